/*
 * Paints the decoration layer of a chapter's backdrop onto a canvas that already holds the
 * gradient and the bokeh spots. Scatter is the way in: it lays down any wide motif, sends fifteen
 * grid cells through Piece to the motif's own painter, then adds specks. Small shapes go through
 * Soft, which limits the painted square, while the wave and rainbow bands call Fill with their own
 * area. All variation comes from the one Random handed in, so the number and order of draws decide
 * the picture for a seed; one extra draw changes everything painted after it.
 */
using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The decorations of the chapter backdrops: light, flat shapes in tints of the chapter's accent and white,
/// spread over a jittered grid so they never clump and never line up.
/// </summary>
internal static class ChapterMotifs
{
    const int W = ChapterBackground.Width;
    const int H = ChapterBackground.Height;

    /// <summary>Sugar-pastel colours for the motifs that mix colours (sprinkles, beans, confetti, rainbows).</summary>
    static readonly Color[] Pastels =
        [Color.FromHex("#FF9EC2"), Color.FromHex("#FFE27A"), Color.FromHex("#9FE3C9"), Color.FromHex("#A7CCF7"), Color.FromHex("#C7B0F2"), Color.FromHex("#FFB98A")];

    /// <summary>
    /// Donut draws an index from the array's length, so entries can be added freely, though that
    /// changes which icing a given seed picks.
    /// </summary>
    static readonly Color[] Icings = [Color.FromHex("#FFB3CF"), Color.FromHex("#C98E70"), Color.FromHex("#FFF4F8"), Color.FromHex("#A8E6CF")];

    /// <summary>Paints <paramref name="shape"/> only within <paramref name="reach"/> of <paramref name="at"/>.</summary>
    public static void Soft(PixelCanvas c, Func<Vector2, float> shape, Color colour, Vector2 at, float reach, float soft = 1.3f,
        float opacity = 1, Func<Vector2, float>? clip = null) =>
        c.Fill(shape, colour, soft, opacity, clip, (at - new Vector2(reach), at + new Vector2(reach)));

    /// <summary>
    /// Later paint covers earlier paint, so the order here is the layering. The Random arrives
    /// already advanced by the bokeh spots, so changing those moves the decorations too.
    /// </summary>
    public static void Scatter(PixelCanvas c, ChapterTheme theme, Random rnd)
    {
        // The share of white is 42% on light themes but 25% on dark ones, which keeps more of the
        // accent there. Piece relies on this tint differing from pure white.
        var tint = Color.Lerp(theme.Accent, Color.white, theme.Dark ? 0.25f : 0.42f);
        var pale = Color.Lerp(theme.Accent, Color.white, 0.72f);
        // Whole-width motifs first, so the scattered pieces sit over them.
        if (theme.Motif == ChapterMotif.Waves) Waves(c, tint, rnd);
        if (theme.Motif == ChapterMotif.Rainbows) Rainbows(c, rnd);
        if (theme.Motif == ChapterMotif.NightSky) Moon(c);
        // Cells are 180 wide and 192 high. Even rows centre at 0.3 of a cell and odd rows at 0.7,
        // so column 0 starts from x = 54 or 126 before the jitter of up to 38.
        const int cols = 3, rows = 5;
        for (var row = 0; row < rows; row++)
        for (var col = 0; col < cols; col++)
        {
            // Odd rows shift half a cell, so the pieces fall on a loose diagonal lattice.
            var cx = (col + 0.5f + (row % 2 == 0 ? -0.2f : 0.2f)) * W / cols + Jitter(rnd, 38);
            var cy = (row + 0.5f) * H / rows + Jitter(rnd, 50);
            var size = 26 + 14 * (float)rnd.NextDouble();
            var angle = Jitter(rnd, 35);
            // One piece in three is white, stepping diagonally: column 0 in row 0, column 2 in row
            // 1, column 1 in row 2. White also acts as a marker that Piece tests for.
            var colour = (row + col) % 3 == 0 ? Color.white : tint;
            Piece(c, theme.Motif, new Vector2(cx, cy), size, angle, colour, pale, rnd);
        }
        // Specks of sugar between the pieces.
        for (var i = 0; i < 26; i++)
        {
            // The upper bound of Next is exclusive, so speck centres run from 6 to 533 across and
            // from 6 to 953 down.
            var p = new Vector2(rnd.Next(6, W - 6), rnd.Next(6, H - 6));
            var r = 1.8f + 2.2f * (float)rnd.NextDouble();
            Soft(c, Sdf.Circle(p, r), i % 2 == 0 && !theme.Dark ? Color.white : pale, p, r + 3, opacity: theme.Dark ? 0.45f : 0.6f);
        }
    }

