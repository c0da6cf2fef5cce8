using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>A built counter pill: the number, the coloured badge with its glyph, and the bar under the number when asked for.</summary>
public sealed record CounterPillParts(GameObject Root, Text Value, Image Badge, Image Icon, Image? BarFill);
