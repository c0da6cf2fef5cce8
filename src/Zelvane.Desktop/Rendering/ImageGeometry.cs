/*
 * Works out the corner positions and texture coordinates for drawing one image, without touching
 * the GPU. Build fits the size, lets Sliced, Filled or a single plain rectangle add quads in a box
 * whose top-left is (0, 0), and then Place moves and turns them onto the canvas. Filled hands
 * sweeping fills to Radial, which finds its outline points with Edge. The caller owns the list and
 * gets it refilled on each call, empty when nothing is to be drawn.
 */
using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Turns an image draw into textured quads: plain, nine-sliced (borders keep their size), or filled part way
/// (horizontal, vertical, or radial as a fan clipped to the rectangle), then rotated about the centre.
/// </summary>
internal static class ImageGeometry
{
    public readonly record struct SpriteShape(int Width, int Height, int Left, int Top, int Right, int Bottom)
    {
        /// <summary>
        /// One non-zero border is enough; without any, a sliced draw becomes a single stretched
        /// quad.
        /// </summary>
        public bool Sliceable => Left + Right + Top + Bottom > 0;
    }

    public static void Build(in ImageDraw draw, SpriteShape sprite, List<TexturedQuad> into)
    {
        into.Clear();
        var size = draw.Quad.Size;
        // Sliced draws skip the fit because their borders absorb a change of shape.
        if (draw.PreserveAspect && draw.Type != ImageType.Sliced) size = FitAspect(size, sprite.Width, sprite.Height);
        if (size.X <= 0 || size.Y <= 0) return;
        var start = into.Count;
        switch (draw.Type)
        {
            case ImageType.Sliced when sprite.Sliceable: Sliced(size, sprite, into); break;
            case ImageType.Filled: Filled(draw, size, into); break;
            default: into.Add(TexturedQuad.Rect(0, 0, size.X, size.Y, 0, 0, 1, 1)); break;
        }
        Place(into, start, size, draw.Quad.Center, draw.Quad.Rotation);
    }

    /// <summary>
    /// Shrinks the side that is too long for the sprite: a 200 × 100 box with a square sprite gives
    /// 100 × 100. A sprite without a size leaves the box as it is.
    /// </summary>
    public static Vector2 FitAspect(Vector2 size, int spriteWidth, int spriteHeight)
    {
        if (spriteWidth <= 0 || spriteHeight <= 0) return size;
        var aspect = (float)spriteWidth / spriteHeight;
        return size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
    }

