using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The line pieces, white so the board tints them with the line's colour. Strokes run past the cell's edge
/// and are cut by it, so every stroke meets its neighbour's with the same cross-section: no seams.
/// </summary>
internal static class PieceArt
{
    public const int Size = 128;
    /// <summary>The stroke is 40% of the cell wide.</summary>
    public const float HalfStroke = Size * 0.2f;
    /// <summary>Just wider than the stroke: the candy on top covers it, so the line reads as running into the candy.</summary>
    const float BlobRadius = Size * 0.23f;

    static readonly Vector2 Centre = new(Size / 2f, Size / 2f);

    enum Side { Top, Bottom, Left, Right }

    static Vector2 Beyond(Side side) => side switch
    {
        Side.Top => new Vector2(Size / 2f, -Size),
        Side.Bottom => new Vector2(Size / 2f, Size * 2),
        Side.Left => new Vector2(-Size, Size / 2f),
        _ => new Vector2(Size * 2, Size / 2f),
    };

    static Func<Vector2, float> StrokeTo(Side side) => Sdf.Capsule(Centre, Beyond(side), HalfStroke);

    static Func<Vector2, float> Blob => Sdf.Circle(Centre, BlobRadius);

    /// <summary>A quarter circle around a cell corner through the midpoints of the two edges that meet there.</summary>
    static Func<Vector2, float> Corner(Vector2 cellCorner) => Sdf.Ring(cellCorner, Size / 2f, HalfStroke);

    /// <summary>Every piece by its sprite name.</summary>
    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (Sprites.PieceEndUnConnected, () => Render(Blob));
        yield return (Sprites.PieceEndTop, () => Render(Sdf.Union(Blob, StrokeTo(Side.Top))));
        yield return (Sprites.PieceEndBottom, () => Render(Sdf.Union(Blob, StrokeTo(Side.Bottom))));
        yield return (Sprites.PieceEndLeft, () => Render(Sdf.Union(Blob, StrokeTo(Side.Left))));
        yield return (Sprites.PieceEndRight, () => Render(Sdf.Union(Blob, StrokeTo(Side.Right))));
        yield return (Sprites.PieceUnconnectedTop, () => Render(StrokeTo(Side.Top)));
        yield return (Sprites.PieceUnconnectedBottom, () => Render(StrokeTo(Side.Bottom)));
        yield return (Sprites.PieceUnconnectedLeft, () => Render(StrokeTo(Side.Left)));
        yield return (Sprites.PieceUnconnectedRight, () => Render(StrokeTo(Side.Right)));
        yield return (Sprites.PieceStraightVertical, () => Render(Sdf.Capsule(Beyond(Side.Top), Beyond(Side.Bottom), HalfStroke)));
        yield return (Sprites.PieceStraightHorizontal, () => Render(Sdf.Capsule(Beyond(Side.Left), Beyond(Side.Right), HalfStroke)));
        yield return (Sprites.PieceCornerTopLeft, () => Render(Corner(new Vector2(0, 0))));
        yield return (Sprites.PieceCornerTopRight, () => Render(Corner(new Vector2(Size, 0))));
        yield return (Sprites.PieceCornerBottomLeft, () => Render(Corner(new Vector2(0, Size))));
        yield return (Sprites.PieceCornerBottomRight, () => Render(Corner(new Vector2(Size, Size))));
    }

    static PixelImage Render(Func<Vector2, float> shape)
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(shape, Color.white, soft: 1.5f);
        return canvas.ToImage();
    }
}
