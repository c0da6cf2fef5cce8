using System.Globalization;
using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The game's icon for desktops and launchers: two red candies joined by their line on a rounded pink tile,
/// painted at each size rather than scaled, so the small ones stay crisp.
/// </summary>
internal static class AppIconArt
{
    /// <summary>The sizes desktops look for in the icon theme.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static PixelImage Render(int size)
    {
        var s = (float)size;
        var c = new PixelCanvas(size, size);
        var soft = MathF.Max(0.7f, s / 160);
        var tile = Sdf.RoundBox(new Vector2(s / 2, s / 2), new Vector2(s * 0.45f), s * 0.2f);
        c.Fill(Sdf.Offset(tile, new Vector2(0, s * 0.015f)), new Color(0.3f, 0.08f, 0.15f, 0.3f), soft: s * 0.03f);
        c.Fill(tile, Paint.Vertical(Paint.Hex("#FFD3DF"), Paint.Hex("#FF7AA8"), s * 0.05f, s * 0.95f), soft: soft);

        var red = CandyArt.ColourOf(0);
        var (a, b) = (new Vector2(s * 0.31f, s * 0.67f), new Vector2(s * 0.69f, s * 0.33f));
        c.Fill(Sdf.Capsule(a, b, s * 0.085f), Paint.Darker(red, 0.1f), soft: soft);
        c.Fill(Sdf.Capsule(a, b, s * 0.04f), Paint.Lighter(red, 0.25f), soft: soft, opacity: 0.6f);
        Candy(c, a, s * 0.15f, red, soft);
        Candy(c, b, s * 0.15f, red, soft);
        return c.ToImage();
    }

    /// <summary>A round glossy candy: a light halo, a darker rim, a lit body and a highlight at its top left.</summary>
    static void Candy(PixelCanvas c, Vector2 at, float r, Color colour, float soft)
    {
        c.Fill(Sdf.Circle(at, r * 1.18f), Color.white, soft: soft, opacity: 0.7f);
        c.Fill(Sdf.Circle(at, r), Paint.Darker(colour, 0.28f), soft: soft);
        var body = Sdf.Circle(at, r * 0.86f);
        c.Fill(body, Paint.Vertical(Paint.Lighter(colour, 0.25f), Paint.Darker(colour, 0.08f), at.Y - r, at.Y + r), soft: soft);
        c.Fill(Sdf.Ellipse(at + new Vector2(-r * 0.25f, -r * 0.42f), new Vector2(r * 0.45f, r * 0.26f)), Color.white,
            soft: soft, opacity: 0.75f, clip: body);
    }

    /// <summary>Writes every size as <c>NxN.png</c> into a folder; the paths written.</summary>
    public static List<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var size in Sizes)
        {
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{size}x{size}.png"));
            AtomicFile.WriteAllBytes(path, PngWriter.Encode(Render(size)));
            written.Add(path);
        }
        return written;
    }
}
