using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Finished textures (a mipmap chain plus a little data of its own, such as a font's glyph table) kept as
/// files in one cache folder, one file per name. A file is never trusted blindly: a wrong header, size or
/// checksum, or any read error, is a miss and the caller makes the texture again. Writes go to a temporary
/// file renamed into place, so a reader never sees half a file. Without a folder every read misses.
/// </summary>
internal sealed class TextureDiskCache(string? folder)
{
    const uint Magic = 0x5A565458; // "XTVZ"
    const int HeaderBytes = 40;
    /// <summary>No cached texture is larger than this; a header claiming more is damage.</summary>
    const long MaxPayload = 256L << 20;

    public string? Folder { get; } = folder;

    public readonly record struct Entry(MipImage Image, byte[] Extra);

    public string? PathOf(string name) => Folder == null ? null : Path.Combine(Folder, FileName(name));

    public bool Has(string name) => PathOf(name) is { } path && File.Exists(path);

    public MipImage? TryRead(string name) => TryReadEntry(name)?.Image;

    public Entry? TryReadEntry(string name) =>
        TryReadWith(name, static shape => new MipImage(shape.Width, shape.Height, shape.Levels, shape.BytesPerPixel, GC.AllocateUninitializedArray<byte>(shape.Length)),
            static image => image.Data, static _ => { }, out var extra) is { } image ? new Entry(image, extra) : null;

    /// <summary>
    /// Like <see cref="TryReadEntry"/>, with the pixels outside the managed heap; dispose the image once it is
    /// uploaded.
    /// </summary>
    public NativeEntry? TryReadNative(string name) =>
        TryReadWith(name, static shape => new NativeMipImage(shape.Width, shape.Height, shape.Levels, shape.BytesPerPixel, shape.Length),
            static image => image.Span, static image => image.Dispose(), out var extra) is { } image ? new NativeEntry(image, extra) : null;

    public readonly record struct NativeEntry(NativeMipImage Image, byte[] Extra);

    readonly record struct Shape(int Width, int Height, int Levels, int BytesPerPixel, int Length);

    delegate Span<byte> PixelsOf<T>(T image);

    /// <summary>
    /// Checks a file's header, reads its extra data and its pixels into what <paramref name="allocate"/> makes,
    /// and checks the checksum; null (with the pixels released) on any mismatch or error.
    /// </summary>
    T? TryReadWith<T>(string name, Func<Shape, T> allocate, PixelsOf<T> pixelsOf, Action<T> release, out byte[] extra) where T : class
    {
        extra = [];
        if (PathOf(name) is not { } path) return null;
        T? image = null;
        try
        {
            using var file = Engine.BoundedFile.TryOpen(path, Engine.InputLimits.CachedTextureBytes, out _);
            if (file == null) return null;
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            var magic = BinaryPrimitives.ReadUInt32LittleEndian(header);
            var width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var levels = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            var bpp = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            var extraLength = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
            var dataLength = BinaryPrimitives.ReadInt64LittleEndian(header[24..]);
            var hash = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            if (magic != Magic || width <= 0 || height <= 0 || bpp is < 1 or > 4 || extraLength < 0 || extraLength > 1 << 20
                || levels != MipImage.LevelCount(width, height) || dataLength > MaxPayload
                || dataLength != MipImage.ChainBytes(width, height, bpp) || file.Length != HeaderBytes + extraLength + dataLength)
                return null;
            var extraBytes = new byte[extraLength];
            file.ReadExactly(extraBytes);
            image = allocate(new Shape(width, height, levels, bpp, (int)dataLength));
            file.ReadExactly(pixelsOf(image));
            if (Hash(extraBytes, pixelsOf(image)) != hash)
            {
                release(image);
                return null;
            }
            extra = extraBytes;
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (image != null) release(image);
            return null;
        }
    }

    /// <summary>Stores a texture; false when it could not be written (the cache is only a help).</summary>
    public bool Write(string name, MipImage image, byte[]? extra = null)
    {
        if (PathOf(name) is not { } path) return false;
        extra ??= [];
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder!);
            Span<byte> header = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], image.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Height);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Levels);
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], image.BytesPerPixel);
            BinaryPrimitives.WriteInt32LittleEndian(header[20..], extra.Length);
            BinaryPrimitives.WriteInt64LittleEndian(header[24..], image.Data.LongLength);
            BinaryPrimitives.WriteUInt64LittleEndian(header[32..], Hash(extra, image.Data));
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(extra);
                file.Write(image.Data);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>A sprite name made safe as a file name, still telling names apart.</summary>
    static string FileName(string name)
    {
        var safe = new StringBuilder(name.Length + 8);
        foreach (var c in name)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '_' or '-') safe.Append(c);
            else safe.Append('.').Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return safe.Append(".tex").ToString();
    }

    /// <summary>A quick 64-bit checksum (FNV-1a over 8-byte words, then the tail) that catches torn or damaged files.</summary>
    internal static ulong Hash(ReadOnlySpan<byte> extra, ReadOnlySpan<byte> data)
    {
        var h = Mix(14695981039346656037UL, extra);
        return Mix(h, data);
    }

    static ulong Mix(ulong h, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var w in words) h = (h ^ w) * 1099511628211UL;
        for (var i = words.Length * 8; i < bytes.Length; i++) h = (h ^ bytes[i]) * 1099511628211UL;
        return (h ^ (ulong)bytes.Length) * 1099511628211UL;
    }
}
