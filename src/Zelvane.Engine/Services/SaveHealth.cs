namespace Zelvane.Engine;

/// <summary>Why the player's files cannot be written: the disk is full, the folder is read-only, or another fault.</summary>
public enum SaveProblemKind
{
    DiskFull = 0,
    ReadOnly = 1,
    Other = 2,
}

/// <summary>The first file that failed to save, its folder and what went wrong.</summary>
public sealed record SaveProblem(SaveProblemKind Kind, string Folder, string File, string Message);

/// <summary>
/// Whether the player's files are being saved. Each store reports every write it makes, failed or not; while any
/// file's last write failed, <see cref="Current"/> says so, and the game shows it. Main thread only.
/// </summary>
public sealed class SaveHealth
{
    readonly SortedDictionary<string, SaveProblem> failing = new(StringComparer.Ordinal);

    /// <summary>Grows on every change of <see cref="Current"/>, so a view can tell cheaply that it must look again.</summary>
    public int Version { get; private set; }

    /// <summary>The failing file first in name order, or null while every file saves.</summary>
    public SaveProblem? Current { get; private set; }

    public void Failed(string path, Exception error)
    {
        var problem = new SaveProblem(Classify(error), System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? path, path, error.Message);
        if (failing.TryGetValue(path, out var old) && old.Kind == problem.Kind) return;
        failing[path] = problem;
        Changed();
    }

    public void Succeeded(string path)
    {
        if (failing.Remove(path)) Changed();
    }

    void Changed()
    {
        Current = failing.Count == 0 ? null : failing.Values.First();
        Version++;
    }

    // errno values of Linux, which the runtime gives as the exception's HResult.
    const int NoSpace = 28, FileTooLarge = 27, QuotaExceeded = 122, ReadOnlyFileSystem = 30, AccessDenied = 13, NotPermitted = 1;

    public static SaveProblemKind Classify(Exception error)
    {
        var code = error.HResult & 0xFFFF;
        if (code is NoSpace or FileTooLarge or QuotaExceeded || error.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
            || error.Message.Contains("disk is full", StringComparison.OrdinalIgnoreCase))
            return SaveProblemKind.DiskFull;
        if (error is UnauthorizedAccessException || code is ReadOnlyFileSystem or AccessDenied or NotPermitted
            || error.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase))
            return SaveProblemKind.ReadOnly;
        return SaveProblemKind.Other;
    }
}
