/*
 * Draws the home screen's button glyphs, a gift box and two tutorial pointers as named images made
 * on demand. All pairs sprite names with delegates; running one either builds a shape and hands it
 * to Glyph, or calls a method that paints in colour on its own canvas. Shapes are distance
 * functions, negative inside, in pixels with y growing downwards. Later fills cover earlier ones,
 * so painting goes from back to front.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The home screen's glyphs (quests, stickers, the bonus game, the shop, language, dark mode, sign-out), the gift
/// box, and the tutorial's arrow and hand. Glyphs are white with a faint shadow, like the other button glyphs.
/// </summary>
internal static class HomeArt
{
    const int Size = 128;
    static readonly Vector2 C = new(Size / 2f, Size / 2f);

    /// <summary>
    /// Enumerating only hands out names and delegates; shapes are built and pixels painted when a
    /// delegate runs, and running it again paints a new image.
    /// </summary>
    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (HomeSprites.IconQuest, () => Glyph(Quest()));
        yield return (HomeSprites.IconSticker, () => Glyph(Sdf.Subtract(Sdf.Circle(C, 48), Sdf.Star(C, 30, 5, 3.1f, 3))));
        yield return (HomeSprites.IconMiniGame, () => Glyph(Cards()));
        yield return (HomeSprites.IconShop, () => Glyph(Bag()));
        yield return (HomeSprites.IconLanguage, () => Glyph(Globe()));
        // The cutting circle's centre lies about 27 pixels up and to the right, and 27 + 36
        // exceeds 44, so the bite breaks through the edge and leaves a crescent instead of a hole.
        yield return (HomeSprites.IconMoon, () => Glyph(Sdf.Subtract(Sdf.Circle(C, 44), Sdf.Circle(C + new Vector2(22, -16), 36))));
        yield return (HomeSprites.IconSun, () => Glyph(Sun()));
        yield return (HomeSprites.IconSignOut, () => Glyph(SignOut()));
        yield return (HomeSprites.IconGift, Gift);
        yield return (HomeSprites.TutorialArrow, Arrow);
        yield return (HomeSprites.TutorialHand, Hand);
    }

    static PixelImage Glyph(Func<Vector2, float> shape)
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(Sdf.Offset(shape, new Vector2(0, 4)), new Color(0, 0, 0, 0.22f), soft: 8);
        c.Fill(shape, Color.white);
        return c.ToImage();
    }

    static Func<Vector2, float> Quest()
    {
        // The board spans y 24 to 116 and the clip 12 to 28, so they overlap by 4 pixels and read
        // as one piece.
        var board = Sdf.RoundBox(C + new Vector2(0, 6), new Vector2(36, 46), 8);
        var clip = Sdf.RoundBox(new Vector2(64, 20), new Vector2(16, 8), 4);
        var tick = Sdf.Union(Sdf.Capsule(new Vector2(44, 72), new Vector2(58, 86), 6), Sdf.Capsule(new Vector2(58, 86), new Vector2(84, 54), 6));
        return Sdf.Union(Sdf.Subtract(board, tick), clip);
    }

    static Func<Vector2, float> Cards()
    {
        var back = Sdf.Rotated(Sdf.RoundBox(C + new Vector2(-14, 0), new Vector2(26, 36), 7), C + new Vector2(-14, 0), -14);
        var front = Sdf.Rotated(Sdf.RoundBox(C + new Vector2(16, 4), new Vector2(26, 36), 7), C + new Vector2(16, 4), 12);
        var mark = Sdf.Heart(C + new Vector2(16, 6), 28);
        // The front card is grown by 5 before it is cut from the back one; without that gap two
        // white cards would merge into one blob.
        return Sdf.Union(Sdf.Subtract(back, Sdf.Grow(front, 5)), Sdf.Subtract(front, mark));
    }

    static Func<Vector2, float> Bag()
    {
        var body = Sdf.RoundBox(C + new Vector2(0, 14), new Vector2(40, 34), 9);
        // The half-plane keeps the ring above y = 46. The body starts at y = 44, so the handle's
        // ends sink 2 pixels into it and no seam shows.
        var handle = Sdf.Intersect(Sdf.Ring(new Vector2(64, 46), 20, 6), p => p.Y - 46);
        return Sdf.Union(body, handle);
    }

    static Func<Vector2, float> Globe()
    {
        var ring = Sdf.Ring(C, 42, 6);
        var lines = Sdf.Union(Sdf.RoundBox(C, new Vector2(42, 4), 2), Sdf.RoundBox(C, new Vector2(4, 42), 2),
            Sdf.Subtract(Sdf.Ellipse(C, new Vector2(20, 42)), Sdf.Ellipse(C, new Vector2(12, 36))));
        // Trims the bars and the meridian band to the globe's outline.
        return Sdf.Intersect(Sdf.Union(ring, lines), Sdf.Circle(C, 48));
    }

    static Func<Vector2, float> Sun()
    {
        var rays = new Func<Vector2, float>[9];
        // Eight rays at 45 degree steps close the circle. They start 34 pixels from the centre,
        // leaving 8 pixels of air around the disc of radius 26. Slot 8 is kept for that disc.
        for (var i = 0; i < 8; i++) rays[i] = Sdf.Rotated(Sdf.Capsule(C + new Vector2(0, -40), C + new Vector2(0, -52), 6), C, i * 45);
        rays[8] = Sdf.Circle(C, 26);
        return Sdf.Union(rays);
    }

    static Func<Vector2, float> SignOut()
    {
        var door = Sdf.Subtract(Sdf.RoundBox(new Vector2(46, 64), new Vector2(26, 44), 6), Sdf.RoundBox(new Vector2(46, 64), new Vector2(16, 34), 3));
        var arrow = Sdf.Union(Sdf.Capsule(new Vector2(58, 64), new Vector2(106, 64), 7),
            Sdf.Capsule(new Vector2(90, 46), new Vector2(108, 64), 7), Sdf.Capsule(new Vector2(90, 82), new Vector2(108, 64), 7));
        // The widened arrow is cut from the door frame first and the arrow added afterwards; the
        // other way round the cut would remove the arrow too.
        return Sdf.Union(Sdf.Subtract(door, Sdf.Grow(arrow, 5)), arrow);
    }

    /// <summary>A rose box with a gold ribbon and bow.</summary>
    static PixelImage Gift()
    {
        var c = new PixelCanvas(Size, Size);
        var box = Sdf.RoundBox(new Vector2(64, 80), new Vector2(42, 34), 8);
        Glossy.Draw(c, box, Color.FromHex("#F25C8A"), 46, 116, rim: 0.05f);
        // Painted after the box so that the lid covers the box's top edge and casts its shadow on
        // it.
        var lid = Sdf.RoundBox(new Vector2(64, 50), new Vector2(48, 12), 6);
        Glossy.Draw(c, lid, Color.FromHex("#FF7AA2"), 38, 62, rim: 0.05f);
        var gold = Color.FromHex("#FFC52E");
        c.Fill(Sdf.RoundBox(new Vector2(64, 80), new Vector2(8, 34), 2), gold);
        c.Fill(Sdf.RoundBox(new Vector2(64, 50), new Vector2(9, 12), 2), gold);
        c.Fill(Sdf.Union(Sdf.Ellipse(new Vector2(48, 30), new Vector2(16, 10)), Sdf.Ellipse(new Vector2(80, 30), new Vector2(16, 10))), gold);
        // The two loops only touch at x = 64; the knot hides that joint.
        c.Fill(Sdf.Circle(new Vector2(64, 34), 7), Paint.Darker(gold, 0.15f));
        return c.ToImage();
    }

    /// <summary>A fat gold arrow pointing right, white-rimmed so it reads on the dark overlay.</summary>
    static PixelImage Arrow()
    {
        var c = new PixelCanvas(160, 128);
        var shaft = Sdf.RoundBox(new Vector2(58, 64), new Vector2(44, 18), 8);
        var head = Sdf.Polygon(new Vector2(112, 64), 40, 3, 0, 6);
        var arrow = Sdf.Union(shaft, head);
        // Goes under the gold arrow, so just the 6 grown pixels stay visible as a rim.
        c.Fill(Sdf.Grow(arrow, 6), Color.white);
        Glossy.Draw(c, arrow, Color.FromHex("#FFB21F"), 24, 104, rim: 0.05f);
        return c.ToImage();
    }

    /// <summary>A pointing hand: a white glove with a soft outline, finger up.</summary>
    static PixelImage Hand()
    {
        var c = new PixelCanvas(128, 160);
        var finger = Sdf.Capsule(new Vector2(54, 22), new Vector2(54, 80), 13);
        var palm = Sdf.RoundBox(new Vector2(66, 108), new Vector2(32, 34), 16);
        var knuckles = Sdf.Union(Sdf.Capsule(new Vector2(72, 72), new Vector2(72, 90), 11), Sdf.Capsule(new Vector2(90, 78), new Vector2(90, 94), 10));
        // Blends finger, palm and knuckles into one outline, so the grown copies below follow the
        // whole hand and draw no lines between its parts.
        var hand = Sdf.SmoothUnion(6, finger, palm, knuckles);
        c.Fill(Sdf.Offset(Sdf.Grow(hand, 5), new Vector2(0, 5)), new Color(0, 0, 0, 0.25f), soft: 8);
        c.Fill(Sdf.Grow(hand, 5), Color.FromHex("#5A3A4A"));
        c.Fill(hand, Paint.Vertical(Color.white, Color.FromHex("#F2E6EE"), 10, 150));
        return c.ToImage();
    }
}
