/*
 * Drives the HTTP API through a TestService and checks status codes, headers, bodies and, in
 * places, the database rows behind them. The tests sit in an abstract class that takes an
 * IBackend, and the SQLite and PostgreSQL subclasses at the end run them against their own
 * database and add a test that makes sense for one of them alone. A test usually calls StartAsync
 * for a server on a new database, creates players, and sends requests through their Http clients,
 * so tests share no rows. Time is moved by hand through the service's Clock, and refusals go
 * through Problem, which holds them to one error format.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Zelvane.Protocol;

namespace Zelvane.Server.Tests;

/// <summary>The whole API through the real server in this process; run once on SQLite and once on PostgreSQL.</summary>
public abstract class ServiceTests(IBackend backend)
{
    /// <summary>
    /// Asks the backend for a new database on each call, so counts such as a board's total start at
    /// zero. Skip.If throws when the backend gives a reason, and it takes SkippableFact to report
    /// that as skipped; under a plain Fact it would count as a failure. The caller owns the service
    /// and disposes it. The extra entries override settings, as the rate limit test does.
    /// </summary>
    protected async Task<TestService> StartAsync(Dictionary<string, string>? extra = null)
    {
        Skip.If(backend.SkipReason != null, backend.SkipReason);
        return new TestService(await backend.NewDatabaseAsync(), extra);
    }

    /// <summary>
    /// Checks a refusal completely: the status, the problem+json media type, and a body whose own
    /// status repeats the HTTP one and whose title is not empty. The parsed root is returned for
    /// callers that want to look at further members.
    /// </summary>
    static async Task<JsonElement> Problem(HttpResponseMessage r, HttpStatusCode status)
    {
        Assert.Equal(status, r.StatusCode);
        Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
        var body = await r.Content.ReadAsStringAsync();
        // Lines of a .NET stack trace begin with three spaces and "at", so this catches exception
        // details that reach the client.
        Assert.DoesNotContain("   at ", body, StringComparison.Ordinal);
        var problem = JsonDocument.Parse(body).RootElement;
        var typed = JsonSerializer.Deserialize(body, ProtocolJson.Default.Problem)!;
        Assert.Equal((int)status, typed.Status);
        Assert.False(string.IsNullOrEmpty(typed.Title));
        return problem;
    }

    [SkippableFact]
    public async Task An_account_gets_a_fresh_token_of_32_random_bytes_and_only_its_hash_is_stored()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync();
        var b = await s.NewPlayerAsync();
        Assert.NotEqual(a.Id, b.Id);
        foreach (var token in (string[])[a.Token, b.Token])
        {
            // 32 bytes make 44 base64 characters, the last of them one "=" of padding. Without it
            // 43 remain, in the URL alphabet that has "-" and "_" for "+" and "/". The next line
            // undoes both changes before decoding.
            Assert.Matches("^[A-Za-z0-9_-]{43}$", token);
            Assert.Equal(32, Convert.FromBase64String(token.Replace('-', '+').Replace('_', '/') + "=").Length);
        }
        var me = await a.Http.GetFromJsonAsync("/v1/me", ProtocolJson.Default.PlayerInfo);
        // PlayerInfo compares by value, so this checks the id and also that a player created
        // without a name has an empty one.
        Assert.Equal(new PlayerInfo(a.Id, ""), me);

        await using var db = backend.Open(s.Settings);
        var stored = await db.ReadAsync(c => c.QueryAsync<byte[]>("SELECT token_hash FROM tokens"));
        Assert.Equal(2, stored.Count());
        // The hash is taken over the 32 decoded bytes, not over the token's text. Hashing the 43
        // characters instead would match no stored row.
        Assert.Contains(stored, h => h.SequenceEqual(System.Security.Cryptography.SHA256.HashData(
            Convert.FromBase64String(a.Token.Replace('-', '+').Replace('_', '/') + "="))));
        // The || operator joins text in both SQLite and PostgreSQL, so one query covers both
        // columns on either backend.
        var everything = await db.ReadAsync(c => c.QueryAsync<string>("SELECT player_id || name FROM players"));
        Assert.DoesNotContain(everything, row => row.Contains(a.Token, StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task A_missing_malformed_or_unknown_token_is_401_and_changes_nothing()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync("Anna");
        // In order: no header, an empty one, the scheme alone, another scheme with a real token, a
        // token one character short, one of the right form that was not issued, and one a
        // character too long.
        string?[] bad = [null, "", "Bearer", "Basic " + a.Token, "Bearer " + a.Token[..^1], "Bearer " + new string('A', 43), "Bearer " + a.Token + "x"];
        foreach (var header in bad)
        {
            using var http = s.Anonymous();
            // Several of these values are not well-formed Authorization headers. Adding them
            // without validation lets them reach the server instead of being rejected in the
            // client.
            if (header != null) http.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", header);
            var r = await http.PutAsJsonAsync("/v1/me/name", new NameRequest("Mallory"), ProtocolJson.Default.NameRequest);
            await Problem(r, HttpStatusCode.Unauthorized);
            Assert.Equal("Bearer", r.Headers.WwwAuthenticate.Single().Scheme);
            await Problem(await http.PostAsJsonAsync("/v1/leaderboards/star/scores", new ScoreRequest(5), ProtocolJson.Default.ScoreRequest), HttpStatusCode.Unauthorized);
            await Problem(await http.GetAsync("/v1/saves/main"), HttpStatusCode.Unauthorized);
        }
        // The refused requests tried to rename the player and to report a score. The old name and
        // an empty board show that they were stopped before writing.
        Assert.Equal("Anna", (await a.Http.GetFromJsonAsync("/v1/me", ProtocolJson.Default.PlayerInfo))!.Name);
        Assert.Equal(0, (await a.BoardAsync("star")).Total);
    }

    [SkippableFact]
    public async Task Names_are_trimmed_and_checked()
    {
        await using var s = await StartAsync();
        // A null in kept means the name must be refused with 400; otherwise kept is what must be
        // read back. Outer spaces go, a run of inner spaces becomes one, and an "e" followed by a
        // combining accent comes back as the single letter. 24 characters fit and 25 do not.
        var a = await s.NewPlayerAsync();
        (string sent, string? kept)[] cases =
        [
            ("  Anna  ", "Anna"), ("Zoë  de la Mer", "Zoë de la Mer"), ("Jean-Luc O'Neil!", "Jean-Luc O'Neil!"), ("玩家 7", "玩家 7"),
            ("Ze\u0301lie", "Zélie"), (new string('x', 24), new string('x', 24)),
            ("", null), ("   ", null), (new string('x', 25), null), ("Bad\u0007bell", null), ("right\u202Eto left", null),
            ("zero\u200Bwidth", null), ("Anna <script>", null), ("tab\tname", null), ("line\nbreak", null), ("emoji 🍭", null),
        ];
        foreach (var (sent, kept) in cases)
        {
            var r = await a.Http.PutAsJsonAsync("/v1/me/name", new NameRequest(sent), ProtocolJson.Default.NameRequest);
            if (kept == null)
            {
                await Problem(r, HttpStatusCode.BadRequest);
                continue;
            }
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            Assert.Equal(kept, (await a.Http.GetFromJsonAsync("/v1/me", ProtocolJson.Default.PlayerInfo))!.Name);
        }
        // An absent name and cut-off JSON are both 400. The third body is good JSON under the
        // wrong content type, which is 415 instead.
        await Problem(await a.Http.PutAsync("/v1/me/name", new StringContent("{}", Encoding.UTF8, "application/json")), HttpStatusCode.BadRequest);
        await Problem(await a.Http.PutAsync("/v1/me/name", new StringContent("{\"name\":", Encoding.UTF8, "application/json")), HttpStatusCode.BadRequest);
        await Problem(await a.Http.PutAsync("/v1/me/name", new StringContent("{\"name\":\"x\"}", Encoding.UTF8, "text/plain")), HttpStatusCode.UnsupportedMediaType);
        // The last name accepted in the table was the one of 24 characters. Finding it here shows
        // that the refusals after it left the stored name alone.
        Assert.Equal(new string('x', 24), (await a.Http.GetFromJsonAsync("/v1/me", ProtocolJson.Default.PlayerInfo))!.Name);
    }

    /// <summary>
    /// Requests a link code for the player and insists on 201, so a test that needs a code fails
    /// here and not later at the link.
    /// </summary>
    static async Task<LinkCode> NewCodeAsync(Player p)
    {
        var r = await p.Http.PostAsync("/v1/me/link-codes", null);
        Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        return (await r.Content.ReadFromJsonAsync(ProtocolJson.Default.LinkCode))!;
    }

    /// <summary>
    /// Returns the raw response without checking it, because the tests expect 200, 404 or 429
    /// depending on the code and the tries before it.
    /// </summary>
    static Task<HttpResponseMessage> LinkAsync(Player p, string code) =>
        p.Http.PostAsJsonAsync("/v1/links", new LinkRequest(code), ProtocolJson.Default.LinkRequest);

    [SkippableFact]
    public async Task A_link_code_signs_a_second_computer_in_as_the_same_player_once_and_for_ten_minutes()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync("Anna");
        var b = await s.NewPlayerAsync();
        var code = await NewCodeAsync(a);
        // Eight capitals without I, L and O, and no digits.
        Assert.Matches("^[ABCDEFGHJKMNPQRSTUVWXYZ]{8}$", code.Code);
        Assert.Equal(s.Clock.GetUtcNow() + TimeSpan.FromMinutes(10), code.ExpiresAt);

        // Typed in lower case with a space: the same code.
        var r = await LinkAsync(b, code.Code[..4].ToLowerInvariant() + " " + code.Code[4..]);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        var linked = (await r.Content.ReadFromJsonAsync(ProtocolJson.Default.AccountCreated))!;
        Assert.Equal(a.Id, linked.PlayerId);
        // The link issues a further token for the same player and does not hand out the first one.
        // Both must work afterwards, which the two reads of /v1/me below show.
        Assert.NotEqual(a.Token, linked.Token);
        using var second = s.As(linked.Token);
        Assert.Equal(new PlayerInfo(a.Id, "Anna"), await second.GetFromJsonAsync("/v1/me", ProtocolJson.Default.PlayerInfo));
        Assert.Equal(a.Id, (await a.Http.GetFromJsonAsync("/v1/me", ProtocolJson.Default.PlayerInfo))!.PlayerId);

        // Single use.
        await Problem(await LinkAsync(b, code.Code), HttpStatusCode.NotFound);
        // Ten minutes.
        var late = await NewCodeAsync(a);
        // At exactly ten minutes the code is already refused, so the expiry moment itself is
        // outside its life. The next code is used after 9.9 minutes, that is 9 minutes 54 seconds,
        // and still works.
        s.Clock.Advance(TimeSpan.FromMinutes(10));
        await Problem(await LinkAsync(b, late.Code), HttpStatusCode.NotFound);
        var inTime = await NewCodeAsync(a);
        s.Clock.Advance(TimeSpan.FromMinutes(9.9));
        Assert.Equal(HttpStatusCode.OK, (await LinkAsync(b, inTime.Code)).StatusCode);
    }

    [SkippableFact]
    public async Task Five_wrong_link_codes_from_an_address_void_its_tries_for_ten_minutes()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync();
        var b = await s.NewPlayerAsync();
        var code = await NewCodeAsync(a);
        // Differs from the real code in its first letter alone and stays within the code alphabet:
        // a code starting with "A" gets "B", any other gets "A". It is thus refused as unknown,
        // not as malformed.
        var wrong = code.Code[0] == 'A' ? "B" + code.Code[1..] : "A" + code.Code[1..];
        // Malformed codes use up tries like well-formed wrong ones: too short, empty, and with a
        // digit. The five answers are the same 404, so the reply does not tell the kinds apart.
        string[] tries = [wrong, "SHORT", "", "ABCDEFG1", wrong];
        foreach (var t in tries) await Problem(await LinkAsync(b, t), HttpStatusCode.NotFound);

        // This is the right code and still alive, yet it is refused, because the tries are counted
        // before the code is judged.
        var refused = await LinkAsync(b, code.Code);
        await Problem(refused, HttpStatusCode.TooManyRequests);
        Assert.Equal(TimeSpan.FromMinutes(10), refused.Headers.RetryAfter!.Delta);
        s.Clock.Advance(TimeSpan.FromMinutes(4));
        // 10 minutes less the 4 that passed leaves 6. The refused call in between did not start
        // the wait anew; if it had, this would be 10 again.
        Assert.Equal(TimeSpan.FromMinutes(6), (await LinkAsync(b, code.Code)).Headers.RetryAfter!.Delta);

        // The window ends with the code's own life: a new code works again.
        s.Clock.Advance(TimeSpan.FromMinutes(6));
        // The first code has reached its ten minutes by now, so the link needs a new one. Making
        // it works for player a without regard to the wrong tries of b.
        var fresh = await NewCodeAsync(a);
        Assert.Equal(HttpStatusCode.OK, (await LinkAsync(b, fresh.Code)).StatusCode);
    }

    /// <summary>
    /// Several tests use the same slot name. They do not meet, since each works on its own
    /// database.
    /// </summary>
    const string Slot = "ZELVANE_SAVE_FILE";

    [SkippableFact]
    public async Task Saved_games_are_versioned_and_a_stale_or_missing_precondition_is_412_with_the_current_etag()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync();
        await Problem(await a.Http.GetAsync($"/v1/saves/{Slot}"), HttpStatusCode.NotFound);
        // A write without a precondition is refused even while the slot is empty, so a client has
        // to say whether it means to create or to replace. An If-Match tag on an empty slot fails
        // too, as there is no version to match.
        await Problem(await a.PutSaveAsync(Slot, Documents.Copy(3)), HttpStatusCode.PreconditionFailed);
        await Problem(await a.PutSaveAsync(Slot, Documents.Copy(3), ifMatch: "\"1-0000000000000000\""), HttpStatusCode.PreconditionFailed);

        // first: true asks for creation. It gives 201 on an empty slot, and further down the same
        // call gives 412 because the slot is taken.
        var created = await a.PutSaveAsync(Slot, Documents.Copy(3), first: true);
        Assert.Equal(HttpStatusCode.Created, created.StatusCode);
        var v1 = created.Headers.ETag!.Tag;
        // The tag stands in both the ETag header and the body, and the two must agree, since a
        // client may use either for its next write.
        Assert.Equal(v1, (await created.Content.ReadFromJsonAsync(ProtocolJson.Default.SaveWritten))!.Etag);

        var read = await a.Http.GetAsync($"/v1/saves/{Slot}");
        Assert.Equal(v1, read.Headers.ETag!.Tag);
        Assert.Equal(Documents.Copy(3), await read.Content.ReadAsStringAsync());

        var again = await a.PutSaveAsync(Slot, Documents.Copy(4), first: true);
        await Problem(again, HttpStatusCode.PreconditionFailed);
        // The refusal carries the tag of the version that is stored, so the client learns what it
        // is up against without another request.
        Assert.Equal(v1, again.Headers.ETag!.Tag);

        var updated = await a.PutSaveAsync(Slot, Documents.Copy(4), ifMatch: v1);
        Assert.Equal(HttpStatusCode.OK, updated.StatusCode);
        var v2 = updated.Headers.ETag!.Tag;
        Assert.NotEqual(v1, v2);

        // An old tag, none, one that is no tag, and the current tag marked weak. The last is
        // refused because If-Match compares strongly, and a weak tag does not match even when the
        // rest is equal.
        foreach (var stale in (string?[])[v1, null, "garbage", "W/" + v2])
        {
            var r = await a.PutSaveAsync(Slot, Documents.Copy(9), ifMatch: stale);
            await Problem(r, HttpStatusCode.PreconditionFailed);
            Assert.Equal(v2, r.Headers.ETag!.Tag);
        }
        // Still the fourth copy, so none of the four refused writes of Copy(9) got through.
        Assert.Equal(Documents.Copy(4), await a.Http.GetStringAsync($"/v1/saves/{Slot}"));
        // Writing the same body again is still a new version: the ETag moves on.
        var same = await a.PutSaveAsync(Slot, Documents.Copy(4), ifMatch: v2);
        Assert.NotEqual(v2, same.Headers.ETag!.Tag);
    }

    [SkippableFact]
    public async Task A_saved_game_must_have_the_games_shape_a_good_size_and_a_good_slot()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync();
        // Nothing at all, an array, cut-off JSON, missing members, a save_data of the wrong kind,
        // and an int that is a word. They go to an empty slot with first: true, so the
        // precondition holds and the body is what gets refused.
        string[] refused = ["", "[]", "{", "{\"save_data\":{}}", "{\"save_data\":[],\"int_data\":[],\"date_data\":[],\"puzzle_data\":[]}",
            Documents.Copy(3).Replace("\"value\":\"3\"", "\"value\":\"three\"", StringComparison.Ordinal)];
        foreach (var body in refused) await Problem(await a.PutSaveAsync("main", body, first: true), HttpStatusCode.BadRequest);

        // The filler is 200 bytes short of the limit, which leaves room for the JSON around it. It
        // is plain ASCII, so characters and bytes count the same.
        var nearlyFull = Documents.Ints(("current_level", 1)).Replace("\"save_data\":{}", "\"save_data\":{\"lastModifiedDate\":\"" + new string('x', ProtocolLimits.SavedGameBytes - 200) + "\"}", StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.Created, (await a.PutSaveAsync("big", nearlyFull, first: true)).StatusCode);
        Assert.Equal(nearlyFull, await a.Http.GetStringAsync("/v1/saves/big"));
        // 300 more characters turn limit minus 200 into limit plus 100 before the surrounding JSON
        // is counted, so this body is over whatever that JSON measures.
        var tooBig = nearlyFull.Replace("\"lastModifiedDate\":\"", "\"lastModifiedDate\":\"" + new string('y', 300), StringComparison.Ordinal);
        await Problem(await a.PutSaveAsync("huge", tooBig, first: true), HttpStatusCode.RequestEntityTooLarge);
        await Problem(await a.PutSaveAsync("main", Documents.Copy(1), first: true, contentType: "text/plain"), HttpStatusCode.UnsupportedMediaType);

        // A space, an accented letter, 65 characters, and two names with an escaped slash. Reading
        // such a slot is 400 as well, not 404, so the name is checked before the lookup.
        foreach (var slot in (string[])["a%20b", "%C3%A9", new string('s', 65), "a%2Fb", "..%2F.."])
        {
            await Problem(await a.PutSaveAsync(slot, Documents.Copy(1), first: true), HttpStatusCode.BadRequest);
            await Problem(await a.Http.GetAsync($"/v1/saves/{slot}"), HttpStatusCode.BadRequest);
        }
        // 64 characters is the longest name accepted here. The last one mixes letters, a digit, an
        // underscore, a dot and a hyphen.
        foreach (var slot in (string[])["a", new string('s', 64), "Main_2.backup-1"])
            Assert.Equal(HttpStatusCode.Created, (await a.PutSaveAsync(slot, Documents.Copy(1), first: true)).StatusCode);
        // The refused writes above were aimed at "main", and it still holds nothing.
        await Problem(await a.Http.GetAsync("/v1/saves/main"), HttpStatusCode.NotFound);
    }

    [SkippableFact]
    public async Task Two_computers_writing_one_slot_at_once_never_lose_an_update()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync();
        var code = await NewCodeAsync(a);
        var other = await s.NewPlayerAsync();
        // The link gives a second token for player a, so both clients below write to the same
        // player's slot. The player called other serves just to send the link request.
        var linked = (await (await LinkAsync(other, code.Code)).Content.ReadFromJsonAsync(ProtocolJson.Default.AccountCreated))!;
        using var second = s.As(linked.Token);
        // Starts from a copy without ints, so that the entries found at the end are those the
        // writers added.
        Assert.Equal(HttpStatusCode.Created, (await a.PutSaveAsync(Slot, Documents.Ints(), first: true)).StatusCode);

        // Each computer adds its own entries by read, merge, write-if-unchanged; a 412 means read again.
        const int each = 12;
        var conflicts = 0;
        // Adds its entries one at a time and repeats a step until its write is taken. A 412 means
        // that another writer's version went in since the read, so the group moves forward even
        // when this writer has to try again.
        async Task Writer(HttpClient http, string who)
        {
            var p = new Player(a.Id, "", http);
            for (var i = 0; i < each; i++)
                while (true)
                {
                    // The body and the tag come from one response, so the merge and the
                    // precondition speak of the same version. Taking the tag from a separate
                    // request could overwrite an entry that was not in the body.
                    var read = await http.GetAsync($"/v1/saves/{Slot}");
                    var doc = JsonDocument.Parse(await read.Content.ReadAsStringAsync());
                    var entries = doc.RootElement.GetProperty("int_data").EnumerateArray()
                        .Select(e => (e.GetProperty("key").GetString()!, int.Parse(e.GetProperty("value").GetString()!, System.Globalization.CultureInfo.InvariantCulture)))
                        .Append(($"{who}_{i}", i)).ToArray();
                    var r = await p.PutSaveAsync(Slot, Documents.Ints(entries), ifMatch: read.Headers.ETag!.Tag);
                    if (r.StatusCode == HttpStatusCode.OK) break;
                    Assert.Equal(HttpStatusCode.PreconditionFailed, r.StatusCode);
                    // The writers run at once and share this counter, so it needs an atomic
                    // increment.
                    Interlocked.Increment(ref conflicts);
                }
        }
        // Two writers share the first client and one uses the second, so there is contention
        // within one token as well as between two.
        await Task.WhenAll(Writer(a.Http, "a"), Writer(second, "b"), Writer(a.Http, "c"));

        var final = JsonDocument.Parse(await a.Http.GetStringAsync($"/v1/saves/{Slot}")).RootElement.GetProperty("int_data")
            .EnumerateArray().Select(e => e.GetProperty("key").GetString()).ToHashSet();
        // 3 writers with 12 keys each make 36 different keys, from a_0 to c_11. An overwritten
        // update would lose at least one, and the set would come out smaller.
        Assert.Equal(3 * each, final.Count);
        foreach (var who in (string[])["a", "b", "c"])
            for (var i = 0; i < each; i++) Assert.Contains($"{who}_{i}", final);
    }

    [SkippableFact]
    public async Task A_leaderboard_keeps_the_best_checks_bounds_and_ranks_ties_together()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync("A");
        Assert.Equal(new ScoreResult(50, 1, 1), await a.ReportAsync("star", 50));
        // ScoreResult gives the stored best, the rank and the number of players on the board. The
        // 30 is accepted but does not replace the 50; the 60 after it does.
        Assert.Equal(new ScoreResult(50, 1, 1), await a.ReportAsync("star", 30));
        Assert.Equal(new ScoreResult(60, 1, 1), await a.ReportAsync("star", 60));

        // These boards exist but the score is out of bounds, which is 422. A daily board refuses
        // 0, while a star score of 0 is accepted in another test.
        foreach (var (board, score) in (ValueTuple<string, long>[])[("star", -1), ("star", 901), ("lollipop", 301), ("trophy", 1_000_001), ("daily-2027-01-03", 0)])
            await Problem(await a.Http.PostAsJsonAsync($"/v1/leaderboards/{board}/scores", new ScoreRequest(score), ProtocolJson.Default.ScoreRequest), HttpStatusCode.UnprocessableEntity);
        // Names that are no board are 404 for reports and reads alike: a near miss, a day that
        // February does not have, a two-digit year, and the right word in capitals.
        foreach (var board in (string[])["stars", "daily-2027-02-30", "daily-27-01-03", "STAR"])
        {
            await Problem(await a.Http.PostAsJsonAsync($"/v1/leaderboards/{board}/scores", new ScoreRequest(1), ProtocolJson.Default.ScoreRequest), HttpStatusCode.NotFound);
            await Problem(await a.Http.GetAsync($"/v1/leaderboards/{board}"), HttpStatusCode.NotFound);
        }
        // A fraction, a number sent as text and a missing score are 400, because the body cannot
        // be read as a score at all. The 422 above is for a readable number out of bounds.
        await Problem(await a.Http.PostAsync("/v1/leaderboards/star/scores", new StringContent("{\"score\":1.5}", Encoding.UTF8, "application/json")), HttpStatusCode.BadRequest);
        await Problem(await a.Http.PostAsync("/v1/leaderboards/star/scores", new StringContent("{\"score\":\"7\"}", Encoding.UTF8, "application/json")), HttpStatusCode.BadRequest);
        await Problem(await a.Http.PostAsync("/v1/leaderboards/star/scores", new StringContent("{}", Encoding.UTF8, "application/json")), HttpStatusCode.BadRequest);

        // Scores 60 (a), 80, 70, 70, 70, 60, 10: ranks 1, 2, 2, 2, 5, 5, 7 in board order (earlier first on a tie).
        var others = new List<Player>();
        foreach (var (name, score) in (ValueTuple<string, long>[])[("B", 80), ("C", 70), ("D", 70), ("E", 70), ("F", 60), ("G", 10)])
        {
            // A second between reports gives them different times, which decide the order within a
            // tie.
            s.Clock.Advance(TimeSpan.FromSeconds(1));
            var p = await s.NewPlayerAsync(name);
            await p.ReportAsync("star", score);
            others.Add(p);
        }
        // Four scores beat 60 (80 and three times 70), so the rank is 1 + 4 = 5 of 7. Repeating
        // the best must not renew its time, or A would fall behind F in the page below.
        Assert.Equal(new ScoreResult(60, 5, 7), await a.ReportAsync("star", 60));
        var page = await a.BoardAsync("star", "?top=10&around=1");
        Assert.Equal(7, page.Total);
        Assert.Equal(["B 1 80", "C 2 70", "D 2 70", "E 2 70", "A 5 60", "F 5 60", "G 7 10"], page.Top.Select(r => $"{r.Name} {r.Rank} {r.Score}"));
        Assert.Equal([a.Id], page.Top.Where(r => r.Me).Select(r => r.PlayerId));
        // around counts rows, not ranks: one row before the player, the player, and one after. E
        // is therefore the single row of rank 2 to appear.
        Assert.Equal(["E 2 70 False", "A 5 60 True", "F 5 60 False"], page.Around.Select(r => $"{r.Name} {r.Rank} {r.Score} {r.Me}"));

        // Index 4 is F, as the list starts with B. The three rows before it are D, E and A, but
        // just G follows, so the window is cut at the end of the board and not filled up from
        // above.
        var f = others[4];
        var fromF = await f.BoardAsync("star", "?top=2&around=3");
        Assert.Equal(["B 1", "C 2"], fromF.Top.Select(r => $"{r.Name} {r.Rank}"));
        Assert.Equal(["D 2", "E 2", "A 5", "F 5", "G 7"], fromF.Around.Select(r => $"{r.Name} {r.Rank}"));
        // The top value does not fit in 32 bits, yet it is taken and lowered instead of refused. A
        // negative number or a word is 400.
        var capped = await f.BoardAsync("star", "?top=100000000000&around=1000");
        Assert.Equal(7, capped.Top.Count);
        Assert.Equal(7, capped.Around.Count);
        await Problem(await f.Http.GetAsync("/v1/leaderboards/star?top=-1"), HttpStatusCode.BadRequest);
        await Problem(await f.Http.GetAsync("/v1/leaderboards/star?around=x"), HttpStatusCode.BadRequest);
        var newcomer = await s.NewPlayerAsync();
        var none = await newcomer.BoardAsync("star");
        // A player without a score has no place to show rows around, and does not count in the
        // total.
        Assert.Empty(none.Around);
        Assert.Equal(7, none.Total);
    }

    [SkippableFact]
    public async Task Reports_at_once_keep_every_rank_and_the_total_true()
    {
        await using var s = await StartAsync();
        var players = new List<Player>();
        for (var i = 0; i < 12; i++) players.Add(await s.NewPlayerAsync("P" + i));
        // The fixed seed gives the same scores on each run, so a failure can be repeated apart
        // from the timing. ToList draws them before the parallel part; Random is not made for use
        // by several threads, and the expected values need the very same numbers.
        var random = new Random(7);
        var reports = players.SelectMany(p => Enumerable.Range(0, 8).Select(_ => (p, score: (long)random.Next(0, 40)))).ToList();
        // 12 players with 8 reports each make 96 requests, up to 16 at a time, so reports by one
        // player overlap too. A read followed by an unguarded write could let a lower score
        // replace a higher one.
        await Parallel.ForEachAsync(reports, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (r, _) => await r.p.ReportAsync("lollipop", r.score));

        var best = reports.GroupBy(r => r.p.Id).ToDictionary(g => g.Key, g => g.Max(r => r.score));
        foreach (var p in players)
        {
            // With top=0 and around=0 the page holds the player's own row and nothing else.
            var page = await p.BoardAsync("lollipop", "?top=0&around=0");
            Assert.Equal(players.Count, page.Total);
            var me = Assert.Single(page.Around);
            Assert.Equal(best[p.Id], me.Score);
            // The rank is one more than the number of players with a strictly higher best. Best
            // scores of 30, 20, 20 and 10 would rank 1, 2, 2 and 4.
            Assert.Equal(1 + best.Values.Count(v => v > best[p.Id]), me.Rank);
        }
    }

    [SkippableFact]
    public async Task The_rows_around_each_player_are_those_of_the_board_in_order_on_either_kind_of_board()
    {
        await using var s = await StartAsync();
        var random = new Random(11);
        var day = Boards.Daily(new DateOnly(2027, 1, 3));
        var players = new List<(Player p, long star, long daily)>();
        for (var i = 0; i < 30; i++)
        {
            s.Clock.Advance(TimeSpan.FromSeconds(1));
            var p = await s.NewPlayerAsync("P" + i);
            // 30 players share six possible star scores and five daily ones, so ties are certain
            // and many windows begin or end inside one. The daily range starts at 1 because such a
            // board refuses 0.
            var (star, daily) = ((long)random.Next(0, 6), (long)random.Next(1, 6));
            await p.ReportAsync("star", star);
            await p.ReportAsync(day, daily);
            players.Add((p, star, daily));
        }
        foreach (var (board, lowerIsBetter) in (ValueTuple<string, bool>[])[("star", false), (day, true)])
        {
            // Reported a second apart in creation order, so on a tie the earlier player comes first.
            var ordered = players.Select((x, i) => (x.p.Id, score: board == "star" ? x.star : x.daily, i))
                .OrderBy(x => lowerIsBetter ? x.score : -x.score).ThenBy(x => x.i).ToList();
            // The expected rank is worked out by counting strictly better scores, apart from the
            // order of the rows. Tied players thus share a rank while their rows keep a fixed
            // order.
            var expected = ordered.Select(x => $"{1 + ordered.Count(o => lowerIsBetter ? o.score < x.score : o.score > x.score)}:{x.Id}").ToList();
            Assert.Equal(expected.Take(7), (await players[0].p.BoardAsync(board, "?top=7&around=0")).Top.Select(r => $"{r.Rank}:{r.PlayerId}"));
            foreach (var around in (int[])[1, 4])
                foreach (var (p, _, _) in players)
                {
                    var at = ordered.FindIndex(x => x.Id == p.Id);
                    // Near the top fewer rows come before the player: at index 2 with around 4 it
                    // skips 0 and takes 2 + 1 + 4 = 7. Near the end Take stops by itself: at index
                    // 28 it skips 24 and gets the 6 rows left.
                    var want = expected.Skip(Math.Max(0, at - around)).Take(Math.Min(at, around) + 1 + around);
                    Assert.Equal(want, (await p.BoardAsync(board, $"?top=0&around={around}")).Around.Select(r => $"{r.Rank}:{r.PlayerId}"));
                }
        }
    }

    [SkippableFact]
    public async Task A_daily_board_ranks_the_lower_result_first_and_refuses_days_not_yet_out()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync("A");
        var b = await s.NewPlayerAsync("B");
        var board = Boards.Daily(new DateOnly(2027, 1, 3));
        // Encode packs two numbers into one score in which the first weighs more. (80, 41) beats
        // (95, 40), and (200, 10) then loses although its second number is the smallest so far.
        Assert.Equal(new ScoreResult(DailyScore.Encode(95, 40), 1, 1), await a.ReportAsync(board, DailyScore.Encode(95, 40)));
        Assert.Equal(DailyScore.Encode(80, 41), (await a.ReportAsync(board, DailyScore.Encode(80, 41))).Best);
        Assert.Equal(DailyScore.Encode(80, 41), (await a.ReportAsync(board, DailyScore.Encode(200, 10))).Best);
        // Both players have 80 as the first number, so the second decides: 30 is lower than 41 and
        // puts B ahead.
        Assert.Equal(new ScoreResult(DailyScore.Encode(80, 30), 1, 2), await b.ReportAsync(board, DailyScore.Encode(80, 30)));
        Assert.Equal(["B", "A"], (await a.BoardAsync(board)).Top.Select(r => r.Name));
        Assert.Equal((80, 30), DailyScore.Decode((await a.BoardAsync(board)).Top[0].Score));
        // The day after is out for players far east of the server; two days on is not.
        Assert.Equal(1, (await a.ReportAsync(Boards.Daily(new DateOnly(2027, 1, 4)), 100)).Rank);
        // The refusal is 422, as for a score out of bounds, and not 404, since the name is a
        // proper daily board.
        await Problem(await a.Http.PostAsJsonAsync($"/v1/leaderboards/{Boards.Daily(new DateOnly(2027, 1, 5))}/scores", new ScoreRequest(100), ProtocolJson.Default.ScoreRequest), HttpStatusCode.UnprocessableEntity);
        // Daily results stay on their own board and add nobody to this one.
        Assert.Equal(0, (await a.BoardAsync("star")).Total);
    }

    [SkippableFact]
    public async Task Another_players_token_changes_nothing_of_this_one()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync("Anna");
        var m = await s.NewPlayerAsync("Mallory");
        var etag = (await a.PutSaveAsync(Slot, Documents.Copy(40), first: true)).Headers.ETag!.Tag;
        await a.ReportAsync("trophy", 500);

        // A slot belongs to the player of the token, so the same name leads elsewhere and is empty
        // for the second player. That is why the read is 404 and a write with the first player's
        // valid tag is 412.
        await Problem(await m.Http.GetAsync($"/v1/saves/{Slot}"), HttpStatusCode.NotFound);
        await Problem(await m.PutSaveAsync(Slot, Documents.Copy(1), ifMatch: etag), HttpStatusCode.PreconditionFailed);
        Assert.Equal(HttpStatusCode.Created, (await m.PutSaveAsync(Slot, Documents.Copy(1), first: true)).StatusCode);
        await m.ReportAsync("trophy", 3);
        // From here the second player succeeds with a score, a name and a code of their own. The
        // checks below show that the first player's save, tag, name and score stayed as they were.
        await m.Http.PutAsJsonAsync("/v1/me/name", new NameRequest("Anna 2"), ProtocolJson.Default.NameRequest);
        await NewCodeAsync(m);

        Assert.Equal(Documents.Copy(40), await a.Http.GetStringAsync($"/v1/saves/{Slot}"));
        Assert.Equal(etag, (await a.Http.GetAsync($"/v1/saves/{Slot}")).Headers.ETag!.Tag);
        Assert.Equal(new PlayerInfo(a.Id, "Anna"), await a.Http.GetFromJsonAsync("/v1/me", ProtocolJson.Default.PlayerInfo));
        var board = await a.BoardAsync("trophy");
        // The second row reads as the name "Anna 2" with a score of 3.
        Assert.Equal(["Anna 500 True", "Anna 2 3 False"], board.Top.Select(r => $"{r.Name} {r.Score} {r.Me}"));
    }

    [SkippableFact]
    public async Task Too_many_requests_are_429_with_retry_after_per_token_and_per_address()
    {
        // The limits are lowered so that a few requests reach them. The two players made next
        // already use two of the three accounts allowed to the address.
        await using var s = await StartAsync(new() { ["Limits:PerTokenPerMinute"] = "5", ["Limits:AccountsPerAddressPerHour"] = "3" });
        var a = await s.NewPlayerAsync();
        var b = await s.NewPlayerAsync();
        for (var i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, (await a.Http.GetAsync("/v1/me")).StatusCode);
        var refused = await a.Http.GetAsync("/v1/me");
        await Problem(refused, HttpStatusCode.TooManyRequests);
        // The allowance is per minute, so the wait told to the client lies between one second and
        // sixty.
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 60);
        // Another token of the same address still has its own allowance.
        Assert.Equal(HttpStatusCode.OK, (await b.Http.GetAsync("/v1/me")).StatusCode);
        // The third account is the last one allowed, so the anonymous request after it is the one
        // refused.
        await s.NewPlayerAsync();
        using var anon = s.Anonymous();
        var noMore = await anon.PostAsync("/v1/accounts", null);
        await Problem(noMore, HttpStatusCode.TooManyRequests);
        Assert.NotNull(noMore.Headers.RetryAfter);

        // A second server with its own settings, so that the limit per address is met alone and
        // the requests above do not count towards it. /health falls under this limit too.
        await using var t = await StartAsync(new() { ["Limits:PerAddressPerMinute"] = "4" });
        using var probe = t.Anonymous();
        for (var i = 0; i < 4; i++) Assert.Equal(HttpStatusCode.OK, (await probe.GetAsync("/health")).StatusCode);
        await Problem(await probe.GetAsync("/health"), HttpStatusCode.TooManyRequests);
    }

    [SkippableFact]
    public async Task Bodies_are_limited_in_size_and_depth_errors_are_problems_and_there_is_no_cors()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync();
        // The name is acceptable, so the refusal is down to the 40 nested arrays in the extra
        // member.
        var deep = "{\"name\":\"x\",\"extra\":" + new string('[', 40) + new string(']', 40) + "}";
        await Problem(await a.Http.PutAsync("/v1/me/name", new StringContent(deep, Encoding.UTF8, "application/json")), HttpStatusCode.BadRequest);
        // The filler alone is as large as the limit, so the JSON around it takes the body over.
        // The answer is 413 and not the 400 for a long name, so size is judged first.
        var big = "{\"name\":\"" + new string('x', ProtocolLimits.SmallBodyBytes) + "\"}";
        await Problem(await a.Http.PutAsync("/v1/me/name", new StringContent(big, Encoding.UTF8, "application/json")), HttpStatusCode.RequestEntityTooLarge);
        var deepSave = Documents.Ints().Replace("\"save_data\":{}", "\"save_data\":{\"x\":" + new string('[', 40) + new string(']', 40) + "}", StringComparison.Ordinal);
        await Problem(await a.PutSaveAsync("deep", deepSave, first: true), HttpStatusCode.BadRequest);

        // Routing errors use the same problem format: 404 for an unknown path, 405 for a known
        // path with a method it does not have.
        await Problem(await a.Http.GetAsync("/v1/nothing-here"), HttpStatusCode.NotFound);
        await Problem(await a.Http.DeleteAsync("/v1/me"), HttpStatusCode.MethodNotAllowed);

        // Browsers send such an OPTIONS request before some calls from another site, and withhold
        // the answer from that site's page unless this header allows it. The plain GET is checked
        // as well, because it can be sent without asking first.
        var preflight = new HttpRequestMessage(HttpMethod.Options, "/v1/me");
        preflight.Headers.Add("Origin", "https://elsewhere.example");
        preflight.Headers.Add("Access-Control-Request-Method", "GET");
        var answer = await a.Http.SendAsync(preflight);
        Assert.False(answer.Headers.Contains("Access-Control-Allow-Origin"));
        var cross = new HttpRequestMessage(HttpMethod.Get, "/v1/me");
        cross.Headers.Add("Origin", "https://elsewhere.example");
        Assert.False((await a.Http.SendAsync(cross)).Headers.Contains("Access-Control-Allow-Origin"));
    }

    [SkippableFact]
    public async Task No_token_reaches_a_log_line()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync("Anna");
        var code = await NewCodeAsync(a);
        var b = await s.NewPlayerAsync();
        var linked = (await (await LinkAsync(b, code.Code)).Content.ReadFromJsonAsync(ProtocolJson.Default.AccountCreated))!;
        await a.ReportAsync("star", 3);
        await a.PutSaveAsync(Slot, Documents.Copy(2), first: true);
        // Same length and alphabet as a real token with the end changed, so it goes through the
        // lookup of tokens. A refused token must stay out of the log just like an accepted one.
        using var wrong = s.As(a.Token[..^2] + "zz");
        await wrong.GetAsync("/v1/me");
        // Without this the check below would pass on a log that recorded nothing.
        Assert.NotEmpty(s.Logs.Lines);
        foreach (var secret in (string[])[a.Token, b.Token, linked.Token, a.Token[..^2] + "zz", code.Code])
            Assert.DoesNotContain(s.Logs.Lines, line => line.Contains(secret, StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task Health_is_200_while_the_database_answers()
    {
        await using var s = await StartAsync();
        // No token is sent: the health check answers without one.
        using var anon = s.Anonymous();
        var r = await anon.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        Assert.Equal("ok", await r.Content.ReadAsStringAsync());
    }

    [SkippableFact]
    public async Task A_database_made_by_the_first_schema_is_upgraded_in_place_and_keeps_its_players()
    {
        Skip.If(backend.SkipReason != null, backend.SkipReason);
        // StartAsync is not used, because the old schema and its rows have to be in place before
        // the server opens the database.
        var settings = await backend.NewDatabaseAsync();
        var token = Tokens.New();
        await using (var first = backend.Open(settings))
        {
            // UpgradeAsync returns the version it found, hence 0 for a new database. upTo: 1 stops
            // it after the first schema.
            Assert.Equal(0, await Schema.UpgradeAsync(first, upTo: 1));
            // These statements are tied to the columns of the first schema and must stay that way
            // when later versions add or rename some. The closing return is there because the
            // delegate has to give back a value.
            await first.WriteAsync(async c =>
            {
                await c.ExecuteAsync("INSERT INTO players (player_id, name, created_at) VALUES ('old-player', 'Olga', 1)");
                await c.ExecuteAsync("INSERT INTO tokens (token_hash, player_id, created_at) VALUES (@h, 'old-player', 1)", new { h = Tokens.HashOf(token) });
                await c.ExecuteAsync("INSERT INTO saves (player_id, slot, version, body) VALUES ('old-player', @slot, 7, @body)",
                    new { slot = Slot, body = Encoding.UTF8.GetBytes(Documents.Copy(42)) });
                await c.ExecuteAsync("INSERT INTO scores (board, player_id, score, achieved_at) VALUES ('star', 'old-player', 120, 1)");
                return 0;
            });
        }
        await using var s = new TestService(settings);
        // Built by hand from the inserted id and token, since NewPlayerAsync would make another
        // account.
        var olga = new Player("old-player", token, s.As(token));
        Assert.Equal(new PlayerInfo("old-player", "Olga"), await olga.Http.GetFromJsonAsync("/v1/me", ProtocolJson.Default.PlayerInfo));
        var read = await olga.Http.GetAsync($"/v1/saves/{Slot}");
        Assert.Equal(Documents.Copy(42), await read.Content.ReadAsStringAsync());
        var etag = read.Headers.ETag!.Tag;
        // The tag begins with the version number, so the 7 inserted above shows that the upgrade
        // kept it and did not start counting again.
        Assert.StartsWith("\"7-", etag, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, (await olga.PutSaveAsync(Slot, Documents.Copy(43), ifMatch: etag)).StatusCode);
        // 100 is below the 120 inserted under the old schema. Getting 120 back shows that the
        // score was kept and still counts as the best.
        Assert.Equal(new ScoreResult(120, 1, 1), await olga.ReportAsync("star", 100));
        // New codes and links must work for a player who existed before the upgrade, not just for
        // new ones.
        var code = await NewCodeAsync(olga);
        var other = await s.NewPlayerAsync();
        Assert.Equal(HttpStatusCode.OK, (await LinkAsync(other, code.Code)).StatusCode);

        await using var db = backend.Open(settings);
        Assert.Equal(Schema.Latest, await db.ReadAsync(c => c.ExecuteScalarAsync<int>("SELECT MAX(version) FROM schema_version")));
        // A second start finds nothing to do.
        Assert.Equal(Schema.Latest, await Schema.UpgradeAsync(db));
    }

    [SkippableFact]
    public async Task Deleting_a_player_removes_everything_kept_about_them_and_nothing_else()
    {
        await using var s = await StartAsync();
        var a = await s.NewPlayerAsync("Anna");
        var b = await s.NewPlayerAsync("Bert");
        // Both players get the same kinds of rows, the same score and the same slot, so a delete
        // with too wide a condition would show in what is left of the second.
        foreach (var p in (Player[])[a, b])
        {
            await p.ReportAsync("star", 9);
            await p.PutSaveAsync(Slot, Documents.Copy(3), first: true);
            await NewCodeAsync(p);
        }
        var db = s.Services.GetRequiredService<Database>();
        // Forget runs directly on the running server's own Database. It returns true when it
        // removed the player and false when there was none, as on the second call.
        Assert.True(await ServerCommands.Forget(db, a.Id));
        Assert.False(await ServerCommands.Forget(db, a.Id));
        // The token went with the player, so the server no longer knows the caller: 401, not 404.
        await Problem(await a.Http.GetAsync("/v1/me"), HttpStatusCode.Unauthorized);
        // A table name cannot be a query parameter, so it is put into the text from this fixed
        // list. A new table with rows per player has to be added here to be covered.
        foreach (var table in (string[])["players", "tokens", "link_codes", "saves", "scores"])
            Assert.Equal(0, await db.ReadAsync(c => c.ExecuteScalarAsync<int>($"SELECT COUNT(*) FROM {table} WHERE player_id = @p", new { p = a.Id })));
        var board = await b.BoardAsync("star");
        Assert.Equal(["Bert"], board.Top.Select(r => r.Name));
        Assert.Equal(1, board.Total);
        // With the other score gone, the second player ranks first of one.
        Assert.Equal(new ScoreResult(9, 1, 1), await b.ReportAsync("star", 9));
        Assert.Equal(HttpStatusCode.OK, (await b.Http.GetAsync($"/v1/saves/{Slot}")).StatusCode);
    }
}

/// <summary>
/// Runs the inherited tests on SQLite. The class fixture makes one SqliteBackend for the class, and
/// the tests then ask it for separate databases.
/// </summary>
public sealed class SqliteServiceTests(SqliteBackend backend) : ServiceTests(backend), IClassFixture<SqliteBackend>
{
    [Fact]
    public async Task Health_is_503_when_the_database_does_not_answer()
    {
        var settings = await backend.NewDatabaseAsync();
        await using var s = new TestService(settings);
        using var anon = s.Anonymous();
        // The first request proves that the server works and has its database open, so the 503
        // below comes from what is done to the files in between.
        Assert.Equal(HttpStatusCode.OK, (await anon.GetAsync("/health")).StatusCode);
        // Pooled connections keep the file open after use. Closing them allows the delete on
        // systems that lock open files, and makes the next request open the path anew.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var file = Path.Combine(settings["data-dir"], "zelvane-server.db");
        foreach (var f in Directory.GetFiles(settings["data-dir"])) File.Delete(f);
        // A directory takes the place of the database file. With the path merely empty, SQLite
        // could create a new file there and the check might succeed.
        Directory.CreateDirectory(file);
        var r = await anon.GetAsync("/health");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, r.StatusCode);
        Assert.Equal("application/problem+json", r.Content.Headers.ContentType?.MediaType);
    }
}

/// <summary>
/// Runs the inherited tests on PostgreSQL. The collection name must equal the one in the definition
/// below, which is how the class receives the shared cluster.
/// </summary>
[Collection("postgres")]
public sealed class PostgresServiceTests(PostgresCluster cluster) : ServiceTests(cluster)
{
    [SkippableFact]
    public async Task Two_servers_on_one_database_upgrade_it_once_and_never_both_take_a_write_of_one_version()
    {
        Skip.If(cluster.SkipReason != null, cluster.SkipReason);
        var settings = await cluster.NewDatabaseAsync();
        // Two servers in one process on the same settings. They share nothing but the database, so
        // what keeps their writes apart has to work there and not through a lock in memory.
        var servers = new[] { new TestService(settings), new TestService(settings) };
        try
        {
            // Both start at once: each upgrades under the lock, so the versions are recorded once each.
            await Task.WhenAll(servers.Select(async s => { using var h = s.Anonymous(); (await h.GetAsync("/health")).EnsureSuccessStatusCode(); }));
            await using (var db = cluster.Open(settings))
                Assert.Equal(Enumerable.Range(1, Schema.Latest), await db.ReadAsync(c => c.QueryAsync<int>("SELECT version FROM schema_version ORDER BY version")));

            var a = await servers[0].NewPlayerAsync("Anna");
            using var viaSecond = servers[1].As(a.Token);
            // The same player and token through the second server, so both clients write to one
            // slot.
            var onSecond = new Player(a.Id, a.Token, viaSecond);
            var etag = (await a.PutSaveAsync("main", Documents.Copy(1), first: true)).Headers.ETag!.Tag;
            for (var round = 0; round < 10; round++)
            {
                // Both writes name the same tag and are sent together, with different bodies:
                // Copy(10) and Copy(20) in the first round. One must win and the other must see
                // that the version has moved on.
                var answers = await Task.WhenAll(a.PutSaveAsync("main", Documents.Copy(10 + round), ifMatch: etag),
                    onSecond.PutSaveAsync("main", Documents.Copy(20 + round), ifMatch: etag));
                Assert.Equal(1, answers.Count(r => r.StatusCode == HttpStatusCode.OK));
                Assert.Equal(1, answers.Count(r => r.StatusCode == HttpStatusCode.PreconditionFailed));
                var winner = answers.Single(r => r.StatusCode == HttpStatusCode.OK);
                // The winner's tag becomes the precondition of the next round, whichever server
                // gave it. Keeping the old one would make both writes fail from then on.
                etag = winner.Headers.ETag!.Tag;
                // The loser is told the winner's tag, so it was refused against the version just
                // written and not against an older one.
                Assert.Equal(etag, answers.Single(r => r.StatusCode != HttpStatusCode.OK).Headers.ETag!.Tag);
                // The read goes to the second server even when the first one won, so a copy kept
                // in one server's memory would be noticed.
                Assert.Equal(etag, (await viaSecond.GetAsync("/v1/saves/main")).Headers.ETag!.Tag);
            }
        }
        finally
        {
            foreach (var s in servers) await s.DisposeAsync();
        }
    }
}

/// <summary>
/// xunit creates one PostgresCluster for this collection and disposes it after the tests in it. The
/// class has no body because it just ties the name to the fixture.
/// </summary>
[CollectionDefinition("postgres")]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>;
