/*
 * Drives an Animator through host frames and checks the current state, the values its clips write
 * and the methods its events call. The constructor builds a panel with a Badge child, a Receiver
 * that logs event calls and an animator running the graph from Controller, then steps one frame.
 * xUnit makes a new instance per test, so these objects are not carried over. Tests set a
 * parameter, which switches state inside that call, then step frames to advance the clip.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    sealed class Receiver : Component
    {
        public List<string> calls = [];
        public void ShowBegan() => calls.Add("began");
        public void Shown() => calls.Add("shown");
        public void Say(string what) => calls.Add("say " + what);
        public void Looped() => calls.Add("looped");
        public void LoopStart() => calls.Add("loop start");
    }

    /// <summary>
    /// A sixteenth of a second is exact in binary, so summed frames land exactly on key and clip
    /// times: 4 frames make 0.25 s and 8 make 0.5 s.
    /// </summary>
    const float Dt = 0.0625f;
    readonly GameHost host = TestHost.Create();
    readonly GameObject panel;
    readonly Animator animator;
    readonly Receiver receiver;

    /// <summary>
    /// A null source lets Show, Bounce and Spin be entered without naming the state being left.
    /// After moves on once the clip has played out. Idle has no clip, so entering it leaves the
    /// last written values in place.
    /// </summary>
    static AnimatorController Controller() => new AnimatorController("Idle")
        .State("Idle", null)
        .State("Show", new AnimationClip("Show", 0.5f)
            .Add("", AnimatedProperty.Scale, new Key(0, 0), new Key(0.5f, 1))
            .Event(0, "ShowBegan").Event(0.25f, "Say", "half").OnEnd("Shown"))
        .State("Hide", new AnimationClip("Hide", 0.25f).Add("", AnimatedProperty.Scale, new Key(0, 1), new Key(0.25f, 0)))
        .State("Bounce", new AnimationClip("Bounce", 0.25f).Add("Badge", AnimatedProperty.PositionY, true, new Key(0, 0), new Key(0.125f, 20), new Key(0.25f, 0)))
        .State("Spin", new AnimationClip("Spin", 0.5f, loop: true).Event(0, "LoopStart").OnEnd("Looped"))
        .Go(null, "Show", Condition.When("appear"))
        .Go("Show", "Hide", Condition.When("appear", false))
        .After("Hide", "Idle")
        .Go(null, "Bounce", Condition.Trigger("Bounce"))
        .After("Bounce", "Idle")
        .Go(null, "Spin", Condition.When("spin"));

    public AnimatorTests()
    {
        panel = TestHost.Box("Panel", 0, 0, 200, 200);
        var badge = TestHost.Box("Badge", 0, 50, 10, 10, panel);
        // This is the rest value that the relative Bounce track adds to: its middle key of 20
        // gives 50 + 20 = 70.
        badge.Rect.anchoredPosition = new Vector2(0, 50);
        receiver = panel.AddComponent<Receiver>();
        // The controller is set before attaching, so the animator already has its graph when it
        // wakes.
        animator = panel.AddComponent(new Animator { controller = Controller() }) as Animator ?? throw new InvalidOperationException();
        host.Frame(Dt);
    }

    [Fact]
    public void Bool_moves_between_states_and_the_clip_drives_its_tracks()
    {
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetBool("appear", true);
        Assert.Equal("Show", animator.CurrentState);
        // The first key, 0, is written as the state is entered, before a frame has run, so the
        // panel can't flash at full size.
        Assert.Equal(0, panel.Rect.localScale.X);

        host.Frames(4, Dt);
        Assert.Equal(0.5f, panel.Rect.localScale.X, 4);
        // Twelve frames make 0.75 s, past the 0.5 s clip, so the scale must hold at its last key.
        host.Frames(8, Dt);
        Assert.Equal(1, panel.Rect.localScale.X);

        animator.SetBool("appear", false);
        Assert.Equal("Hide", animator.CurrentState);
        host.Frames(4, Dt);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0, panel.Rect.localScale.X);
    }

    [Fact]
    public void Clip_events_call_methods_once_per_play_and_the_end_callback_at_the_end()
    {
        animator.SetBool("appear", true);
        host.Frames(4, Dt);
        Assert.Equal(["began", "say half"], receiver.calls);
        // At 1 s in total, appear is still true, yet Show is not entered again: a second "began"
        // would show up here.
        host.Frames(12, Dt);
        Assert.Equal(["began", "say half", "shown"], receiver.calls);
    }

    [Fact]
    public void Trigger_plays_its_state_once_and_relative_tracks_move_from_the_rest_value()
    {
        animator.SetTrigger("Bounce");
        Assert.Equal("Bounce", animator.CurrentState);
        // Two frames reach 0.125 s, the time of the middle key.
        host.Frames(2, Dt);
        Assert.Equal(70, panel.Find("Badge")!.Rect.anchoredPosition.Y, 3);

        host.Frames(2, Dt);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(50, panel.Find("Badge")!.Rect.anchoredPosition.Y, 3);
        host.Frames(3, Dt);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Looping_clip_calls_its_start_and_end_events_every_time_round()
    {
        animator.SetBool("spin", true);
        // One second covers two rounds of the 0.5 s clip. The frame that ends a round also begins
        // the next, which gives the fifth call, "loop start".
        host.Frames(16, Dt);
        Assert.Equal(["loop start", "looped", "loop start", "looped", "loop start"], receiver.calls);
    }

    [Fact]
    public void Parameters_set_while_inactive_take_effect_on_activation()
    {
        panel.SetActive(false);
        animator.SetBool("appear", true);
        Assert.Equal("Idle", animator.CurrentState);
        // The stored parameter is weighed during activation itself, so no frame is needed before
        // the state changes.
        panel.SetActive(true);
        Assert.Equal("Show", animator.CurrentState);
    }

    [Fact]
    public void Reactivated_object_plays_its_default_state_again_unless_told_to_keep_it()
    {
        var popup = TestHost.Box("Popup", 0, 0, 100, 100);
        var calls = popup.AddComponent<Receiver>();
        var appear = new AnimatorController("Appear")
            .State("Appear", new AnimationClip("Appear", 0.25f).OnEnd("Shown"))
            .State("Idle", null)
            .After("Appear", "Idle");
        var popupAnimator = popup.AddComponent(new Animator { controller = appear }) as Animator ?? throw new InvalidOperationException();
        // Six frames make 0.375 s, enough for the 0.25 s clip to end and After to lead to Idle.
        host.Frames(6, Dt);
        Assert.Equal("Idle", popupAnimator.CurrentState);

        popup.SetActive(false);
        popup.SetActive(true);
        Assert.Equal("Appear", popupAnimator.CurrentState);
        host.Frames(6, Dt);
        Assert.Equal(["shown", "shown"], calls.calls);

        // With this flag set, switching off and on resumes Idle instead of going back to Appear,
        // the default state.
        popupAnimator.keepStateOnDisable = true;
        popup.SetActive(false);
        popup.SetActive(true);
        Assert.Equal("Idle", popupAnimator.CurrentState);
    }

    [Fact]
    public void Copy_has_its_own_parameters_and_state()
    {
        var copy = GameObject.Instantiate(panel).GetComponent<Animator>()!;
        // The copy changes state without a frame of its own, and the asserts on the source
        // animator show that parameters are not shared.
        copy.SetBool("appear", true);
        Assert.Equal("Show", copy.CurrentState);
        Assert.False(animator.GetBool("appear"));
        Assert.Equal("Idle", animator.CurrentState);
    }
}
