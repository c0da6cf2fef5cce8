/*
 * Checks the pace of endless tweens and looping clips, and when they come to rest. Each test
 * starts motion on a few objects and advances the host at 60 frames a second. ChangingFrames then
 * counts the frames on which a value really moved, which tells stepped motion, smooth motion and
 * rest apart. No input is sent unless a test presses a key, so simply running frames is what makes
 * the player count as away.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Timing;

/// <summary>Endless motion steps a few times a second and rests once the player is away; one-off motion does not.</summary>
public sealed class AmbientMotionTests
{
    const float Dt = 1 / 60f;
    readonly GameHost host = TestHost.Create();

    /// <summary>How many of the next frames change the value read, and the value after them.</summary>
    int ChangingFrames(int frames, Func<float> read)
    {
        var changed = 0;
        // Read once before the first frame and once after each, so a callback with side effects
        // runs one time more than there are frames.
        var last = read();
        for (var i = 0; i < frames; i++)
        {
            host.Frame(Dt);
            var now = read();
            if (now != last) changed++;
            last = now;
        }
        return changed;
    }

    static AnimatorController Pulse(float length, bool withEvent = false)
    {
        // The keys go from 1 up to 1.1 and back, so every loop ends at scale 1, where a resting
        // clip is expected to stop.
        var clip = new AnimationClip("Pulse", length, loop: true)
            .Add("", AnimatedProperty.Scale, new Key(0, 1), new Key(length / 2, 1.1f), new Key(length, 1));
        if (withEvent) clip.OnEnd("Looped");
        return new AnimatorController("Pulse").State("Pulse", clip);
    }

    sealed class Receiver : Component
    {
        public int loops;
        /// <summary>
        /// Called through the name given to OnEnd in Pulse, so the two must be renamed together.
        /// </summary>
        public void Looped() => loops++;
    }

    [Fact]
    public void Endless_motion_steps_together_at_the_ambient_rate_while_one_off_motion_moves_every_frame()
    {
        var pulse = new GameObject("Pulse");
        pulse.TweenScale(1.1f, 0.7f).SetLoops(-1, LoopType.Yoyo);
        var clip = new GameObject("Clip");
        clip.AddComponent(new Animator { controller = Pulse(0.9f) });
        var slide = new GameObject("Slide");
        // Lasts 90 frames, longer than the 61 run here, so it is still moving on every frame
        // counted.
        slide.TweenPosition(new Vector2(500, 0), 1.5f);
        host.Frame(Dt);

        // Counts a frame once even if both loops change on it. Loops stepping on different frames
        // would push the count towards twice the ambient rate.
        var either = 0;
        var (p, c) = (pulse.Rect.localScale.X, clip.Rect.localScale.X);
        var slideChanges = ChangingFrames(60, () =>
        {
            if (pulse.Rect.localScale.X != p || clip.Rect.localScale.X != c) either++;
            (p, c) = (pulse.Rect.localScale.X, clip.Rect.localScale.X);
            return slide.Rect.anchoredPosition.X;
        });

        Assert.Equal(60, slideChanges);
        // One second at 60 frames: the two loops change on the same 20 or so frames, not on 60.
        Assert.InRange(either, (int)AmbientMotion.UpdatesPerSecond - 1, (int)AmbientMotion.UpdatesPerSecond + 1);
    }

    [Fact]
    public void Endless_motion_rests_at_the_end_of_a_loop_once_the_player_is_away_and_plays_again_after_a_press()
    {
        var pulse = new GameObject("Pulse");
        var tween = pulse.TweenScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        var clip = new GameObject("Clip");
        var animator = clip.AddComponent(new Animator { controller = Pulse(0.8f) }) as Animator ?? throw new InvalidOperationException();
        var shine = new GameObject("Shine");
        // A loop too long to wait for stops where it is.
        var turn = shine.TweenRotation(360, 6f).SetLoops(-1, LoopType.Restart);

        // Long enough for the awake time to run out and for the longest wait for a loop end to
        // follow, with two frames to spare.
        host.Frames((int)((AmbientMotion.AwakeSeconds + AmbientMotion.LongestSettle) / Dt) + 2, Dt);

        Assert.True(tween.IsResting && animator.IsResting && turn.IsResting);
        var yoyoEnd = pulse.Rect.localScale.X;
        // A yoyo loop can end at either extreme, so both 1 and 1.1 are accepted.
        Assert.True(MathF.Abs(yoyoEnd - 1f) < 1e-4f || MathF.Abs(yoyoEnd - 1.1f) < 1e-4f, $"rests at {yoyoEnd}, not at a loop end");
        Assert.Equal(1f, clip.Rect.localScale.X, 1e-4f);
        var resting = (pulse.Rect.localScale.X, clip.Rect.localScale.X, shine.Rect.localRotation);
        // The sum lets one count watch all three objects: a move in one of them changes it.
        Assert.Equal(0, ChangingFrames(120, () => pulse.Rect.localScale.X + clip.Rect.localScale.X + shine.Rect.localRotation));
        Assert.Equal(resting, (pulse.Rect.localScale.X, clip.Rect.localScale.X, shine.Rect.localRotation));

        host.Input.KeyDown(KeyCode.Space);
        // Half a second at about 20 steps a second gives some 10 changes, so more than 5 shows
        // motion without fixing the exact number.
        Assert.True(ChangingFrames(30, () => pulse.Rect.localScale.X) > 5);
        Assert.True(ChangingFrames(30, () => clip.Rect.localScale.X) > 5);
        Assert.False(tween.IsResting || animator.IsResting || turn.IsResting);
    }

    [Fact]
    public void Motion_that_begins_while_the_player_is_away_plays_before_it_rests()
    {
        // Twice the awake time passes with no input, so the player is already away when the tween
        // is created.
        host.Frames((int)(AmbientMotion.AwakeSeconds * 2 / Dt), Dt);
        var late = new GameObject("Late");
        var tween = late.TweenScale(1.1f, 0.4f).SetLoops(-1, LoopType.Yoyo);

        Assert.True(ChangingFrames(60, () => late.Rect.localScale.X) > 10);
        // The new tween has its own awake time, counted from its start, and rests once that has
        // run out.
        host.Frames((int)(AmbientMotion.AwakeSeconds / Dt), Dt);
        Assert.True(tween.IsResting);
    }

    [Fact]
    public void A_looping_clip_with_events_keeps_its_pace_and_never_rests()
    {
        var o = new GameObject("Ticker");
        var receiver = o.AddComponent<Receiver>();
        var animator = o.AddComponent(new Animator { controller = Pulse(0.5f, withEvent: true) }) as Animator ?? throw new InvalidOperationException();

        var changes = ChangingFrames(60, () => o.Rect.localScale.X);
        const int later = 450;
        host.Frames(later, Dt);

        // Well above the 20 or so changes of ambient pace, so the event keeps the clip at close to
        // frame rate.
        Assert.True(changes > 50, $"{changes} changes in a second");
        Assert.False(animator.IsResting);
        // Every loop's end is heard: 8.5 s of half-second loops.
        Assert.InRange(receiver.loops, (int)((60 + later) * Dt / 0.5f) - 1, (int)((60 + later) * Dt / 0.5f));
    }
}
