using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zelvane.Desktop.Audio;

/// <summary>
/// A looping clip played as a stream. It opens once its clip is rendered, so asking for a loop never stalls the
/// frame; until then it counts as playing.
/// </summary>
sealed unsafe class LoopVoice(string clipName, Task<PcmClip?> render, float volume) : IDisposable
{
    static readonly byte[] WavType = ".wav\0"u8.ToArray();

    Music music;
    byte* memory;
    bool open;
    bool ended;
    float volumeValue = volume;

    public string ClipName => clipName;
    /// <summary>Why the loop could not start, for the log; read and cleared on the main thread.</summary>
    public string? Failure { get; set; }
    public bool IsPlaying => !ended && (!open || Raylib.IsMusicStreamPlaying(music));

    public float Volume
    {
        set
        {
            volumeValue = value;
            if (open) Raylib.SetMusicVolume(music, value);
        }
    }

    /// <summary>Opens the stream once the clip is ready, then keeps its buffers filled.</summary>
    public void Pump()
    {
        if (ended) return;
        if (!open)
        {
            if (!render.IsCompleted) return;
            Open(render.IsCompletedSuccessfully ? render.Result : null);
            return;
        }
        Raylib.UpdateMusicStream(music);
    }

    void Open(PcmClip? clip)
    {
        if (clip == null)
        {
            Fail($"[Audio] Loop \"{clipName}\" could not be rendered");
            return;
        }
        var wav = WavFile.Encode(clip);
        // The stream reads the file from this memory for as long as it plays.
        memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(memory, wav.Length));
        fixed (byte* type = WavType)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, memory, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(memory);
            memory = null;
            Fail($"[Audio] Loop \"{clipName}\" could not be opened as a stream");
            return;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, volumeValue);
        Raylib.PlayMusicStream(music);
        open = true;
    }

    void Fail(string why)
    {
        Failure = why;
        ended = true;
    }

    public void Dispose()
    {
        ended = true;
        if (open)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            open = false;
        }
        if (memory != null)
        {
            NativeMemory.Free(memory);
            memory = null;
        }
    }
}
