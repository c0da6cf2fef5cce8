namespace Zelvane.Engine;

/// <summary>Keeps count of what the game asked to play; used headless.</summary>
public sealed class NullSoundPort : ISoundPort
{
    readonly Dictionary<int, (string clip, bool loop, float volume)> playing = [];
    int next = 1;

    public List<string> Played { get; } = [];
    public bool Available => true;

    public int Play(string clipName, float volume, bool loop)
    {
        Played.Add(clipName);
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
