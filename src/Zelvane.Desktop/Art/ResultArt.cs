/*
 * Draws the sprites of the level result popups from distance shapes. All lists names with
 * delegates, and a sprite is painted when its delegate runs, on a new canvas. The recipes work
 * from back to front: shadows and glows, then bodies, then highlights and symbols. JarShape gives
 * the jar and its contents one outline, and Plus puts the same badge on the clock and the moves
 * arrows. The three colours below are the only shared state and do not change.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The level result popups' art, by the ids in <see cref="ResultSprites"/>: big and small stars and the empty
/// slot, the lollipop and its glass jar with the sweets that fill it, a coin, the clock of more time, the moves
/// plus, the medal and the trophy, and a sparkle halo.
/// </summary>
internal static class ResultArt
{
    static readonly Color Gold = Paint.Hex("#FFC52E");
    static readonly Color Pink = Paint.Hex("#FF5FA8");
    static readonly Color Sky = Paint.Hex("#4B9FEF");

    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (ResultSprites.StarBig, () => Star(256, true));
        yield return (ResultSprites.StarGrey, () => Star(256, false));
        yield return (ResultSprites.StarSmall, () => Star(128, true));
        yield return (ResultSprites.Lollipop, Lollipop);
        yield return (ResultSprites.Jar, () => Jar(false));
        yield return (ResultSprites.JarComplete, () => Jar(true));
        yield return (ResultSprites.JarFill, JarFill);
        yield return (ResultSprites.Coin, Coin);
        yield return (ResultSprites.Clock, Clock);
        yield return (ResultSprites.MovesPlus, MovesPlus);
        yield return (ResultSprites.Medal, Medal);
        yield return (ResultSprites.Trophy, Trophy);
        yield return (ResultSprites.Sparkle, Sparkle);
    }

    /// <summary>A chunky five-point star: gold with a white sticker edge, or its pale pressed-in slot.</summary>
    static PixelImage Star(int size, bool earned)
    {
        var c = new PixelCanvas(size, size);
        // The layout is written for 256 pixels and multiplied by k: at 128, k is 0.5 and the
        // star's centre moves from (128, 136) to (64, 68). Crisp edges keep the default softness
        // in pixels, so the small star is painted sharp, not shrunk from the big one.
        var k = size / 256f;
        var star = Sdf.Star(new Vector2(128, 136) * k, 104 * k, 5, 3.0f, 14 * k);
        if (earned)
        {
            // The shadow is cast by the star grown by 10, because the white edge is the outermost
            // shape. Glossy.Draw is given a shadow of 0 further down for the same reason.
            c.Fill(Sdf.Offset(Sdf.Grow(star, 10 * k), new Vector2(0, 8 * k)), new Color(0.45f, 0.2f, 0.05f, 0.3f), soft: 16 * k);
            c.Fill(Sdf.Grow(star, 10 * k), Color.white);
            Glossy.Draw(c, star, Gold, 30 * k, 236 * k, shadow: 0, rim: 0.05f);
            c.Fill(Sdf.Star(new Vector2(206, 46) * k, 24 * k, 4, 2.3f, 1), Color.white);
            return c.ToImage();
        }
        c.Fill(Sdf.Grow(star, 10 * k), Color.white, opacity: 0.8f);
        c.Fill(star, Paint.Hex("#E4D8E2"));
        // Taking away a copy moved 11 units down leaves a band along the star's upper edges, which
        // reads as shade inside a hollow. The clip keeps the band's wide soft edge from spilling
        // onto the white border.
        c.Fill(Sdf.Subtract(star, Sdf.Offset(star, new Vector2(0, 11 * k))), Paint.Hex("#C5B3C3"), soft: 8 * k, clip: star);
        return c.ToImage();
    }

    /// <summary>A big swirl lollipop on a stick, tied with a ribbon.</summary>
    static PixelImage Lollipop()
    {
        var c = new PixelCanvas(256, 256);
        c.Fill(Sdf.Capsule(new Vector2(128, 140), new Vector2(128, 246), 10), Paint.Hex("#F4EBDD"));
        c.Fill(Sdf.Union(Sdf.Circle(new Vector2(110, 160), 12), Sdf.Circle(new Vector2(146, 160), 12)), Paint.Hex("#3DC86B"));
        var centre = new Vector2(128, 100);
        var head = Sdf.Circle(centre, 88);
        Glossy.Draw(c, head, Pink, 12, 188);
        c.Fill(p =>
        {
            var d = p - centre;
            // Negative, and so white, where the sine is positive: half of each circle around the
            // centre. Adding 0.08 per pixel of radius turns the pattern once every 79 pixels or
            // so, which bends the white half into a spiral. The jump in Atan2 from pi to minus pi
            // does not show, since the sine repeats there. The clip leaves a pink rim of 8 pixels.
            return -MathF.Sin(MathF.Atan2(d.Y, d.X) + d.Length() * 0.08f) * 10;
        }, Color.white.WithAlpha(0.7f), clip: Sdf.Grow(head, -8));
        return c.ToImage();
    }

    /// <summary>
    /// Jar and JarFill both start from this outline on canvases of 220 by 256, so the sweets line
    /// up with the glass when the images are stacked. A change here moves both.
    /// </summary>
    static Func<Vector2, float> JarShape() => Sdf.SmoothUnion(10,
        Sdf.RoundBox(new Vector2(110, 150), new Vector2(84, 92), 40), Sdf.RoundBox(new Vector2(110, 52), new Vector2(60, 20), 10));

    /// <summary>A glass jar with a pink lid; the complete one glows gold behind and wears a bow.</summary>
    static PixelImage Jar(bool complete)
    {
        var c = new PixelCanvas(220, 256);
        var glass = JarShape();
        // Painted before the glass so that the glow stays behind it. The glow and the gold lid are
        // what set the complete jar apart.
        if (complete) c.Fill(Sdf.Grow(glass, 6), Gold, soft: 26, opacity: 0.7f);
        c.Fill(Sdf.Offset(glass, new Vector2(0, 6)), new Color(0.2f, 0.1f, 0.1f, 0.25f), soft: 14);
        // Partly transparent, so whatever is drawn behind the jar shows through.
        c.Fill(glass, Color.white.WithAlpha(0.55f));
        // The shape minus itself shrunk by 6 leaves a rim about 6 pixels wide, the wall of the
        // glass.
        c.Fill(Sdf.Subtract(glass, Sdf.Grow(glass, -6)), Paint.Hex("#BFE3F5"));
        c.Fill(Sdf.RoundBox(new Vector2(70, 150), new Vector2(8, 60), 8), Color.white.WithAlpha(0.7f), soft: 4);
        var lid = Sdf.RoundBox(new Vector2(110, 26), new Vector2(74, 20), 12);
        Glossy.Draw(c, lid, complete ? Gold : Pink, 6, 46, shadow: 0.5f);
        return c.ToImage();
    }

    /// <summary>The sweets inside the jar, a stack of little candies; cut from the bottom by the fill.</summary>
    static PixelImage JarFill()
    {
        var c = new PixelCanvas(220, 256);
        // Shrinking by 8 keeps the contents clear of the 6 pixel wall that Jar paints.
        var inside = Sdf.Grow(JarShape(), -8);
        // The clip is negative below y 72, so the filling starts there and leaves the neck empty.
        c.Fill(inside, Paint.Vertical(Paint.Hex("#FFB3D4"), Paint.Hex("#FF7BB6"), 70, 240), clip: p => 72 - p.Y);
        Color[] sweets = [Pink, Gold, Sky, Paint.Hex("#3DC86B"), Paint.Hex("#A77BF3")];
        var i = 0;
        // Rows climb from y 226 to 106 in steps of 30. The colour index carries on from row to
        // row, so the sixth sweet is pink again. The area limits each circle of radius 13 to a
        // square reaching 16 pixels from its centre, which leaves room for the soft edge without
        // visiting the whole canvas.
        for (var y = 226f; y > 90; y -= 30)
            for (var x = 48f + (i % 2) * 16; x < 180; x += 34)
                c.Fill(Sdf.Circle(new Vector2(x, y), 13), sweets[i++ % sweets.Length], clip: inside,
                    area: (new Vector2(x - 16, y - 16), new Vector2(x + 16, y + 16)));
        return c.ToImage();
    }

    static PixelImage Coin()
    {
        var c = new PixelCanvas(128, 128);
        var centre = new Vector2(64, 64);
        Glossy.Draw(c, Sdf.Circle(centre, 56), Gold, 8, 120, rim: 0.08f);
        c.Fill(Sdf.Ring(centre, 40, 3), Paint.Darker(Gold, 0.25f), opacity: 0.7f);
        c.Fill(Sdf.Star(centre, 26, 5, 3.1f, 2), Paint.Lighter(Gold, 0.4f));
        return c.ToImage();
    }

    /// <summary>An alarm clock with a plus: more time.</summary>
    static PixelImage Clock()
    {
        var c = new PixelCanvas(256, 256);
        var face = new Vector2(128, 138);
        // Bells and feet come before the face, which covers their inner ends: a bell's centre is
        // 110 pixels from the face's centre, so the two overlap by 20.
        c.Fill(Sdf.Union(Sdf.Circle(new Vector2(62, 50), 30), Sdf.Circle(new Vector2(194, 50), 30)), Paint.Hex("#3A82CF"));
        c.Fill(Sdf.Union(Sdf.Capsule(new Vector2(80, 210), new Vector2(62, 240), 10), Sdf.Capsule(new Vector2(176, 210), new Vector2(194, 240), 10)), Paint.Hex("#3A82CF"));
        Glossy.Draw(c, Sdf.Circle(face, 100), Sky, 38, 238);
        c.Fill(Sdf.Circle(face, 78), Color.white);
        // Both hands start at the centre. Since y points down, the offset of -54 points straight
        // up.
        c.Fill(Sdf.Union(Sdf.Capsule(face, face + new Vector2(0, -54), 8), Sdf.Capsule(face, face + new Vector2(38, 10), 8)), Paint.Hex("#2E4A6B"));
        c.Fill(Sdf.Circle(face, 12), Paint.Hex("#FF5A7A"));
        Plus(c, new Vector2(206, 206), 34);
        return c.ToImage();
    }

    /// <summary>The moves arrows with a plus: more moves.</summary>
    static PixelImage MovesPlus()
    {
        var c = new PixelCanvas(256, 256);
        var centre = new Vector2(120, 128);
        // The ring covers radii 56 to 96. The box, 28 pixels high and wider than the ring, cuts
        // through both sides and leaves an upper and a lower arc; the heads are then set beside
        // the two gaps.
        var ring = Sdf.Subtract(Sdf.Ring(centre, 76, 20), Sdf.RoundBox(centre, new Vector2(120, 14), 2));
        var heads = Sdf.Union(Sdf.Polygon(centre + new Vector2(76, 18), 30, 3, 90, 4), Sdf.Polygon(centre + new Vector2(-76, -18), 30, 3, -90, 4));
        Glossy.Draw(c, Sdf.Union(ring, heads), Paint.Hex("#3DC86B"), 30, 226);
        Plus(c, new Vector2(206, 206), 34);
        return c.ToImage();
    }

    /// <summary>
    /// Call this last, as the badge has to lie over the picture. The white disc is 6 pixels larger
    /// than the red one and separates it from what is behind; at (206, 206) with r 34 it ends at
    /// 246, inside the 256 pixels.
    /// </summary>
    static void Plus(PixelCanvas c, Vector2 at, float r)
    {
        c.Fill(Sdf.Circle(at, r + 6), Color.white);
        c.Fill(Sdf.Circle(at, r), Paint.Hex("#FF5A7A"));
        c.Fill(Sdf.Union(Sdf.RoundBox(at, new Vector2(r * 0.6f, r * 0.18f), 3), Sdf.RoundBox(at, new Vector2(r * 0.18f, r * 0.6f), 3)), Color.white);
    }

    /// <summary>A gold medal on a two-coloured ribbon, with a star.</summary>
    static PixelImage Medal()
    {
        var c = new PixelCanvas(256, 256);
        // The left strap turns by -18 degrees and the right one by 18, so their lower ends lean
        // together and go under the disc.
        c.Fill(Sdf.Union(Sdf.Rotated(Sdf.RoundBox(new Vector2(96, 60), new Vector2(26, 62), 6), new Vector2(96, 60), -18)), Pink);
        c.Fill(Sdf.Rotated(Sdf.RoundBox(new Vector2(160, 60), new Vector2(26, 62), 6), new Vector2(160, 60), 18), Sky);
        var disc = new Vector2(128, 156);
        Glossy.Draw(c, Sdf.Circle(disc, 86), Gold, 70, 242, rim: 0.08f);
        c.Fill(Sdf.Ring(disc, 66, 4), Paint.Darker(Gold, 0.25f), opacity: 0.6f);
        c.Fill(Sdf.Star(disc + new Vector2(0, 3), 44, 5, 3.0f, 3), Paint.Darker(Gold, 0.2f));
        c.Fill(Sdf.Star(disc, 44, 5, 3.0f, 3), Paint.Lighter(Gold, 0.45f));
        return c.ToImage();
    }

    /// <summary>A big golden cup on a berry plinth.</summary>
    static PixelImage Trophy()
    {
        var c = new PixelCanvas(256, 256);
        // The half-plane keeps the part of the circle below y 50, a half-round bowl reaching down
        // to 130, where the stem begins. The flat box covers the cut with a lip.
        var bowl = Sdf.Union(Sdf.Intersect(Sdf.Circle(new Vector2(128, 50), 80), p => 50 - p.Y), Sdf.RoundBox(new Vector2(128, 44), new Vector2(80, 12), 6));
        var cup = Sdf.Union(bowl, Sdf.Ring(new Vector2(52, 78), 28, 9), Sdf.Ring(new Vector2(204, 78), 28, 9),
            Sdf.RoundBox(new Vector2(128, 158), new Vector2(14, 28), 6));
        // Bowl, handles and stem are one union, so they are shaded as a single piece of metal.
        Glossy.Draw(c, cup, Gold, 30, 186);
        Glossy.Draw(c, Sdf.RoundBox(new Vector2(128, 214), new Vector2(64, 26), 10), Paint.Hex("#C2447A"), 188, 240, shadow: 0.6f);
        c.Fill(Sdf.Star(new Vector2(128, 86), 28, 5, 3.0f, 2), Paint.Lighter(Gold, 0.5f));
        return c.ToImage();
    }

    /// <summary>A soft ring of little white sparkles around an earned star, tinted gold.</summary>
    static PixelImage Sparkle()
    {
        var c = new PixelCanvas(256, 256);
        var centre = new Vector2(128, 128);
        // A softness of 60 fades from radius 66 to 126, so the glow is gone before the canvas ends
        // at 128.
        c.Fill(Sdf.Circle(centre, 96), Gold, soft: 60, opacity: 0.35f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            // Sparkles stand 45 degrees apart. Even ones are larger and farther out, and 110 plus
            // their radius of 16 gives 126, still on the canvas.
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? 110 : 96);
            c.Fill(Sdf.Star(at, i % 2 == 0 ? 16 : 10, 4, 2.6f, 1), Color.white, area: (at - new Vector2(20, 20), at + new Vector2(20, 20)));
        }
        return c.ToImage();
    }
}
