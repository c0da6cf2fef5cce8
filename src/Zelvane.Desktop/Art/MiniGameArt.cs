using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The bonus game's art: the card in its parts (white where the round's colour tints it), the cursor, the lit
/// mark of a reward tier, the home card, and the pictures of the pairs.
/// </summary>
internal static class MiniGameArt
{
    const int CardW = 210;
    const int CardH = 262;
    const float CardRadius = 26;

    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (MiniGameSprites.CardRim, CardRim);
        yield return (MiniGameSprites.CardFace, CardFace);
        yield return (MiniGameSprites.CardBack, CardBack);
        yield return (MiniGameSprites.Cursor, Cursor);
        yield return (MiniGameSprites.TierGlow, TierGlow);
        yield return (MiniGameSprites.HomeCard, () => HomeCard("#FFE3EE", "#FFB7CF", false));
        yield return (MiniGameSprites.HomeCardComplete, () => HomeCard("#FFF1B8", "#FFC94A", true));
        yield return (MiniGameSprites.HomeCardDark, () => HomeCard("#3A4559", "#2C3547", false));
        foreach (var picture in MnemoraPictureArt.All()) yield return picture;
    }

    static Func<Vector2, float> CardShape(float inset) =>
        Sdf.RoundBox(new Vector2(CardW / 2f, CardH / 2f - 3), new Vector2(CardW / 2f - inset, CardH / 2f - 3 - inset), CardRadius - inset / 2);

    /// <summary>A white card with a soft drop shadow and a faint bevel; the round's colour tints it.</summary>
    static PixelImage CardRim()
    {
        var c = new PixelCanvas(CardW, CardH);
        var card = CardShape(6);
        c.Fill(Sdf.Offset(card, new Vector2(0, 5)), new Color(0.2f, 0.08f, 0.12f, 0.3f), soft: 8);
        c.Fill(card, Color.white);
        c.Fill(Sdf.Subtract(card, Sdf.Offset(card, new Vector2(0, -6))), new Color(0.82f, 0.82f, 0.82f), soft: 4, clip: card);
        return c.ToImage();
    }

    /// <summary>The face inside the rim, white (the look tints it); a faint inner shade gives it depth.</summary>
    static PixelImage CardFace()
    {
        var c = new PixelCanvas(CardW - 24, CardH - 24);
        var face = Sdf.RoundBox(new Vector2((CardW - 24) / 2f, (CardH - 24) / 2f), new Vector2((CardW - 24) / 2f - 1, (CardH - 24) / 2f - 1), CardRadius - 8);
        c.Fill(face, Color.white);
        c.Fill(Sdf.Subtract(face, Sdf.Offset(face, new Vector2(0, 5))), new Color(0.9f, 0.9f, 0.9f), soft: 5, clip: face);
        return c.ToImage();
    }

    /// <summary>The back: a diamond lattice and a big candy swirl in light and mid greys, so the round's colour shows through.</summary>
    static PixelImage CardBack()
    {
        var c = new PixelCanvas(CardW, CardH);
        var card = CardShape(6);
        c.Fill(Sdf.Offset(card, new Vector2(0, 5)), new Color(0.2f, 0.08f, 0.12f, 0.3f), soft: 8);
        c.Fill(card, new Color(0.78f, 0.78f, 0.78f));
        var inner = CardShape(16);
        c.Fill(inner, Paint.Vertical(Color.white, new Color(0.88f, 0.88f, 0.88f), 16, CardH - 16));
        c.Fill(p => MathF.Min(MathF.Abs(((p.X + p.Y) % 36 + 36) % 36 - 18), MathF.Abs(((p.X - p.Y) % 36 + 36) % 36 - 18)) - 2.2f,
            new Color(0.84f, 0.84f, 0.84f), clip: inner);
        var centre = new Vector2(CardW / 2f, CardH / 2f - 3);
        c.Fill(Sdf.Circle(centre, 52), Color.white);
        var disc = Sdf.Circle(centre, 46);
        c.Fill(disc, new Color(0.8f, 0.8f, 0.8f));
        c.Fill(p =>
        {
            var d = p - centre;
            return -MathF.Sin(d.Length() * 0.26f - MathF.Atan2(d.Y, d.X) * 2) * 5;
        }, Color.white, clip: disc);
        c.Fill(Sdf.Ellipse(new Vector2(CardW / 2f - 40, 48), new Vector2(44, 14)), Color.white, soft: 10, opacity: 0.6f, clip: inner);
        return c.ToImage();
    }

    /// <summary>A warm gold frame with a glow, drawn around the card the keyboard is on.</summary>
    static PixelImage Cursor()
    {
        const int w = CardW + 28, h = CardH + 28;
        var c = new PixelCanvas(w, h);
        var frame = Sdf.RoundBox(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 8, h / 2f - 8), CardRadius + 6);
        Func<Vector2, float> ring = p => MathF.Abs(frame(p)) - 5;
        c.Fill(ring, Paint.Hex("#FFD23F"), soft: 10, opacity: 0.6f);
        c.Fill(ring, Paint.Hex("#FFB81C"));
        c.Fill(p => MathF.Abs(frame(p) + 1) - 1.5f, Paint.Hex("#FFF3B0"));
        return c.ToImage();
    }

    static PixelImage TierGlow()
    {
        var c = new PixelCanvas(128, 128);
        c.Fill(Sdf.Circle(new Vector2(64, 64), 30), Paint.Hex("#FFE27A"), soft: 60, opacity: 0.9f);
        c.Fill(Sdf.Star(new Vector2(64, 64), 60, 8, 3.5f, 2), Paint.Hex("#FFF6C8"), soft: 14, opacity: 0.55f);
        return c.ToImage();
    }

    /// <summary>The home screen's bonus game card: a soft gradient panel with three tilted card backs; gold sparkles once a play is paid for.</summary>
    static PixelImage HomeCard(string top, string bottom, bool complete)
    {
        const int w = 480, h = 280;
        var c = new PixelCanvas(w, h);
        var panel = Sdf.RoundBox(new Vector2(w / 2f, h / 2f - 4), new Vector2(w / 2f - 10, h / 2f - 14), 40);
        c.Fill(Sdf.Offset(panel, new Vector2(0, 6)), new Color(0.2f, 0.08f, 0.12f, 0.28f), soft: 12);
        c.Fill(panel, Paint.Vertical(Paint.Hex(top), Paint.Hex(bottom), 10, h - 18));
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2(w / 2f + (i - 1) * 96, h / 2f - 6 + (i == 1 ? -10 : 4));
            var back = Sdf.Rotated(Sdf.RoundBox(at, new Vector2(40, 52), 10), at, (i - 1) * 10);
            c.Fill(Sdf.Offset(back, new Vector2(0, 4)), new Color(0.2f, 0.08f, 0.12f, 0.25f), soft: 6);
            c.Fill(back, Color.white);
            c.Fill(Sdf.Grow(back, -6), Paint.Hex(i == 0 ? "#FF7AA8" : i == 1 ? "#35B7F0" : "#5BD36A"));
            c.Fill(Sdf.Star(at, 16, 5, 2.4f, 2), Color.white, opacity: 0.85f);
        }
        if (complete)
            foreach (var p in new[] { new Vector2(60, 60), new Vector2(420, 70), new Vector2(400, 220), new Vector2(80, 210) })
                c.Fill(Sdf.Star(p, 18, 4, 2.6f, 1), Paint.Hex("#FFF6C8"));
        return c.ToImage();
    }
}
