using Zelvane.Desktop.Art;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// A texture's pixels with its whole mipmap chain, levels one after another as the GPU takes them: each half
/// the size of the one before (rounded down, at least 1) down to 1 × 1.
/// </summary>
internal sealed class MipImage(int width, int height, int levels, int bytesPerPixel, byte[] data)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int Levels { get; } = levels;
    public int BytesPerPixel { get; } = bytesPerPixel;
    public byte[] Data { get; } = data;

    /// <summary>How many levels a chain for this size has: 1 + log2 of the longer side, as the GPU counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>The byte length of a whole chain.</summary>
    public static long ChainBytes(int width, int height, int bytesPerPixel)
    {
        long total = 0;
        var levels = LevelCount(width, height);
        for (var l = 0; l < levels; l++)
        {
            total += (long)width * height * bytesPerPixel;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return total;
    }

    public static MipImage From(PixelImage image) => Build(image.Width, image.Height, 4, image.Rgba);

    /// <summary>
    /// Builds the chain on the CPU. Each level samples the one above at its texel centres with a bilinear
    /// filter, as the GPU's own mipmap generation does: an even side averages pairs, an odd one blends its
    /// neighbours by distance. Colours are premultiplied, so averaging them is right for sprites; font
    /// coverage (grey and alpha) averages the same way.
    /// </summary>
    public static MipImage Build(int width, int height, int bytesPerPixel, ReadOnlySpan<byte> top)
    {
        var levels = LevelCount(width, height);
        var data = new byte[ChainBytes(width, height, bytesPerPixel)];
        top[..(width * height * bytesPerPixel)].CopyTo(data);
        var (w, h, offset) = (width, height, 0);
        for (var l = 1; l < levels; l++)
        {
            var (dw, dh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            var next = offset + w * h * bytesPerPixel;
            Downsample(data.AsSpan(offset, w * h * bytesPerPixel), w, h, data.AsSpan(next, dw * dh * bytesPerPixel), dw, dh, bytesPerPixel);
            (w, h, offset) = (dw, dh, next);
        }
        return new MipImage(width, height, levels, bytesPerPixel, data);
    }

    static void Downsample(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int bpp)
    {
        var xs = Taps(sw, dw);
        var ys = Taps(sh, dh);
        for (var y = 0; y < dh; y++)
        {
            var (y0, y1, fy) = ys[y];
            for (var x = 0; x < dw; x++)
            {
                var (x0, x1, fx) = xs[x];
                int a = (y0 * sw + x0) * bpp, b = (y0 * sw + x1) * bpp, d = (y1 * sw + x0) * bpp, e = (y1 * sw + x1) * bpp;
                for (var c = 0; c < bpp; c++)
                {
                    var top = src[a + c] + (src[b + c] - src[a + c]) * fx;
                    var bottom = src[d + c] + (src[e + c] - src[d + c]) * fx;
                    var v = top + (bottom - top) * fy;
                    dst[(y * dw + x) * bpp + c] = (byte)Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), 0, 255);
                }
            }
        }
    }

    /// <summary>For each target texel: the two source texels either side of its centre and the weight of the second.</summary>
    static (int, int, float)[] Taps(int source, int target)
    {
        var taps = new (int, int, float)[target];
        var scale = (float)source / target;
        for (var i = 0; i < target; i++)
        {
            var u = (i + 0.5f) * scale - 0.5f;
            var i0 = (int)MathF.Floor(u);
            var f = u - i0;
            taps[i] = (Math.Clamp(i0, 0, source - 1), Math.Clamp(i0 + 1, 0, source - 1), f);
        }
        return taps;
    }
}
