/*
 * Follows OnPointerUp when the release lands on the pressed object or its descendant.
 */
namespace Zelvane.Engine;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