    /// <summary>
    /// Maps one draw from 0 up to 1 onto the range from -by up to by, so by = 38 with a draw of
    /// 0.75 gives 19.
    /// </summary>
    static float Jitter(Random rnd, float by) => ((float)rnd.NextDouble() * 2 - 1) * by;

    static Color Pick(Random rnd) => Pastels[rnd.Next(Pastels.Length)];

    /// <summary>
    /// Paints one grid piece around p, with s between 26 and 40 and angle in degrees within 35
    /// either way. Sdf.Rotated takes that angle as it is, while Sdf.Rotate needs radians, hence the
    /// conversions by PI / 180. Motifs with white details swap a white colour for pale, or the
    /// details would vanish.
    /// </summary>
    static void Piece(PixelCanvas c, ChapterMotif motif, Vector2 p, float s, float angle, Color colour, Color pale, Random rnd)
    {
        switch (motif)
        {
            case ChapterMotif.Sprinkles:
                for (var i = 0; i < 6; i++)
                {
                    var q = p + new Vector2(Jitter(rnd, s * 1.5f), Jitter(rnd, s * 1.5f));
                    // Half a turn is enough, because a capsule looks the same from either end.
                    var d = Sdf.Rotate(new Vector2(s * 0.3f, 0), (float)(rnd.NextDouble() * MathF.PI));
                    // The first sprinkle is white and skips Pick, so each cell uses five colour
                    // draws, not six.
                    Soft(c, Sdf.Capsule(q - d, q + d, s * 0.12f), i == 0 ? Color.white : Pick(rnd), q, s, opacity: 0.8f);
                }
                break;
            case ChapterMotif.LemonSlices:
                Soft(c, Sdf.Circle(p, s), colour == Color.white ? pale : colour, p, s + 3, opacity: 0.7f);
                Soft(c, Sdf.Circle(p, s * 0.84f), Color.white, p, s + 3, opacity: 0.55f);
                for (var i = 0; i < 8; i++)
                {
                    var d = Sdf.Rotate(new Vector2(0, -1), (i * 45 + angle) * MathF.PI / 180);
                    Soft(c, Sdf.Capsule(p + d * s * 0.14f, p + d * s * 0.74f, 1.4f), Color.white, p, s, opacity: 0.8f);
                }
                break;
            case ChapterMotif.Leaves:
                Sprig(c, p, s, angle * 2, colour, colour == Color.white ? pale : Color.white);
                break;
            case ChapterMotif.Clouds:
                Soft(c, Cloud(p, s), Color.white, p, s * 1.7f, soft: 2.5f, opacity: colour == Color.white ? 0.8f : 0.55f);
                break;
            case ChapterMotif.Stars:
                Soft(c, Sdf.Rotated(Sdf.Star(p, s * 0.85f, 5, 3.1f, s * 0.12f), p, angle), colour, p, s * 1.1f, opacity: 0.7f);
                Twinkle(c, p + new Vector2(s * 1.1f, -s * 0.9f), s * 0.3f, Color.white, 0.8f);
                break;
            case ChapterMotif.Waves:
                // The wide bands are already painted by Scatter, so a cell adds just a small ring
                // of foam.
                Soft(c, Sdf.Ring(p, s * 0.35f, 1.6f), Color.white, p, s * 0.5f, opacity: 0.7f);
                break;
            case ChapterMotif.Hearts:
                Soft(c, Sdf.Rotated(Sdf.Heart(p, s * 1.45f), p, angle * 0.6f), colour, p, s * 1.2f, opacity: 0.65f);
                break;
            case ChapterMotif.Lollipops:
                Lollipop(c, p, s, angle, colour == Color.white ? pale : colour);
                break;
            case ChapterMotif.Cookies:
                Cookie(c, p, s, colour == Color.white ? pale : colour, rnd);
                break;
            case ChapterMotif.Bubbles:
                Soft(c, Sdf.Circle(p, s * 0.8f), Color.white, p, s, opacity: 0.16f);
                Soft(c, Sdf.Ring(p, s * 0.8f, 1.8f), Color.white, p, s, opacity: 0.85f);
                Soft(c, Sdf.Circle(p + new Vector2(-s * 0.32f, -s * 0.32f), s * 0.13f), Color.white, p, s, opacity: 0.9f);
                break;
            case ChapterMotif.JellyBeans:
                Bean(c, p, s, angle * 2, Pick(rnd));
                break;
            case ChapterMotif.Flowers:
                Flower(c, p, s, angle, colour == Color.white ? Color.white : colour, pale);
                break;
            case ChapterMotif.Gems:
                Gem(c, p, s * 1.25f, angle * 0.5f, colour == Color.white ? pale : colour);
                break;
            case ChapterMotif.Donuts:
                Donut(c, p, s * 1.1f, angle, Icings[rnd.Next(Icings.Length)], rnd);
                break;
            case ChapterMotif.Rainbows:
                for (var i = 0; i < 3; i++)
                {
                    var q = p + new Vector2(Jitter(rnd, s), Jitter(rnd, s));
                    Soft(c, Sdf.Rotated(Sdf.RoundBox(q, new Vector2(s * 0.2f, s * 0.11f), 2), q, Jitter(rnd, 90)), Pick(rnd), q, s * 0.4f, opacity: 0.8f);
                }
                break;
            case ChapterMotif.NightSky:
                // Warm starlight among the cool: the white pieces turn pale gold.
                var star = colour == Color.white ? Color.FromHex("#FFF1B8") : colour;
                var glow = colour == Color.white ? 0.8f : 0.55f;
                // About one cell in three gets a five-pointed star and the others a four-pointed
                // twinkle.
                if (rnd.Next(3) == 0) Soft(c, Sdf.Rotated(Sdf.Star(p, s * 0.45f, 5, 3.1f, s * 0.08f), p, angle), star, p, s * 0.6f, opacity: glow);
                else Twinkle(c, p, s * 0.32f, star, glow);
                break;
        }
    }

