using Raylib_cs;

namespace Zelvane.Desktop.Audio;

/// <summary>
/// One effect clip loaded as a sound plus aliases sharing its samples, so the same effect can overlap itself
/// (line ticks in quick succession). When every voice is busy the oldest one is taken over.
/// </summary>
sealed unsafe class EffectBank : IDisposable
{
    const int MaxVoices = 6;
    readonly Sound source;
    readonly List<Sound> slots = [];
    readonly List<int> owners = [];
    int nextSteal;

    EffectBank(Sound source)
    {
        this.source = source;
        slots.Add(source);
        owners.Add(0);
    }

    /// <summary>Loads the clip into the audio device; null when the device refuses it.</summary>
    public static EffectBank? Load(PcmClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The device copies the samples, so pinning them for this call is enough.
            var sound = Raylib.LoadSoundFromWave(wave);
            return Raylib.IsSoundValid(sound) ? new EffectBank(sound) : null;
        }
    }

    public Sound this[int slot] => slots[slot];

    /// <summary>A free slot for <paramref name="voice"/>: an idle one, a new alias, or the one started longest ago.</summary>
    public int Take(int voice)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (Raylib.IsSoundPlaying(slots[i])) continue;
            owners[i] = voice;
            return i;
        }
        if (slots.Count < MaxVoices)
        {
            var alias = Raylib.LoadSoundAlias(source);
            if (Raylib.IsSoundValid(alias))
            {
                slots.Add(alias);
                owners.Add(voice);
                return slots.Count - 1;
            }
        }
        var stolen = nextSteal;
        nextSteal = (nextSteal + 1) % slots.Count;
        Raylib.StopSound(slots[stolen]);
        owners[stolen] = voice;
        return stolen;
    }

    public bool Owns(int slot, int voice) => owners[slot] == voice;

    public void StopAll()
    {
        foreach (var slot in slots) Raylib.StopSound(slot);
    }

    public void Dispose()
    {
        for (var i = 1; i < slots.Count; i++) Raylib.UnloadSoundAlias(slots[i]);
        Raylib.UnloadSound(source);
        slots.Clear();
        owners.Clear();
    }
}
