/*
 * Paints each interface image on a fresh PixelCanvas by filling distance functions, which are
 * negative inside a shape. The methods share no state, but within one the fills are layered in
 * call order: shadows first, then bodies, then highlights and details. SpriteSlices holds stretch
 * borders for several of these images in their own pixels, so a change to a canvas size, margin or
 * corner radius here may need a matching change there.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>Plain UI shapes, board tiles and backgrounds. White parts are meant to be tinted at run time.</summary>
internal static class UiArt
{
    public static PixelImage White()
    {
        var c = new PixelCanvas(8, 8);
        // A constant negative distance counts as inside everywhere, so the fill covers the canvas
        // with no edge.
        c.Fill(_ => -10, Color.white);
        return c.ToImage();
    }

    public static PixelImage Rounded()
    {
        var c = new PixelCanvas(96, 96);
        // The half-size of 47 leaves a one-pixel margin. Margin plus radius is 31, which fits
        // within the 34-pixel slice border, so corners are not stretched.
        c.Fill(Sdf.RoundBox(c.Centre, new Vector2(47), 30), Color.white);
        return c.ToImage();
    }

    public static PixelImage Circle()
    {
        var c = new PixelCanvas(128, 128);
        c.Fill(Sdf.Circle(c.Centre, 63), Color.white);
        return c.ToImage();
    }

    /// <summary>A card with a soft shadow below; sliced, so the shadow margin stays the same at any size.</summary>
    public static PixelImage Panel()
    {
        var c = new PixelCanvas(192, 192);
        // The card runs from 24 to 168, leaving 24 pixels on each side for the shadow to fade out;
        // the gradient below uses the same two limits.
        var card = Sdf.RoundBox(c.Centre, new Vector2(72), UiMetrics.CardRadius);
        c.Fill(Sdf.Offset(card, new Vector2(0, UiMetrics.ShadowDrop)), new Color(0.25f, 0.1f, 0.05f, UiMetrics.ShadowOpacity),
            soft: UiMetrics.ShadowSoftness);
        c.Fill(card, Paint.Vertical(Color.white, new Color(0.95f, 0.94f, 0.93f), 24, 168));
        // The white face is inset by 3, but its clip is the card moved up by 6, so it ends at 162
        // instead of 165. That leaves a thicker shaded lip along the bottom.
        c.Fill(Sdf.Grow(card, -3), Color.white, clip: Sdf.Offset(card, new Vector2(0, -6)));
        return c.ToImage();
    }

    /// <summary>A glossy pill, light grey so a tint gives it its colour.</summary>
    public static PixelImage Button()
    {
        var c = new PixelCanvas(256, 144);
        // The radius equals the half-height, which makes the ends full half circles. They finish
        // 66 pixels in, inside the 70-pixel slice border.
        var pill = Sdf.RoundBox(new Vector2(128, 68), new Vector2(124, 62), 62);
        c.Fill(Sdf.Offset(pill, new Vector2(0, 6)), new Color(0.2f, 0.1f, 0.05f, 0.28f), soft: 10);
        c.Fill(pill, new Color(0.68f, 0.68f, 0.7f));
        // Shrinking by 4 and lifting by 4 makes the face run from 6 to 122 while the pill runs
        // from 6 to 130, so 8 pixels of darker grey show below and none above.
        var face = Sdf.Offset(Sdf.Grow(pill, -4), new Vector2(0, -4));
        c.Fill(face, Paint.Vertical(Color.white, new Color(0.88f, 0.88f, 0.9f), 6, 124), clip: pill);
        var gloss = Sdf.RoundBox(new Vector2(128, 38), new Vector2(100, 22), 22);
        c.Fill(gloss, Paint.Vertical(Color.white.WithAlpha(0.9f), Color.white.WithAlpha(0.1f), 16, 60), soft: 4, clip: face);
        return c.ToImage();
    }

    public static PixelImage Background(Color top, Color bottom, Color spots)
    {
        var c = new PixelCanvas(270, 480);
        c.Fill(_ => -1000, Paint.Vertical(top, bottom, 0, 480), soft: 1);
        // The fixed seed repeats the same spots on each call, so backgrounds differ only in
        // colour. Position, radius and opacity are drawn from one sequence; adding or reordering a
        // call moves the spots that follow.
        var rnd = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            var p = new Vector2(rnd.Next(0, 270), rnd.Next(0, 480));
            var r = rnd.Next(12, 46);
            // Softness grows with the radius, so a spot of radius 20 gets 18 pixels of blur.
            // Opacity stays between 0.12 and 0.22.
            c.Fill(Sdf.Circle(p, r), spots, soft: r * 0.9f, opacity: 0.12f + 0.1f * (float)rnd.NextDouble());
        }
        return c.ToImage();
    }

    public static PixelImage CellFloor(Color colour)
    {
        var c = new PixelCanvas(128, 128);
        var tile = Sdf.RoundBox(c.Centre, new Vector2(60), 18);
        c.Fill(tile, Paint.Darker(colour, 0.06f));
        // The inset leaves a 3-pixel rim of the darker fill showing around the tile.
        c.Fill(Sdf.Grow(tile, -3), Paint.Vertical(Paint.Lighter(colour, 0.3f), colour, 4, 124));
        return c.ToImage();
    }

    public static PixelImage CellTint()
    {
        // Paler in the middle than at the rim: a joined pair tints its cells without drowning its own line.
        var c = new PixelCanvas(128, 128);
        var tile = Sdf.RoundBox(c.Centre, new Vector2(60), 18);
        var middle = Sdf.Grow(tile, -6);
        // The rim has the middle cut out so the two fills do not stack; over a full tile at 0.9,
        // the middle would reach about 0.955 instead of 0.55.
        c.Fill(Sdf.Subtract(tile, middle), Color.white, opacity: 0.9f);
        c.Fill(middle, Color.white, opacity: 0.55f);
        return c.ToImage();
    }

    public static PixelImage HintMarker()
    {
        var c = new PixelCanvas(128, 128);
        // The blurred glow goes down first so the crisp ring stays sharp on top of it.
        c.Fill(Sdf.Ring(c.Centre, 46, 6), Color.white, soft: 22, opacity: 0.7f);
        c.Fill(Sdf.Ring(c.Centre, 46, 5), Color.white);
        return c.ToImage();
    }

    public static PixelImage CandyRing()
    {
        var c = new PixelCanvas(192, 192);
        c.Fill(Sdf.Ring(c.Centre, 84, 7), Color.white);
        return c.ToImage();
    }

    public static PixelImage Shine()
    {
        var c = new PixelCanvas(128, 128);
        // A half-length of 90 carries the tilted band past the canvas edge, about 78 pixels from
        // the centre at 35 degrees, so its tips are cut off rather than seen.
        var band = Sdf.Rotated(Sdf.RoundBox(c.Centre, new Vector2(14, 90), 14), c.Centre, 35);
        c.Fill(band, Color.white, soft: 20, opacity: 0.8f);
        // The offset is applied after the rotation, so the thin streak stays parallel and shifts
        // straight to the right.
        c.Fill(Sdf.Offset(Sdf.Rotated(Sdf.RoundBox(c.Centre, new Vector2(4, 90), 4), c.Centre, 35), new Vector2(26, 0)),
            Color.white, soft: 8, opacity: 0.6f);
        return c.ToImage();
    }

    /// <summary>A wooden crate: the obstacle tile.</summary>
    public static PixelImage Block()
    {
        var c = new PixelCanvas(128, 128);
        var wood = Paint.Hex("#C8813F");
        var box = Sdf.RoundBox(c.Centre, new Vector2(58), 12);
        c.Fill(Sdf.Offset(box, new Vector2(0, 3)), new Color(0.2f, 0.1f, 0.05f, 0.35f), soft: 6);
        c.Fill(box, Paint.Darker(wood, 0.35f));
        var inner = Sdf.RoundBox(c.Centre, new Vector2(51), 8);
        c.Fill(inner, Paint.Vertical(Paint.Lighter(wood, 0.2f), Paint.Darker(wood, 0.1f), 10, 118));
        // The inner face is 102 pixels high from 13, so steps of 25.5 put seams at 38.5, 64 and
        // 89.5 and make four equal planks; a fourth seam would land on the edge.
        for (var i = 1; i < 4; i++)
            c.Fill(Sdf.RoundBox(new Vector2(64, 13 + i * 25.5f), new Vector2(50, 1.2f), 1), Paint.Darker(wood, 0.3f), opacity: 0.6f, clip: inner);
        var brace = Paint.Darker(wood, 0.25f);
        c.Fill(Sdf.Capsule(new Vector2(22, 22), new Vector2(106, 106), 8), brace, clip: inner);
        // The lighter capsule is 3 pixels narrower in radius, leaving the darker one as an
        // outline.
        c.Fill(Sdf.Capsule(new Vector2(22, 22), new Vector2(106, 106), 5), Paint.Lighter(wood, 0.15f), clip: inner);
        // Drawn last because two of the nails sit on the ends of the brace, which would otherwise
        // cover them.
        foreach (var p in new[] { new Vector2(20, 20), new Vector2(108, 20), new Vector2(20, 108), new Vector2(108, 108) })
            c.Fill(Sdf.Circle(p, 4.5f), Paint.Hex("#6B4A2B"));
        return c.ToImage();
    }

    /// <summary>The board's top-left outline corner; the board turns it for the other three.</summary>
    public static PixelImage BoardCorner()
    {
        var c = new PixelCanvas(64, 64);
        // The ring is centred on the canvas's bottom-right corner. The second shape is negative
        // only where both x and y are below 64, which keeps just the top-left quarter.
        c.Fill(Sdf.Intersect(Sdf.Ring(new Vector2(64, 64), 48, 8), p => MathF.Max(p.X - 64, p.Y - 64)), Color.white);
        return c.ToImage();
    }

    /// <summary>What an unknown sprite shows: a calm grey tile with a question dot, never a loud colour.</summary>
    public static PixelImage Placeholder()
    {
        var c = new PixelCanvas(64, 64);
        c.Fill(Sdf.RoundBox(c.Centre, new Vector2(30), 10), new Color(0.72f, 0.72f, 0.74f));
        c.Fill(Sdf.Circle(c.Centre, 8), new Color(0.55f, 0.55f, 0.58f));
        return c.ToImage();
    }
}
