using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The booster row under the board: round bubbles, the undo, hint and reset icons in their own colours, the
/// capsules behind the counters, and the small badges (locked, buy more, watch an ad for a hint).
/// Each piece has a dark-mode twin on deep blue-grey with lighter colours.
/// </summary>
internal static class BoosterArt
{
    public const int CapsuleWidth = 256;
    public const int CapsuleHeight = 112;
    static readonly Vector2 C = new(64, 64);

    /// <summary>The booster colours in light and in dark mode.</summary>
    sealed record Palette(Color Undo, Color Reset, Color Star, Color Stick, Color? Outline);

    static readonly Palette Day = new(Paint.Hex("#FF9A1F"), Paint.Hex("#18B5A4"), Paint.Hex("#FFC52E"), Paint.Hex("#6A47A8"), null);
    static readonly Palette Night = new(Paint.Hex("#FFB865"), Paint.Hex("#63D8CB"), Paint.Hex("#FFD863"), Paint.Hex("#B7A6EC"), Paint.Hex("#E4E9FF"));

    public static PixelImage Capsule(bool dark)
    {
        var c = new PixelCanvas(CapsuleWidth, CapsuleHeight);
        var pill = Sdf.RoundBox(new Vector2(128, 52), new Vector2(120, 44), 44);
        c.Fill(Sdf.Offset(pill, new Vector2(0, 5)), dark ? new Color(0, 0, 0.05f, 0.4f) : new Color(0.45f, 0.12f, 0.22f, 0.22f), soft: 10);
        c.Fill(pill, Paint.Hex(dark ? "#56648C" : "#F4D3DF"));
        var face = Sdf.Grow(pill, -3);
        c.Fill(face, Paint.Vertical(Paint.Hex(dark ? "#3F4A68" : "#FFFFFF"), Paint.Hex(dark ? "#343D58" : "#FFF3F7"), 8, 96));
        // A soft inner shade under the top edge, as if the counter sits in a shallow tray.
        c.Fill(Sdf.Subtract(face, Sdf.Offset(face, new Vector2(0, 5))), dark ? Color.black : Paint.Hex("#E9B9CB"), soft: 5,
            opacity: dark ? 0.25f : 0.35f, clip: face);
        return c.ToImage();
    }

    public static PixelImage Bubble(bool dark)
    {
        var c = new PixelCanvas(160, 160);
        var ball = Sdf.Circle(new Vector2(80, 77), 68);
        c.Fill(Sdf.Offset(ball, new Vector2(0, 6)), dark ? new Color(0, 0, 0.05f, 0.45f) : new Color(0.45f, 0.12f, 0.22f, 0.25f), soft: 12);
        c.Fill(ball, Paint.Hex(dark ? "#5A6890" : "#F3C7D7"));
        var face = Sdf.Grow(ball, -4);
        c.Fill(face, Paint.Vertical(Paint.Hex(dark ? "#4A5677" : "#FFFFFF"), Paint.Hex(dark ? "#3A4461" : "#FFEAF2"), 12, 142));
        // A curved glint along the upper left, like light on a sugar bubble.
        var glint = Sdf.Intersect(Sdf.Ring(new Vector2(80, 77), 54, 4), p => MathF.Max(p.X - 66, p.Y - 62));
        c.Fill(glint, Color.white, soft: 2, opacity: dark ? 0.25f : 0.9f);
        return c.ToImage();
    }

    public static PixelImage Undo(bool dark) => Item(dark, ArcArrow(C + new Vector2(0, 4), 34, 10, 40, -250), (dark ? Night : Day).Undo, 18, 112);

    public static PixelImage Reset(bool dark) =>
        Item(dark, Sdf.Union(ArcArrow(C, 36, 9, 200, 130), ArcArrow(C, 36, 9, 20, 130)), (dark ? Night : Day).Reset, 14, 114);

    /// <summary>A magic wand tipped with a gold star, trailing sparkles.</summary>
    public static PixelImage Hint(bool dark)
    {
        var palette = dark ? Night : Day;
        var c = new PixelCanvas(128, 128);
        var stick = Sdf.Capsule(new Vector2(28, 104), new Vector2(70, 62), 7.5f);
        var star = Sdf.Rotated(Sdf.Star(new Vector2(80, 50), 36, 5, 3.0f, 5), new Vector2(80, 50), 12);
        if (palette.Outline is { } outline) c.Fill(Sdf.Grow(Sdf.Union(stick, star), 3.5f), outline, opacity: 0.5f);
        c.Fill(Sdf.Offset(stick, new Vector2(0, 4)), new Color(0.18f, 0.08f, 0.05f, 0.3f), soft: 6);
        c.Fill(stick, Paint.Darker(palette.Stick, 0.25f));
        c.Fill(Sdf.Grow(stick, -2.5f), Paint.Vertical(Paint.Lighter(palette.Stick, 0.25f), palette.Stick, 60, 110));
        // White sugar bands round the stick.
        for (var i = 0; i < 2; i++)
        {
            var at = Vector2.Lerp(new Vector2(28, 104), new Vector2(70, 62), 0.28f + i * 0.3f);
            c.Fill(Sdf.Capsule(at + new Vector2(-5, -5), at + new Vector2(5, 5), 3.2f), Color.white, opacity: 0.9f, clip: stick);
        }
        Glossy.Draw(c, star, palette.Star, 14, 86, rim: 0.07f);
        Sparkle(c, new Vector2(24, 34), 11);
        Sparkle(c, new Vector2(112, 98), 8);
        c.Fill(Sdf.Circle(new Vector2(44, 16), 3.5f), Color.white, opacity: 0.95f);
        c.Fill(Sdf.Circle(new Vector2(118, 70), 3), Color.white, opacity: 0.95f);
        return c.ToImage();
    }

