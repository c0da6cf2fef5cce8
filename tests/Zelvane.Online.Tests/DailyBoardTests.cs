using Zelvane.Game.Daily;
using Zelvane.Game.Services;
using Zelvane.Protocol;

namespace Zelvane.Online.Tests;

public sealed class DailyBoardTests : IDisposable
{
    readonly InProcessServer server = new();

    [Fact]
    public void A_daily_solve_goes_to_its_dates_board_where_the_faster_time_ranks_first_and_moves_part_equal_times()
    {
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        var board = Boards.Daily(today);
        server.Player("Quick", (board, DailyScore.Encode(60, 50)));
        server.Player("Neat", (board, DailyScore.Encode(83, 30)));
        server.Player("Busy", (board, DailyScore.Encode(83, 45)));
        server.Player("Slow", (board, DailyScore.Encode(200, 10)));
        server.Player("Yesterday", (Boards.Daily(today.AddDays(-1)), DailyScore.Encode(10, 10)));
        using var a = new Computer(server.Handler);
        a.Until(() => a.Account != null && a.Remote.Waiting == 0, "signed in");
        LeaderboardView? view = null;

        a.Current(() =>
        {
            SocialManager.Instance.ReportDaily(today, 83, 40);
            SocialManager.Instance.LoadDaily(today, v => view = v);
        });
        a.Until(() => view != null, "today's board");

        Assert.False(view!.Offline);
        Assert.Equal((3L, 5L), (view.PlayerRank, view.Total));
        Assert.Equal(["Quick", "Neat", "Guest", "Busy", "Slow"], view.Rows.Select(r => r.name));
        Assert.Equal(["1:00", "1:23", "1:23", "1:23", "3:20"], view.Rows.Select(r => DailyBoard.Time(r.score)));

        server.Down = true;
        view = null;
        a.Current(() => SocialManager.Instance.LoadDaily(today, v => view = v));
        a.Until(() => view != null, "today's board while the server is down");
        Assert.True(view!.Offline);
        Assert.Empty(view.Rows);
    }

    public void Dispose() => server.Dispose();
}
