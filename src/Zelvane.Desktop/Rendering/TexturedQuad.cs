using System.Numerics;

namespace Zelvane.Desktop.Rendering;

/// <summary>Four corners on the drawn canvas (top-left origin) with their texture coordinates; a triangle repeats its last corner.</summary>
internal readonly record struct TexturedQuad(Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3)
{
    public static TexturedQuad Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1) =>
        new(new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0));

    public static TexturedQuad Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc) =>
        new(a, b, c, c, ta, tb, tc, tc);

    /// <summary>Twice the signed area: the quad's size, for tests of how much a fill covers.</summary>
    public float Area()
    {
        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
        return MathF.Abs(Cross(P0, P1) + Cross(P1, P2) + Cross(P2, P3) + Cross(P3, P0)) / 2;
    }
}
