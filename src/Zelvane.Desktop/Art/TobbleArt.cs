using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// Uncle Tobble, the candy cook who speaks in the tutorials: a round, rosy face under a puffed chef's hat, with
/// bright eyes, a curled moustache and a smile, in the kit's glossy finish.
/// </summary>
internal static class TobbleArt
{
    const int Size = 256;

    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (HomeSprites.Tobble, Render);
    }

    static PixelImage Render()
    {
        var c = new PixelCanvas(Size, Size);
        var skin = Paint.Hex("#F6C9A0");
        var face = Sdf.Ellipse(new Vector2(128, 150), new Vector2(78, 74));
        var ears = Sdf.Union(Sdf.Circle(new Vector2(52, 154), 16), Sdf.Circle(new Vector2(204, 154), 16));
        Glossy.Draw(c, Sdf.Union(face, ears), skin, 76, 226, shadow: 1, rim: 0.04f);

        // The hat: a band across the brow and three puffs above it.
        var band = Sdf.RoundBox(new Vector2(128, 86), new Vector2(66, 16), 8);
        var puffs = Sdf.SmoothUnion(10, Sdf.Circle(new Vector2(86, 58), 30), Sdf.Circle(new Vector2(128, 40), 36), Sdf.Circle(new Vector2(170, 58), 30));
        var hat = Sdf.Union(band, puffs);
        c.Fill(Sdf.Offset(hat, new Vector2(0, 5)), new Color(0.18f, 0.08f, 0.05f, 0.25f), soft: 9);
        c.Fill(hat, Paint.Hex("#D9DEE8"));
        c.Fill(Sdf.Grow(hat, -3), Paint.Vertical(Color.white, Paint.Hex("#EEF1F6"), 6, 102));
        c.Fill(Sdf.RoundBox(new Vector2(128, 90), new Vector2(62, 4), 2), Paint.Hex("#F08AA8"));

        // Rosy cheeks, then the eyes with their catch-lights.
        var cheek = Paint.Alpha(Paint.Hex("#F27C8C"), 0.45f);
        c.Fill(Sdf.Ellipse(new Vector2(84, 170), new Vector2(17, 11)), cheek, soft: 6);
        c.Fill(Sdf.Ellipse(new Vector2(172, 170), new Vector2(17, 11)), cheek, soft: 6);
        foreach (var x in new[] { 100f, 156f })
        {
            c.Fill(Sdf.Ellipse(new Vector2(x, 138), new Vector2(10, 13)), Paint.Hex("#3B2A2A"));
            c.Fill(Sdf.Circle(new Vector2(x + 3, 133), 4), Color.white);
            // Brows, lifted kindly.
            c.Fill(Sdf.Capsule(new Vector2(x - 12, 116 + (x < 128 ? 3 : -1)), new Vector2(x + 10, 116 + (x < 128 ? -1 : 3)), 3.5f), Paint.Hex("#7A4A2E"));
        }

        // The nose, the smile and the curled moustache over it.
        c.Fill(Sdf.Ellipse(new Vector2(128, 160), new Vector2(13, 11)), Paint.Darker(skin, 0.2f));
        c.Fill(Sdf.Circle(new Vector2(124, 156), 4), Color.white.WithAlpha(0.6f), soft: 2);
        var smile = Sdf.Intersect(Sdf.Ring(new Vector2(128, 180), 26, 4), p => 184 - p.Y);
        c.Fill(smile, Paint.Hex("#8E3B3B"));
        var moustache = Sdf.SmoothUnion(6,
            Sdf.Ellipse(new Vector2(108, 176), new Vector2(22, 10)), Sdf.Ellipse(new Vector2(148, 176), new Vector2(22, 10)),
            Sdf.Circle(new Vector2(84, 170), 8), Sdf.Circle(new Vector2(172, 170), 8));
        c.Fill(Sdf.Offset(moustache, new Vector2(0, 2)), new Color(0.2f, 0.1f, 0.05f, 0.3f), soft: 4);
        c.Fill(moustache, Paint.Vertical(Paint.Hex("#9A6040"), Paint.Hex("#6E3F26"), 166, 186));
        return c.ToImage();
    }
}
