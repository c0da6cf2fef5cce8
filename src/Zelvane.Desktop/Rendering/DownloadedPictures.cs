using System.Buffers.Binary;
using System.Collections.Concurrent;
using Raylib_cs;
using Zelvane.Desktop.Art;
using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Pictures downloaded while the game runs, decoded on the downloading thread and drawn under their sprite
/// names once the atlas asks for them. Only PNG files are taken, and only up to <see cref="MaxSide"/> pixels a
/// side, read from the header before decoding, so a small file cannot unpack into a huge picture.
/// </summary>
internal sealed class DownloadedPictures : IPictureDecoder
{
    public const int MaxSide = 4096;
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    readonly ConcurrentDictionary<string, PixelImage> pictures = new();

    public bool Has(string name) => pictures.ContainsKey(name);

    public PixelImage? Get(string name) => pictures.TryGetValue(name, out var p) ? p : null;

    public bool TryAdd(string spriteName, byte[] encoded, out int width, out int height)
    {
        (width, height) = (0, 0);
        if (!TryReadPngSize(encoded, out var w, out var h) || w > MaxSide || h > MaxSide) return false;
        var image = Raylib.LoadImageFromMemory(".png", encoded);
        try
        {
            if (!Raylib.IsImageValid(image) || image.Width != w || image.Height != h) return false;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[w * h * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            }
            pictures[spriteName] = new PixelImage(w, h, rgba);
        }
        finally
        {
            if (Raylib.IsImageValid(image)) Raylib.UnloadImage(image);
        }
        (width, height) = (w, h);
        return true;
    }

    /// <summary>The size in a PNG's header: the signature, then the IHDR chunk with width and height.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        (width, height) = (0, 0);
        if (bytes.Length < 33 || !bytes[..8].SequenceEqual(PngSignature) || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        var w = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
        if (w is 0 or > int.MaxValue || h is 0 or > int.MaxValue) return false;
        (width, height) = ((int)w, (int)h);
        return true;
    }
}
