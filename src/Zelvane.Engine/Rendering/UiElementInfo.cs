namespace Zelvane.Engine;

/// <summary>What the walk found at one visible element (for the UI tree of automation and tests).</summary>
public readonly record struct UiElementInfo(GameObject Object, Rect ScreenRect, string? Text, string? Sprite, bool TakesInput);
