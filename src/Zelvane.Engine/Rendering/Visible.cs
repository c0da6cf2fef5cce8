using System.Numerics;

namespace Zelvane.Engine;

/// <summary>Whether two draw calls look alike on screen, to within a tolerance in canvas units.</summary>
internal static class Visible
{
    /// <summary>A change smaller than this many window pixels is not drawn again.</summary>
    public const float HalfPixel = 0.5f;

    public static bool Same(in ImageDraw a, in ImageDraw b, float tolerance) =>
        a.Sprite == b.Sprite && a.Type == b.Type && a.FillMethod == b.FillMethod && a.FillOrigin == b.FillOrigin
        && a.FillClockwise == b.FillClockwise && a.PreserveAspect == b.PreserveAspect
        && Same(a.Quad, b.Quad, tolerance) && Same(a.Tint, b.Tint)
        && Near(a.FillAmount * Extent(a.Quad), b.FillAmount * Extent(a.Quad), tolerance);

    public static bool Same(in TextDraw a, in TextDraw b, float tolerance) =>
        a.Text == b.Text && a.Alignment == b.Alignment && a.Bold == b.Bold && a.Wrap == b.Wrap && a.BestFit == b.BestFit
        && Same(a.Quad, b.Quad, tolerance) && Near(a.FontSize, b.FontSize, tolerance) && Near(a.MinFontSize, b.MinFontSize, tolerance)
        && Same(a.Color, b.Color) && Same(a.OutlineColor, b.OutlineColor) && Near(a.OutlineWidth, b.OutlineWidth, tolerance)
        && Same(a.ShadowColor, b.ShadowColor);

    public static bool Same(Rect a, Rect b, float tolerance) =>
        Near(a.x, b.x, tolerance) && Near(a.y, b.y, tolerance) && Near(a.width, b.width, tolerance) && Near(a.height, b.height, tolerance);

    static bool Same(in ScreenQuad a, in ScreenQuad b, float tolerance) =>
        Near(a.Center, b.Center, tolerance) && Near(a.Size, b.Size, tolerance)
        // A turn moves the corners by the angle times the distance from the centre.
        && Near(a.Rotation * MathF.PI / 180 * Extent(a), b.Rotation * MathF.PI / 180 * Extent(a), tolerance)
        && Near(a.Scale * Extent(a), b.Scale * Extent(a), tolerance);

    static float Extent(in ScreenQuad q) => MathF.Max(MathF.Abs(q.Size.X), MathF.Abs(q.Size.Y));

    static bool Near(float a, float b, float tolerance) => a == b || MathF.Abs(a - b) < tolerance;

    static bool Near(Vector2 a, Vector2 b, float tolerance) => Near(a.X, b.X, tolerance) && Near(a.Y, b.Y, tolerance);

    /// <summary>The same 8-bit colour once premultiplied, as the window blends it.</summary>
    static bool Same(Color a, Color b) =>
        Step(a.r * Alpha(a)) == Step(b.r * Alpha(b)) && Step(a.g * Alpha(a)) == Step(b.g * Alpha(b))
        && Step(a.b * Alpha(a)) == Step(b.b * Alpha(b)) && Step(Alpha(a)) == Step(Alpha(b));

    static float Alpha(Color c) => Math.Clamp(c.a, 0, 1);

    static int Step(float v) => (int)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0, 0, 1) * 255);
}
