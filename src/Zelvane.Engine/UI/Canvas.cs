namespace Zelvane.Engine;

/// <summary>
/// A render layer. Every root with a canvas draws on its own, ordered by <see cref="sortingOrder"/> (ties keep
/// the scene order); a nested canvas with <see cref="overrideSorting"/> lifts its subtree into that order too.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public bool overrideSorting;
    /// <summary>A name the designer data uses for the layer ("Main Canvas", "Popup").</summary>
    public string layerName = "";
}
