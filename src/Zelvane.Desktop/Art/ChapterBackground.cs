using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>
/// A chapter's backdrop at half the canvas's resolution (the renderer doubles it): one pass for a smooth
/// gradient with a light glow at the top, a few soft bokeh spots, then the chapter's motif. Every shape is
/// painted only where it reaches, so a whole backdrop costs a few milliseconds.
/// </summary>
internal static class ChapterBackground
{
    public const int Width = 540;
    public const int Height = 960;

    public static PixelImage Render(ChapterTheme theme, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        // The glow lifts the top, where the counters sit, and keeps the board's surroundings calm.
        var glow = theme.Dark ? Paint.Lighter(theme.Accent, 0.1f) : Color.white;
        var glowStrength = theme.Dark ? 0.22f : 0.55f;
        // The glow is separable, so its two halves are worked out once per column and once per row.
        var across = new float[Width];
        for (var x = 0; x < Width; x++) across[x] = MathF.Exp(-Sq((x + 0.5f - Width / 2f) / (Width * 0.75f)));
        var rows = new (Color colour, float glow)[Height];
        for (var y = 0; y < Height; y++)
        {
            var t = (y + 0.5f) / Height;
            rows[y] = (Color.Lerp(theme.Top, theme.Bottom, t * t * (3 - 2 * t)),
                glowStrength * MathF.Exp(-Sq((y + 0.5f - Height * 0.03f) / (Height * 0.3f))));
        }
        c.Fill(_ => -1000, p =>
        {
            var (colour, g) = rows[(int)p.Y];
            return Color.LerpUnclamped(colour, glow, g * across[(int)p.X]);
        }, soft: 1);
        var rnd = new Random(seed);
        for (var i = 0; i < 7; i++)
        {
            var p = new Vector2(rnd.Next(0, Width), rnd.Next(0, Height));
            var r = rnd.Next(40, 110);
            ChapterMotifs.Soft(c, Sdf.Circle(p, r), glow, p, r * 1.5f, soft: r * 0.9f, opacity: 0.1f + 0.08f * (float)rnd.NextDouble());
        }
        ChapterMotifs.Scatter(c, theme, rnd);
        return c.ToImage();
    }

    static float Sq(float v) => v * v;
}
