/*
 * Builds a complete PNG in memory from premultiplied pixels. Encode gets straight-alpha bytes from
 * Unpremultiply, compresses them row by row, then has Chunk frame the header, the pixel data and
 * the end marker in that order. Chunk adds a big-endian length and a checksum computed from
 * CrcTable, which is filled when the type is initialised and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zelvane.Desktop.Art;

/// <summary>Writes premultiplied pixels as a plain RGBA PNG (for sprite sheets; screenshots come from the window).</summary>
internal static class PngWriter
{
    /// <summary>Straight-alpha RGBA bytes, as files and window icons expect.</summary>
    public static byte[] Unpremultiply(PixelImage image)
    {
        var straight = new byte[image.Rgba.Length];
        for (var i = 0; i < straight.Length; i += 4)
        {
            var a = image.Rgba[i + 3];
            // Dividing by alpha undoes the premultiplication: 100 at alpha 200 becomes 25500 / 200
            // = 127, rounded down. Zero alpha gives black instead of a division by zero, and Min
            // stops a colour larger than its alpha from wrapping past 255.
            for (var k = 0; k < 3; k++) straight[i + k] = a == 0 ? (byte)0 : (byte)Math.Min(255, image.Rgba[i + k] * 255 / a);
            straight[i + 3] = a;
        }
        return straight;
    }

    public static byte[] Encode(PixelImage image)
    {
        var straight = Unpremultiply(image);
        using var raw = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this block must end
        // before raw is read.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = image.Width * 4;
            for (var y = 0; y < image.Height; y++)
            {
                // A filter byte of 0 starts the row: its bytes follow unfiltered.
                z.WriteByte(0);
                z.Write(straight, y * stride, stride);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per sample
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum runs over type and data but not the length; the inner call's result seeds
        // the outer one.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    static readonly uint[] CrcTable = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
