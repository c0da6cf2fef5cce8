using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The counters above the board and what sits around them: a glossy pill, a badge, a progress bar in two
/// layers (an inset track and a glossy fill), their glyphs, and the play scene's backdrop.
/// </summary>
internal static class HudArt
{
    /// <summary>The bar sprites have the bar's own proportions: a filled image is cut, not sliced, so the ends stay round.</summary>
    public const int BarWidth = 384;
    public const int BarHeight = 36;

    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (Sprites.HudPill, Pill);
        yield return (Sprites.HudBadge, Badge);
        yield return (Sprites.BarTrack, Track);
        yield return (Sprites.BarFill, BarFillSprite);
        yield return (Sprites.IconLines, () => Glyph(Lines()));
        yield return (Sprites.IconFill, () => Glyph(FillGrid()));
        yield return (Sprites.BgPlay, PlayBackground);
    }

    /// <summary>A white pill lifted off the page by a soft shadow, with a faint cream foot.</summary>
    static PixelImage Pill()
    {
        var c = new PixelCanvas(192, 160);
        var pill = Sdf.RoundBox(new Vector2(96, 74), new Vector2(88, 62), 56);
        c.Fill(Sdf.Offset(pill, new Vector2(0, 7)), new Color(0.45f, 0.12f, 0.22f, 0.28f), soft: 14);
        c.Fill(pill, Paint.Hex("#F6D9E4"));
        var face = Sdf.Offset(Sdf.Grow(pill, -3), new Vector2(0, -2));
        c.Fill(face, Paint.Vertical(Color.white, Paint.Hex("#FFF4F8"), 12, 136), clip: pill);
        return c.ToImage();
    }

    /// <summary>A glossy round badge, white so a tint gives it the counter's colour.</summary>
    static PixelImage Badge()
    {
        var c = new PixelCanvas(128, 128);
        Glossy.Draw(c, Sdf.Circle(new Vector2(64, 62), 54), Color.white, 8, 116, rim: 0.07f);
        return c.ToImage();
    }

    static Func<Vector2, float> BarShape(float inset) =>
        Sdf.RoundBox(new Vector2(BarWidth / 2f, BarHeight / 2f), new Vector2(BarWidth / 2f - inset, BarHeight / 2f - inset), BarHeight / 2f - inset);

    /// <summary>The empty bar: a soft groove, darker at the top edge as if pressed into the pill.</summary>
    static PixelImage Track()
    {
        var c = new PixelCanvas(BarWidth, BarHeight);
        var groove = BarShape(1);
        c.Fill(groove, Paint.Hex("#E2C2D0"));
        c.Fill(Sdf.Offset(groove, new Vector2(0, 4)), Paint.Hex("#F2E0E8"), soft: 5, clip: groove);
        return c.ToImage();
    }

    /// <summary>The filled part: white with a glossy stripe, tinted by the counter.</summary>
    static PixelImage BarFillSprite()
    {
        var c = new PixelCanvas(BarWidth, BarHeight);
        var bar = BarShape(3);
        c.Fill(bar, new Color(0.8f, 0.8f, 0.82f));
        var body = BarShape(5);
        c.Fill(body, Paint.Vertical(Color.white, new Color(0.9f, 0.9f, 0.92f), 5, BarHeight - 5));
        var gloss = Sdf.RoundBox(new Vector2(BarWidth / 2f, 12), new Vector2(BarWidth / 2f - 14, 3.5f), 3.5f);
        c.Fill(gloss, Color.white, soft: 2, opacity: 0.9f, clip: body);
        return c.ToImage();
    }

    static PixelImage Glyph(Func<Vector2, float> shape)
    {
        var c = new PixelCanvas(128, 128);
        c.Fill(Sdf.Offset(shape, new Vector2(0, 3)), new Color(0.2f, 0, 0.1f, 0.25f), soft: 6);
        c.Fill(shape, Color.white);
        return c.ToImage();
    }

    /// <summary>Two candies joined by a line with one bend: what the lines counter counts.</summary>
    static Func<Vector2, float> Lines()
    {
        var path = Sdf.Union(Sdf.Capsule(new Vector2(34, 34), new Vector2(34, 76), 8),
            Sdf.Intersect(Sdf.Ring(new Vector2(58, 76), 24, 8), p => MathF.Max(p.X - 58, 76 - p.Y)),
            Sdf.Capsule(new Vector2(58, 100), new Vector2(94, 100), 8));
        return Sdf.Union(path, Sdf.Circle(new Vector2(34, 30), 19), Sdf.Circle(new Vector2(96, 100), 19));
    }

    /// <summary>Four cells of a board, three filled and one open: what the fill counter measures.</summary>
    static Func<Vector2, float> FillGrid()
    {
        var open = Sdf.Subtract(Sdf.RoundBox(new Vector2(86, 86), new Vector2(20), 7), Sdf.RoundBox(new Vector2(86, 86), new Vector2(12), 3));
        return Sdf.Union(Sdf.RoundBox(new Vector2(42, 42), new Vector2(20), 7), Sdf.RoundBox(new Vector2(86, 42), new Vector2(20), 7),
            Sdf.RoundBox(new Vector2(42, 86), new Vector2(20), 7), open);
    }

    /// <summary>
    /// A warm pink-to-peach backdrop with a light glow at the top, soft bokeh and scattered sprinkles; calm
    /// enough that the board stays the brightest thing on screen.
    /// </summary>
    static PixelImage PlayBackground()
    {
        const int w = 360, h = 640;
        var c = new PixelCanvas(w, h);
        c.Fill(_ => -1000, Paint.Vertical(Paint.Hex("#FFE9D6"), Paint.Hex("#FFB9CF"), 0, h), soft: 1);
        c.Fill(Sdf.Ellipse(new Vector2(w / 2f, 40), new Vector2(w * 0.8f, 160)), Color.white, soft: 200, opacity: 0.55f,
            area: (Vector2.Zero, new Vector2(w, 320)));
        var rnd = new Random(11);
        for (var i = 0; i < 12; i++)
        {
            var p = new Vector2(rnd.Next(0, w), rnd.Next(0, h));
            var r = rnd.Next(18, 60);
            c.Fill(Sdf.Circle(p, r), Color.white, soft: r * 0.9f, opacity: 0.1f + 0.1f * (float)rnd.NextDouble(),
                area: (p - new Vector2(r * 1.5f), p + new Vector2(r * 1.5f)));
        }
        Color[] sprinkles = [Color.white, Paint.Hex("#FFE27A"), Paint.Hex("#9FE3E0"), Paint.Hex("#FF8FB8")];
        for (var i = 0; i < 30; i++)
        {
            var p = new Vector2(rnd.Next(8, w - 8), rnd.Next(8, h - 8));
            var a = (float)(rnd.NextDouble() * MathF.PI);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3.5f;
            c.Fill(Sdf.Capsule(p - d, p + d, 1.6f), sprinkles[i % sprinkles.Length], soft: 1.4f, opacity: 0.32f,
                area: (p - new Vector2(10), p + new Vector2(10)));
        }
        return c.ToImage();
    }
}
