using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The level screen's icons: stars earned and not yet earned, the star meter, the timer, the turning moves
/// icon, the sound and music switches, the pause menu's buttons and the title banner.
/// </summary>
internal static class LevelIconArt
{
    public const int MeterWidth = 512;
    public const int MeterHeight = 56;
    static readonly Color Gold = Paint.Hex("#FFC52E");
    static readonly Vector2 C = new(64, 64);

    static Func<Vector2, float> StarShape(Vector2 at) => Sdf.Star(at, 62, 5, 3.1f, 8);

    /// <summary>A gold star on a white sticker edge, with a glint.</summary>
    public static PixelImage StarEarned()
    {
        var c = new PixelCanvas(160, 160);
        var star = StarShape(new Vector2(80, 84));
        c.Fill(Sdf.Offset(Sdf.Grow(star, 7), new Vector2(0, 5)), new Color(0.45f, 0.2f, 0.05f, 0.3f), soft: 12);
        c.Fill(Sdf.Grow(star, 7), Color.white);
        Glossy.Draw(c, star, Gold, 22, 140, shadow: 0, rim: 0.05f);
        c.Fill(Sdf.Star(new Vector2(130, 30), 16, 4, 2.3f, 1), Color.white);
        return c.ToImage();
    }

    /// <summary>The empty slot of a star: pale and pressed in, so it reads as "not yet".</summary>
    public static PixelImage StarUnearned()
    {
        var c = new PixelCanvas(160, 160);
        var star = StarShape(new Vector2(80, 84));
        c.Fill(Sdf.Grow(star, 7), Color.white, opacity: 0.75f);
        c.Fill(star, Paint.Hex("#E6DAE4"));
        c.Fill(Sdf.Subtract(star, Sdf.Offset(star, new Vector2(0, 7))), Paint.Hex("#C8B6C6"), soft: 6, clip: star);
        return c.ToImage();
    }

    static Func<Vector2, float> Meter(float inset) =>
        Sdf.RoundBox(new Vector2(MeterWidth / 2f, MeterHeight / 2f - 2), new Vector2(MeterWidth / 2f - inset, MeterHeight / 2f - 2 - inset),
            MeterHeight / 2f - 2 - inset);

    /// <summary>The star meter's empty groove in a white frame.</summary>
    public static PixelImage MeterTrack()
    {
        var c = new PixelCanvas(MeterWidth, MeterHeight);
        var frame = Meter(2);
        c.Fill(Sdf.Offset(frame, new Vector2(0, 3)), new Color(0.45f, 0.12f, 0.22f, 0.22f), soft: 5);
        c.Fill(frame, Color.white);
        var groove = Meter(7);
        c.Fill(groove, Paint.Hex("#EED5E0"));
        c.Fill(Sdf.Subtract(groove, Sdf.Offset(groove, new Vector2(0, 5))), Paint.Hex("#D9B3C4"), soft: 5, clip: groove);
        return c.ToImage();
    }

    /// <summary>The meter's fill: a glossy honey-gold stripe that exactly covers the groove.</summary>
    public static PixelImage MeterFill()
    {
        var c = new PixelCanvas(MeterWidth, MeterHeight);
        var bar = Meter(7);
        c.Fill(bar, Paint.Hex("#E89A12"));
        var body = Meter(9);
        c.Fill(body, Paint.Vertical(Paint.Hex("#FFE47A"), Paint.Hex("#FFB01F"), 9, MeterHeight - 9));
        var gloss = Sdf.RoundBox(new Vector2(MeterWidth / 2f, 17), new Vector2(MeterWidth / 2f - 24, 3.5f), 3.5f);
        c.Fill(gloss, Color.white, soft: 2, opacity: 0.75f, clip: body);
        return c.ToImage();
    }

    /// <summary>A sky-blue stopwatch.</summary>
    public static PixelImage Timer()
    {
        var c = new PixelCanvas(128, 128);
        var body = Sdf.Circle(new Vector2(64, 70), 48);
        c.Fill(Sdf.RoundBox(new Vector2(64, 16), new Vector2(12, 7), 4), Paint.Hex("#3A82CF"));
        c.Fill(Sdf.RoundBox(new Vector2(64, 26), new Vector2(5, 6), 2), Paint.Hex("#3A82CF"));
        c.Fill(Sdf.Rotated(Sdf.RoundBox(new Vector2(104, 32), new Vector2(7, 5), 2), new Vector2(104, 32), 45), Paint.Hex("#3A82CF"));
        Glossy.Draw(c, body, Paint.Hex("#4B9FEF"), 22, 118, rim: 0.06f);
        var centre = new Vector2(64, 71);
        c.Fill(Sdf.Circle(centre, 34), Paint.Vertical(Color.white, Paint.Hex("#E7F2FF"), 37, 105));
        for (var i = 0; i < 12; i++)
        {
            var d = Sdf.Rotate(new Vector2(0, -1), i * MathF.PI / 6);
            var len = i % 3 == 0 ? 6f : 3f;
            c.Fill(Sdf.Capsule(centre + d * (28 - len), centre + d * 28, 1.8f), Paint.Hex("#9CC5F2"));
        }
        c.Fill(Sdf.Capsule(centre, centre + new Vector2(0, -22), 3.5f), Paint.Hex("#2F5F9E"));
        c.Fill(Sdf.Capsule(centre, centre + new Vector2(14, 8), 3.5f), Paint.Hex("#FF6F91"));
        c.Fill(Sdf.Circle(centre, 5), Paint.Hex("#2F5F9E"));
        return c.ToImage();
    }

