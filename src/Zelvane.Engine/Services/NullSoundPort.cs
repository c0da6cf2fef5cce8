namespace Zelvane.Engine;

/// <summary>Keeps count of what the game asked to play; used headless.</summary>
/// <param name="keepHistory">
/// Whether <see cref="Played"/> records every clip; a long headless run that never reads it turns this off,
/// as the list would otherwise grow with every sound of the run.
/// </param>
public sealed class NullSoundPort(bool keepHistory = true) : ISoundPort
{
    readonly Dictionary<int, (string clip, bool loop, float volume)> playing = [];
    int next = 1;

    public List<string> Played { get; } = [];
    public bool Available => true;

    public int Play(string clipName, float volume, bool loop)
    {
        if (keepHistory) Played.Add(clipName);
        var id = next++;
        if (loop) playing[id] = (clipName, loop, volume);
        return id;
    }

    public void Stop(int voice) => playing.Remove(voice);
    public bool IsPlaying(int voice) => playing.ContainsKey(voice);
    public void SetVolume(int voice, float volume)
    {
        if (playing.TryGetValue(voice, out var p)) playing[voice] = p with { volume = volume };
    }
    public float ClipLength(string clipName) => 0;
    public IEnumerable<string> Looping => playing.Values.Select(p => p.clip);
}
