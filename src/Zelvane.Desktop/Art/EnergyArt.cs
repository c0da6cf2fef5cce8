using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The moves energy and the shop: the moves emblem full and drained, its stopwatch, moves packs of three sizes
/// (a candy jar with more coral moves tokens the bigger it is), a stack of coins, the shop's striped awning, the
/// free gift box and the strike line through a former price.
/// </summary>
internal static class EnergyArt
{
    static readonly Color Coral = Paint.Hex("#FF6F91");
    static readonly Color Gold = Paint.Hex("#FFC52E");
    static readonly Color Mint = Paint.Hex("#3CCB9A");

    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (EnergySprites.MovesPackSmall, () => Pack(1));
        yield return (EnergySprites.MovesPackMedium, () => Pack(2));
        yield return (EnergySprites.MovesPackLarge, () => Pack(3));
        yield return (EnergySprites.CoinsStack, CoinsStack);
        yield return (EnergySprites.EnergyMeter, () => Meter(full: true));
        yield return (EnergySprites.EnergyEmpty, () => Meter(full: false));
        yield return (EnergySprites.EnergyTimer, LevelIconArt.Timer);
        yield return (EnergySprites.ShopHeader, Awning);
        yield return (EnergySprites.GiftBox, Gift);
        yield return (EnergySprites.StrikeLine, Strike);
    }

    /// <summary>A round meter: a ring track, a coral arc filling it (all of it when full) and a glossy heart in the middle.</summary>
    static PixelImage Meter(bool full)
    {
        var c = new PixelCanvas(256, 256);
        var centre = new Vector2(128, 128);
        c.Fill(Sdf.Offset(Sdf.Circle(centre, 116), new Vector2(0, 8)), new Color(0.3f, 0.08f, 0.15f, 0.25f), soft: 18);
        c.Fill(Sdf.Circle(centre, 116), Color.white);
        c.Fill(Sdf.Ring(centre, 96, 14), Paint.Hex("#F6D6E0"));
        var sweep = full ? 360f : 50f;
        // The arc starts at the top and runs clockwise on screen.
        Func<Vector2, float> arc = p =>
        {
            var d = p - centre;
            var angle = (MathF.Atan2(d.X, -d.Y) * 180 / MathF.PI + 360) % 360;
            return MathF.Max(Sdf.Ring(centre, 96, 14)(p), angle <= sweep ? -1 : (angle - sweep) * 0.5f);
        };
        c.Fill(arc, Paint.Vertical(Paint.Lighter(full ? Coral : Paint.Hex("#B7A3AB"), 0.2f), full ? Coral : Paint.Hex("#9C8891"), 20, 236));
        var heart = Sdf.Heart(centre + new Vector2(0, 6), 128);
        Glossy.Draw(c, heart, full ? Coral : Paint.Hex("#C9B8BF"), 70, 198, rim: 0.05f);
        if (!full)
        {
            // A small crack down the drained heart.
            var crack = Sdf.Union(Sdf.Capsule(new Vector2(128, 92), new Vector2(118, 124), 3.5f),
                Sdf.Capsule(new Vector2(118, 124), new Vector2(136, 146), 3.5f), Sdf.Capsule(new Vector2(136, 146), new Vector2(126, 176), 3.5f));
            c.Fill(crack, Color.white, opacity: 0.85f);
        }
        else
        {
            Sparkle(c, new Vector2(196, 62), 14);
            Sparkle(c, new Vector2(58, 196), 10);
        }
        return c.ToImage();
    }

    /// <summary>A glass candy jar with a pink lid holding <paramref name="size"/> rows of moves tokens.</summary>
    static PixelImage Pack(int size)
    {
        var c = new PixelCanvas(192, 192);
        var jar = Sdf.RoundBox(new Vector2(96, 112), new Vector2(62, 64), 26);
        c.Fill(Sdf.Offset(jar, new Vector2(0, 7)), new Color(0.3f, 0.1f, 0.15f, 0.25f), soft: 14);
        c.Fill(jar, Paint.Hex("#DDEFF7"));
        var inside = Sdf.Grow(jar, -6);
        c.Fill(inside, Paint.Vertical(Paint.Hex("#F7FCFF"), Paint.Hex("#D3EAF5"), 54, 170));
        for (var row = 0; row < size; row++)
            for (var i = 0; i < 3 - (row == size - 1 && size == 3 ? 1 : 0); i++)
            {
                var x = 64 + i * 32 + (row % 2) * 16 - (size == 3 && row == size - 1 ? -16 : 0);
                var at = new Vector2(x, 150 - row * 30);
                var token = Sdf.Circle(at, 15);
                Glossy.Draw(c, token, row % 2 == 0 ? Coral : Paint.Hex("#FF9AB4"), at.Y - 15, at.Y + 15, shadow: 0.4f, rim: 0.1f);
            }
        // The glass shine, then the lid.
        c.Fill(Sdf.Capsule(new Vector2(52, 76), new Vector2(52, 140), 6), Color.white, opacity: 0.6f, clip: inside);
        var lid = Sdf.RoundBox(new Vector2(96, 46), new Vector2(56, 14), 10);
        Glossy.Draw(c, lid, Paint.Hex("#FF5FA8"), 32, 60, shadow: 0.5f, rim: 0.08f);
        if (size == 3) Sparkle(c, new Vector2(160, 40), 14);
        return c.ToImage();
    }

    /// <summary>Three staggered piles of gold coins seen from the side.</summary>
    static PixelImage CoinsStack()
    {
        var c = new PixelCanvas(192, 192);
        void Pile(float x, int coins)
        {
            for (var i = 0; i < coins; i++)
            {
                var y = 160 - i * 16;
                var coin = Sdf.Ellipse(new Vector2(x, y), new Vector2(34, 13));
                c.Fill(Sdf.Offset(coin, new Vector2(0, 5)), Paint.Darker(Gold, 0.35f));
                c.Fill(coin, Paint.Vertical(Paint.Lighter(Gold, 0.3f), Gold, y - 13, y + 13));
                c.Fill(Sdf.Ellipse(new Vector2(x, y), new Vector2(22, 7)), Paint.Darker(Gold, 0.12f), opacity: 0.6f);
            }
        }
        c.Fill(Sdf.Ellipse(new Vector2(96, 176), new Vector2(86, 12)), new Color(0.3f, 0.15f, 0.05f, 0.25f), soft: 12);
        Pile(60, 4);
        Pile(132, 5);
        Pile(96, 7);
        Sparkle(c, new Vector2(132, 42), 12);
        return c.ToImage();
    }

    /// <summary>A scalloped awning in rose and white stripes, for the top of the shop.</summary>
    static PixelImage Awning()
    {
        var c = new PixelCanvas(512, 160);
        const int stripes = 8;
        var w = 512f / stripes;
        Func<Vector2, float> cloth = p =>
        {
            var local = (p.X % w) - w / 2;
            var scallop = 112 + MathF.Sqrt(MathF.Max(0, w * w / 4 - local * local)) * 0.55f;
            return MathF.Max(18 - p.Y, p.Y - scallop);
        };
        c.Fill(Sdf.Offset(cloth, new Vector2(0, 8)), new Color(0.3f, 0.08f, 0.15f, 0.3f), soft: 14);
        c.Fill(cloth, p => ((int)(p.X / w) % 2 == 0) ? Paint.Hex("#FF6F91") : Color.white);
        c.Fill(cloth, Paint.Vertical(Color.white.WithAlpha(0.25f), Color.black.WithAlpha(0.08f), 18, 140));
        c.Fill(Sdf.RoundBox(new Vector2(256, 18), new Vector2(252, 14), 12), Paint.Vertical(Paint.Hex("#FF8FAB"), Paint.Hex("#E0557A"), 4, 32));
        return c.ToImage();
    }

    /// <summary>A mint gift box with a gold ribbon and bow.</summary>
    static PixelImage Gift()
    {
        var c = new PixelCanvas(160, 160);
        var box = Sdf.RoundBox(new Vector2(80, 104), new Vector2(52, 42), 10);
        var lid = Sdf.RoundBox(new Vector2(80, 62), new Vector2(60, 14), 8);
        Glossy.Draw(c, box, Mint, 62, 146, rim: 0.06f);
        Glossy.Draw(c, lid, Paint.Lighter(Mint, 0.1f), 48, 76, shadow: 0.5f, rim: 0.08f);
        c.Fill(Sdf.RoundBox(new Vector2(80, 100), new Vector2(10, 48), 3), Gold);
        var bow = Sdf.Union(Sdf.Ellipse(new Vector2(62, 40), new Vector2(18, 11)), Sdf.Ellipse(new Vector2(98, 40), new Vector2(18, 11)));
        Glossy.Draw(c, bow, Gold, 28, 52, shadow: 0.4f, rim: 0.1f);
        c.Fill(Sdf.Circle(new Vector2(80, 44), 9), Paint.Darker(Gold, 0.1f));
        return c.ToImage();
    }

    static PixelImage Strike()
    {
        var c = new PixelCanvas(128, 24);
        c.Fill(Sdf.Capsule(new Vector2(8, 16), new Vector2(120, 8), 3.5f), Paint.Hex("#E0405E"));
        return c.ToImage();
    }

    static void Sparkle(PixelCanvas c, Vector2 p, float r)
    {
        c.Fill(Sdf.Star(p, r * 1.8f, 4, 2.2f, 1), Paint.Hex("#FFF3B0"), soft: 6, opacity: 0.6f);
        c.Fill(Sdf.Star(p, r, 4, 2.3f, 1), Color.white);
    }
}
