using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// The regular and bold font files fontconfig picks. Asking it means starting a separate program, so its answer
/// is kept in the cache folder: a start that finds both remembered files still in place uses them at once and
/// asks fontconfig again in the background a few seconds later, keeping a changed answer for the next start.
/// Without a remembered answer fontconfig is asked at once, while the window opens.
/// </summary>
internal static class FontFiles
{
    public const string RegularPattern = "DejaVu Sans";
    public const string BoldPattern = "DejaVu Sans:bold";
    const string FileName = "font-files.txt";

    /// <summary>
    /// Starts finding both files; <paramref name="folder"/> is where the answer is kept (none: always ask).
    /// <paramref name="remembered"/> tells whether the kept answer was used, so fontconfig is not asked now.
    /// </summary>
    public static (Task<string?> Regular, Task<string?> Bold) Find(string? folder, TimeSpan recheckAfter, Func<string, string?> ask,
        out bool remembered)
    {
        var path = folder == null ? null : Path.Combine(folder, FileName);
        remembered = false;
        if (Remembered(path) is { } known)
        {
            remembered = true;
            RecheckLater(path!, known, recheckAfter, ask);
            return (Task.FromResult<string?>(known.Regular), Task.FromResult<string?>(known.Bold));
        }
        var regular = Task.Run(() => ask(RegularPattern));
        var bold = Task.Run(() => ask(BoldPattern));
        if (path != null) Task.WhenAll(regular, bold).ContinueWith(_ => Remember(path, regular.Result, bold.Result), TaskScheduler.Default);
        return (regular, bold);
    }

    /// <summary>The files remembered at <paramref name="path"/>, when both are named and still exist; else null.</summary>
    internal static (string Regular, string Bold)? Remembered(string? path)
    {
        if (path == null) return null;
        try
        {
            if (!File.Exists(path)) return null;
            var lines = File.ReadAllLines(path);
            if (lines.Length != 2 || !lines.All(l => Path.IsPathRooted(l) && File.Exists(l))) return null;
            return (lines[0], lines[1]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Keeps an answer with both files found; forgets any earlier one otherwise. The cache is only a help.</summary>
    internal static void Remember(string path, string? regular, string? bold)
    {
        try
        {
            if (regular != null && bold != null && !regular.Contains('\n') && !bold.Contains('\n'))
                AtomicFile.WriteAllText(path, regular + "\n" + bold + "\n");
            else File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }

    static void RecheckLater(string path, (string Regular, string Bold) known, TimeSpan delay, Func<string, string?> ask)
    {
        var thread = new Thread(() =>
        {
            Thread.Sleep(delay);
            try
            {
                var (regular, bold) = (ask(RegularPattern), ask(BoldPattern));
                if (regular != known.Regular || bold != known.Bold) Remember(path, regular, bold);
            }
            catch (Exception)
            {
                // Only a help for the next start: a lookup that fails here leaves the answer as it was.
            }
        })
        { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Font lookup" };
        thread.Start();
    }
}
