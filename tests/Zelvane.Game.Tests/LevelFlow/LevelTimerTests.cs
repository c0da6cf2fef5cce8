/*
 * Drives levels frame by frame in a headless LevelScene and checks the countdown, the low-time
 * warning, pausing, the timer view's focus and the hint nudge. The constructor receives the pack,
 * Open stores the player's level and counts and builds the level scene, and the test then lets
 * time pass with Frames or Seconds. One frame stands for 0.1 seconds, so Seconds(2) runs 20
 * frames. Probe popups have to be named before Open, because the scene is built from that list.
 */
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.LevelFlow;

public sealed class LevelTimerTests
{
    /// <summary>A timed pack (12-second levels unless told) whose fail popup stays open, so nothing restarts the level.</summary>
    static LevelScene TimedScene(float minutes = 0.2f) => new(LevelScene.TinyPack(3, minutes)) { WithPopups = [PopupIds.LevelFailPopup] };

    [Fact]
    public void An_untimed_level_never_shows_its_timer_and_never_fails_by_time()
    {
        using var scene = new LevelScene(LevelScene.TinyPack(3));
        var game = scene.Open();

        scene.Seconds(30);

        // TinyPack with zero minutes writes no "time" into the level text, and -1 is how the game
        // then shows that there is no limit.
        Assert.Equal(-1, game.TimeAllotted);
        Assert.False(scene.Appears(GameManager.DecorationLevelTimer));
        Assert.True(scene.Appears(GameManager.DecorationBottomHud));
        Assert.Equal(0, scene.Count(GameEventManager.EventId_ActiveLevelFailed));
    }

    [Fact]
    public void The_frame_that_starts_the_low_time_warning_does_not_count_down_and_later_frames_do()
    {
        using var scene = TimedScene();
        var game = scene.Open();
        // The first frame starts the level and then runs the timer as usual.
        Assert.Equal(12f - LevelScene.Dt, game.TimeAllotted, 3);
        Assert.True(scene.Appears(GameManager.DecorationLevelTimer));

        // The loop ends on the frame that raises focusOntimeInitiated, with before holding the
        // time ahead of that frame. Equal values on both sides of it show that this frame skipped
        // its countdown.
        float before;
        do
        {
            before = game.TimeAllotted;
            scene.Frames(1);
        } while (!game.focusOntimeInitiated);

        Assert.True(before < game.timeAllotedFocusMin);
        Assert.Equal(before, game.TimeAllotted);
        Assert.True(game.LevelTimerObject!.animator!.GetBool(LevelTimer.FocusParameter));
        scene.Frames(1);
        Assert.Equal(before - LevelScene.Dt, game.TimeAllotted, 3);
        Assert.Equal("00:10", game.levelTimer!.text);
    }

    [Fact]
    public void The_timer_reaching_zero_fails_the_level_once_with_out_of_time()
    {
        using var scene = TimedScene();
        var game = scene.Open();

        // Twenty seconds run eight past the end of the 12-second level, so a second failure would
        // show up in Events.
        scene.Seconds(20);

        var failure = Assert.Single(scene.Events, e => e.id == GameEventManager.EventId_ActiveLevelFailed);
        // The pair is out of time, then out of moves, and the popup is shown with the same two
        // values.
        Assert.Equal([true, false], failure.data);
        Assert.Equal(-1, game.TimeAllotted);
        Assert.Equal(1, game.levelFailedCount);
        Assert.Equal([true, false], Assert.Single(scene.Popups[PopupIds.LevelFailPopup].Shown)!);
    }

    [Fact]
    public void A_paused_timer_stands_still_and_returning_to_the_app_resumes_it()
    {
        using var scene = TimedScene(minutes: 1);
        var game = scene.Open();
        scene.Frames(5);

        game.SetPause(true, false);
        var paused = game.TimeAllotted;
        scene.Frames(10);
        Assert.Equal(paused, game.TimeAllotted);

        // Pausing and resuming the host plays the part of leaving the app and coming back. The
        // return also clears the pause made through SetPause, so the last ten frames take one
        // second off.
        scene.Host.Pause(true);
        scene.Frames(3);
        Assert.Equal(paused, game.TimeAllotted);
        scene.Host.Pause(false);
        scene.Frames(10);

        Assert.False(game.pauseGame);
        Assert.Equal(paused - 1f, game.TimeAllotted, 3);
    }

