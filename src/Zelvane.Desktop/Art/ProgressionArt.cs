/*
 * Draws the gift, medal, card, ray and icon sprites in code, without image files. All pairs a
 * sprite name with a delegate, and nothing is painted until the caller runs that delegate. A
 * recipe then makes its own PixelCanvas, lays shapes from Sdf over one another with Fill and
 * Glossy.Draw, and returns the finished PixelImage. Later layers cover earlier ones, so the order
 * of the drawing calls is part of the picture. The recipes share no mutable state.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The gifts and rewards: gift boxes in five colours (whole, and as base and lid for the opening), the reward
/// cards, the light rays behind a gift, the bronze, silver and gold medals and the small icons of the quest
/// and profile screens.
/// </summary>
internal static class ProgressionArt
{
    static readonly Vector2 C = new(128, 128);

    /// <summary>
    /// An iterator: the names come out as the caller enumerates, and a delegate that is run twice
    /// paints the sprite twice, since nothing is cached here.
    /// </summary>
    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        foreach (var colour in ProgressionSprites.GiftColours)
        {
            var type = colour;
            yield return (ProgressionSprites.Gift(type), () => Gift(type, lid: true, box: true));
            yield return (ProgressionSprites.GiftBase(type), () => Gift(type, lid: false, box: true));
            yield return (ProgressionSprites.GiftLid(type), () => Gift(type, lid: true, box: false));
        }
        yield return (ProgressionSprites.MedalBronze, () => Medal("#D88A4A", 1));
        yield return (ProgressionSprites.MedalSilver, () => Medal("#B8C4D6", 2));
        yield return (ProgressionSprites.MedalGold, () => Medal("#FFC52E", 3));
        yield return (ProgressionSprites.CardBack, CardBack);
        yield return (ProgressionSprites.CardFront, CardFront);
        yield return (ProgressionSprites.Rays, Rays);
        yield return (ProgressionSprites.IconPairs, Pairs);
        yield return (ProgressionSprites.IconBrain, Brain);
        yield return (ProgressionSprites.IconQuest, Quest);
        yield return (ProgressionSprites.IconChapter, Chapter);
    }

    /// <summary>
    /// The last arm catches any type not named above it, so a new gift colour gets the blue box
    /// with the pink ribbon until it has an arm of its own.
    /// </summary>
    static (Color box, Color ribbon) Colours(GiftType type) => type switch
    {
        GiftType.PINK => (Paint.Hex("#FF7EB6"), Paint.Hex("#FFE14D")),
        GiftType.GREEN => (Paint.Hex("#4CC870"), Paint.Hex("#FF5A7A")),
        GiftType.RED => (Paint.Hex("#F2384A"), Paint.Hex("#FFD23F")),
        GiftType.YELLOW => (Paint.Hex("#FFC233"), Paint.Hex("#4B9FEF")),
        _ => (Paint.Hex("#4B9FEF"), Paint.Hex("#FF7EB6")),
    };

    /// <summary>A box with a ribbon and bow. The whole box, its base alone (lid off) or its lid alone.</summary>
    static PixelImage Gift(GiftType type, bool lid, bool box)
    {
        // The lid alone goes on a canvas cut to 136 rows, with its top at 56 instead of 96.
        // Everything measured from lidTop therefore sits 40 pixels higher than in the whole gift,
        // and a lid laid over the base has to be moved down by 40 to fit. Changing one of these
        // numbers means changing the others.
        var (w, h) = lid && !box ? (256, 136) : (256, 256);
        var c = new PixelCanvas(w, h);
        var (colour, ribbon) = Colours(type);
        var lidTop = lid && !box ? 56f : 96f;
        if (box)
        {
            // Centre 182 and half height 62 put the body between y 120 and 244, the same two
            // values handed to Glossy.Draw below; move them together.
            var body = Sdf.RoundBox(new Vector2(128, 182), new Vector2(92, 62), 14);
            Glossy.Draw(c, body, colour, 120, 244, rim: 0.04f);
            c.Fill(Sdf.Intersect(Sdf.RoundBox(new Vector2(128, 182), new Vector2(17, 62), 2), body), ribbon);
            // The dark strip across the top edge, y 116 to 132, stands for the open box, so it is
            // left out when a lid will cover it.
            if (!lid) c.Fill(Sdf.RoundBox(new Vector2(128, 124), new Vector2(88, 8), 6), Paint.Darker(colour, 0.35f));
        }
        if (!lid) return c.ToImage();
        var cap = Sdf.RoundBox(new Vector2(128, lidTop + 22), new Vector2(104, 24), 12);
        Glossy.Draw(c, cap, Paint.Lighter(colour, 0.08f), lidTop - 2, lidTop + 46, rim: 0.06f);
        c.Fill(Sdf.Intersect(Sdf.RoundBox(new Vector2(128, lidTop + 22), new Vector2(18, 24), 2), cap), ribbon);
        // The loops lie 32 pixels either side of the middle, and each turns about its own centre,
        // so it tilts without moving. The opposite angles lower both inner ends towards the knot,
        // which is painted last to hide where they meet.
        var bow = Sdf.Union(
            Sdf.Rotated(Sdf.Ellipse(new Vector2(96, lidTop - 18), new Vector2(32, 18)), new Vector2(96, lidTop - 18), 25),
            Sdf.Rotated(Sdf.Ellipse(new Vector2(160, lidTop - 18), new Vector2(32, 18)), new Vector2(160, lidTop - 18), -25));
        Glossy.Draw(c, bow, ribbon, lidTop - 40, lidTop + 4, shadow: 0.4f, rim: 0.1f);
        c.Fill(Sdf.Circle(new Vector2(128, lidTop - 6), 14), Paint.Darker(ribbon, 0.12f));
        return c.ToImage();
    }

    /// <summary>A medal on a ribbon, with as many stars as its rank.</summary>
    static PixelImage Medal(string hex, int stars)
    {
        var c = new PixelCanvas(256, 256);
        var metal = Paint.Hex(hex);
        // The straps run inwards from x 96 and 160 to 118 and 138. They end at y 110, below the
        // disc's top edge at 80, so the disc painted afterwards hides their ends.
        c.Fill(Sdf.Union(Sdf.Capsule(new Vector2(96, 20), new Vector2(118, 110), 20), Sdf.Capsule(new Vector2(160, 20), new Vector2(138, 110), 20)),
            Paint.Vertical(Paint.Hex("#FF6F91"), Paint.Hex("#C73A66"), 0, 120));
        c.Fill(Sdf.Capsule(new Vector2(128, 14), new Vector2(128, 100), 9), Paint.Hex("#FFFFFF"), opacity: 0.85f);
        var disc = Sdf.Circle(new Vector2(128, 160), 80);
        Glossy.Draw(c, disc, metal, 80, 240, rim: 0.08f);
        c.Fill(Sdf.Ring(new Vector2(128, 160), 60, 3), Paint.Darker(metal, 0.25f), opacity: 0.7f);
        for (var i = 0; i < stars; i++)
        {
            // Centres the row on x 128 with 38 pixels between stars: one star lands on 128, two on
            // 109 and 147, three on 90, 128 and 166.
            var x = 128 + (i - (stars - 1) / 2f) * 38;
            var star = Sdf.Star(new Vector2(x, 162), stars == 1 ? 34 : 22, 5, 3.1f, 3);
            // The same star 3 pixels lower and darker goes down first, leaving a thin shaded edge
            // under the light one.
            c.Fill(Sdf.Offset(star, new Vector2(0, 3)), Paint.Darker(metal, 0.4f), opacity: 0.6f);
            c.Fill(star, Paint.Lighter(metal, 0.5f));
        }
        return c.ToImage();
    }

    /// <summary>
    /// The card fills x 10 to 190 and y 8 to 248. Its shadow is 5 pixels lower and fades out 5
    /// pixels beyond its outline, at y 258, just inside the 260 rows. The question mark's hook is a
    /// ring kept where y is under 116 or x is over 100, which removes its lower-left quarter; two
    /// capsules continue the stroke down towards the dot.
    /// </summary>
    static PixelImage CardBack()
    {
        var c = new PixelCanvas(200, 260);
        var card = Sdf.RoundBox(new Vector2(100, 128), new Vector2(90, 120), 22);
        c.Fill(Sdf.Offset(card, new Vector2(0, 5)), new Color(0.3f, 0.1f, 0.2f, 0.3f), soft: 10);
        c.Fill(card, Paint.Vertical(Paint.Hex("#9B7BE8"), Paint.Hex("#6A4FC2"), 8, 248));
        c.Fill(Sdf.Grow(card, -10), Paint.Hex("#FFFFFF"), opacity: 0.12f);
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 4; x++)
                c.Fill(Sdf.Star(new Vector2(32 + x * 45, 40 + y * 46), 8, 4, 2.2f), Color.white, opacity: 0.35f, clip: card);
        // Nearly opaque, so it hides the pattern stars behind the question mark.
        c.Fill(Sdf.Circle(new Vector2(100, 128), 40), Color.white, opacity: 0.95f);
        // A question mark: the card hides its reward.
        c.Fill(Sdf.Union(Sdf.Intersect(Sdf.Ring(new Vector2(100, 116), 16, 6), p => MathF.Min(p.Y - 116, 100 - p.X) < 0 ? -1 : 1),
            Sdf.Capsule(new Vector2(116, 118), new Vector2(100, 134), 6), Sdf.Capsule(new Vector2(100, 134), new Vector2(100, 138), 6),
            Sdf.Circle(new Vector2(100, 154), 6.5f)), Paint.Hex("#6A4FC2"));
        return c.ToImage();
    }

    /// <summary>
    /// Uses the same canvas size, box and shadow as CardBack, so swapping one image for the other
    /// does not shift the card's edge. Change the two together. The cream panel is the card shrunk
    /// by 8, which leaves a gold border of that width.
    /// </summary>
    static PixelImage CardFront()
    {
        var c = new PixelCanvas(200, 260);
        var card = Sdf.RoundBox(new Vector2(100, 128), new Vector2(90, 120), 22);
        c.Fill(Sdf.Offset(card, new Vector2(0, 5)), new Color(0.3f, 0.1f, 0.2f, 0.3f), soft: 10);
        c.Fill(card, Paint.Hex("#FFD86A"));
        c.Fill(Sdf.Grow(card, -8), Paint.Vertical(Paint.Hex("#FFFDF6"), Paint.Hex("#FFF0CF"), 10, 246));
        return c.ToImage();
    }

    static PixelImage Rays()
    {
        var c = new PixelCanvas(256, 256);
        c.Fill(p =>
        {
            var d = p - C;
            var a = MathF.Atan2(d.Y, d.X);
            // The absolute sine of six times the angle repeats every 30 degrees, giving twelve
            // rays. A point is inside a ray where the sine is under 0.45, about 4.5 degrees either
            // side of its middle line.
            var ray = MathF.Abs(MathF.Sin(a * 6)) - 0.45f;
            // Multiplying by 30 turns the sine into something like a distance in pixels, which the
            // soft edge of 6 can work on. Max intersects the rays with a circle of radius 124, and
            // the paint fades from alpha 0.6 at the centre to 0 at 128, so no hard rim shows.
            return MathF.Max(ray * 30, d.Length() - 124);
        }, p => Color.white.WithAlpha(Math.Clamp(1 - Vector2.Distance(p, C) / 128, 0, 1) * 0.6f), soft: 6);
        return c.ToImage();
    }

    /// <summary>
    /// Gives the icon recipes their common 128 pixel canvas. The draw action runs at once and the
    /// canvas is converted after it returns.
    /// </summary>
    static PixelImage Icon(Action<PixelCanvas> draw)
    {
        var c = new PixelCanvas(128, 128);
        draw(c);
        return c.ToImage();
    }

    /// <summary>Two candies joined by a line: a pair.</summary>
    static PixelImage Pairs() => Icon(c =>
    {
        // The line goes down first so that the candies cover its ends.
        c.Fill(Sdf.Capsule(new Vector2(34, 90), new Vector2(94, 38), 10), Paint.Hex("#7B61FF"));
        Glossy.Draw(c, Sdf.Circle(new Vector2(34, 90), 26), Paint.Hex("#7B61FF"), 64, 116, rim: 0.06f);
        Glossy.Draw(c, Sdf.Circle(new Vector2(94, 38), 26), Paint.Hex("#7B61FF"), 12, 64, rim: 0.06f);
    });

    /// <summary>A pink brain of two lobes.</summary>
    static PixelImage Brain() => Icon(c =>
    {
        // The circles mirror each other about x 64. Blending over 8 pixels rounds the creases
        // between them, where a plain union would leave sharp corners.
        var lobes = Sdf.SmoothUnion(8, Sdf.Circle(new Vector2(44, 58), 30), Sdf.Circle(new Vector2(84, 58), 30),
            Sdf.Circle(new Vector2(40, 82), 24), Sdf.Circle(new Vector2(88, 82), 24));
        Glossy.Draw(c, lobes, Paint.Hex("#FF8FB8"), 24, 108, rim: 0.05f);
        c.Fill(Sdf.Capsule(new Vector2(64, 34), new Vector2(64, 104), 2.5f), Paint.Hex("#C44F7E"));
        c.Fill(Sdf.Ring(new Vector2(46, 66), 12, 2.2f), Paint.Hex("#C44F7E"), opacity: 0.8f);
        c.Fill(Sdf.Ring(new Vector2(82, 66), 12, 2.2f), Paint.Hex("#C44F7E"), opacity: 0.8f);
    });

    /// <summary>A scroll with a tick: the quest.</summary>
    static PixelImage Quest() => Icon(c =>
    {
        var paper = Sdf.RoundBox(new Vector2(64, 66), new Vector2(40, 48), 10);
        Glossy.Draw(c, paper, Paint.Hex("#FFE7B0"), 16, 116, rim: 0.05f);
        for (var i = 0; i < 3; i++) c.Fill(Sdf.Capsule(new Vector2(44, 48 + i * 18), new Vector2(84, 48 + i * 18), 3.5f), Paint.Hex("#C9963E"));
        // The tick's two strokes share the point (84, 108), so they join without a gap. It is
        // painted last because it crosses the paper's right edge at x 104.
        c.Fill(Sdf.Union(Sdf.Capsule(new Vector2(72, 96), new Vector2(84, 108), 6), Sdf.Capsule(new Vector2(84, 108), new Vector2(108, 78), 6)), Paint.Hex("#3DC86B"));
    });

    /// <summary>A closed book: a chapter.</summary>
    static PixelImage Chapter() => Icon(c =>
    {
        var cover = Sdf.RoundBox(new Vector2(64, 64), new Vector2(40, 50), 8);
        Glossy.Draw(c, cover, Paint.Hex("#4B9FEF"), 14, 114, rim: 0.05f);
        // The spine covers x 24 to 36 and has the cover's height, so it lies flush with the left
        // edge.
        c.Fill(Sdf.RoundBox(new Vector2(30, 64), new Vector2(6, 50), 3), Paint.Hex("#2F5F9E"));
        c.Fill(Sdf.Star(new Vector2(68, 62), 20, 5, 3.1f, 2), Paint.Hex("#FFE14D"));
    });
}
