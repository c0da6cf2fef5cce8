using BenchmarkDotNet.Attributes;
using Zelvane.Desktop.Audio;

namespace Zelvane.Benchmarks;

/// <summary>What the first play of a clip costs when its render was not warmed up.</summary>
[MemoryDiagnoser]
public class SoundSynthBenchmarks
{
    [Params("line_tick", "fanfare", "music_welcome", "music_gift")]
    public string Clip { get; set; } = "";

    [Benchmark]
    public int Render() => SoundSynth.Render(Clip)!.Samples.Length;
}
