using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvane.Engine;

namespace Zelvane.Benchmarks;

/// <summary>One frame of a UI of 500 or 1,000 active elements: updates, layout and the draw walk to a renderer that does nothing.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    GameHost host = null!;
    readonly NullRenderer renderer = new();

    [Params(500, 1000)]
    public int Elements;

    [GlobalSetup]
    public void Setup() => host = UiTree.Build(Elements);

    [Benchmark]
    public int FrameAndDraw()
    {
        host.Frame(1 / 60f);
        host.Draw(renderer);
        return renderer.Calls;
    }

    [Benchmark]
    public void FrameOnly() => host.Frame(1 / 60f);

    [Benchmark]
    public int DrawOnly()
    {
        host.Draw(renderer);
        return renderer.Calls;
    }

    [Benchmark]
    public int ListVisible() => host.Ui.ListVisible().Count;

    [Benchmark]
    public bool HitTest()
    {
        var any = false;
        for (var y = 100; y < 1900; y += 200)
            any |= host.Input.TopmostUnder(new Vector2(300 + y / 4f, y), out _) != null;
        return any;
    }
}
