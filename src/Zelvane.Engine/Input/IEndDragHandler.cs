/*
 * Follows OnPointerUp if the drag threshold was passed; its object needs an IDragHandler too.
 */
namespace Zelvane.Engine;

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
