using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>Confetti and sparkle pieces for particle bursts: white, so each particle takes its colour from the palette.</summary>
internal static class ParticleArt
{
    const int Size = 48;
    static readonly Vector2 C = new(Size / 2f, Size / 2f);

    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        yield return (Sprites.ParticleDot, () => Piece(Sdf.Circle(C, 18)));
        yield return (Sprites.ParticleConfetti, () => Piece(Sdf.RoundBox(C, new Vector2(20, 10), 4)));
        yield return (Sprites.ParticleStar, () => Piece(Sdf.Star(C, 22, 5, 3.1f, 2)));
    }

    static PixelImage Piece(Func<Vector2, float> shape)
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(shape, Color.white);
        // A lighter sheen on one side so a spinning piece glints as it turns.
        c.Fill(Sdf.Offset(shape, new Vector2(4, 4)), new Color(0.82f, 0.82f, 0.85f), clip: shape);
        return c.ToImage();
    }
}
