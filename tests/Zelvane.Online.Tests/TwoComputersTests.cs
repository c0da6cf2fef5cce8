/*
 * Plays one player on two simulated computers against a shared in-process server, and checks that
 * linking, merging and damaged copies never cost a level. Ask turns the callback style of the link
 * calls into a plain return value, and Link uses it twice: one computer requests a code and the
 * other enters it. The tests then alternate changes with Until, because a computer learns that its
 * copy is stale when its own write is refused or when it starts again.
 */
using Zelvane.Desktop.Online;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Services;

namespace Zelvane.Online.Tests;

public sealed class TwoComputersTests : IDisposable
{
    readonly InProcessServer server = new();

    /// <summary>
    /// Starts the call in the computer's own context and then waits until the callback has filled
    /// in the answer. The call receives the callback as its argument, so the same helper serves
    /// both requesting and entering a code.
    /// </summary>
    static LinkCodeAnswer Ask(Computer computer, Action<Action<LinkCodeAnswer>> call)
    {
        LinkCodeAnswer? heard = null;
        computer.Current(() => call(a => heard = a));
        computer.Until(() => heard != null, "the link answer");
        return heard!;
    }

    /// <summary>B enters A's code: it plays as A's player from then on, with A's record merged in.</summary>
    static void Link(Computer a, Computer b)
    {
        var code = Ask(a, answer => a.Remote.RequestLinkCode(answer));
        Assert.True(code.Ok, code.Problem);
        Assert.InRange(code.MinutesLeft, 1, 10);
        // Typed in small letters, with a space: still the code.
        var linked = Ask(b, answer => b.Remote.EnterLinkCode(code.Code[..4].ToLowerInvariant() + " " + code.Code[4..], answer));
        Assert.True(linked.Ok, linked.Problem);
    }

    [Fact]
    public void Two_computers_playing_in_turn_on_one_player_never_lose_a_level_and_a_stale_write_is_merged_first()
    {
        using var a = new Computer(server.Handler);
        using var b = new Computer(server.Handler);
        a.Until(() => a.Account != null && a.Remote.Waiting == 0, "A signed in");
        a.Level = 3;
        a.Until(() => a.Remote.Waiting == 0, "A's level 3 sent");
        // B first gets an account of its own, so linking has to replace an existing identity and
        // not merely fill an empty one.
        b.Until(() => b.Account != null, "B signed in");

        Link(a, b);
        b.Until(() => b.Level == 3, "B to take A's record");
        Assert.Equal(a.Account!.PlayerId, b.Account!.PlayerId);

        // B plays on; A, still open on its old copy, saves a change of its own: refused as stale, merged, and
        // A takes B's further record instead of writing its older one over it.
        b.Level = 4;
        b.Until(() => b.Remote.Waiting == 0, "B's level 4 sent");
        a.Current(() => GPG_CloudSaveSystem.Instance.SaveToCloud());
        a.Until(() => a.Level == 4 && a.Remote.Waiting == 0, "A to merge B's level");
        // The server must still hold 4. Had A's older copy been written over it, this would read
        // 3.
        Assert.Equal(4, server.SavedLevel(a.Account.Token));

        // And the other way: A's level 6 reaches B when B starts again, and B's stale save never undoes it.
        a.Level = 6;
        a.Until(() => a.Remote.Waiting == 0, "A's level 6 sent");
        b.Current(() => GPG_CloudSaveSystem.Instance.SaveToCloud());
        b.Until(() => b.Level == 6 && b.Remote.Waiting == 0, "B to merge A's level");
        b.Level = 7;
        b.Until(() => b.Remote.Waiting == 0, "B's level 7 sent");
        a.Restart();
        a.Until(() => a.Level == 7, "A to have B's level after a restart");
        Assert.Equal(7, server.SavedLevel(b.Account.Token));
    }

    /// <summary>
    /// The first code has seven letters and the second has eight but contains an I; both get the
    /// bad-code phrase. The third differs from the second in its last letter alone, is well formed,
    /// and is refused because no such code was issued.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFG", RemoteGameService.BadCodePhrase)]
    [InlineData("ABCDEFGI", RemoteGameService.BadCodePhrase)]
    [InlineData("ABCDEFGH", RemoteGameService.WrongCodePhrase)]
    public void A_code_that_is_not_one_or_not_known_is_refused_and_changes_nothing(string typed, string problem)
    {
        using var b = new Computer(server.Handler);
        b.Until(() => b.Account != null && b.Remote.Waiting == 0, "B signed in");
        var before = b.Account!;

        var answer = Ask(b, heard => b.Remote.EnterLinkCode(typed, heard));

        Assert.False(answer.Ok);
        Assert.Equal(problem, answer.Problem);
        // Both the id and the token must be unchanged, so a failed link leaves the computer signed
        // in as the player it was.
        Assert.Equal((before.PlayerId, before.Token), (b.Account!.PlayerId, b.Account.Token));
    }

    [Fact]
    public void A_server_copy_that_does_not_read_is_kept_aside_never_taken_and_replaced_by_this_record()
    {
        using var a = new Computer(server.Handler);
        a.Until(() => a.Account != null && a.Remote.Waiting == 0, "A signed in");
        a.Level = 5;
        a.Until(() => a.Remote.Waiting == 0, "A's level 5 sent");
        var token = a.Account!.Token;
        // The copy comes back damaged on the way (its version header intact), once.
        var damaged = 0;
        // Replaces the body of the first saved-game download and passes everything else through.
        // The counter limits the damage to one answer and also tells the test that the damaged
        // copy was really served.
        server.Alter = (request, answer) =>
        {
            if (request.Method != HttpMethod.Get || !request.RequestUri!.AbsolutePath.StartsWith("/v1/saves/", StringComparison.Ordinal) || damaged > 0) return answer;
            damaged++;
            answer.Content = new StringContent("{\"save_data\":{\"UserQuest\":[many]", System.Text.Encoding.UTF8, "application/json");
            return answer;
        };
        // Taken before the restart, so that the wait below can tell a new write from the ones that
        // stored level 5.
        var writes = server.Calls.Count(c => c.StartsWith("PUT /v1/saves/", StringComparison.Ordinal));

        a.Restart();
        // All three conditions are needed: an empty outbox alone could be seen before the download
        // has happened, and the write count proves that the record was sent again.
        a.Until(() => damaged == 1 && a.Remote.Waiting == 0 && server.Calls.Count(c => c.StartsWith("PUT /v1/saves/", StringComparison.Ordinal)) > writes,
            "this computer's record written back " + string.Join(", ", server.Calls));

        Assert.Equal(5, a.Level);
        Assert.Equal(5, server.SavedLevel(token));
        // The damaged text is kept in one file beside the saved game, and the [many] fragment
        // shows that it is the server's copy and not the local one.
        var aside = Assert.Single(Directory.GetFiles(a.Folder, "saved_game_*.server.unreadable-*"));
        Assert.Contains("[many]", File.ReadAllText(aside), StringComparison.Ordinal);
        Assert.Equal(1, damaged);
    }

    public void Dispose() => server.Dispose();
}
