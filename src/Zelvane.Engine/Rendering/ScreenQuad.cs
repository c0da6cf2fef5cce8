using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// Where an element lands on screen: canvas units with the origin at the top left and y pointing down
/// (1080 × 1920), a centre, a size after scaling, a clockwise rotation in degrees and the world scale.
/// </summary>
public readonly record struct ScreenQuad(Vector2 Center, Vector2 Size, float Rotation, float Scale)
{
    public Rect Bounds
    {
        get
        {
            if (Rotation == 0) return new Rect(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Size.X, Size.Y);
            var rad = Rotation * MathF.PI / 180f;
            var (s, c) = (MathF.Abs(MathF.Sin(rad)), MathF.Abs(MathF.Cos(rad)));
            var w = Size.X * c + Size.Y * s;
            var h = Size.X * s + Size.Y * c;
            return new Rect(Center.X - w / 2, Center.Y - h / 2, w, h);
        }
    }
}
