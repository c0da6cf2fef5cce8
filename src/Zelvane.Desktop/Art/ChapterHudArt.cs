using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The level screen's themed HUD pieces, painted in a chapter's accent: the top bar, the moves counter card,
/// the fill of the moves bar and the pause button. The night theme paints the dark-mode versions.
/// </summary>
internal static class ChapterHudArt
{
    /// <summary>The top bar spans the canvas's width; painted at half size like the backdrops.</summary>
    public const int TopHudWidth = 540;
    public const int TopHudHeight = 132;
    public const int CounterWidth = 288;
    public const int CounterHeight = 176;
    public const int CounterCorner = 64;

    static Color Shadow(ChapterTheme t) => t.Dark ? new Color(0, 0, 0.05f, 0.45f) : Paint.Darker(t.Accent, 0.55f).WithAlpha(0.3f);

    /// <summary>
    /// A candy-shop awning: the accent face with soft white stripes, rounded at the bottom corners and lifted
    /// off the backdrop by a shadow. The top runs off the screen, so it is square.
    /// </summary>
    public static PixelImage TopHud(ChapterTheme t)
    {
        const int w = TopHudWidth, h = TopHudHeight;
        var c = new PixelCanvas(w, h);
        var bar = Sdf.RoundBox(new Vector2(w / 2f, (h - 18) / 2f - 20), new Vector2(w / 2f, (h - 18) / 2f + 20), 34);
        c.Fill(Sdf.Offset(bar, new Vector2(0, 6)), Shadow(t), soft: 12);
        var face = t.Dark ? Paint.Hex("#3A4462") : Color.Lerp(t.Accent, Color.white, 0.38f);
        var rim = t.Dark ? Paint.Hex("#2A3148") : Paint.Darker(t.Accent, 0.08f);
        c.Fill(bar, rim);
        var body = Sdf.Offset(Sdf.Grow(bar, -1), new Vector2(0, -5));
        c.Fill(body, Paint.Vertical(Paint.Lighter(face, 0.25f), face, 0, h - 24), clip: bar);
        // Diagonal stripes, faint enough that counters on top stay legible.
        c.Fill(p => (MathF.Abs(((p.X + p.Y) % 56 + 56) % 56 - 28) - 10) * 0.7f, Color.white, soft: 1.5f, opacity: t.Dark ? 0.05f : 0.16f, clip: body);
        // A lighter lip along the bottom edge.
        var lip = Sdf.Subtract(body, Sdf.Offset(body, new Vector2(0, -4)));
        c.Fill(lip, Color.white, opacity: t.Dark ? 0.12f : 0.4f);
        return c.ToImage();
    }

    /// <summary>A white card with a thick accent rim: the moves number sits on the white, in a dark colour.</summary>
    public static PixelImage MovesCounter(ChapterTheme t)
    {
        const int w = CounterWidth, h = CounterHeight;
        var c = new PixelCanvas(w, h);
        var card = Sdf.RoundBox(new Vector2(w / 2f, h / 2f - 5), new Vector2(w / 2f - 10, h / 2f - 14), CounterCorner - 10);
        c.Fill(Sdf.Offset(card, new Vector2(0, 6)), Shadow(t), soft: 12);
        c.Fill(card, Paint.Vertical(Paint.Lighter(t.Accent, 0.15f), Paint.Darker(t.Accent, 0.12f), 0, h));
        var inner = Sdf.Grow(card, -9);
        var face = t.Dark ? Paint.Hex("#2F3750") : Color.white;
        var foot = t.Dark ? Paint.Hex("#28304A") : Color.Lerp(t.Accent, Color.white, 0.85f);
        c.Fill(inner, Paint.Vertical(face, foot, 14, h - 14));
        // A glossy highlight on the rim's top edge.
        var gloss = Sdf.RoundBox(new Vector2(w / 2f, 16), new Vector2(w / 2f - 52, 3), 3);
        c.Fill(gloss, Color.white, soft: 2, opacity: 0.55f, clip: Sdf.Subtract(card, inner));
        return c.ToImage();
    }

    /// <summary>The moves bar's fill, in the bar sprites' proportions: a glossy accent stripe.</summary>
    public static PixelImage MovesProgress(ChapterTheme t)
    {
        const int w = HudArt.BarWidth, h = HudArt.BarHeight;
        var c = new PixelCanvas(w, h);
        Func<Vector2, float> Bar(float inset) =>
            Sdf.RoundBox(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - inset, h / 2f - inset), h / 2f - inset);
        var accent = t.Dark ? Paint.Lighter(t.Accent, 0.15f) : t.Accent;
        c.Fill(Bar(2), Paint.Darker(accent, 0.18f));
        var body = Bar(4);
        c.Fill(body, Paint.Vertical(Paint.Lighter(accent, 0.35f), accent, 4, h - 4));
        var gloss = Sdf.RoundBox(new Vector2(w / 2f, 11), new Vector2(w / 2f - 14, 3.5f), 3.5f);
        c.Fill(gloss, Color.white, soft: 2, opacity: 0.7f, clip: body);
        return c.ToImage();
    }

    /// <summary>A round glossy button in the accent with a white pause glyph.</summary>
    public static PixelImage PauseButton(ChapterTheme t)
    {
        const int n = 128;
        var c = new PixelCanvas(n, n);
        var colour = t.Dark ? Paint.Hex("#5A6CA6") : t.Accent;
        Glossy.Draw(c, Sdf.Circle(new Vector2(64, 61), 54), colour, 7, 115, rim: 0.07f);
        var bars = Sdf.Union(Sdf.RoundBox(new Vector2(51, 61), new Vector2(8, 23), 5), Sdf.RoundBox(new Vector2(77, 61), new Vector2(8, 23), 5));
        c.Fill(Sdf.Offset(bars, new Vector2(0, 3)), Paint.Darker(colour, 0.45f).WithAlpha(0.35f), soft: 4);
        c.Fill(bars, Color.white);
        return c.ToImage();
    }
}
