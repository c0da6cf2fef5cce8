namespace Zelvane.Engine;

/// <summary>Sound playback. Clips are named by sound id; a voice id identifies one playing instance.</summary>
public interface ISoundPort
{
    bool Available { get; }
    int Play(string clipName, float volume, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Length of a clip in seconds, 0 when unknown.</summary>
    float ClipLength(string clipName);
}

public interface IUrlOpener { bool Open(string url); }

public interface IClipboard { void SetText(string text); string GetText(); }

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

public sealed class NullUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];
    public bool Open(string url) { Opened.Add(url); return true; }
}

public sealed class MemoryClipboard : IClipboard
{
    string text = "";
    public void SetText(string value) => text = value ?? "";
    public string GetText() => text;
}
