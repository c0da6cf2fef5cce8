using System.Collections;

namespace Zelvane.Engine;

/// <summary>
/// A sound source on a scene object: plays one clip through the host's sound port. It stops when its object
/// is disabled or destroyed, so a sound never outlives the object that made it.
/// </summary>
public sealed class AudioSource : Component
{
    public string clip = "";
    public bool loop;

    float volumeValue = 1;
    int voice;
    Routine? delayedStart;

    /// <summary>0..1; a change reaches a sound already playing.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (voice != 0) Host.Sound.SetVolume(voice, volumeValue);
        }
    }

    /// <summary>True while the clip plays, and while a delayed start is still waiting.</summary>
    public bool isPlaying => delayedStart is { IsRunning: true } || (voice != 0 && Host.Sound.IsPlaying(voice));

    /// <summary>Plays the clip from its start, replacing whatever this source was playing.</summary>
    public void Play()
    {
        Stop();
        voice = Host.Sound.Play(clip, volumeValue, loop);
    }

    /// <summary>Plays after <paramref name="delay"/> seconds of game time; at once when the delay is not above 0.</summary>
    public void PlayDelayed(float delay)
    {
        if (!(delay > 0))
        {
            Play();
            return;
        }
        Stop();
        delayedStart = StartRoutine(StartAfter(delay));
    }

    IEnumerator StartAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        delayedStart = null;
        voice = Host.Sound.Play(clip, volumeValue, loop);
    }

    public void Stop()
    {
        if (delayedStart != null)
        {
            StopRoutine(delayedStart);
            delayedStart = null;
        }
        if (voice == 0) return;
        Host.Sound.Stop(voice);
        voice = 0;
    }

    protected internal override void OnDisable() => Stop();
}