    static void Twinkle(PixelCanvas c, Vector2 p, float r, Color colour, float opacity) =>
        Soft(c, Sdf.Star(p, r, 4, 2.3f, r * 0.08f), colour, p, r + 3, opacity: opacity);

    /// <summary>
    /// The pieces span about 1.05 s to either side, 0.75 s up and 0.56 s down from p. Callers must
    /// pass a reach beyond that, or the cloud gets a straight cut edge.
    /// </summary>
    static Func<Vector2, float> Cloud(Vector2 p, float s) => Sdf.SmoothUnion(s * 0.15f,
        Sdf.Circle(p + new Vector2(-s * 0.6f, s * 0.12f), s * 0.42f),
        Sdf.Circle(p + new Vector2(-s * 0.05f, -s * 0.15f), s * 0.6f),
        Sdf.Circle(p + new Vector2(s * 0.6f, s * 0.1f), s * 0.45f),
        Sdf.RoundBox(p + new Vector2(0, s * 0.3f), new Vector2(s * 1.0f, s * 0.26f), s * 0.26f));

    /// <summary>A little sprig: a curved stem with a leaf at its tip and one to each side.</summary>
    static void Sprig(PixelCanvas c, Vector2 p, float s, float angle, Color colour, Color vein)
    {
        // The ring's centre lies one radius to the right, so its left side passes through p as a
        // gentle curve, and the second shape trims it to 0.95 s above and below. The ring's far
        // side also survives that trim, about 3 s away; the short reach in the next call is what
        // keeps it off the canvas.
        var stem = Sdf.Intersect(Sdf.Ring(p + new Vector2(s * 1.6f, 0), s * 1.6f, 1.6f), q => MathF.Abs(q.Y - p.Y) - s * 0.95f);
        Soft(c, Sdf.Rotated(stem, p, angle), colour, p, s * 1.05f, opacity: 0.7f);
        // The offset is turned by the same angle as the stem, which keeps this leaf on the stem's
        // upper end near (0.31 s, -0.95 s).
        Leaf(c, p + Sdf.Rotate(new Vector2(s * 0.28f, -s * 1.05f), angle * MathF.PI / 180), s * 1.3f, angle + 15, colour, vein);
        Leaf(c, p + Sdf.Rotate(new Vector2(-s * 0.4f, -s * 0.15f), angle * MathF.PI / 180), s * 1.05f, angle - 55, colour, vein);
        Leaf(c, p + Sdf.Rotate(new Vector2(s * 0.5f, s * 0.45f), angle * MathF.PI / 180), s * 1.0f, angle + 70, colour, vein);
    }

