/*
 * Without a drag handler beside it, this alone makes an object keyboard-focusable.
 */
namespace Zelvane.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
