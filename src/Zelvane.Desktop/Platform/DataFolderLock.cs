using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// One game per data folder: an advisory lock (flock) on a lock file in it, held while the game runs. The system
/// releases it when the process ends in any way, a kill included, so a lock is never left behind.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zelvane.lock";
    const int LockExclusive = 2, LockNonBlocking = 4;

    readonly SafeFileHandle handle;

    DataFolderLock(SafeFileHandle handle) => this.handle = handle;

    /// <summary>The folder's lock, or null when another game holds it (or, without flock, when it cannot be told).</summary>
    public static DataFolderLock? TryTake(string folder, out string? why)
    {
        why = null;
        var path = Path.Combine(folder, FileName);
        SafeFileHandle handle;
        try
        {
            handle = Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The runtime's own share check already saw the other game's lock.
            why = e.Message;
            return null;
        }
        if (handle.IsInvalid) return new DataFolderLock(handle);
        if (OperatingSystem.IsWindows()) return new DataFolderLock(handle);
        try
        {
            if (flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0) return new DataFolderLock(handle);
            why = $"{path} is locked by another process (error {Marshal.GetLastPInvokeError()})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DataFolderLock(handle);
        }
        handle.Dispose();
        return null;
    }

    /// <summary>
    /// The lock file, made when missing. In a folder that cannot be written (read-only, full) an existing one is
    /// opened for reading, which locks as well; without one there, no other game has started on the folder.
    /// </summary>
    static SafeFileHandle Open(string path)
    {
        try
        {
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && (e.HResult & 0xFFFF) is ReadOnlyFileSystem or NoSpace or AccessDenied))
        {
            return File.Exists(path) ? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite) : new SafeFileHandle();
        }
    }

    const int AccessDenied = 13, NoSpace = 28, ReadOnlyFileSystem = 30;

    public void Dispose() => handle.Dispose();

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);
}
