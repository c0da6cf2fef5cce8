/*
 * Checks that tweens give the values their ease, duration, delay and loops call for, and that
 * ending, killing or destroying them has the right after-effects. A test starts tweens, advances
 * the host by frames of explicit length, then reads the transform, the components or what the
 * callbacks recorded. xUnit builds a new instance per test, so the host and box are not shared,
 * and time advances only by the frames a test asks for.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Timing;

public sealed class TweenTests
{
    /// <summary>
    /// Declared before the box because initialisers run in textual order and the box is made
    /// without being handed a host.
    /// </summary>
    readonly GameHost host = TestHost.Create();
    readonly GameObject box = TestHost.Box("Box", 0, 0, 100, 100);

    // ease, elapsed seconds of a 1 s move from x 0 to 100 → x
    public static TheoryData<Ease, int, float> Samples => new()
    {
        { Ease.Linear, 0, 0 }, { Ease.Linear, 3, 30 }, { Ease.Linear, 5, 50 }, { Ease.Linear, 10, 100 },
        { Ease.InQuad, 5, 25 }, { Ease.OutQuad, 5, 75 }, { Ease.InCubic, 5, 12.5f }, { Ease.OutCubic, 5, 87.5f },
        { Ease.InOutQuad, 5, 50 }, { Ease.InOutSine, 5, 50 }, { Ease.OutBack, 10, 100 }, { Ease.InBack, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Position_follows_the_ease_of_the_elapsed_time(Ease ease, int tenths, float x)
    {
        // The sample counts frames of 0.1 s, so 5 is half way: InQuad gives 0.5² × 100 = 25 and
        // OutCubic (1 − 0.5³) × 100 = 87.5. A sample of 0 runs no frame and checks the untouched
        // start.
        box.TweenPosition(new Vector2(100, 0), 1f).SetEase(ease);
        host.Frames(tenths, 0.1f);
        Assert.Equal(x, box.Rect.anchoredPosition.X, 2);
    }

    [Fact]
    public void Custom_curve_shapes_the_progress()
    {
        // The curve already reaches 1 at half time, so after 0.5 s the scale is the full 3; linear
        // progress would give 2.
        box.TweenScale(3f, 1f).SetCurve(new AnimationCurve((0, 0), (0.5f, 1), (1, 1)));
        host.Frames(5, 0.1f);
        Assert.Equal(new Vector2(3, 3), box.Rect.localScale);
    }

    [Fact]
    public void Value_comes_from_the_elapsed_time_whatever_the_frame_lengths()
    {
        var seen = new List<(double t, float v)>();
        var start = host.Time.time;
        box.TweenValue(0, 1000, 2f, v => seen.Add((host.Time.time - start, v)));
        float[] frames = [0.016f, 0.033f, 0.1f, 0.007f, 0.05f, 0.016f];
        for (var i = 0; i < 400; i++) host.Frame(frames[i % frames.Length]);

        // 1000 over 2 s is 500 per second. The last sample is left out because the frame that
        // passes 2 s is held at the end value, which the next assertion checks exactly.
        foreach (var (t, v) in seen.SkipLast(1)) Assert.Equal(t * 500, v, 1);
        Assert.Equal(1000f, seen[^1].v);
    }

    [Fact]
    public void End_callback_runs_once_and_a_chained_tween_starts_from_where_the_first_ended()
    {
        var group = box.AddComponent<CanvasGroup>();
        var ends = new List<string>();
        box.TweenAlpha(0, 0.2f).OnComplete(() =>
        {
            ends.Add("out");
            box.TweenAlpha(1, 0.2f).OnComplete(() => ends.Add("in"));
        });

        // Two frames finish the fade out and start the chained tween from 0. The third brings that
        // one to 0.1 / 0.2 = 0.5 and the fourth to 1; the five after it would expose a callback
        // that ran twice.
        host.Frames(2, 0.1f);
        Assert.Equal(0, group.alpha);
        host.Frame(0.1f);
        Assert.Equal(0.5f, group.alpha, 4);
        host.Frame(0.1f);
        Assert.Equal(1, group.alpha);
        host.Frames(5, 0.1f);
        Assert.Equal(["out", "in"], ends);
    }

    [Fact]
    public void Tween_made_during_a_frame_first_moves_on_the_next()
    {
        var probe = new Probe { journal = [] };
        box.AddComponent(probe);
        // Clearing the hook first means only one tween is made. It is created inside the first
        // frame, so that frame's 0.1 s must not count; the second gives 90 × 0.1 = 9.
        probe.onUpdate = p => { p.onUpdate = null; box.TweenRotation(90, 1f); };
        host.Frame(0.1f);
        Assert.Equal(0, box.Rect.localRotation);
        host.Frame(0.1f);
        Assert.Equal(9, box.Rect.localRotation, 3);
    }

    [Fact]
    public void Destroying_the_object_ends_its_tweens_without_their_callbacks()
    {
        var done = false;
        box.TweenScale(2f, 0.5f).OnComplete(() => done = true);
        host.Frame(0.1f);
        GameObject.Destroy(box);
        // A further second is twice the tween's duration, so a surviving tween would have had time
        // to complete.
        host.Frames(10, 0.1f);

        Assert.False(done);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Kill_can_jump_to_the_end_and_killing_by_id_stops_only_those()
    {
        var finished = 0;
        var a = box.TweenPosition(new Vector2(50, 0), 1f).OnComplete(() => finished++);
        var yoyo = box.TweenRotation(90, 1f).SetLoops(2, LoopType.Yoyo);
        var other = TestHost.Box("Other", 0, 0, 10, 10);
        other.TweenScale(2f, 1f).SetId("pulse");
        host.Frame(0.1f);

        // Completing applies the final value of the whole tween: 50 for the move, but 0 for the
        // rotation, whose second yoyo cycle returns to the start. The kill by id leaves the other
        // box at 1.1, where one frame had brought it.
        a.Kill(complete: true);
        yoyo.Kill(complete: true);
        host.Tweens.KillById("pulse");
        host.Frame(0.1f);

        Assert.Equal(new Vector2(50, 0), box.Rect.anchoredPosition);
        Assert.Equal(0, box.Rect.localRotation);
        Assert.Equal(1, finished);
        Assert.False(host.Tweens.IsTweening(other));
        Assert.Equal(1.1f, other.Rect.localScale.X, 3);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 100f)]
    [InlineData(2, LoopType.Restart, 100f)]
    public void Loops_end_where_their_last_cycle_ends(int loops, LoopType type, float x)
    {
        var ended = false;
        box.TweenPosition(new Vector2(100, 0), 0.5f).SetLoops(loops, type).OnComplete(() => ended = true);
        // A cycle takes five frames of 0.1 s; the extra frame absorbs rounding in the summed
        // steps.
        host.Frames(loops * 5 + 1, 0.1f);
        Assert.True(ended);
        Assert.Equal(x, box.Rect.anchoredPosition.X, 3);
    }

    [Fact]
    public void Delay_holds_the_start_value_and_unscaled_tweens_ignore_the_time_scale()
    {
        host.Time.timeScale = 0;
        box.TweenPosition(new Vector2(100, 0), 1f).SetDelay(0.5f).SetUnscaled();
        box.TweenScale(2f, 1f);
        // Five frames use up the delay and the next five cover half of the move, giving 50. The
        // scale tween follows scaled time, which stands still here.
        host.Frames(5, 0.1f);
        Assert.Equal(0, box.Rect.anchoredPosition.X);
        host.Frames(5, 0.1f);
        Assert.Equal(50, box.Rect.anchoredPosition.X, 2);
        Assert.Equal(Vector2.One, box.Rect.localScale);
    }

    [Fact]
    public void Colour_and_fill_tweens_reach_their_targets()
    {
        var image = box.AddComponent<Image>();
        box.TweenColor(Color.red, 0.2f);
        image.TweenFill(0.25f, 0.2f);
        host.Frames(3, 0.1f);
        Assert.Equal(Color.red, image.color);
        Assert.Equal(0.25f, image.fillAmount);
    }
}
