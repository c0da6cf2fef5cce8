using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// The regular and bold font files fontconfig picks. Asking it means starting a separate program, so its answer
/// is kept in the cache folder: a start that finds both remembered files still in place uses them at once and
/// asks fontconfig again in the background a few seconds later, keeping a changed answer for the next start.
/// Without a remembered answer fontconfig is asked at once, while the window opens. The cache folder is only a
/// help: a remembered file is used only when it is a font under the system's font folders that passes
/// <see cref="FontFileCheck.QuickProblem"/>; anything else is a miss and fontconfig is asked again.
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
    /// <paramref name="fontFolders"/> are where a remembered file must lie (<see cref="FontFileCheck.SystemFolders"/>).
    public static (Task<string?> Regular, Task<string?> Bold) Find(string? folder, TimeSpan recheckAfter, Func<string, string?> ask,
        IReadOnlyList<string> fontFolders, out bool remembered)
    {
        var path = folder == null ? null : Path.Combine(folder, FileName);
        remembered = false;
        ask = Checked(ask);
        if (Remembered(path, fontFolders) is { } known)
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

    /// <summary>
    /// The files remembered at <paramref name="path"/>, when both are named, lie under <paramref name="fontFolders"/>
    /// and still look like fonts; else null.
    /// </summary>
    internal static (string Regular, string Bold)? Remembered(string? path, IReadOnlyList<string> fontFolders)
    {
        if (path == null) return null;
        var text = BoundedFile.TryReadText(path, InputLimits.FontMemoBytes, out _);
        if (text == null) return null;
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        try
        {
            if (lines.Length != 2 || !lines.All(l => FontFileCheck.IsUnder(l, fontFolders) && FontFileCheck.QuickProblem(l) == null)) return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        return (lines[0], lines[1]);
    }

    /// <summary>Fontconfig's answer too is only taken when the file looks like a font.</summary>
    static Func<string, string?> Checked(Func<string, string?> ask) => pattern =>
        ask(pattern) is { } file && FontFileCheck.QuickProblem(file) == null ? file : null;

    /// <summary>Asks fontconfig for both files now and remembers the answer in <paramref name="folder"/>.</summary>
    public static (string? Regular, string? Bold) AskNow(string? folder, Func<string, string?> ask)
    {
        ask = Checked(ask);
        var (regular, bold) = (ask(RegularPattern), ask(BoldPattern));
        if (folder != null) Remember(Path.Combine(folder, FileName), regular, bold);
        return (regular, bold);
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
