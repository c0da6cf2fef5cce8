/*
 * Covers the two time formatters and the delayed-action helpers of Utils. Fixed rows pin the
 * rounding and clamping cases, while CsCheck samples whole seconds and compares the formatters
 * with plain arithmetic and with each other. The delay tests drive a host frame by frame, and one
 * steps the bare enumerator by hand.
 */
using System.Collections;
using CsCheck;
using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Tests.Framework;

public sealed class UtilsTests
{
    /// <summary>
    /// Halves go to the even second: 58.5 gives 58, but 59.5 gives 60 and carries into the minutes.
    /// 86399.5 carries the same way up to hour 24, which stays because hours do not wrap. Negative
    /// input and NaN come out as zero.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(59.4, "00:00:59")]
    [InlineData(58.5, "00:00:58")]
    [InlineData(59.5, "00:01:00")]
    [InlineData(0.5, "00:00:00")]
    [InlineData(1.5, "00:00:02")]
    [InlineData(86399.5, "24:00:00")]
    [InlineData(90000, "25:00:00")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(double.NaN, "00:00:00")]
    public void ConvertToTime_rounds_halves_to_even_and_lets_hours_pass_a_day(double seconds, string expected) =>
        Assert.Equal(expected, Utils.ConvertToTime(seconds));

    [Fact]
    public void ConvertToTime_splits_every_whole_number_of_seconds_into_padded_parts()
    {
        Gen.Int[0, 50_000_000].Sample(n =>
        {
            // 50,000,000 seconds is 13,888 hours, so the hour part may outgrow two digits while
            // minutes and seconds may not.
            var parts = Utils.ConvertToTime(n).Split(':');
            Assert.Equal(3, parts.Length);
            Assert.All(parts, p => Assert.True(p.Length >= 2, p));
            Assert.Equal(2, parts[1].Length);
            Assert.Equal(2, parts[2].Length);
            var (h, m, s) = (long.Parse(parts[0]), int.Parse(parts[1]), int.Parse(parts[2]));
            Assert.True(m < 60 && s < 60);
            Assert.Equal(n, h * 3600 + m * 60 + s);
            // A half second more rounds to the even neighbour.
            Assert.Equal(Utils.ConvertToTime(n % 2 == 0 ? n : n + 1), Utils.ConvertToTime(n + 0.5));
        });
    }

    /// <summary>
    /// Fractions are cut, not rounded: 59.9 gives 59. 86400 + 3725 loses its whole day and gives
    /// 01:02:05, and 7261 without hours gives 01:01, the two hours being left out.
    /// </summary>
    [Theory]
    [InlineData(3725, true, "01:02:05")]
    [InlineData(3725, false, "02:05")]
    [InlineData(86400 + 3725, true, "01:02:05")]
    [InlineData(3 * 86400 + 86399, true, "23:59:59")]
    [InlineData(86400, true, "00:00:00")]
    [InlineData(59.9, false, "00:59")]
    [InlineData(7200 + 61, false, "01:01")]
    [InlineData(-30, true, "00:00:00")]
    public void ConvertSecondsToString_drops_whole_days_and_hides_hours_unless_asked(double seconds, bool hours, string expected) =>
        Assert.Equal(expected, Utils.ConvertSecondsToString(seconds, hours));

    [Fact]
    public void ConvertSecondsToString_agrees_with_ConvertToTime_within_a_day()
    {
        // Only whole seconds are compared, because the two formatters treat fractions differently.
        Gen.Int[0, 10_000_000].Sample(n =>
            Assert.Equal(Utils.ConvertToTime(n % 86400), Utils.ConvertSecondsToString(n, true)));
    }

    sealed class Owner : Component;

    [Fact]
    public void Delayed_action_with_no_delay_runs_on_a_later_frame_not_inside_the_call()
    {
        var host = FrameworkHost.Create();
        var owner = new GameObject("O").AddComponent<Owner>();
        var ran = 0;
        owner.ExecuteAfterDelay(0, () => ran++);
        Assert.Equal(0, ran);
        host.Frame(0.05f);
        Assert.Equal(1, ran);
        host.Frames(3);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Delayed_action_waits_its_seconds_and_is_dropped_with_a_deactivated_owner()
    {
        var host = FrameworkHost.Create();
        var owner = new GameObject("O").AddComponent<Owner>();
        // Positive entries come from the extension method, negative ones from the routine started
        // by hand. At 0.1 s a frame, 0.2 s ends on frame 2 and 0.3 s on frame 3.
        var frames = new List<long>();
        owner.ExecuteAfterDelay(0.3f, () => frames.Add(host.Time.frameCount));
        owner.StartRoutine(Utils.ExecuteAfterDelay(0.2f, () => frames.Add(-host.Time.frameCount)));
        host.Frames(10, 0.1f);
        Assert.Equal([-2, 3], frames);

        var dropped = false;
        owner.ExecuteAfterDelay(0.1f, () => dropped = true);
        // Deactivating the owner ends the routine for good; switching it on again must not revive
        // it.
        owner.gameObject.SetActive(false);
        owner.gameObject.SetActive(true);
        host.Frames(5, 0.1f);
        Assert.False(dropped);
    }

    [Fact]
    public void Delayed_action_routine_does_nothing_until_run()
    {
        var ran = false;
        IEnumerator routine = Utils.ExecuteAfterDelay(0, () => ran = true);
        // Even a zero delay yields once before the action, which is why a host runs it on a later
        // frame.
        Assert.True(routine.MoveNext());
        Assert.False(ran);
        Assert.False(routine.MoveNext());
        Assert.True(ran);
    }
}
