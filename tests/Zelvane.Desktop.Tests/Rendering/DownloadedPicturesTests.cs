/*
 * Checks that bytes are kept under a sprite name only when they decode as a PNG of an acceptable
 * size. Good input comes from the program's own PNG writer, and the bad inputs are either no PNG
 * at all or spoiled copies of such a file.
 */
using System.Buffers.Binary;
using Zelvane.Desktop.Art;
using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.Rendering;

public sealed class DownloadedPicturesTests
{
    static byte[] Png(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (255, 80, 120, 255);
        return PngWriter.Encode(new PixelImage(width, height, rgba));
    }

    [Fact]
    public void A_png_is_decoded_and_kept_under_its_sprite_name()
    {
        var pictures = new DownloadedPictures();

        Assert.True(pictures.TryAdd("download:a", Png(3, 2), out var width, out var height));

        Assert.Equal((3, 2), (width, height));
        var picture = pictures.Get("download:a")!;
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal([255, 80, 120, 255], picture.Rgba[..4]);
    }

    public static TheoryData<string, byte[]> NotPictures()
    {
        var huge = Png(2, 2);
        // The header claims 20000 × 20000: refused before anything is unpacked.
        BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(16), 20_000);
        // Width sits at byte 16 and height at 20, after the 8-byte signature and the length and
        // type of the header chunk.
        BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(20), 20_000);
        // Signature and header chunk end at byte 33, so the header survives whole and only 7 bytes
        // of the next chunk remain.
        var cut = Png(16, 16)[..40];
        return new()
        {
            { "text", "<html>not found</html>"u8.ToArray() },
            { "empty", [] },
            { "huge", huge },
            { "cut short", cut },
        };
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_are_no_drawable_png_are_refused_and_nothing_is_kept(string what, byte[] bytes)
    {
        var pictures = new DownloadedPictures();

        // The case name serves as the assertion message, so a failure tells which input was
        // accepted.
        Assert.False(pictures.TryAdd("download:x", bytes, out _, out _), what);
        Assert.False(pictures.Has("download:x"));
    }
}
