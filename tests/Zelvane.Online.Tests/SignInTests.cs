/*
 * Follows one computer's account through its life: the first sign-in, a restart with the server
 * down, and a token the server no longer accepts. Each test drives a Computer against the
 * in-process server, waits with Until for a visible state, and then compares what the client holds
 * with what the server recorded. Restart keeps the computer's folder, so the account file and the
 * outbox are what carry state from one run to the next.
 */
using Zelvane.Desktop.Online;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Protocol;

namespace Zelvane.Online.Tests;

public sealed class SignInTests : IDisposable
{
    readonly InProcessServer server = new();

    /// <summary>
    /// Counts account requests in the server's call log, so a client that quietly made a second
    /// account would show up as 2.
    /// </summary>
    int AccountsMade => server.Calls.Count(c => c == "POST " + Routes.Accounts);

    [Fact]
    public void The_first_sign_in_makes_an_account_whose_token_only_the_user_reads_and_later_starts_reuse_it()
    {
        using var a = new Computer(server.Handler);
        a.Until(() => a.Remote.State == OnlineState.SignedIn && a.Account != null, "the first sign-in");
        var account = a.Account!;
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(a.AccountPath));
        Assert.Equal(ServiceAddress.Show(InProcessServer.Address), account.Server);
        a.Until(() => server.SavedLevel(account.Token) != null, "the record's first copy on the server");

        a.Restart();
        a.Current(() => SocialManager.Instance.UpdateLatestScoreToLeaderboard(null));
        a.Until(() => a.Remote.State == OnlineState.SignedIn, "the second sign-in");

        Assert.Equal(1, AccountsMade);
        Assert.Equal(account.PlayerId, a.Account!.PlayerId);
        // The token is the account's credential, so no recent log entry may contain it, even after
        // two sign-ins.
        Assert.DoesNotContain(a.Host.Log.Recent, e => e.Text.Contains(account.Token, StringComparison.Ordinal));
    }

    [Fact]
    public void Scores_and_the_saved_game_wait_in_the_outbox_across_a_restart_while_the_server_is_down_and_arrive_when_it_is_back()
    {
        using var a = new Computer(server.Handler);
        a.Until(() => a.Account != null && a.Remote.Waiting == 0, "the first sign-in");
        var token = a.Account!.Token;
        server.Down = true;
        a.Level = 7;
        a.Current(() =>
        {
            SocialManager.Instance.ReportScoreToLeadeboard(GameConfiguration.Instance.Services.leaderboard_stars, 21, null);
            SocialManager.Instance.ReportScoreToLeadeboard(GameConfiguration.Instance.Services.leaderboard_stars, 24, null);
        });
        // The restart must come after a failed attempt, so that the entries are known to be unsent
        // when the program closes.
        a.Until(() => a.Remote.State == OnlineState.Offline, "the server to be missed");

        a.Restart();
        Assert.Contains("\"star\":24", File.ReadAllText(Path.Combine(a.Folder, Outbox.FileName)), StringComparison.Ordinal);
        a.Until(() => a.Remote.State == OnlineState.Offline, "the server to be missed after the restart");
        // Two entries wait: the saved game and one star score, since the reported 21 and 24 have
        // collapsed into a single 24.
        Assert.Equal(2, a.Remote.Waiting);

        server.Down = false;
        a.Until(() => a.Remote.Waiting == 0, "the outbox to be sent");
        Assert.Equal(7, server.SavedLevel(token));
        Assert.Equal(24, server.Best(token, Boards.Star));
        Assert.Equal(OnlineState.SignedIn, a.Remote.State);
    }

    [Fact]
    public void A_refused_token_is_told_to_the_player_before_a_new_account_is_made_and_the_record_goes_to_it()
    {
        using var a = new Computer(server.Handler);
        a.Until(() => a.Account != null && a.Remote.Waiting == 0, "the first sign-in");
        a.Level = 9;
        a.Until(() => a.Remote.Waiting == 0, "the saved game sent");
        var old = a.Account!;
        // The server forgot this computer (its database was replaced, or the player was deleted).
        File.WriteAllBytes(a.AccountPath, System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(old with { Token = new string('A', 43) }, OnlineJson.Default.AccountFile));
        // Records how many accounts existed at the moment of the notice. A value of 1 means the
        // player was told before the second account was requested; 2 would mean the order was
        // reversed.
        int? madeWhenTold = null;
        a.OnNotice = _ => madeWhenTold = AccountsMade;

        a.Restart();
        a.Until(() => a.Account is { } now && now.PlayerId != old.PlayerId && a.Remote.Waiting == 0 && server.SavedLevel(now.Token) != null, "the new account with the record");

        Assert.Equal([RemoteGameService.RefusedPhrase], a.Notices);
        Assert.Equal(1, madeWhenTold);
        Assert.Equal(9, server.SavedLevel(a.Account!.Token));
        // The refused account file is set aside under a new name, not overwritten, and exactly one
        // such copy is left.
        Assert.Single(Directory.GetFiles(a.Folder, AccountStore.FileName + ".unreadable-*"));
    }

    public void Dispose() => server.Dispose();
}
