/*
 * Draws the pair pictures in code: All hands out sprite names with the methods that render them,
 * and nothing is painted until a caller invokes one. A picture method takes a fresh canvas from
 * Canvas, layers shapes on it with Fill and Glossy.Draw, and returns the image, so the pictures
 * share only the read-only size and centre. Shapes are functions of a point, negative inside and
 * positive outside, and y grows downwards. Later layers cover earlier ones, so the order of calls
 * within a method is part of the picture.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The pictures of the pairs game: bold, simple things of the candy kitchen, each its own shape and colour so
/// two of them are never mistaken for each other at card size.
/// </summary>
internal static class MnemoraPictureArt
{
    /// <summary>
    /// The literal coordinates below assume a 176-pixel square centred on 88; changing this resizes
    /// the canvas and moves C but leaves those shapes where they are.
    /// </summary>
    public const int Size = 176;
    static readonly Vector2 C = new(Size / 2f, Size / 2f);

    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (MiniGameSprites.PictureCherry, Cherry);
        yield return (MiniGameSprites.PictureApple, Apple);
        yield return (MiniGameSprites.PictureLemon, Lemon);
        yield return (MiniGameSprites.PictureStrawberry, Strawberry);
        yield return (MiniGameSprites.PictureDonut, Donut);
        yield return (MiniGameSprites.PictureLollipop, Lollipop);
        yield return (MiniGameSprites.PictureCupcake, Cupcake);
        yield return (MiniGameSprites.PictureIceCream, IceCream);
        yield return (MiniGameSprites.PictureCandy, Candy);
        yield return (MiniGameSprites.PictureCookie, Cookie);
        yield return (MiniGameSprites.PictureWatermelon, Watermelon);
        yield return (MiniGameSprites.PictureGrapes, Grapes);
        yield return (MiniGameSprites.PictureMushroom, Mushroom);
        yield return (MiniGameSprites.PictureFlower, Flower);
        yield return (MiniGameSprites.PictureStar, Star);
        yield return (MiniGameSprites.PictureHeart, Heart);
        yield return (MiniGameSprites.PictureMoon, Moon);
        yield return (MiniGameSprites.PictureSun, Sun);
    }

    static Color H(string hex) => Paint.Hex(hex);
    static Vector2 P(float x, float y) => new(x, y);

    static PixelCanvas Canvas() => new(Size, Size);

    /// <summary>
    /// The length is measured from the centre to the tip, so the default 26 gives a leaf 52 long
    /// and about 23 wide.
    /// </summary>
    static void Leaf(PixelCanvas c, Vector2 at, float degrees, float length = 26)
    {
        var leaf = Sdf.Rotated(Sdf.Ellipse(at, new Vector2(length, length * 0.45f)), at, degrees);
        c.Fill(leaf, H("#3FAE4A"));
        // The vein is laid out flat and turned by the same angle about the same point as the leaf,
        // which keeps it on the long axis.
        c.Fill(Sdf.Rotated(Sdf.Capsule(at - new Vector2(length * 0.7f, 0), at + new Vector2(length * 0.7f, 0), 1.6f), at, degrees), H("#2A8A37"), clip: leaf);
    }

    static PixelImage Cherry()
    {
        var c = Canvas();
        // Both stems start at (96, 36) and are painted first, so the fruits hide their lower ends.
        c.Fill(Sdf.Capsule(P(62, 118), P(96, 36), 4), H("#5E8C2E"));
        c.Fill(Sdf.Capsule(P(118, 112), P(96, 36), 4), H("#5E8C2E"));
        Leaf(c, P(112, 36), -20);
        // The last two numbers are the top and bottom of the shading and follow the shape: 126 -
        // 30 = 96 and 126 + 30 = 156. Move them with the circle.
        Glossy.Draw(c, Sdf.Circle(P(58, 126), 30), H("#E0213F"), 96, 156);
        Glossy.Draw(c, Sdf.Circle(P(120, 120), 30), H("#E0213F"), 90, 150);
        return c.ToImage();
    }

    static PixelImage Apple()
    {
        var c = Canvas();
        var body = Sdf.SmoothUnion(14, Sdf.Circle(P(66, 100), 44), Sdf.Circle(P(110, 100), 44));
        // The smooth union fills the dip between the two lobes; this circle cuts it open again,
        // from y 36 to 60, and the stem starts inside it at 58.
        body = Sdf.Subtract(body, Sdf.Circle(P(88, 48), 12));
        Glossy.Draw(c, body, H("#7BCB3A"), 50, 146);
        c.Fill(Sdf.Capsule(P(88, 58), P(94, 26), 5), H("#7A4A22"));
        Leaf(c, P(114, 34), -30, 22);
        return c.ToImage();
    }

    static PixelImage Lemon()
    {
        var c = Canvas();
        var body = Sdf.SmoothUnion(10, Sdf.Ellipse(C, new Vector2(62, 44)),
            Sdf.Circle(P(24, 88), 10), Sdf.Circle(P(152, 88), 10));
        Glossy.Draw(c, body, H("#FFD92E"), 44, 132);
        Leaf(c, P(108, 42), 20, 20);
        return c.ToImage();
    }

    static PixelImage Strawberry()
    {
        var c = Canvas();
        var body = Sdf.SmoothUnion(20, Sdf.Circle(P(88, 86), 50), Sdf.Circle(P(88, 134), 14));
        Glossy.Draw(c, body, H("#F23B4E"), 40, 150);
        var seeds = new List<Func<Vector2, float>>();
        // Rows 0 to 2 hold four seeds and row 3 only two, as the fruit narrows. Odd rows shift by
        // 10 to stagger them; row 3 shifts 10 more, giving x = 78 and 98, centred on 88.
        for (var row = 0; row < 4; row++)
            for (var i = 0; i < 4 - (row == 3 ? 2 : 0); i++)
                seeds.Add(Sdf.Ellipse(P(58 + i * 20 + (row % 2) * 10 + (row == 3 ? 10 : 0), 78 + row * 18), new Vector2(2.5f, 4)));
        c.Fill(Sdf.Union([.. seeds]), H("#FFE98A"), clip: body);
        c.Fill(Sdf.Star(P(88, 42), 30, 5, 2.4f, 3), H("#3FAE4A"));
        c.Fill(Sdf.Capsule(P(88, 36), P(92, 16), 4), H("#2A8A37"));
        return c.ToImage();
    }

    static PixelImage Donut()
    {
        var c = Canvas();
        var ring = Sdf.Ring(C, 46, 26);
        Glossy.Draw(c, ring, H("#D99A55"), 16, 160);
        // The sine term moves the outer limit between radius 64 and 76 in seven waves, which makes
        // the icing look dripped. The wave count must be whole, or the edge would jump where Atan2
        // wraps from pi to -pi.
        var icing = Sdf.Intersect(Sdf.Ring(C + P(0, -4), 46, 22), p => Vector2.Distance(p, C) - 70 + 6 * MathF.Sin(MathF.Atan2(p.Y - C.Y, p.X - C.X) * 7));
        c.Fill(icing, H("#FF7FB6"));
        var sprinkles = new List<Func<Vector2, float>>();
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10 + 0.3f;
            // Alternate sprinkles sit at radius 38 and 54, both within the icing band of 24 to 68
            // around the same raised centre.
            var at = C + P(0, -4) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 38 : 54);
            sprinkles.Add(Sdf.Rotated(Sdf.Capsule(at - P(5, 0), at + P(5, 0), 2.4f), at, i * 47));
        }
        c.Fill(Sdf.Union([.. sprinkles]), Color.white, clip: icing);
        return c.ToImage();
    }

    static PixelImage Lollipop()
    {
        var c = Canvas();
        c.Fill(Sdf.Capsule(P(88, 100), P(88, 168), 7), H("#C9AE8C"));
        c.Fill(Sdf.Capsule(P(88, 100), P(88, 166), 4.5f), H("#F1E2CC"));
        var head = Sdf.Circle(P(88, 68), 56);
        Glossy.Draw(c, head, H("#A66BF0"), 12, 124);
        c.Fill(p =>
        {
            var d = p - P(88, 68);
            // Doubling the angle gives two arms and keeps the sine continuous where Atan2 wraps.
            // Beyond radius 50 the function returns 1, outside, so a plain 6-pixel rim remains on
            // the head.
            var spiral = MathF.Sin(d.Length() * 0.22f - MathF.Atan2(d.Y, d.X) * 2);
            return Vector2.Distance(p, P(88, 68)) > 50 ? 1 : -spiral * 4;
        }, Color.white, opacity: 0.55f, clip: head);
        return c.ToImage();
    }

    static PixelImage Cupcake()
    {
        var c = Canvas();
        var cup = Sdf.Polygon(P(88, 118), 60, 4, 45, 4);
        cup = Sdf.Intersect(cup, p => 96 - p.Y);
        // The second shape tapers the cup: its half-width is 46 at y = 100 and 46 - 64 * 0.35 =
        // 23.6 at y = 164.
        c.Fill(Sdf.Intersect(Sdf.RoundBox(P(88, 132), P(46, 32), 8), p => MathF.Abs(p.X - 88) - (46 - (p.Y - 100) * 0.35f)), H("#4BB6E8"));
        for (var i = 0; i < 5; i++) c.Fill(Sdf.RoundBox(P(56 + i * 16, 132), P(2.5f, 26), 2), H("#2F8FC4"));
        var cream = Sdf.SmoothUnion(10, Sdf.Ellipse(P(88, 96), P(56, 18)), Sdf.Ellipse(P(88, 72), P(40, 20)), Sdf.Circle(P(88, 50), 18));
        Glossy.Draw(c, cream, H("#FFB6D2"), 30, 114, shadow: 0.5f);
        Glossy.Draw(c, Sdf.Circle(P(92, 28), 12), H("#E0213F"), 16, 40, shadow: 0);
        _ = cup;
        return c.ToImage();
    }

    static PixelImage IceCream()
    {
        var c = Canvas();
        // The half-width falls from 40 at y = 82 to 0 at y = 168, so it is 20 at y = 125; the
        // second function cuts the cone to that height.
        var cone = Sdf.Intersect(p => MathF.Abs(p.X - 88) - (p.Y < 82 ? 40 : 40 * (168 - p.Y) / 86f), p => MathF.Max(82 - p.Y, p.Y - 168));
        c.Fill(cone, H("#E7A75A"));
        // Two sets of diagonals, 22 apart, form the waffle. Adding 22 before the second remainder
        // matters because % keeps the sign of x - y: at (88, 100), -12 becomes 10, which is 1 from
        // the line at 11 and so is painted.
        c.Fill(p => MathF.Min(MathF.Abs(((p.X + p.Y) % 22 + 22) % 22 - 11), MathF.Abs(((p.X - p.Y) % 22 + 22) % 22 - 11)) - 1.5f, H("#B97533"), clip: cone);
        var scoop = Sdf.SmoothUnion(8, Sdf.Circle(P(88, 58), 42), Sdf.Ellipse(P(88, 84), P(48, 12)));
        Glossy.Draw(c, scoop, H("#8FE3C6"), 16, 96, shadow: 0.6f);
        return c.ToImage();
    }

    static PixelImage Candy()
    {
        var c = Canvas();
        var wrapL = Sdf.Polygon(P(32, 88), 34, 3, 90, 5);
        var wrapR = Sdf.Polygon(P(144, 88), 34, 3, -90, 5);
        c.Fill(Sdf.Union(wrapL, wrapR), H("#FF9E2C"));
        var body = Sdf.Ellipse(C, P(46, 36));
        Glossy.Draw(c, body, H("#FF5C9A"), 52, 124);
        // Slanted stripes repeat every 26 units of x - 0.6y, 8 of them white. Clipping to the body
        // shrunk by 6 leaves a pink edge.
        c.Fill(p => MathF.Abs(((p.X - p.Y * 0.6f) % 26 + 26) % 26 - 13) - 4, Color.white, opacity: 0.7f, clip: Sdf.Grow(body, -6));
        return c.ToImage();
    }

    static PixelImage Cookie()
    {
        var c = Canvas();
        // The radius ripples between 63 and 69 in nine whole waves, so the outline closes without
        // a step.
        Func<Vector2, float> body = p => Vector2.Distance(p, C) - 66 + 3 * MathF.Sin(MathF.Atan2(p.Y - C.Y, p.X - C.X) * 9);
        Glossy.Draw(c, body, H("#D9A15E"), 22, 154, rim: 0.04f);
        Vector2[] chips = [P(62, 60), P(108, 54), P(84, 92), P(56, 112), P(118, 104), P(96, 130)];
        c.Fill(Sdf.Union([.. chips.Select(p => Sdf.Circle(p, 9))]), H("#5A3320"));
        return c.ToImage();
    }

    static PixelImage Watermelon()
    {
        var c = Canvas();
        // Rind, white and flesh are half discs of radius 80, 72 and 66 about one centre, painted
        // largest first. All are cut at y = 52, so the rind borders the curve but not the flat
        // edge.
        var slice = Sdf.Intersect(Sdf.Circle(P(88, 52), 80), p => 52 - p.Y);
        c.Fill(Sdf.Offset(slice, P(0, 5)), new Color(0.2f, 0.08f, 0.05f, 0.25f), soft: 8);
        c.Fill(slice, H("#2E9B45"));
        var white = Sdf.Intersect(Sdf.Circle(P(88, 52), 72), p => 52 - p.Y);
        c.Fill(white, H("#E9F7D8"));
        var flesh = Sdf.Intersect(Sdf.Circle(P(88, 52), 66), p => 52 - p.Y);
        c.Fill(flesh, Paint.Vertical(H("#FF5C6E"), H("#F23B4E"), 52, 118));
        Vector2[] seeds = [P(58, 72), P(88, 82), P(118, 72), P(72, 98), P(104, 98)];
        c.Fill(Sdf.Union([.. seeds.Select(p => Sdf.Ellipse(p, P(3.5f, 6)))]), H("#2B1B18"));
        return c.ToImage();
    }

    static PixelImage Grapes()
    {
        var c = Canvas();
        c.Fill(Sdf.Capsule(P(88, 40), P(96, 14), 4), H("#6B4423"));
        Leaf(c, P(116, 28), -25, 22);
        Vector2[] at = [P(62, 56), P(88, 56), P(114, 56), P(74, 82), P(102, 82), P(62, 108), P(88, 108), P(114, 108), P(76, 134), P(100, 134), P(88, 158)];
        // Grapes are drawn singly, with shading tied to their own height, so they stay distinct
        // where they overlap: neighbours in the top row are 26 apart but 30 wide.
        foreach (var p in at.Take(10)) Glossy.Draw(c, Sdf.Circle(p, 15), H("#8A4FD8"), p.Y - 15, p.Y + 15, shadow: 0.6f, rim: 0.1f);
        return c.ToImage();
    }

    static PixelImage Mushroom()
    {
        var c = Canvas();
        Glossy.Draw(c, Sdf.RoundBox(P(88, 128), P(24, 34), 12), H("#EBCFA8"), 94, 162);
        // Only the part of the ellipse above y = 104 is kept. It is drawn after the stalk, whose
        // top at 94 it hides.
        var cap = Sdf.Intersect(Sdf.Ellipse(P(88, 96), P(72, 66)), p => p.Y - 104);
        Glossy.Draw(c, cap, H("#E53935"), 30, 104);
        c.Fill(Sdf.Union(Sdf.Circle(P(60, 72), 11), Sdf.Circle(P(104, 56), 13), Sdf.Circle(P(120, 86), 9), Sdf.Circle(P(80, 48), 7)), Color.white, clip: cap);
        return c.ToImage();
    }

    static PixelImage Flower()
    {
        var c = Canvas();
        var petals = new Func<Vector2, float>[6];
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            // Six centres at radius 44 lie 44 apart, less than the petal width of 60, so the
            // petals merge into one outline before shading.
            var at = C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 44;
            petals[i] = Sdf.Circle(at, 30);
        }
        Glossy.Draw(c, Sdf.Union(petals), H("#FF8FC2"), 14, 162, rim: 0.03f);
        Glossy.Draw(c, Sdf.Circle(C, 26), H("#FFC52E"), 62, 114, shadow: 0);
        return c.ToImage();
    }

    static PixelImage Star()
    {
        var c = Canvas();
        Glossy.Draw(c, Sdf.Star(C + P(0, 6), 78, 5, 2.6f, 10), H("#FFC52E"), 16, 166);
        return c.ToImage();
    }

    static PixelImage Heart()
    {
        var c = Canvas();
        Glossy.Draw(c, Sdf.Heart(C + P(0, -4), 128), H("#FF3D6E"), 24, 156);
        return c.ToImage();
    }

    static PixelImage Moon()
    {
        var c = Canvas();
        // The cutting circle sits up and to the right and reaches past the disc, so the crescent
        // opens that way and is thickest at the lower left.
        var moon = Sdf.Subtract(Sdf.Circle(C, 70), Sdf.Circle(C + P(38, -24), 58));
        Glossy.Draw(c, moon, H("#7C8CF0"), 18, 158);
        c.Fill(Sdf.Star(P(140, 126), 16, 4, 2.4f, 1), H("#FFE27A"));
        return c.ToImage();
    }

    static PixelImage Sun()
    {
        var c = Canvas();
        var rays = new Func<Vector2, float>[8];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // With its round ends a ray runs from radius 48, the disc's edge, to 86, just inside
            // the canvas half-width of 88.
            rays[i] = Sdf.Capsule(C + dir * 56, C + dir * 78, 8);
        }
        c.Fill(Sdf.Union(rays), H("#FF9E2C"));
        Glossy.Draw(c, Sdf.Circle(C, 48), H("#FFC52E"), 40, 136);
        c.Fill(Sdf.Union(Sdf.Circle(P(72, 82), 5), Sdf.Circle(P(104, 82), 5)), H("#8A4A12"));
        // Keeping only the ring below y = 98 leaves the smile.
        c.Fill(Sdf.Intersect(Sdf.Ring(P(88, 96), 18, 3.5f), p => 98 - p.Y), H("#8A4A12"));
        return c.ToImage();
    }
}
