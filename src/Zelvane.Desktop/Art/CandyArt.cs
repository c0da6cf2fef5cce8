using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The sixteen candies. Each has its own colour and its own silhouette, so a player who cannot tell two
/// colours apart still tells the candies apart.
/// </summary>
internal static class CandyArt
{
    public const int Count = Sprites.CandyCount;
    public const int Size = 192;

    /// <summary>A candy is painted in its line's colour, so a line always matches the candies it joins.</summary>
    public static Color ColourOf(int index) => LinePalette.Colors[index];

    public static PixelImage Render(int index)
    {
        var canvas = new PixelCanvas(Size, Size);
        var (shape, top, bottom) = Shape(index, new Vector2(Size / 2f, Size / 2f - 4), Size * 0.37f);
        Halo(canvas, shape);
        Glossy.Draw(canvas, shape, ColourOf(index), top, bottom, rim: 0.07f);
        if (index == 13) canvas.Fill(Sdf.Circle(new Vector2(Size / 2f, Size / 2f - 4), Size * 0.1f), Paint.Hex("#FFE27A"));
        return canvas.ToImage();
    }

    /// <summary>
    /// A soft light ring around the silhouette: a candy sits on the end of a line of its own colour, and the
    /// ring keeps the two apart. Kept translucent so the candy's own outline stays the opaque part.
    /// </summary>
    static void Halo(PixelCanvas canvas, Func<Vector2, float> shape)
    {
        canvas.Fill(Sdf.Grow(shape, Size * 0.075f), Color.white, soft: Size * 0.06f, opacity: 0.35f);
        canvas.Fill(Sdf.Grow(shape, Size * 0.045f), Color.white, soft: 2f, opacity: 0.6f);
    }

    /// <summary>The silhouette of a candy around <paramref name="c"/> with radius about <paramref name="r"/>.</summary>
    internal static (Func<Vector2, float> shape, float top, float bottom) Shape(int index, Vector2 c, float r) => index switch
    {
        0 => (Sdf.Circle(c, r), c.Y - r, c.Y + r),
        1 => (Sdf.RoundBox(c, new Vector2(r * 0.86f), r * 0.24f), c.Y - r * 0.86f, c.Y + r * 0.86f),
        2 => (Sdf.Polygon(c + new Vector2(0, r * 0.18f), r * 1.12f, 3, 0, r * 0.2f), c.Y - r * 0.94f, c.Y + r * 0.74f),
        3 => (Sdf.Rhombus(c, new Vector2(r * 0.9f, r * 1.08f), r * 0.08f), c.Y - r * 1.08f, c.Y + r * 1.08f),
        4 => (Sdf.Star(c, r * 1.1f, 5, 3.2f, r * 0.08f), c.Y - r * 1.1f, c.Y + r * 0.9f),
        5 => (Sdf.Heart(c + new Vector2(0, r * 0.04f), r * 1.9f), c.Y - r * 0.9f, c.Y + r),
        6 => (Sdf.Polygon(c, r * 1.02f, 6, 30, r * 0.12f), c.Y - r * 0.9f, c.Y + r * 0.9f),
        7 => (Sdf.Drop(c + new Vector2(0, r * 0.3f), r * 0.72f, r * 1.35f), c.Y - r * 1.05f, c.Y + r * 1.02f),
        8 => (Sdf.Subtract(Sdf.Circle(c, r), Sdf.Circle(c + new Vector2(r * 0.55f, -r * 0.3f), r * 0.82f)), c.Y - r, c.Y + r),
        9 => (Clover(c, r), c.Y - r, c.Y + r),
        10 => (Sdf.Polygon(c + new Vector2(0, r * 0.06f), r * 1.04f, 5, 0, r * 0.14f), c.Y - r * 0.98f, c.Y + r * 0.9f),
        11 => (Sdf.SmoothUnion(r * 0.12f, Sdf.RoundBox(c, new Vector2(r * 0.34f, r * 0.95f), r * 0.2f),
            Sdf.RoundBox(c, new Vector2(r * 0.95f, r * 0.34f), r * 0.2f)), c.Y - r * 0.95f, c.Y + r * 0.95f),
        12 => (Sdf.Ring(c, r * 0.7f, r * 0.3f), c.Y - r, c.Y + r),
        13 => (Flower(c, r), c.Y - r, c.Y + r),
        14 => (Sdf.Polygon(c, r * 1.02f, 8, 22.5f, r * 0.1f), c.Y - r * 0.95f, c.Y + r * 0.95f),
        15 => (Bean(c, r), c.Y - r * 0.75f, c.Y + r * 0.75f),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    static Func<Vector2, float> Clover(Vector2 c, float r)
    {
        var leaf = r * 0.45f;
        var d = r * 0.52f;
        return Sdf.SmoothUnion(r * 0.12f,
            Sdf.Circle(c + new Vector2(0, -d), leaf), Sdf.Circle(c + new Vector2(d, 0), leaf),
            Sdf.Circle(c + new Vector2(0, d), leaf), Sdf.Circle(c + new Vector2(-d, 0), leaf),
            Sdf.Circle(c, r * 0.4f));
    }

    static Func<Vector2, float> Flower(Vector2 c, float r)
    {
        var petals = new Func<Vector2, float>[7];
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3 - MathF.PI / 2;
            petals[i] = Sdf.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.62f, r * 0.36f);
        }
        petals[6] = Sdf.Circle(c, r * 0.55f);
        return Sdf.Union(petals);
    }

    static Func<Vector2, float> Bean(Vector2 c, float r)
    {
        var body = Sdf.Capsule(c + new Vector2(-r * 0.45f, 0), c + new Vector2(r * 0.45f, 0), r * 0.62f);
        var dent = Sdf.Circle(c + new Vector2(0, -r * 0.95f), r * 0.5f);
        return Sdf.Subtract(body, dent);
    }
}
