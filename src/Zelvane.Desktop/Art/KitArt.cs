using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The UI kit's own pieces: the header ribbon of a card, the round glossy button, the switch's track and knob,
/// and the dark look's backdrop. Light grey and white, so the theme's tint gives them their colour.
/// </summary>
internal static class KitArt
{
    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (Sprites.UiHeader, Header);
        yield return (Sprites.UiRoundButton, RoundButton);
        yield return (Sprites.ToggleTrack, ToggleTrack);
        yield return (Sprites.ToggleKnob, ToggleKnob);
        yield return (Sprites.BgNight, NightBackground);
        yield return (Sprites.FocusRing, FocusRing);
    }

    /// <summary>
    /// The keyboard's ring: a white band with a darker rim on both sides, so once tinted it reads on the cream
    /// cards, the candy buttons and the dark look alike. Nine-sliced: the corners keep their size.
    /// </summary>
    static PixelImage FocusRing()
    {
        var c = new PixelCanvas(128, 128);
        var outer = Sdf.RoundBox(new Vector2(64, 64), new Vector2(62, 62), 44);
        var band = Sdf.Subtract(outer, Sdf.Grow(outer, -13));
        c.Fill(band, new Color(0.45f, 0.45f, 0.5f), soft: 1.5f);
        c.Fill(Sdf.Subtract(Sdf.Grow(outer, -3), Sdf.Grow(outer, -10)), Color.white, soft: 1.5f);
        return c.ToImage();
    }

    /// <summary>A ribbon across the card's top edge: a rounded band with a lit top and a soft shadow on the card.</summary>
    static PixelImage Header()
    {
        var c = new PixelCanvas(256, 160);
        var band = Sdf.RoundBox(new Vector2(128, 74), new Vector2(122, 60), 48);
        c.Fill(Sdf.Offset(band, new Vector2(0, UiMetrics.ShadowDrop)), new Color(0.2f, 0.08f, 0.1f, UiMetrics.ShadowOpacity), soft: 12);
        c.Fill(band, new Color(0.78f, 0.78f, 0.8f));
        var face = Sdf.Offset(Sdf.Grow(band, -4), new Vector2(0, -3));
        c.Fill(face, Paint.Vertical(Color.white, new Color(0.9f, 0.9f, 0.92f), 14, 130), clip: band);
        var gloss = Sdf.RoundBox(new Vector2(128, 40), new Vector2(104, 14), 14);
        c.Fill(gloss, Paint.Vertical(Color.white.WithAlpha(0.8f), Color.white.WithAlpha(0.05f), 26, 54), soft: 4, clip: face);
        return c.ToImage();
    }

    /// <summary>A round candy button: a glossy disc on a soft shadow, its face raised above a darker foot.</summary>
    static PixelImage RoundButton()
    {
        var c = new PixelCanvas(160, 160);
        var disc = Sdf.Circle(new Vector2(80, 76), 70);
        c.Fill(Sdf.Offset(disc, new Vector2(0, 6)), new Color(0.2f, 0.1f, 0.05f, 0.3f), soft: 10);
        c.Fill(disc, new Color(0.7f, 0.7f, 0.72f));
        var face = Sdf.Offset(Sdf.Grow(disc, -5), new Vector2(0, -4));
        c.Fill(face, Paint.Vertical(Color.white, new Color(0.88f, 0.88f, 0.9f), 8, 140), clip: disc);
        c.Fill(Sdf.Ellipse(new Vector2(80, 42), new Vector2(44, 20)),
            Paint.Vertical(Color.white.WithAlpha(0.85f), Color.white.WithAlpha(0.05f), 22, 62), soft: 5, clip: face);
        return c.ToImage();
    }

    /// <summary>The switch's groove: a pill pressed into the card, darker along its top edge.</summary>
    static PixelImage ToggleTrack()
    {
        var c = new PixelCanvas(168, 92);
        var pill = Sdf.RoundBox(new Vector2(84, 46), new Vector2(82, 44), 44);
        c.Fill(pill, new Color(0.82f, 0.82f, 0.84f));
        c.Fill(Sdf.Offset(Sdf.Grow(pill, -3), new Vector2(0, 3)), Color.white, soft: 4, clip: pill);
        return c.ToImage();
    }

    /// <summary>The switch's knob: a white disc with a soft shadow under it.</summary>
    static PixelImage ToggleKnob()
    {
        var c = new PixelCanvas(96, 96);
        var disc = Sdf.Circle(new Vector2(48, 45), 40);
        c.Fill(Sdf.Offset(disc, new Vector2(0, 5)), new Color(0.1f, 0.05f, 0.1f, 0.35f), soft: 8);
        c.Fill(disc, Paint.Vertical(Color.white, new Color(0.92f, 0.92f, 0.94f), 5, 85));
        return c.ToImage();
    }

    /// <summary>A deep blue-grey night kitchen with a faint glow above and soft lights, calm behind dark cards.</summary>
    static PixelImage NightBackground()
    {
        const int w = 360, h = 640;
        var c = new PixelCanvas(w, h);
        c.Fill(_ => -1000, Paint.Vertical(Paint.Hex("#2A3245"), Paint.Hex("#161B27"), 0, h), soft: 1);
        c.Fill(Sdf.Ellipse(new Vector2(w / 2f, 40), new Vector2(w * 0.8f, 160)), Paint.Hex("#5B4A78"), soft: 200, opacity: 0.35f,
            area: (Vector2.Zero, new Vector2(w, 320)));
        var rnd = new Random(13);
        Color[] lights = [Paint.Hex("#8FA3D9"), Paint.Hex("#D98FB8"), Paint.Hex("#8FD9C9")];
        for (var i = 0; i < 12; i++)
        {
            var p = new Vector2(rnd.Next(0, w), rnd.Next(0, h));
            var r = rnd.Next(18, 60);
            c.Fill(Sdf.Circle(p, r), lights[i % lights.Length], soft: r * 0.9f, opacity: 0.06f + 0.06f * (float)rnd.NextDouble(),
                area: (p - new Vector2(r * 1.5f), p + new Vector2(r * 1.5f)));
        }
        return c.ToImage();
    }
}
