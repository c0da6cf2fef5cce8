/*
 * Builds the fills and colour variants that the art classes paint with, and keeps no state.
 */
using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>Colour fills for <see cref="PixelCanvas"/>: gradients and small colour helpers.</summary>
internal static class Paint
{
    /// <summary>
    /// The bounds must differ, since their difference is the divisor. With 52 and 118, y = 85 gives
    /// 0.5, the midpoint.
    /// </summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));

    public static Color Hex(string hex) => Color.FromHex(hex);

    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.white, t).WithAlpha(c.a);

    public static Color Darker(Color c, float t) => new(c.r * (1 - t), c.g * (1 - t), c.b * (1 - t), c.a);

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);
}
