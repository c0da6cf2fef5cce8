/*
 * Checks the leaderboard from the client's side: a simulated computer signs in to an in-process
 * server, reports a score and loads the board back, while a separate theory checks how ranks and
 * totals are printed. Each step waits with Until before the next one, because the score has to be
 * on the server before the board is asked for. xUnit builds a new instance for each test case, so
 * each case gets its own server.
 */
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Protocol;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Online.Tests;

public sealed class LeaderboardTests : IDisposable
{
    readonly InProcessServer server = new();

    [Fact]
    public void A_board_shows_the_servers_top_and_the_rows_around_the_player_with_the_players_rank_among_all()
    {
        // 40 simulated players with 10, 20 … 400 stars.
        for (var i = 1; i <= 40; i++) server.Player("Player " + i, (Boards.Star, i * 10));
        using var a = new Computer(server.Handler);
        a.Current(() => a.Host.Settings.SetString(K.Username, "Tess"));
        a.Until(() => a.Account != null && a.Remote.Waiting == 0, "signed in");
        LeaderboardView? view = null;

        a.Current(() => SocialManager.Instance.ReportScoreToLeadeboard(SocialManager.BoardId(LeaderboardType.STAR), 155, null));
        a.Until(() => a.Remote.Waiting == 0, "the score sent");
        a.Current(() => SocialManager.Instance.LoadScores(LeaderboardType.STAR, v => view = v));
        a.Until(() => view != null, "the board");

        Assert.False(view!.Offline);
        Assert.Equal(41, view.Total);
        // 25 players have more than 155 stars.
        Assert.Equal(26, view.PlayerRank);
        // The top ten come first, then the player at 26 with five rows on either side, 21 to 31.
        Assert.Equal(Enumerable.Range(1, 10).Concat(Enumerable.Range(21, 11)), view.Rows.Select(r => r.position));
        var me = Assert.Single(view.Rows, r => r.isPlayer);
        Assert.Equal(("Tess", 155, 26), (me.name, me.score, me.position));
        Assert.Equal("Player 40", view.Rows[0].name);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1204, "1,204")]
    [InlineData(58311, "58,311")]
    [InlineData(1234567, "1,234,567")]
    public void Ranks_and_totals_group_their_thousands(long n, string shown) => Assert.Equal(shown, LeaderboardScreen.Grouped(n));

    public void Dispose() => server.Dispose();
}