    /// <summary>A round badge in its own colour carrying a white glyph.</summary>
    public static PixelImage Badge(string colour, Func<Vector2, Func<Vector2, float>> glyph)
    {
        var c = new PixelCanvas(96, 96);
        var centre = new Vector2(48, 46);
        c.Fill(Sdf.Circle(centre, 44), Color.white);
        Glossy.Draw(c, Sdf.Circle(centre, 39), Paint.Hex(colour), 7, 85, shadow: 0.6f, rim: 0.07f);
        var shape = glyph(centre);
        c.Fill(Sdf.Offset(shape, new Vector2(0, 2)), new Color(0, 0, 0, 0.2f), soft: 4);
        c.Fill(shape, Color.white);
        return c.ToImage();
    }

    public static Func<Vector2, float> LockGlyph(Vector2 at)
    {
        var shackle = Sdf.Intersect(Sdf.Ring(at + new Vector2(0, -8), 12, 4), p => p.Y - (at.Y - 2));
        var legs = Sdf.Union(Sdf.RoundBox(at + new Vector2(-12, -3), new Vector2(4, 6), 1), Sdf.RoundBox(at + new Vector2(12, -3), new Vector2(4, 6), 1));
        var body = Sdf.RoundBox(at + new Vector2(0, 10), new Vector2(20, 15), 5);
        var hole = Sdf.Union(Sdf.Circle(at + new Vector2(0, 7), 4), Sdf.Capsule(at + new Vector2(0, 7), at + new Vector2(0, 15), 2));
        return Sdf.Union(shackle, legs, Sdf.Subtract(body, hole));
    }

    public static Func<Vector2, float> PlusGlyph(Vector2 at) =>
        Sdf.Union(Sdf.Capsule(at + new Vector2(-18, 0), at + new Vector2(18, 0), 7), Sdf.Capsule(at + new Vector2(0, -18), at + new Vector2(0, 18), 7));

    /// <summary>A little screen with a play mark: watch a clip, get a hint.</summary>
    public static Func<Vector2, float> AdGlyph(Vector2 at)
    {
        var screen = Sdf.RoundBox(at, new Vector2(23, 17), 6);
        var play = Sdf.Polygon(at + new Vector2(2, 0), 11, 3, 90, 2.5f);
        return Sdf.Subtract(screen, play);
    }

    static PixelImage Item(bool dark, Func<Vector2, float> shape, Color colour, float top, float bottom)
    {
        var c = new PixelCanvas(128, 128);
        if ((dark ? Night : Day).Outline is { } outline) c.Fill(Sdf.Grow(shape, 3.5f), outline, opacity: 0.5f);
        Glossy.Draw(c, shape, colour, top, bottom, rim: 0.08f);
        return c.ToImage();
    }

    static void Sparkle(PixelCanvas c, Vector2 p, float r)
    {
        c.Fill(Sdf.Star(p, r * 1.8f, 4, 2.2f, 1), Paint.Hex("#FFF3B0"), soft: 6, opacity: 0.6f);
        c.Fill(Sdf.Star(p, r, 4, 2.3f, 1), Color.white);
    }

    /// <summary>
    /// A thick arc of <paramref name="sweepDeg"/> degrees from <paramref name="startDeg"/> (0 = right, positive =
    /// clockwise on screen) with an arrow head at its end.
    /// </summary>
    public static Func<Vector2, float> ArcArrow(Vector2 centre, float radius, float halfWidth, float startDeg, float sweepDeg)
    {
        var ring = Sdf.Ring(centre, radius, halfWidth);
        // The head takes the last stretch of the sweep, so the arc stops short of the tip.
        var headDeg = MathF.Sign(sweepDeg) * halfWidth * 1.3f / radius * 180 / MathF.PI;
        var mid = (startDeg + (sweepDeg - headDeg) / 2) * MathF.PI / 180;
        var half = MathF.Abs(sweepDeg - headDeg) / 2 * MathF.PI / 180;
        var dir = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
        Func<Vector2, float> arc = p =>
        {
            var d = p - centre;
            var angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(d + new Vector2(1e-4f)), dir), -1, 1));
            return MathF.Max(ring(p), (angle - half) * radius);
        };
        var baseDeg = startDeg + sweepDeg - headDeg;
        var theta = baseDeg * MathF.PI / 180;
        var at = centre + new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * radius;
        var tangent = new Vector2(-MathF.Sin(theta), MathF.Cos(theta)) * MathF.Sign(sweepDeg);
        var size = halfWidth * 2.4f;
        // A triangle whose back edge sits on the arc's end and whose tip points along the turn.
        var rotation = MathF.Atan2(tangent.X, -tangent.Y) * 180 / MathF.PI;
        var head = Sdf.Polygon(at + tangent * size * 0.45f, size, 3, rotation, 2.5f);
        return Sdf.Union(arc, head);
    }
}