    static void Leaf(PixelCanvas c, Vector2 p, float length, float angle, Color colour, Color veinColour)
    {
        // Two overlapping circles make the pointed leaf: half its length h, half its width w.
        var h = length / 2;
        var w = length * 0.24f;
        // Solves r - d = w and r² - d² = h², so the circles overlap in a leaf of exactly that
        // size. A length of 48 gives h = 24, w = 11.52, r = 30.76 and d = 19.24.
        var r = (h * h / w + w) / 2;
        var d = (h * h / w - w) / 2;
        var leaf = Sdf.Intersect(Sdf.Circle(p + new Vector2(d, 0), r), Sdf.Circle(p - new Vector2(d, 0), r));
        var vein = Sdf.Capsule(p + new Vector2(0, -h * 0.6f), p + new Vector2(0, h * 0.7f), 1.1f);
        Soft(c, Sdf.Rotated(leaf, p, angle), colour, p, h + 3, opacity: 0.75f);
        Soft(c, Sdf.Rotated(vein, p, angle), veinColour, p, h, opacity: 0.7f);
    }

    static void Lollipop(PixelCanvas c, Vector2 p, float s, float angle, Color colour)
    {
        // The stick starts at the head's centre and is painted first, so the head lies over its
        // upper end.
        var stick = Sdf.Rotated(Sdf.Capsule(p, p + new Vector2(0, s * 1.8f), s * 0.09f), p, angle);
        Soft(c, stick, Color.white, p, s * 2, opacity: 0.8f);
        var head = Sdf.Circle(p, s * 0.72f);
        Soft(c, head, colour, p, s, opacity: 0.75f);
        Soft(c, q =>
        {
            var d = q - p;
            // Negative, and so painted, over half of each turn, which makes one spiral arm
            // repeating every 2π / 0.32, about 20 pixels, outwards. The factor 3 makes the value
            // change by about one per pixel along the radius, so the soft edge keeps a normal
            // width. The clip leaves a plain rim of 2 pixels.
            return -MathF.Sin(MathF.Atan2(d.Y, d.X) + d.Length() * 0.32f) * 3;
        }, Color.white, p, s, opacity: 0.6f, clip: Sdf.Grow(head, -2));
    }

