/*
 * Checks the audio layer without playing a sound: the bytes WavFile.Encode writes, the answers of
 * the silent port, and the sharing of clips through ClipCache.
 */
using System.Buffers.Binary;
using System.Text;
using Zelvane.Desktop.Audio;

namespace Zelvane.Desktop.Tests.Audio;

public sealed class AudioPortTests
{
    [Fact]
    public void Wav_file_has_a_pcm_header_and_the_samples_in_order()
    {
        // Both signs and values near both extremes are present, so a swapped byte order or a lost
        // sign changes the result.
        var clip = new PcmClip("t", [0, 1, -1, short.MaxValue, short.MinValue + 1], 44100, false);

        var wav = WavFile.Encode(clip).AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav[..4]));
        // The RIFF size leaves out the first eight bytes, which are the tag and the size field
        // itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav[8..16]));
        // Format 1 is PCM. One channel of 16 bits makes 2 bytes a frame, and 44100 × 2 = 88200
        // bytes a second.
        Assert.Equal((1, 1, 44100, 88200, 2, 16), (
            BinaryPrimitives.ReadInt16LittleEndian(wav[20..]), BinaryPrimitives.ReadInt16LittleEndian(wav[22..]),
            BinaryPrimitives.ReadInt32LittleEndian(wav[24..]), BinaryPrimitives.ReadInt32LittleEndian(wav[28..]),
            BinaryPrimitives.ReadInt16LittleEndian(wav[32..]), BinaryPrimitives.ReadInt16LittleEndian(wav[34..])));
        Assert.Equal("data", Encoding.ASCII.GetString(wav[36..40]));
        // Five samples of 2 bytes each; they begin at byte 44, right after this field.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
        var samples = new short[5];
        for (var i = 0; i < 5; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav[(44 + 2 * i)..]);
        Assert.Equal(clip.Samples, samples);
    }

    [Fact]
    public void Silent_port_plays_nothing_but_knows_clip_lengths()
    {
        var port = new SilentSoundPort(new ClipCache());

        var voice = port.Play("line_tick", 1, false);

        Assert.False(port.Available);
        Assert.False(port.IsPlaying(voice));
        Assert.Equal(0.05f, port.ClipLength("line_tick"), 3);
        Assert.Equal(0f, port.ClipLength("no_such_clip"));
    }

    [Fact]
    public async Task Cache_renders_a_clip_once_for_every_caller()
    {
        var cache = new ClipCache();

        var first = await cache.GetAsync("coin_clink");

        Assert.NotNull(first);
        // Compares references, so an equal clip rendered a second time would fail.
        Assert.Same(first, cache.Get("coin_clink"));
        Assert.Same(first, await cache.GetAsync("coin_clink"));
    }
}
