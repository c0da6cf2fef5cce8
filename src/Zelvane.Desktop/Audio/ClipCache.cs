using System.Collections.Concurrent;

namespace Zelvane.Desktop.Audio;

/// <summary>
/// Renders each clip once, on first use (a loop on a worker thread), and keeps it for the run.
/// </summary>
sealed class ClipCache
{
    readonly ConcurrentDictionary<string, Lazy<PcmClip?>> clips = new(StringComparer.Ordinal);

    public PcmClip? Get(string clipName) => Entry(clipName).Value;

    /// <summary>The clip, rendered on a worker thread when it is not ready yet.</summary>
    public Task<PcmClip?> GetAsync(string clipName)
    {
        var entry = Entry(clipName);
        return entry.IsValueCreated ? Task.FromResult(entry.Value) : Task.Run(() => entry.Value);
    }

    Lazy<PcmClip?> Entry(string clipName) =>
        clips.GetOrAdd(clipName, static name => new Lazy<PcmClip?>(() => SoundSynth.Render(name), LazyThreadSafetyMode.ExecutionAndPublication));
}