    static void Cookie(PixelCanvas c, Vector2 p, float s, Color colour, Random rnd)
    {
        var r = s * 0.85f;
        // A slightly wavy edge reads as baked rather than stamped.
        Func<Vector2, float> body = q =>
        {
            var d = q - p;
            var a = MathF.Atan2(d.Y, d.X);
            // The multipliers 11 and 3 must stay whole numbers: the angle jumps from π to -π on
            // the left side, and a fraction would leave a notch there.
            return d.Length() - r - MathF.Sin(a * 11) * 0.7f - MathF.Sin(a * 3 + 1) * 1.2f;
        };
        Soft(c, body, colour, p, s * 1.1f, opacity: 0.7f);
        var chip = Paint.Darker(colour, 0.25f);
        for (var i = 0; i < 5; i++)
        {
            // Steps of 1.26 are a fifth of a turn, and the random part stays below 1, so chips
            // keep their order and cannot share a direction. They lie 0.2 to 0.65 of the radius
            // from the centre.
            var q = p + Sdf.Rotate(new Vector2(r * (0.2f + 0.45f * (float)rnd.NextDouble()), 0), i * 1.26f + (float)rnd.NextDouble());
            Soft(c, Sdf.Circle(q, s * 0.1f), chip, q, s * 0.2f, opacity: 0.55f);
        }
    }

    static void Bean(PixelCanvas c, Vector2 p, float s, float angle, Color colour)
    {
        // Three circles along a gentle curve melt into a kidney shape.
        var body = Sdf.SmoothUnion(s * 0.25f, Sdf.Circle(p + new Vector2(-s * 0.42f, s * 0.12f), s * 0.34f),
            Sdf.Circle(p + new Vector2(0, -s * 0.04f), s * 0.36f), Sdf.Circle(p + new Vector2(s * 0.42f, s * 0.12f), s * 0.34f));
        Soft(c, Sdf.Rotated(body, p, angle), colour, p, s * 1.1f, opacity: 0.75f);
        var shine = Sdf.Capsule(p + new Vector2(-s * 0.4f, -s * 0.02f), p + new Vector2(-s * 0.12f, -s * 0.16f), s * 0.07f);
        // Turning the shine about p, like the body, keeps it in the same place on the bean.
        Soft(c, Sdf.Rotated(shine, p, angle), Color.white, p, s * 1.1f, opacity: 0.7f);
    }

    static void Flower(PixelCanvas c, Vector2 p, float s, float angle, Color petals, Color heart)
    {
        var parts = new Func<Vector2, float>[5];
        for (var i = 0; i < 5; i++)
            parts[i] = Sdf.Circle(p + Sdf.Rotate(new Vector2(0, -s * 0.5f), (i * 72 + angle) * MathF.PI / 180), s * 0.36f);
        Soft(c, Sdf.Union(parts), petals, p, s * 1.1f, opacity: 0.7f);
        // White petals get the passed heart colour, and tinted ones a pale gold centre.
        Soft(c, Sdf.Circle(p, s * 0.26f), petals == Color.white ? heart : Color.FromHex("#FFF1B8"), p, s * 0.4f, opacity: 0.9f);
    }

    static void Gem(PixelCanvas c, Vector2 p, float s, float angle, Color colour)
    {
        var gem = Sdf.Rotated(Sdf.Rhombus(p, new Vector2(s * 0.62f, s * 0.9f), 2), p, angle);
        Soft(c, gem, colour, p, s, opacity: 0.7f);
        // The upper facet catches the light.
        var facet = Sdf.Rotated(Sdf.Rhombus(p + new Vector2(0, -s * 0.3f), new Vector2(s * 0.34f, s * 0.5f), 1), p, angle);
        Soft(c, facet, Color.white, p, s, opacity: 0.45f, clip: gem);
        // The sparkle's offset ignores the angle, so it stays at the upper right however the gem
        // leans.
        Twinkle(c, p + new Vector2(s * 0.55f, -s * 0.7f), s * 0.22f, Color.white, 0.85f);
    }

