/*
 * Paints the general icon set in code, on square canvases of one size. All maps sprite names to
 * delegates that draw when run. Button glyphs go through Glyph as plain white shapes, simple item
 * icons through Item with a colour, and the coin, lollipop, bulb and lock layer their own fills
 * around Glossy.Draw. Shapes are distance functions, negative inside, with y growing downwards, so
 * a half-plane such as 26 - p.Y keeps what lies below y = 26.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// Icons. Glyphs for buttons (gear, home, play …) are white with a faint shadow so a tint colours them;
/// item icons (coin, star, heart …) carry their own colours.
/// </summary>
internal static class IconArt
{
    const int Size = 128;
    static readonly Vector2 C = new(Size / 2f, Size / 2f);
    static readonly Color Gold = Color.FromHex("#FFC52E");

    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (Sprites.IconCoin, Coin);
        yield return (Sprites.IconStar, () => Item(Sdf.Star(C, 56, 5, 3.1f, 6), Gold, 8, 112));
        yield return (Sprites.IconHeart, () => Item(Sdf.Heart(C + new Vector2(0, 2), 100), Color.FromHex("#F5424E"), 14, 112));
        yield return (Sprites.IconLollipop, Lollipop);
        yield return (Sprites.IconBulb, Bulb);
        yield return (Sprites.IconTrophy, () => Item(Trophy(), Gold, 10, 116));
        yield return (Sprites.IconLock, Lock);
        yield return (Sprites.IconGear, () => Glyph(Gear()));
        yield return (Sprites.IconHome, () => Glyph(Home()));
        yield return (Sprites.IconPlay, () => Glyph(Sdf.Polygon(C + new Vector2(6, 0), 46, 3, 90, 9)));
        yield return (Sprites.IconPause, () => Glyph(Sdf.Union(
            Sdf.RoundBox(C + new Vector2(-18, 0), new Vector2(11, 38), 7), Sdf.RoundBox(C + new Vector2(18, 0), new Vector2(11, 38), 7))));
        yield return (Sprites.IconClose, () => Glyph(Sdf.Union(
            Sdf.Capsule(new Vector2(34, 34), new Vector2(94, 94), 11), Sdf.Capsule(new Vector2(94, 34), new Vector2(34, 94), 11))));
        // Both strokes share the point (54, 90), so their round ends form a smooth corner.
        yield return (Sprites.IconCheck, () => Glyph(Sdf.Union(
            Sdf.Capsule(new Vector2(30, 66), new Vector2(54, 90), 11), Sdf.Capsule(new Vector2(54, 90), new Vector2(98, 38), 11))));
        yield return (Sprites.IconUndo, () => Glyph(Undo()));
        yield return (Sprites.IconReset, () => Glyph(Reset()));
    }

    /// <summary>
    /// The caller passes the shape's top and bottom because a distance function does not reveal its
    /// extent. Glossy scales shadow, rim and highlight from them: 8 and 112 give a height of 104
    /// and a rim of 5.2 pixels.
    /// </summary>
    static PixelImage Item(Func<Vector2, float> shape, Color colour, float top, float bottom)
    {
        var c = new PixelCanvas(Size, Size);
        Glossy.Draw(c, shape, colour, top, bottom, rim: 0.05f);
        return c.ToImage();
    }

    static PixelImage Glyph(Func<Vector2, float> shape)
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Sdf.Offset(shape, new Vector2(0, 4)), new Color(0, 0, 0, 0.22f), soft: 8);
        c.Fill(shape, Color.white);
        return c.ToImage();
    }

    static PixelImage Coin()
    {
        var c = new PixelCanvas(Size, Size);
        Glossy.Draw(c, Sdf.Circle(C, 54), Gold, 10, 118, rim: 0.07f);
        c.Fill(Sdf.Ring(C, 38, 2.5f), Paint.Darker(Gold, 0.22f), opacity: 0.7f);
        // A darker star 2 pixels lower peeps out under the light one and makes it look raised.
        c.Fill(Sdf.Star(C + new Vector2(0, 2), 24, 5, 3.1f, 2), Paint.Darker(Gold, 0.18f));
        c.Fill(Sdf.Star(C, 24, 5, 3.1f, 2), Paint.Lighter(Gold, 0.35f));
        return c.ToImage();
    }

    static PixelImage Lollipop()
    {
        var c = new PixelCanvas(Size, Size);
        // The stick starts at y = 70, inside the head that ends at y = 92, and is painted first so
        // the head hides its upper end.
        c.Fill(Sdf.Capsule(new Vector2(64, 70), new Vector2(64, 122), 5), Color.FromHex("#F4EBDD"));
        var head = Sdf.Circle(new Vector2(64, 50), 42);
        Glossy.Draw(c, head, Color.FromHex("#FF5FA8"), 8, 92);
        // A white spiral stripe over the pink.
        var centre = new Vector2(64, 50);
        // The sine of angle plus radius is positive along one spiral arm, and negating it makes
        // that arm the inside. Along a ray the stripe returns every 2π / 0.16, about 39 pixels.
        // The jump of Atan2 by a full turn leaves no seam, since the sine has the same period. The
        // factor 6 makes the value change by about 1 per pixel outwards (6 × 0.16), close to a
        // true distance, which keeps the edge crisp. The clip leaves the pink border free.
        c.Fill(p =>
        {
            var d = p - centre;
            var spiral = MathF.Sin(MathF.Atan2(d.Y, d.X) + d.Length() * 0.16f);
            return -spiral * 6;
        }, Color.white.WithAlpha(0.75f), clip: Sdf.Grow(head, -4));
        return c.ToImage();
    }

    static PixelImage Bulb()
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Sdf.Circle(new Vector2(64, 52), 50), Color.FromHex("#FFF3A0"), soft: 30, opacity: 0.6f);
        c.Fill(Sdf.RoundBox(new Vector2(64, 100), new Vector2(18, 14), 6), Color.FromHex("#8D93A3"));
        c.Fill(Sdf.RoundBox(new Vector2(64, 96), new Vector2(18, 2), 1), Color.FromHex("#B7BCC8"));
        c.Fill(Sdf.RoundBox(new Vector2(64, 104), new Vector2(18, 2), 1), Color.FromHex("#B7BCC8"));
        var glass = Sdf.SmoothUnion(8, Sdf.Circle(new Vector2(64, 52), 34), Sdf.RoundBox(new Vector2(64, 80), new Vector2(16, 8), 4));
        // Zero makes Glossy skip the shadow, which would otherwise darken the glow and the socket
        // already painted.
        Glossy.Draw(c, glass, Color.FromHex("#FFD93B"), 18, 88, shadow: 0);
        return c.ToImage();
    }

    static Func<Vector2, float> Trophy()
    {
        // The bowl is the lower half of a circle and ends at y = 66, exactly where the stem
        // begins; move one and the other must follow.
        var bowl = Sdf.Union(Sdf.Intersect(Sdf.Circle(new Vector2(64, 26), 40), p => 26 - p.Y), Sdf.RoundBox(new Vector2(64, 22), new Vector2(40, 6), 3));
        return Sdf.Union(bowl,
            Sdf.Ring(new Vector2(26, 40), 14, 5), Sdf.Ring(new Vector2(102, 40), 14, 5),
            Sdf.RoundBox(new Vector2(64, 80), new Vector2(7, 14), 3),
            Sdf.RoundBox(new Vector2(64, 100), new Vector2(26, 8), 4),
            Sdf.RoundBox(new Vector2(64, 112), new Vector2(34, 6), 4));
    }

    static PixelImage Lock()
    {
        var c = new PixelCanvas(Size, Size);
        // The ring is kept down to y = 62, and the legs at x = 64 ± 24 carry it on to y = 70,
        // behind the body that starts at y = 58 and is painted later.
        var shackle = Sdf.Intersect(Sdf.Ring(new Vector2(64, 50), 24, 7), p => p.Y - 62);
        var legs = Sdf.Union(Sdf.RoundBox(new Vector2(40, 60), new Vector2(7, 10), 2), Sdf.RoundBox(new Vector2(88, 60), new Vector2(7, 10), 2));
        c.Fill(Sdf.Union(shackle, legs), Color.FromHex("#AEB3BF"));
        Glossy.Draw(c, Sdf.RoundBox(new Vector2(64, 88), new Vector2(40, 30), 10), Color.FromHex("#8A90A0"), 58, 118);
        c.Fill(Sdf.Union(Sdf.Circle(new Vector2(64, 84), 8), Sdf.Capsule(new Vector2(64, 84), new Vector2(64, 100), 4)), Color.FromHex("#4A4F5C"));
        return c.ToImage();
    }

    static Func<Vector2, float> Gear()
    {
        var teeth = new Func<Vector2, float>[9];
        for (var i = 0; i < 8; i++) teeth[i] = Sdf.Rotated(Sdf.RoundBox(C + new Vector2(0, -44), new Vector2(11, 12), 4), C, i * 45);
        teeth[8] = Sdf.Circle(C, 40);
        // The hole is cut after the union, since the disc in slot 8 would fill it again. The teeth
        // reach in to 32 pixels from the centre, so they are rooted in the disc of radius 40.
        return Sdf.Subtract(Sdf.Union(teeth), Sdf.Circle(C, 15));
    }

    static Func<Vector2, float> Home()
    {
        var roof = Sdf.Polygon(new Vector2(64, 52), 46, 3, 0, 6);
        var body = Sdf.RoundBox(new Vector2(64, 84), new Vector2(30, 24), 5);
        // The door ends at y = 110, 2 pixels below the body, so the cut opens through the bottom
        // edge.
        var door = Sdf.RoundBox(new Vector2(64, 96), new Vector2(9, 14), 4);
        return Sdf.Subtract(Sdf.Union(roof, body), door);
    }

    /// <summary>Three quarters of a ring with an arrow head at its open end.</summary>
    static Func<Vector2, float> Arrow(float startDeg, float sweepDeg, bool headAtEnd)
    {
        var ring = Sdf.Ring(C, 34, 9);
        var mid = (startDeg + sweepDeg / 2) * MathF.PI / 180;
        // Half the sweep as a positive angle; the arc is tested symmetrically about its middle
        // direction, so the sign of the sweep matters only for mid and the head.
        var half = MathF.Abs(sweepDeg) / 2 * MathF.PI / 180;
        var dir = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
        Func<Vector2, float> arc = p =>
        {
            var d = p - C;
            // The tiny offset keeps the exact centre from normalising a zero vector, and the clamp
            // keeps rounding from pushing Acos out of range; both would give NaN.
            var angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(d + new Vector2(1e-4f)), dir), -1, 1));
            // Multiplying by the ring's radius turns the angle past the end into pixels along the
            // arc, the same unit as the ring's distance.
            return MathF.Max(ring(p), (angle - half) * 34);
        };
        var endDeg = headAtEnd ? startDeg + sweepDeg : startDeg;
        var end = endDeg * MathF.PI / 180;
        var tip = C + new Vector2(MathF.Cos(end), MathF.Sin(end)) * 34;
        // At the end of the sweep the head points along it, at the start against it.
        var tangent = MathF.Sign(sweepDeg) * (headAtEnd ? 1 : -1);
        var headRot = endDeg + (tangent > 0 ? 90 : -90) - 90;
        // The turns add up to endDeg + 180 for a positive tangent and to endDeg for a negative
        // one; Undo, with its head at the start, passes -200.
        var head = Sdf.Polygon(tip, 22, 3, headRot + 180, 3);
        return Sdf.Union(arc, head);
    }

    static Func<Vector2, float> Undo() => Arrow(-200, 250, false);

    /// <summary>
    /// The second arc is the first turned by 180 degrees; each covers 140, which leaves two gaps of
    /// 40 for the heads.
    /// </summary>
    static Func<Vector2, float> Reset() => Sdf.Union(Arrow(-170, 140, true), Arrow(10, 140, true));
}
