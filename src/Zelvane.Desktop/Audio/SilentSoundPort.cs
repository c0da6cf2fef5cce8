using Zelvane.Engine;

namespace Zelvane.Desktop.Audio;

/// <summary>The port when there is no audio device: nothing sounds, clip lengths are still known.</summary>
sealed class SilentSoundPort(ClipCache clips) : ISoundPort
{
    public bool Available => false;
    public int Play(string clipName, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public float ClipLength(string clipName) => clips.Get(clipName)?.Seconds ?? 0;
}
