/*
 * Called once a held pointer strays 12 canvas units from its press.
 */
namespace Zelvane.Engine;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
