using System.Runtime.InteropServices;

namespace Zelvane.Engine;

/// <summary>
/// Replaces a file whole: a temporary file beside it, flushed to disk, then renamed over it, and the folder
/// flushed so the rename itself survives a power cut. Temporary files a killed write left behind are removed
/// by the next write of the same file.
/// </summary>
public static class AtomicFile
{
    /// <param name="mode">the permissions the file is made with (for a secret: the user's alone); elsewhere than Windows</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var prefix = "." + System.IO.Path.GetFileName(path) + ".";
        RemoveStaleTemporaries(dir, prefix);
        var temp = System.IO.Path.Combine(dir, prefix + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
            // Made with its permissions, never widened later, so the secret is never readable by others.
            if (mode is { } m && !OperatingSystem.IsWindows()) options.UnixCreateMode = m;
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        FlushFolder(dir);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>The names this class gives its temporary files for <paramref name="path"/>, as a search pattern.</summary>
    public static string TemporaryPattern(string path) => "." + System.IO.Path.GetFileName(path) + ".*.tmp";

    /// <summary>Only one writer writes a given file at a time, so any temporary of it found here is left from a kill.</summary>
    static void RemoveStaleTemporaries(string dir, string prefix)
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
            {
                try { File.Delete(stale); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// A rename is an entry in the folder; until the folder is on disk, a power cut can bring the old file back.
    /// Windows offers no way to flush a folder and does not need one, so there this does nothing.
    /// </summary>
    static void FlushFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            // The framework refuses to open a folder as a file, so the system calls are made directly.
            var fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);

    /// <summary>Moves an unreadable file aside so a fresh one can replace it; returns the new name or null.</summary>
    public static string? KeepAside(string path, string stamp)
    {
        if (!File.Exists(path)) return null;
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }
}
