/*
 * Encodes a tiny image and takes the PNG apart again, without a PNG decoder, to check its
 * signature, chunk order, size and pixels. Chunks splits the bytes after the eight-byte signature,
 * and the test inflates the IDAT data to compare the raw row.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zelvane.Desktop.Art;

namespace Zelvane.Desktop.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void A_png_holds_the_straight_alpha_pixels_in_valid_chunks()
    {
        // Two pixels: half-transparent red (premultiplied 128,0,0,128) and fully transparent.
        var image = new PixelImage(2, 1, [128, 0, 0, 128, 0, 0, 0, 0]);
        var png = PngWriter.Encode(image);

        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var chunks = Chunks(png[8..]).ToList();
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        // Every IEND chunk has the same checksum: a wrong CRC table shows here.
        Assert.Equal(0xAE426082u, chunks[2].crc);
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(chunks[0].data));
        Assert.Equal(1, BinaryPrimitives.ReadInt32BigEndian(chunks[0].data.AsSpan(4)));

        using var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        using var rows = new MemoryStream();
        z.CopyTo(rows);
        // The row opens with filter byte 0, then holds four bytes per pixel. Red comes back as 128
        // * 255 / 128 = 255 because PNG stores colour unmultiplied.
        Assert.Equal(new byte[] { 0, 255, 0, 0, 128, 0, 0, 0, 0 }, rows.ToArray());
    }

    static IEnumerable<(string type, byte[] data, uint crc)> Chunks(byte[] bytes)
    {
        for (var at = 0; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            yield return (type, data, crc);
            // Length, type and checksum take four bytes each around the data, so a 13-byte IHDR
            // moves on by 25.
            at += 12 + length;
        }
    }
}
