/*
 * Lets a test decide when a clip ends: Play hands out a rising voice number and keeps it in a map
 * until Stop or FinishAll removes it, and the playing queries read that same map.
 */
using Zelvane.Engine;

namespace Zelvane.Game.Tests.Shell;

/// <summary>A sound port whose voices play until the test finishes them.</summary>
sealed class ScriptedSoundPort : ISoundPort
{
    readonly Dictionary<int, string> playing = [];
    int next = 1;

    public List<string> Started { get; } = [];
    /// <summary>
    /// Keyed by clip, not by voice, so with two voices of one clip the last volume written wins.
    /// </summary>
    public Dictionary<string, float> Volumes { get; } = [];
    public bool Available => true;
    public IEnumerable<string> Playing => playing.Values.Order(StringComparer.Ordinal);

    public int Play(string clipName, float volume, bool loop)
    {
        Started.Add(clipName);
        Volumes[clipName] = volume;
        playing[next] = clipName;
        return next++;
    }

    public void FinishAll(string clipName)
    {
        // Loops over a snapshot because the body removes from the dictionary; each voice of the
        // clip ends, not just the first.
        foreach (var (voice, clip) in playing.ToArray())
            if (clip == clipName) playing.Remove(voice);
    }

    public void Stop(int voice) => playing.Remove(voice);
    public bool IsPlaying(int voice) => playing.ContainsKey(voice);
    public void SetVolume(int voice, float volume)
    {
        if (playing.TryGetValue(voice, out var clip)) Volumes[clip] = volume;
    }
    public float ClipLength(string clipName) => 1;
}