    static void Donut(PixelCanvas c, Vector2 p, float s, float angle, Color icing, Random rnd)
    {
        var r = s * 0.6f;
        Soft(c, Sdf.Ring(p, r, s * 0.3f), Color.FromHex("#F4D2A8"), p, s, opacity: 0.75f);
        Func<Vector2, float> glaze = q =>
        {
            var d = q - p;
            // The icing is 0.22 s to each side of the ring's middle against 0.3 s for the dough,
            // so dough shows along both edges. The angle only shifts the phase of the nine
            // ripples.
            return MathF.Abs(d.Length() - r) - s * 0.22f - MathF.Sin(MathF.Atan2(d.Y, d.X) * 9 + angle) * 0.6f;
        };
        Soft(c, glaze, icing, p, s, opacity: 0.8f);
        for (var i = 0; i < 6; i++)
        {
            // The random part stays below the step of π / 3, about 1.047, so the sprinkles keep
            // their order round the ring.
            var a = i * MathF.PI / 3 + (float)rnd.NextDouble();
            var q = p + Sdf.Rotate(new Vector2(r, 0), a);
            var d = Sdf.Rotate(new Vector2(s * 0.07f, 0), a + 1.2f);
            Soft(c, Sdf.Capsule(q - d, q + d, 1.3f), i % 2 == 0 ? Color.white : Pick(rnd), q, s * 0.2f, opacity: 0.9f);
        }
    }

    /// <summary>
    /// Bands start 160 apart and move by up to 20, while each reaches at most 22 from its middle,
    /// so neighbours never touch.
    /// </summary>
    static void Waves(PixelCanvas c, Color tint, Random rnd)
    {
        for (var i = 0; i < 6; i++)
        {
            var y0 = (i + 0.5f) * H / 6 + Jitter(rnd, 20);
            var amp = 9 + 6 * (float)rnd.NextDouble();
            // The wavelength lies between 150 and 210 pixels; at 180, three full waves cross the
            // canvas.
            var k = MathF.Tau / (150 + 60 * (float)rnd.NextDouble());
            var phase = (float)rnd.NextDouble() * MathF.Tau;
            var half = 4 + 3 * (float)rnd.NextDouble();
            // A vertical distance is close enough to the true one for a gentle wave.
            Func<Vector2, float> band = p => MathF.Abs(p.Y - y0 - amp * MathF.Sin(p.X * k + phase)) - half;
            c.Fill(band, i % 2 == 0 ? Color.white : tint, soft: 1.5f, opacity: 0.5f,
                area: (new Vector2(0, y0 - amp - half - 3), new Vector2(W, y0 + amp + half + 3)));
        }
    }

    static void Moon(PixelCanvas c)
    {
        var at = new Vector2(W * 0.78f, H * 0.1f);
        Soft(c, Sdf.Circle(at, 40), Color.FromHex("#FFF1B8"), at, 110, soft: 90, opacity: 0.22f);
        // The cutting circle is shifted up and right by about 18, so it breaks through that edge
        // and leaves a crescent, thickest at the lower left with about 22 pixels.
        var moon = Sdf.Subtract(Sdf.Circle(at, 34), Sdf.Circle(at + new Vector2(15, -10), 30));
        Soft(c, moon, Color.FromHex("#FFF1B8"), at, 40, opacity: 0.75f);
    }

    static void Rainbows(PixelCanvas c, Random rnd)
    {
        // The arches' centres are fixed; only their radius, 80 to 110, varies with the seed.
        Vector2[] feet = [new(70, 250), new(470, 560), new(110, 860)];
        foreach (var f in feet)
        {
            var r = 80 + 30 * (float)rnd.NextDouble();
            for (var b = 0; b < 5; b++)
            {
                // Y grows downwards, so the second shape is negative above the centre and keeps
                // the upper half. Radii shrink by 11 per band, from r to r - 44, and Pastels must
                // hold at least five colours.
                var band = Sdf.Intersect(Sdf.Ring(f, r - b * 11, 5), p => p.Y - f.Y);
                c.Fill(band, Pastels[b], soft: 1.5f, opacity: 0.5f, area: (f - new Vector2(r + 4), f + new Vector2(r + 4, 4)));
            }
            // The cloud sits 27 inside the outer radius and is about 45 wide, so it covers the
            // middles of the four inner bands where they are cut off. The next call mirrors it.
            Soft(c, Cloud(f + new Vector2(-r + 27, 2), 22), Color.white, f, r + 30, soft: 2.5f, opacity: 0.85f);
            Soft(c, Cloud(f + new Vector2(r - 27, 2), 22), Color.white, f, r + 30, soft: 2.5f, opacity: 0.85f);
        }
    }
}
