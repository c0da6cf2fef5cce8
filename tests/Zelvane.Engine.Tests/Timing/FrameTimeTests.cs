/*
 * Checks how the host turns raw frame lengths into game time, how timeScale affects it, and that
 * the wall clock comes from the given IClock and not from the frames.
 */
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Timing;

public sealed class FrameTimeTests
{
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(30f, 0.1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Long_or_broken_frames_are_clamped(float raw, float expected)
    {
        var host = TestHost.Create();
        host.Frame(raw);
        // Lengths are held between 0 and 0.1 seconds. NaN and infinity count as 0, not as the
        // maximum, and the frame is counted all the same.
        Assert.Equal(expected, host.Time.unscaledDeltaTime);
        Assert.Equal(expected, host.Time.deltaTime);
        Assert.Equal(1, host.Time.frameCount);
    }

    [Theory]
    [InlineData(0.5f, 0.1)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void Time_scale_changes_scaled_time_only_and_never_runs_it_backwards(float scale, double scaled)
    {
        var host = TestHost.Create();
        host.Time.timeScale = scale;
        host.Frames(4, 0.05f);
        // Four frames of 0.05 make 0.2 seconds unscaled and 0.2 x 0.5 = 0.1 scaled; a negative or
        // NaN scale stops scaled time.
        Assert.Equal(scaled, host.Time.time, 5);
        Assert.Equal(0.2, host.Time.unscaledTime, 5);
    }

    [Fact]
    public void Manual_clock_moves_only_when_told_and_the_host_reads_it()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 8, 0, 0), TimeSpan.FromHours(2));
        var host = TestHost.Create(clock: clock);
        host.Frames(10, 0.1f);
        // Ten frames have passed, but the clock stands still; the start time, given without a
        // kind, is taken as UTC.
        Assert.Equal(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), host.Time.UtcNow);
        Assert.Equal(new DateTime(2026, 3, 1, 10, 0, 0), host.Time.Now);
        Assert.Equal(DateTimeKind.Utc, host.Time.UtcNow.Kind);

        clock.Advance(TimeSpan.FromMinutes(90));
        // 8:00 UTC plus 90 minutes is 9:30, and the offset of two hours makes it 11:30 local time.
        Assert.Equal(new DateTime(2026, 3, 1, 11, 30, 0), host.Time.Now);
    }
}
