using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Art;

/// <summary>
/// Paints anti-aliased shapes into premultiplied float pixels: each layer is a signed distance, a paint and
/// an optional clip, composited over what is there. Soft edges come from the distance, so the sprites stay
/// smooth when scaled and mipmapped.
/// </summary>
internal sealed class PixelCanvas
{
    const int SmallArea = 24 * 1024;

    readonly float[] px;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>
    /// Composites a shape. <paramref name="soft"/> is the edge width in pixels (1 for a crisp edge, more for glows
    /// and shadows); <paramref name="area"/>, when given, bounds the pixels visited (small shapes on a big canvas).
    /// </summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float soft = 1.2f, float opacity = 1,
        Func<Vector2, float>? clip = null, (Vector2 min, Vector2 max)? area = null)
    {
        var (x0, y0, x1, y1) = area is { } a
            ? (Math.Max(0, (int)a.min.X), Math.Max(0, (int)a.min.Y), Math.Min(Width, (int)MathF.Ceiling(a.max.X)), Math.Min(Height, (int)MathF.Ceiling(a.max.Y)))
            : (0, 0, Width, Height);
        if (x1 <= x0 || y1 <= y0) return;
        // Small shapes are done faster on one core than by handing rows out to several.
        if ((x1 - x0) * (y1 - y0) < SmallArea)
        {
            for (var y = y0; y < y1; y++) Row(y);
            return;
        }
        Parallel.For(y0, y1, Row);

        void Row(int y)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = Coverage(shape(p), soft);
                if (cover <= 0) continue;
                if (clip != null) cover *= Coverage(clip(p), 1.2f);
                if (cover <= 0) continue;
                var c = paint(p);
                var a = Math.Clamp(c.a * cover * opacity, 0, 1);
                var i = (y * Width + x) * 4;
                var keep = 1 - a;
                px[i] = c.r * a + px[i] * keep;
                px[i + 1] = c.g * a + px[i + 1] * keep;
                px[i + 2] = c.b * a + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }

    public void Fill(Func<Vector2, float> shape, Color colour, float soft = 1.2f, float opacity = 1, Func<Vector2, float>? clip = null,
        (Vector2 min, Vector2 max)? area = null) =>
        Fill(shape, _ => colour, soft, opacity, clip, area);

    static float Coverage(float distance, float soft)
    {
        if (soft <= 1.5f) return Math.Clamp(0.5f - distance / soft, 0, 1);
        // Wide edges fade smoothly, centred on the shape's outline.
        var t = Math.Clamp(0.5f - distance / soft, 0, 1);
        return t * t * (3 - 2 * t);
    }

    public PixelImage ToImage()
    {
        var bytes = new byte[px.Length];
        for (var i = 0; i < px.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(px[i], 0, 1) * 255);
        return new PixelImage(Width, Height, bytes);
    }
}
