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
