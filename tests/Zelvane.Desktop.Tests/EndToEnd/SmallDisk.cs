using System.Diagnostics;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// A small tmpfs mounted on a folder: a disk that fills up, or one remounted read-only, as a player's machine
/// may have. Mounting needs the right to (root in CI); without it the tests that need one are skipped, saying so.
/// </summary>
sealed class SmallDisk : IDisposable
{
    public string Folder { get; }

    SmallDisk(string folder) => Folder = folder;

    public static SmallDisk Mount(string folder, int kibibytes)
    {
        Directory.CreateDirectory(folder);
        var (code, said) = Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k", "tmpfs", folder);
        Assert.True(code == 0, $"Could not mount a small disk on {folder}: {said}");
        return new SmallDisk(folder);
    }

    public void MakeReadOnly()
    {
        var (code, said) = Run("mount", "-o", "remount,ro", Folder);
        Assert.True(code == 0, $"Could not make {Folder} read-only: {said}");
    }

    /// <summary>Fills the disk but for <paramref name="leftBytes"/>; the returned file frees it again when deleted.</summary>
    public string Fill(int leftBytes = 0)
    {
        var filler = Path.Combine(Folder, "filler");
        using var fs = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) fs.Write(block);
        }
        catch (IOException) { }
        fs.SetLength(Math.Max(0, fs.Length - leftBytes));
        return filler;
    }

    /// <summary>Why small disks cannot be had here, or null when they can.</summary>
    public static string? SkipReason => skip.Value;

    static readonly Lazy<string?> skip = new(() =>
    {
        var probe = Directory.CreateTempSubdirectory("zelvane-mount-probe").FullName;
        try
        {
            var (code, said) = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe);
            if (code != 0) return $"mounting a small tmpfs is not permitted here ({said.Trim()}); run as root to test a full disk and a read-only folder";
            Run("umount", probe);
            return null;
        }
        finally
        {
            Directory.Delete(probe);
        }
    });

    static (int Code, string Said) Run(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(info)!;
            var said = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, said);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    public void Dispose()
    {
        // Lazily, so a program still closing cannot keep it mounted.
        Run("umount", "-l", Folder);
    }
}

/// <summary>A window test that needs <see cref="SmallDisk"/>: skipped, saying why, where one cannot be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (DisplayTools.SkipReason() is { } reason) Skip = reason;
        else if (SmallDisk.SkipReason is { } mount) Skip = mount;
    }
}