    [Fact]
    public void More_time_well_above_the_warning_line_lets_the_warning_start_again()
    {
        using var scene = TimedScene();
        var game = scene.Open();
        // The opening frame and these 20 take off 2 seconds, because the frame that starts the
        // warning takes nothing. About 10 seconds remain: adding 0.5 keeps the warning on, and
        // adding 180 gives about 190.5 and clears it.
        scene.Seconds(2);
        Assert.True(game.focusOntimeInitiated);

        game.AddTimeToLevel(0.5f);
        Assert.True(game.focusOntimeInitiated);
        game.AddTimeToLevel(180);

        Assert.False(game.focusOntimeInitiated);
        Assert.True(game.TimeAllotted > 190);
    }

    [Fact]
    public void Pausing_silences_the_low_time_alarm_and_the_timer_focus_and_resuming_loops_them_again()
    {
        using var scene = TimedScene();
        var game = scene.Open();
        // Calling the animation callback by hand starts the view's focus, so the pause below meets
        // both the focus and the low-time alarm.
        game.LevelTimerObject!.onLevelTimerAnimationComplete();
        Assert.True(game.isPlaying);
        scene.Seconds(2);
        Assert.True(game.focusOntimeInitiated);
        Assert.True(scene.Looping(SoundIds.LevelTimerLowOnTime));

        // With true as its second argument the pause leaves the alarm looping. The next call finds
        // the game already paused and still silences it, so the sound follows that argument and
        // not just the change of state.
        game.SetPause(true, true);
        Assert.True(scene.Looping(SoundIds.LevelTimerLowOnTime));
        game.SetPause(true, false);
        Assert.False(scene.Looping(SoundIds.LevelTimerLowOnTime));
        game.SetPause(false, false);

        Assert.True(scene.Looping(SoundIds.LevelTimerLowOnTime));
        Assert.True(scene.Looping(SoundIds.LevelTimerFocus));
    }

    [Fact]
    public void The_timer_views_focus_lasts_as_long_as_the_latest_call_asks()
    {
        using var scene = TimedScene(minutes: 1);
        var game = scene.Open();
        var view = game.LevelTimerObject!;
        var focus = () => view.animator!.GetBool(LevelTimer.FocusParameter);

        // The callback starts one focus, and a second later FocusOnTimer asks for five seconds.
        // The focus is still on 3 seconds after that call and gone after 5.5, so its end is
        // counted from the later call.
        view.onLevelTimerAnimationComplete();
        scene.Seconds(1);
        view.FocusOnTimer(5, true);
        scene.Seconds(3);
        Assert.True(focus());
        Assert.True(game.isPlaying);
        scene.Seconds(2.5f);

        Assert.False(focus());
        Assert.False(game.isPlaying);
    }

    /// <summary>
    /// LevelScene unlocks hints at level 3, so only level 4 with a hint in stock nudges. Level 3 is
    /// not above the line, and the last row has no hint to offer.
    /// </summary>
    [Theory]
    [InlineData(4, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(4, 0, false)]
    public void The_hint_nudges_after_ten_idle_seconds_only_above_its_unlock_level_and_a_touch_stops_it(int level, int hints, bool nudges)
    {
        using var scene = new LevelScene(LevelScene.TinyPack(5));
        var game = scene.Open(currentLevel: level, hints: hints);
        var focus = () => game.hintAnimator!.GetBool(GameManager.HintFocusParameter);

        // Looking at 9.5 and 10.5 seconds brackets the ten-second limit without relying on the
        // exact frame.
        scene.Seconds(9.5f);
        Assert.False(focus());
        scene.Seconds(1);
        Assert.Equal(nudges, focus());
        if (!nudges) return;

        scene.Host.Input.PointerDown(0, new(50, 50));
        scene.Frames(1);
        Assert.False(focus());
        Assert.False(game.isIdle);
        // A pointer held down keeps the game from counting as idle, even for 12 seconds. The ten
        // seconds start afresh at the release.
        scene.Seconds(12);
        Assert.False(focus());

        scene.Host.Input.PointerUp(0, new(50, 50));
        scene.Seconds(9.5f);
        Assert.False(focus());
        scene.Seconds(1);
        Assert.True(focus());
    }
}
