using System.Runtime;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// The methods start-up compiles, recorded by the runtime's multi-core JIT into the cache folder and compiled
/// again from that record on a spare core at the next start, so the code the first frame needs is ready while
/// the window opens. The record covers the start only, up to the first frame; a start that ran something only
/// a first start runs (asking fontconfig) records nothing, since what a record loads is loaded again by the
/// next one. A damaged record is ignored by the runtime; the folder may be deleted at any time.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    static bool started;

    /// <summary>Replays the last record and starts a new one; nothing happens without a folder to keep it in.</summary>
    public static void Start(string? folder)
    {
        if (folder == null || started) return;
        try
        {
            Directory.CreateDirectory(folder);
            // The runtime would read whatever is there; a device, a pipe or a huge file is removed first.
            var path = Path.Combine(folder, FileName);
            using (var record = Engine.BoundedFile.TryOpen(path, Engine.InputLimits.JitProfileBytes, out var problem))
                if (record == null && problem != null) File.Delete(path);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            started = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without its record the start only compiles on the main thread, as it would anyway.
        }
    }

    /// <summary>Ends the record (the runtime writes it now), so later play does not become part of start-up.</summary>
    public static void Stop()
    {
        if (!started) return;
        started = false;
        ProfileOptimization.StartProfile(null);
    }
}
