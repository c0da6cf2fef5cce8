namespace Zelvane.Desktop.Art;

/// <summary>A sprite's pixels: RGBA bytes, premultiplied by alpha, rows from the top.</summary>
internal sealed class PixelImage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;

    public byte Alpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];
}
