using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>The ribbon the level title sits on: a gently arched band with folded, notched tails.</summary>
internal static class BannerArt
{
    public const int Width = 640;
    public const int Height = 200;

    static readonly Color Band = Paint.Hex("#FF6F91");
    static readonly Color Tail = Paint.Hex("#E8527A");

    /// <summary>Lifts a shape into the arch: the middle sits higher than the ends.</summary>
    static Func<Vector2, float> Arched(Func<Vector2, float> shape) => p =>
    {
        var u = (p.X - Width / 2f) / (Width / 2f);
        return shape(p + new Vector2(0, 16 * (1 - u * u)));
    };

    public static PixelImage Ribbon()
    {
        var c = new PixelCanvas(Width, Height);
        var band = Arched(Sdf.RoundBox(new Vector2(Width / 2f, 104), new Vector2(236, 50), 12));
        var tails = new[] { Tails(-1), Tails(1) };
        var all = Sdf.Union(band, tails[0], tails[1]);
        c.Fill(Sdf.Offset(all, new Vector2(0, 7)), new Color(0.45f, 0.1f, 0.2f, 0.3f), soft: 14);
        foreach (var tail in tails)
        {
            c.Fill(tail, Paint.Darker(Tail, 0.2f));
            c.Fill(Sdf.Grow(tail, -4), Paint.Vertical(Paint.Lighter(Tail, 0.12f), Tail, 90, 180));
        }
        // The band's shadow on the tails shows they run underneath it.
        c.Fill(Sdf.Offset(band, new Vector2(0, 3)), new Color(0.35f, 0.05f, 0.15f, 0.45f), soft: 10, clip: Sdf.Union(tails[0], tails[1]));
        c.Fill(band, Paint.Darker(Band, 0.22f));
        var face = Sdf.Grow(band, -4);
        c.Fill(face, Paint.Vertical(Paint.Lighter(Band, 0.25f), Band, 40, 160));
        var gloss = Arched(Sdf.RoundBox(new Vector2(Width / 2f, 76), new Vector2(210, 9), 9));
        c.Fill(gloss, Color.white, soft: 3, opacity: 0.45f, clip: face);
        // Stitches along both edges.
        foreach (var y in new[] { 64f, 144f })
        {
            var line = Arched(p => MathF.Abs(p.Y - y) - 1.8f);
            Func<Vector2, float> dashes = p => (MathF.Abs(((p.X % 16) + 16) % 16 - 8) - 4) * 0.8f;
            c.Fill(Sdf.Intersect(line, dashes), Color.white, opacity: 0.7f, clip: Sdf.Grow(face, -6));
        }
        return c.ToImage();
    }

    /// <summary>One tail: behind the band's end, lower, with a V cut into its outer end.</summary>
    static Func<Vector2, float> Tails(int side)
    {
        var centre = new Vector2(Width / 2f + side * 250, 128);
        var strip = Sdf.RoundBox(centre, new Vector2(58, 42), 6);
        var notchTip = new Vector2(Width / 2f + side * 272, 128);
        var notch = Sdf.Polygon(notchTip + new Vector2(side * 34, 0), 40, 3, side * 90 + 180, 0);
        return Arched(Sdf.Subtract(strip, notch));
    }
}
