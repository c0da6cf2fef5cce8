namespace Zelvane.Engine;

/// <summary>How the focus ring is drawn: a nine-sliced sprite around the focused element, <paramref name="Padding"/> canvas units outside it.</summary>
public readonly record struct FocusRing(string Sprite, Color Tint, float Padding);
