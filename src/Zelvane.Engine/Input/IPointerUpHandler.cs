/*
 * Hears a release on the object that took the press, wherever the pointer ends.
 */
namespace Zelvane.Engine;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
