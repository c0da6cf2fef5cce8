/*
 * Checks MyTimer in a headless host whose time moves when a test calls Run. The constructor builds
 * a scene holding a timer with 100 seconds and three star images, and the tests then drive it by
 * frames or by moves. The ends list gathers what OnTimerComplete passes, so a test can tell both
 * that the count ended and how often.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>The stand-alone count-down: stars by the share of time left, and the end by time or by moves.</summary>
public sealed class MyTimerTests : IDisposable
{
    readonly GameHost host = new(new HostOptions { RethrowComponentExceptions = true });
    readonly List<bool> ends = [];
    /// <summary>
    /// Set inside the scene builder, so it is null until LoadScene has run.
    /// </summary>
    MyTimer timer = null!;

    public MyTimerTests()
    {
        host.Scenes.Register(0, _ =>
        {
            timer = new GameObject("Timer").AddComponent<MyTimer>();
            timer.ProgressTimerStars = [new GameObject("S1").AddComponent<Image>(), new GameObject("S2").AddComponent<Image>(), new GameObject("S3").AddComponent<Image>()];
            (timer.grayStar, timer.goldStar, timer.startTime, timer.elapsed) = ("grey", "gold", 100, 100);
            timer.OnTimerComplete = ends.Add;
        });
        host.Scenes.LoadScene(0);
    }

    public void Dispose() => host.Quit();

    void Run(float seconds)
    {
        // Frames last 0.1 s, so Run(1) gives ten. The small margin stops a float sum that lands
        // just under the target from adding one more frame.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f) host.Frame(0.1f);
    }

    [Theory]
    [InlineData(30, 3, "gold,gold,gold")]
    [InlineData(50, 2, "grey,gold,gold")]
    [InlineData(70, 1, "grey,grey,gold")]
    [InlineData(96, 0, "grey,grey,grey")]
    public void Stars_follow_the_share_of_time_left_filling_from_the_last(float seconds, int stars, string sprites)
    {
        Run(seconds);
        Assert.Equal(stars, timer.StarsEarned);
        Assert.Equal(sprites, string.Join(",", timer.ProgressTimerStars.Select(s => s!.sprite)));
        Assert.Empty(ends);
    }

    [Fact]
    public void Time_running_out_ends_the_count_once_and_added_time_goes_on()
    {
        // 99.9 s leave 0.1 s; with 5 s added and 4.5 s run, about 0.6 s remain, so the next full
        // second crosses zero.
        Run(99.9f);
        timer.AddTimer(5);
        Run(4.5f);
        Assert.Empty(ends);
        Run(1);
        Assert.Equal([false], ends);
        Assert.Equal((FailedType.Time, false), (timer.failedType, timer.isCountDown));
        Run(1);
        Assert.Single(ends);
    }

    [Fact]
    public void The_last_allowed_move_ends_the_count_and_moves_given_back_restart_it()
    {
        timer.moveAmountText = new GameObject("Moves").AddComponent<Text>();
        timer.ResetMoves(2);
        timer.ReduceNumMoves();
        Assert.Equal(("1", 0), (timer.moveAmountText.text, ends.Count));
        timer.ReduceNumMoves();
        Assert.Equal((FailedType.Move, false, 1), (timer.failedType, timer.isCountDown, ends.Count));

        timer.addMovesAgain(3);
        Assert.Equal((FailedType.None, true, "2"), (timer.failedType, timer.isCountDown, timer.moveAmountText.text));
    }
}
