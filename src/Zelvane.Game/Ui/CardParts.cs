using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>A built card: its object, its background, the title and close button when asked for, and the body to fill.</summary>
public sealed record CardParts(GameObject Root, Image Background, Text? Title, Button? CloseButton, GameObject Body);