    /// <summary>
    /// Three white arrows chasing each other round a coral disc: the icon turns a little with every move, and the
    /// arrows make the turn easy to see.
    /// </summary>
    public static PixelImage Moves()
    {
        var c = new PixelCanvas(128, 128);
        Glossy.Draw(c, Sdf.Circle(C, 54), Paint.Hex("#FF6F91"), 10, 118, rim: 0.07f);
        var arrows = Sdf.Union(BoosterArt.ArcArrow(C, 31, 6.5f, -80, 95), BoosterArt.ArcArrow(C, 31, 6.5f, 40, 95),
            BoosterArt.ArcArrow(C, 31, 6.5f, 160, 95));
        c.Fill(Sdf.Offset(arrows, new Vector2(0, 3)), Paint.Darker(Paint.Hex("#FF6F91"), 0.5f).WithAlpha(0.35f), soft: 4);
        c.Fill(arrows, Color.white);
        c.Fill(Sdf.Circle(C, 7), Color.white, opacity: 0.9f);
        return c.ToImage();
    }

    public static PixelImage Glyph(Func<Vector2, float> shape)
    {
        var c = new PixelCanvas(128, 128);
        c.Fill(Sdf.Offset(shape, new Vector2(0, 4)), new Color(0, 0, 0, 0.22f), soft: 8);
        c.Fill(shape, Color.white);
        return c.ToImage();
    }

    static Func<Vector2, float> Speaker()
    {
        var box = Sdf.RoundBox(new Vector2(30, 64), new Vector2(11, 15), 4);
        // The cone: the band between two slanted edges, cut square at both ends.
        Func<Vector2, float> cone = p =>
        {
            var spread = 12 + (p.X - 40) * 0.95f;
            return MathF.Max(MathF.Max(38 - p.X, p.X - 62), MathF.Abs(p.Y - 64) - spread) * 0.72f;
        };
        return Sdf.SmoothUnion(3, box, Sdf.Grow(Sdf.Grow(cone, -3), 3));
    }

    static Func<Vector2, float> Arcs(Vector2 centre, float r) =>
        Sdf.Intersect(Sdf.Ring(centre, r, 5), p => (MathF.Abs(MathF.Atan2(p.Y - centre.Y, p.X - centre.X)) - 0.85f) * r);

    public static Func<Vector2, float> SoundOn() => Sdf.Union(Speaker(), Arcs(new Vector2(58, 64), 22), Arcs(new Vector2(58, 64), 38));

    public static Func<Vector2, float> SoundOff() => Sdf.Union(Speaker(),
        Sdf.Capsule(new Vector2(78, 50), new Vector2(106, 78), 6), Sdf.Capsule(new Vector2(106, 50), new Vector2(78, 78), 6));

    static Func<Vector2, float> Notes()
    {
        var heads = Sdf.Union(
            Sdf.Rotated(Sdf.Ellipse(new Vector2(40, 92), new Vector2(15, 11)), new Vector2(40, 92), -20),
            Sdf.Rotated(Sdf.Ellipse(new Vector2(90, 84), new Vector2(15, 11)), new Vector2(90, 84), -20));
        var stems = Sdf.Union(Sdf.Capsule(new Vector2(51, 90), new Vector2(51, 34), 4.5f), Sdf.Capsule(new Vector2(101, 82), new Vector2(101, 26), 4.5f));
        var beam = Sdf.Capsule(new Vector2(51, 34), new Vector2(101, 26), 8);
        return Sdf.Union(heads, stems, beam);
    }

    public static Func<Vector2, float> MusicOn() => Notes();

    /// <summary>The notes struck through, with a gap cut round the stroke so it reads at a glance.</summary>
    public static Func<Vector2, float> MusicOff()
    {
        var slash = Sdf.Capsule(new Vector2(22, 20), new Vector2(108, 108), 6);
        return Sdf.Union(Sdf.Subtract(Notes(), Sdf.Grow(slash, 6)), slash);
    }

    /// <summary>A round glossy button in its own colour with a white glyph on it.</summary>
    public static PixelImage RoundButton(string colour, Func<Vector2, float> glyph)
    {
        var c = new PixelCanvas(160, 160);
        Glossy.Draw(c, Sdf.Circle(new Vector2(80, 76), 70), Paint.Hex(colour), 6, 146, rim: 0.06f);
        c.Fill(Sdf.Offset(glyph, new Vector2(0, 4)), new Color(0, 0, 0, 0.2f), soft: 7);
        c.Fill(glyph, Color.white);
        return c.ToImage();
    }

    public static Func<Vector2, float> House()
    {
        var roof = Sdf.Polygon(new Vector2(80, 66), 42, 3, 0, 7);
        var chimney = Sdf.RoundBox(new Vector2(102, 46), new Vector2(6, 12), 2);
        var body = Sdf.RoundBox(new Vector2(80, 92), new Vector2(27, 20), 5);
        var door = Sdf.RoundBox(new Vector2(80, 103), new Vector2(8, 13), 4);
        return Sdf.Subtract(Sdf.Union(roof, chimney, body), door);
    }

    public static Func<Vector2, float> PlayTriangle() => Sdf.Polygon(new Vector2(86, 76), 40, 3, 90, 8);
}
