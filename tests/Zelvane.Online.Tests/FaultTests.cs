using System.Net;
using Zelvane.Desktop.Online;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;

namespace Zelvane.Online.Tests;

/// <summary>Servers that answer wrongly or not in time: the game plays on, its record and outbox intact.</summary>
public sealed class FaultTests
{
    /// <summary>Answers every call with what <paramref name="answer"/> makes, after it has waited as it likes.</summary>
    sealed class StubServer(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public int Calls;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref Calls);
            return answer(request, cancellationToken);
        }
    }

    static Task<HttpResponseMessage> Garbage(HttpRequestMessage request, CancellationToken stop) =>
        Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("<html>captive portal</html>") });

    static async Task<HttpResponseMessage> Never(HttpRequestMessage request, CancellationToken stop)
    {
        await Task.Delay(Timeout.Infinite, stop);
        throw new InvalidOperationException("unreachable");
    }

    public static TheoryData<string> Faults => ["garbage", "no answer in time"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_server_that_answers_garbage_or_never_leaves_the_game_playing_offline_with_everything_kept(string fault)
    {
        var stub = new StubServer(fault == "garbage" ? Garbage : Never);
        using var a = new Computer(options: address => new RemoteOptions(address, null) { Handler = stub, Timeout = TimeSpan.FromMilliseconds(200), FirstRetry = TimeSpan.FromMilliseconds(50), LastRetry = TimeSpan.FromMilliseconds(100) });
        a.Until(() => a.Remote.State == OnlineState.Offline, "the server to be missed");
        var board = a.Current(() => GameConfiguration.Instance.Services.leaderboard_stars);
        bool? reported = null;
        LeaderboardView? view = null;

        a.Current(() =>
        {
            SocialManager.Instance.ReportScoreToLeadeboard(board, 33, ok => reported = ok);
            SocialManager.Instance.LoadScores(LeaderboardType.STAR, v => view = v);
        });
        a.Level = 4;
        a.Until(() => view != null && stub.Calls > 3, "the board and a few more tries");

        Assert.True(reported);
        Assert.Equal(OnlineState.Offline, a.Remote.State);
        Assert.Equal(4, a.Level);
        Assert.Equal(2, a.Remote.Waiting);
        // This computer's board stands in, marked as such, the player's latest best on it.
        Assert.True(view!.Offline);
        Assert.Equal(33, view.Rows.Single(r => r.isPlayer).score);
        Assert.Null(a.Account);
    }

    [Theory]
    [InlineData("https://zelvane.example.org", "https://zelvane.example.org")]
    [InlineData("https://zelvane.example.org:8443/game/", "https://zelvane.example.org:8443/game")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080")]
    [InlineData("http://localhost:5080/", "http://localhost:5080")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080")]
    [InlineData("  http://127.0.0.2:9  ", "http://127.0.0.2:9")]
    [InlineData("http://zelvane.example.org", null)]
    [InlineData("http://192.168.1.20:5080", null)]
    [InlineData("ftp://127.0.0.1", null)]
    [InlineData("https://user:secret@zelvane.example.org", null)]
    [InlineData("https://zelvane.example.org/?token=1", null)]
    [InlineData("zelvane.example.org", null)]
    [InlineData("", null)]
    public void An_address_is_https_anywhere_or_plain_http_on_this_computer_only(string typed, string? used)
    {
        var address = ServiceAddress.Parse(typed, out var why);
        Assert.Equal(used, address == null ? null : ServiceAddress.Show(address));
        Assert.Equal(used == null, why != null);
    }
}
