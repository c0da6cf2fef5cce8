namespace Zelvane.Engine;

/// <summary>
/// An element that reads the arrows, Enter and Space itself (a grid of cards with its own cursor). While the
/// pointer could reach it, the focus ring stands aside and leaves every key to it; a popup over it takes the
/// keys back for its buttons.
/// </summary>
public sealed class KeyboardOwner : Component;
