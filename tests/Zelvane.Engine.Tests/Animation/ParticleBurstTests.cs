/*
 * Checks when a ParticleBurst emits particles and when it stops playing, using LiveCount,
 * IsPlaying and the images it draws. Each test takes a burst from the Burst helper, calls Play and
 * steps the host so that particles age. A rate of zero emits the whole count inside Play, while a
 * positive rate spreads emission over the frames.
 */
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Animation;

public sealed class ParticleBurstTests
{
    readonly GameHost host = TestHost.Create();

    ParticleBurst Burst(float rate = 0)
    {
        var burst = TestHost.Box("Confetti", 0, 0, 100, 100).AddComponent<ParticleBurst>();
        burst.count = 25;
        burst.rate = rate;
        // Lives between 0.5 s and 1 s bound the tests: nothing dies in the first 0.05 s frame, and
        // everything is gone after more than 1 s.
        burst.lifeMin = 0.5f;
        burst.lifeMax = 1f;
        return burst;
    }

    [Fact]
    public void Burst_emits_its_count_draws_each_and_dies_out()
    {
        var burst = Burst();
        burst.Play();
        Assert.Equal(25, burst.LiveCount);
        host.Frame(0.05f);
        var renderer = new RecordingRenderer();
        host.Draw(renderer);
        Assert.Equal(25, renderer.Images.Count);

        // Adds 1.2 s, longer than the longest life, after which the burst stops playing by itself.
        host.Frames(12, 0.1f);
        Assert.Equal(0, burst.LiveCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Steady_emission_runs_until_stopped()
    {
        var burst = Burst(rate: 40);
        burst.Play();
        host.Frames(10, 0.05f);
        // 40 per second over 0.5 s gives 20; 19 is accepted because summed float steps or a
        // shortest-lived particle may cost one. The count of 25 is not added on top.
        Assert.InRange(burst.LiveCount, 19, 20);

        burst.Stop(clear: false);
        // Without clearing, live particles age out, so 1.25 s must pass before IsPlaying drops.
        // Stop with its default argument empties the burst at once.
        host.Frames(25, 0.05f);
        Assert.False(burst.IsPlaying);

        burst.Play();
        host.Frame(0.05f);
        burst.Stop();
        Assert.Equal(0, burst.LiveCount);
    }

    [Fact]
    public void Burst_without_sprites_or_colours_emits_nothing_instead_of_failing()
    {
        var burst = Burst();
        burst.sprites = [];
        burst.Play();
        burst.sprites = ["dot"];
        burst.palette = [];
        burst.Play();
        host.Frame(0.05f);
        Assert.Equal(0, burst.LiveCount);
    }
}
