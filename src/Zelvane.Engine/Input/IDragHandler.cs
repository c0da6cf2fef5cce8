/*
 * Hears moves below the drag threshold only if its object also took the press.
 */
namespace Zelvane.Engine;

public interface IDragHandler { void OnDrag(PointerEventData e); }