    static void Sliced(Vector2 size, SpriteShape s, List<TexturedQuad> into)
    {
        // Borders are drawn one canvas unit per pixel, shrunk together when the element is smaller than them.
        var k = MathF.Min(1, MathF.Min(size.X / MathF.Max(1, s.Left + s.Right), size.Y / MathF.Max(1, s.Top + s.Bottom)));
        // Positions use the shrunk borders but texture coordinates the full ones, so a squeezed
        // border still shows whole. With borders of 30 + 30 in a width of 40, k is at most 2/3; at
        // 2/3 both are 20 wide and the middle column, now empty, is skipped below.
        Span<float> xs = [0, s.Left * k, size.X - s.Right * k, size.X];
        Span<float> us = [0, (float)s.Left / s.Width, 1 - (float)s.Right / s.Width, 1];
        Span<float> ys = [0, s.Top * k, size.Y - s.Bottom * k, size.Y];
        Span<float> vs = [0, (float)s.Top / s.Height, 1 - (float)s.Bottom / s.Height, 1];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            if (xs[col + 1] - xs[col] <= 0.001f || ys[row + 1] - ys[row] <= 0.001f) continue;
            into.Add(TexturedQuad.Rect(xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]));
        }
    }

    static void Filled(in ImageDraw d, Vector2 size, List<TexturedQuad> into)
    {
        var f = Math.Clamp(d.FillAmount, 0, 1);
        if (f <= 0) return;
        switch (d.FillMethod)
        {
            case FillMethod.Horizontal when d.FillOrigin == 1:
                // Position and texture are cut by the same fraction, so the picture is uncovered,
                // not squashed: a fill of 0.25 on a width of 200 draws x 150 to 200 with u 0.75 to
                // 1.
                into.Add(TexturedQuad.Rect(size.X * (1 - f), 0, size.X, size.Y, 1 - f, 0, 1, 1));
                break;
            case FillMethod.Horizontal:
                into.Add(TexturedQuad.Rect(0, 0, size.X * f, size.Y, 0, 0, f, 1));
                break;
            case FillMethod.Vertical when d.FillOrigin == 1:
                into.Add(TexturedQuad.Rect(0, 0, size.X, size.Y * f, 0, 0, 1, f));
                break;
            case FillMethod.Vertical:
                into.Add(TexturedQuad.Rect(0, size.Y * (1 - f), size.X, size.Y, 0, 1 - f, 1, 1));
                break;
            default:
                Radial(size, f, d.FillOrigin, d.FillClockwise, into);
                break;
        }
    }

    /// <summary>A fan from the centre sweeping clockwise on screen (y down) or the other way, starting at the origin side.</summary>
    static void Radial(Vector2 size, float fill, int origin, bool clockwise, List<TexturedQuad> into)
    {
        var half = size / 2;
        // With y pointing down, these angles are right, top, left and, for other values, bottom;
        // growing angles turn clockwise.
        var start = origin switch { 1 => 0f, 2 => -MathF.PI / 2, 3 => MathF.PI, _ => MathF.PI / 2 };
        var dir = clockwise ? 1f : -1f;
        var sweep = fill * MathF.Tau;
        // Angles swept from the start: room for the start, four corners and the end.
        Span<float> rel = stackalloc float[6];
        var n = 0;
        rel[n++] = 0;
        Span<float> corners = [MathF.Atan2(half.Y, half.X), MathF.Atan2(half.Y, -half.X), MathF.Atan2(-half.Y, -half.X), MathF.Atan2(-half.Y, half.X)];
        foreach (var c in corners)
        {
            // Corners inside the sweep become fan points, or a triangle would cut straight across
            // them. A quarter clockwise from the top of a square gives 0, π/4 and π/2: two
            // triangles meeting at the top right corner. The margin below drops corners that
            // coincide with either end.
            var r = Mod(dir * (c - start), MathF.Tau);
            if (r > 1e-4f && r < sweep - 1e-4f) rel[n++] = r;
        }
        rel[n++] = sweep;
        rel[..n].Sort();
        var centre = half;
        Vector2 Uv(Vector2 p) => new(p.X / size.X, p.Y / size.Y);
        var prev = Edge(half, start);
        for (var i = 1; i < n; i++)
        {
            var next = Edge(half, start + dir * rel[i]);
            into.Add(TexturedQuad.Triangle(centre, prev, next, Uv(centre), Uv(prev), Uv(next)));
            prev = next;
        }
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    static Vector2 Edge(Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        // The nearer side stops the ray; a direction almost parallel to a side gets a huge
        // distance there instead of a division by zero.
        return half + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Unlike the % operator, this stays non-negative for negative x: -π/2 modulo 2π gives 3π/2.
    /// </summary>
    static float Mod(float x, float m) => x - m * MathF.Floor(x / m);

    /// <summary>From the element's own box (top-left origin) to the drawn canvas: centred, then turned clockwise.</summary>
    static void Place(List<TexturedQuad> quads, int from, Vector2 size, Vector2 centre, float rotationDeg)
    {
        var (sin, cos) = MathF.SinCos(rotationDeg * MathF.PI / 180);
        var half = size / 2;
        Vector2 T(Vector2 p)
        {
            var q = p - half;
            return centre + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos);
        }
        for (var i = from; i < quads.Count; i++)
        {
            var q = quads[i];
            quads[i] = q with { P0 = T(q.P0), P1 = T(q.P1), P2 = T(q.P2), P3 = T(q.P3) };
        }
    }
}
