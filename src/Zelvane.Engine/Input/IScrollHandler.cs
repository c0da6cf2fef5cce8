/*
 * Hears scrolling at the nearest enabled implementer at or above the topmost element.
 */
namespace Zelvane.Engine;

public interface IScrollHandler { void OnScroll(PointerEventData e); }
