using System.Text;

namespace Zelvane.Engine;

/// <summary>
/// Reads a whole file only when it is an ordinary file within a size limit. The size is checked before the file
/// is opened, and a special file (a FIFO, a device) is never opened: it reports no size, so it reads as empty
/// instead of blocking for ever or streaming without end.
/// </summary>
public static class BoundedFile
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The bytes of <paramref name="path"/>, or null with <paramref name="problem"/> saying why not.</summary>
    /// <remarks>A missing file gives null with a null problem.</remarks>
    public static byte[]? TryReadBytes(string path, int maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return null;
            }
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            var length = info.Length;
            if (length > maxBytes)
            {
                problem = $"it has {length} bytes, more than the {maxBytes} allowed";
                return null;
            }
            // FIFOs and devices report a size of 0; an ordinary empty file reads the same.
            if (length == 0) return [];
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.None);
            var buffer = new byte[length];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = fs.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            // A file that grew while read is taken as it was when measured.
            return read == buffer.Length ? buffer : buffer[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading when it is an ordinary, non-empty file of at most
    /// <paramref name="maxBytes"/>, for a reader that streams it rather than holding it whole; else null with
    /// why not (a missing file: a null problem).
    /// </summary>
    public static FileStream? TryOpen(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return null;
            }
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // FIFOs and devices report a size of 0, so they are never opened.
            if (info.Length == 0 || info.Length > maxBytes)
            {
                problem = $"it has {info.Length} bytes, outside 1 to {maxBytes}";
                return null;
            }
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The text of <paramref name="path"/> (UTF-8, a byte-order mark allowed), or null with why not.</summary>
    public static string? TryReadText(string path, int maxBytes, out string? problem)
    {
        var bytes = TryReadBytes(path, maxBytes, out problem);
        return bytes == null ? null : TryDecode(bytes, out problem);
    }

    /// <summary>Strict UTF-8: invalid bytes are a problem, never silently replaced.</summary>
    public static string? TryDecode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            problem = $"invalid UTF-8 at byte {e.Index}";
            return null;
        }
    }
}
