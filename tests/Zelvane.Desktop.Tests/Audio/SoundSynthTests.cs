/*
 * Measures the synthesised clips as raw samples: loudness, quiet edges, length, repeatability and
 * agreement with the shipped sound list. The RenderedClips fixture renders them once for the class
 * and the tests only read them, so none may change a sample array. The theories take their cases
 * from SoundSynth.ClipNames, which puts a newly added clip under the same limits without a change
 * here.
 */
using Zelvane.Desktop.Audio;
using Zelvane.Engine;
using Zelvane.Game.Shell;

namespace Zelvane.Desktop.Tests.Audio;

public sealed class SoundSynthTests(RenderedClips rendered) : IClassFixture<RenderedClips>
{
    const double FullScale = short.MaxValue;

    static double Peak(ReadOnlySpan<short> s)
    {
        var max = 0;
        // Widened to int first, because Math.Abs on the short -32768 throws an overflow exception.
        foreach (var v in s) max = Math.Max(max, Math.Abs((int)v));
        return max / FullScale;
    }

    /// <summary>
    /// Root mean square as a share of full scale: a steady signal at half scale gives 0.5. An empty
    /// span would give NaN, so clips must hold samples.
    /// </summary>
    static double Rms(ReadOnlySpan<short> s)
    {
        var sum = 0.0;
        foreach (var v in s) sum += (double)v * v;
        return Math.Sqrt(sum / s.Length) / FullScale;
    }

    public static TheoryData<string> ClipNames => [.. SoundSynth.ClipNames];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_is_audible_and_keeps_headroom_below_full_scale(string name)
    {
        var clip = rendered.Clips[name];

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(Peak(clip.Samples), 0.2, 0.9);
        Assert.InRange(Rms(clip.Samples), 0.03, 0.4);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_starts_and_ends_at_silence_so_it_neither_clicks_nor_cuts_off(string name)
    {
        var s = rendered.Clips[name].Samples.AsSpan();
        // At 44100 samples a second, 0.25 ms is about 11 samples and 10 ms is 441.
        var quarterMs = 11;
        var tenMs = 441;

        // A limit of 0.002 allows a first or last sample of at most 65 out of 32767.
        Assert.InRange(Math.Abs((int)s[0]) / FullScale, 0, 0.002);
        Assert.InRange(Math.Abs((int)s[^1]) / FullScale, 0, 0.002);
        Assert.InRange(Peak(s[..quarterMs]), 0, 0.05);
        Assert.InRange(Peak(s[^tenMs..]), 0, 0.02);
    }

    [Fact]
    public void Effects_are_short_and_loops_are_quiet_and_last_8_to_20_seconds()
    {
        var loops = rendered.Clips.Values.Where(c => c.IsLoop).ToList();

        Assert.Equal(9, loops.Count);
        Assert.All(loops, c => Assert.InRange(c.Seconds, 8, 20));
        Assert.All(loops, c => Assert.InRange(Peak(c.Samples), 0, 0.55));
        Assert.All(rendered.Clips.Values.Where(c => !c.IsLoop), c => Assert.InRange(c.Seconds, 0.03, 2.5));
        // Nine screens, nine different pieces: no two loops share a length and loudness.
        Assert.Equal(9, loops.Select(c => (c.Samples.Length, Math.Round(Rms(c.Samples), 4))).Distinct().Count());
    }

    [Fact]
    public void Rendering_in_parallel_gives_the_same_samples_as_before()
    {
        var again = new System.Collections.Concurrent.ConcurrentDictionary<string, PcmClip>();
        // State shared between renders, such as a common buffer or random generator, could make
        // these samples differ from the fixture's, which were rendered one after another.
        Parallel.ForEach(SoundSynth.ClipNames, n => again[n] = SoundSynth.Render(n)!);

        foreach (var (name, clip) in rendered.Clips)
            Assert.True(clip.Samples.AsSpan().SequenceEqual(again[name].Samples), name);
    }

    [Fact]
    public void Unknown_clip_renders_nothing()
    {
        Assert.Null(SoundSynth.Render("no_such_clip"));
        Assert.Null(new ClipCache().Get("no_such_clip"));
    }

    [Fact]
    public void Shipped_sound_list_names_only_clips_the_synthesiser_makes_and_screen_music_loops()
    {
        var log = new Log();
        var list = SoundListLoader.Load(new TextResources(TextResources.Locate(AppContext.BaseDirectory)), log);

        Assert.NotEmpty(list);
        // Has to come before the loop below, whose lookup by clip name would throw on an unknown
        // one without saying which entry is wrong.
        Assert.All(list, s => Assert.True(SoundSynth.Knows(s.audioClip), $"{s.id} names unknown clip {s.audioClip}"));
        // Holds in both directions: a music id needs a looping clip, and any other id needs one
        // that does not loop.
        foreach (var info in list)
            Assert.Equal(SoundIds.BgmMusics.Contains(info.id), rendered.Clips[info.audioClip].IsLoop);
        // The reverse check: a clip the synthesiser makes but no entry uses fails here.
        Assert.Empty(SoundSynth.ClipNames.Except(list.Select(s => s.audioClip)));
    }
}
