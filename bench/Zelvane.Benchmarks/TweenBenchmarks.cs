/*
 * Times one host frame while tweens run on 200 image objects. Setup loads an empty scene first and
 * then creates the objects.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvane.Engine;

namespace Zelvane.Benchmarks;

/// <summary>A frame with 200 running tweens (position, scale and alpha, looping so they never end).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions());
        host.Scenes.Register(0, _ => { });
        host.Scenes.LoadScene(0);
        for (var i = 0; i < 200; i++)
        {
            var obj = new GameObject($"Sparkle{i}");
            obj.AddComponent(new Image { sprite = "sparkle" });
            // The remainder spreads the kinds evenly: 67 position, 67 scale and 66 alpha tweens.
            var tween = (i % 3) switch
            {
                0 => obj.TweenPosition(new Vector2(i, 500), 1.5f),
                1 => obj.TweenScale(1.4f, 0.8f),
                _ => obj.TweenAlpha(0.2f, 1.1f),
            };
            tween.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        // One frame runs before timing, so work done only on a first frame stays out of the
        // results.
        host.Frame(1 / 60f);
    }

    [Benchmark]
    public int Frame()
    {
        host.Frame(1 / 60f);
        return host.Tweens.Count;
    }
}
