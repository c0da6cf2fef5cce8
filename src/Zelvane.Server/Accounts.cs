/*
 * Serves the account requests: creating a player, reading and changing the name, and joining
 * another computer to a player through a short-lived code. Create and Link both end in IssueToken,
 * which gives the player one more token, while Me, SetName and NewLinkCode take the player from
 * the request through Tokens.Player. NewLinkCode stores the hash of a code, and Link later spends
 * that row and counts failures per address in link_failures.
 */
using System.Security.Cryptography;
using System.Text;
using Dapper;
using Zelvane.Protocol;

namespace Zelvane.Server;

/// <summary>Anonymous accounts, the display name, and linking a second computer to the same player.</summary>
public static class Accounts
{
    public static async Task<IResult> Create(Database db, TimeProvider clock)
    {
        var player = Tokens.Base64Url(RandomNumberGenerator.GetBytes(16));
        var token = Tokens.New();
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await db.WriteAsync(async c =>
        {
            // One transaction holds both inserts, so a failure between them leaves no player
            // without a token to sign in with.
            await using var t = await c.BeginTransactionAsync();
            await c.ExecuteAsync("INSERT INTO players (player_id, name, created_at) VALUES (@player, '', @now)", new { player, now }, t);
            await IssueToken(c, t, player, token, now);
            await t.CommitAsync();
            return 0;
        });
        return Results.Created("/v1/me", new AccountCreated(player, token));
    }

    /// <summary>
    /// Stores the token's hash and not the token, so the caller must return the token itself in its
    /// response. The row is added beside the player's existing tokens, which keep working on other
    /// computers.
    /// </summary>
    static Task IssueToken(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction? t, string player, string token, long now) =>
        c.ExecuteAsync("INSERT INTO tokens (token_hash, player_id, created_at) VALUES (@h, @player, @now)",
            new { h = Tokens.HashOf(token), player, now }, t);

    /// <summary>
    /// QuerySingleAsync throws unless exactly one row matches, so the player must still exist.
    /// </summary>
    public static async Task<IResult> Me(HttpContext context, Database db)
    {
        var player = Tokens.Player(context);
        var name = await db.ReadAsync(c => c.QuerySingleAsync<string>("SELECT name FROM players WHERE player_id = @player", new { player }));
        return Results.Ok(new PlayerInfo(player, name));
    }

    public static async Task<IResult> SetName(HttpContext context, Database db)
    {
        var body = await Body.JsonAsync(context, ProtocolJson.Default.NameRequest);
        if (body.Problem != null) return body.Problem;
        // The normalized name is what gets stored and sent back, and it may differ from the one
        // typed.
        if (PlayerNames.Normalize(body.Value!.Name, out var why) is not { } name) return Problems.BadRequest(why!);
        var player = Tokens.Player(context);
        await db.WriteAsync(c => c.ExecuteAsync("UPDATE players SET name = @name WHERE player_id = @player", new { name, player }));
        return Results.Ok(new PlayerInfo(player, name));
    }

    public static async Task<IResult> NewLinkCode(HttpContext context, Database db, TimeProvider clock)
    {
        var player = Tokens.Player(context);
        var now = clock.GetUtcNow();
        var expires = now + ProtocolLimits.LinkCodeLifetime;
        // Draws again when the new code's hash is already in the table.
        while (true)
        {
            var code = RandomNumberGenerator.GetString(LinkCodes.Alphabet, LinkCodes.Length);
            var made = await db.WriteAsync(async c =>
            {
                // Spent and expired codes, and wrong tries past their window, go as new codes are made, so both tables
                // stay the size of what is live.
                await c.ExecuteAsync("""
                    DELETE FROM link_codes WHERE expires_at <= @now OR (player_id = @player AND used = 1);
                    DELETE FROM link_failures WHERE first_at <= @windowStart;
                    """, new { now = now.ToUnixTimeMilliseconds(), player, windowStart = (now - ProtocolLimits.LinkCodeLifetime).ToUnixTimeMilliseconds() });
                // A clash inserts nothing and reports 0 rows. The deletes run in a call of their
                // own, since their rows would otherwise enter the count compared with 1 below.
                return await c.ExecuteAsync(db.Sql("INSERT INTO link_codes (code_hash, player_id, expires_at) VALUES (@h, @player, @expires) ON CONFLICT (code_hash) DO NOTHING"),
                    new { h = CodeHash(code), player, expires = expires.ToUnixTimeMilliseconds() });
            });
            if (made == 1) return Results.Created("/v1/links", new LinkCode(code, expires));
        }
    }

    static byte[] CodeHash(string code) => SHA256.HashData(Encoding.ASCII.GetBytes(code));

    /// <summary>
    /// Signs this computer in as the player who made the code. A wrong code counts against the caller's address:
    /// after five in ten minutes the address may try no code, a right one included, until the ten minutes pass.
    /// </summary>
    public static async Task<IResult> Link(HttpContext context, Database db, TimeProvider clock)
    {
        var body = await Body.JsonAsync(context, ProtocolJson.Default.LinkRequest);
        if (body.Problem != null) return body.Problem;
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // The lifetime of a code doubles as the length of the window in which wrong tries count.
        var windowStart = now - (long)ProtocolLimits.LinkCodeLifetime.TotalMilliseconds;
        var tries = await db.ReadAsync(c => c.QuerySingleOrDefaultAsync<(long firstAt, int tries)?>(
            "SELECT first_at, tries FROM link_failures WHERE address = @address", new { address }));
        // The wait is what remains of the window: with a ten-minute window and a first wrong try
        // four minutes ago, firstAt - windowStart is six minutes.
        if (tries is { } t && t.firstAt > windowStart && t.tries >= ProtocolLimits.LinkWrongTries)
            return TooManyTries(context, t.firstAt - windowStart);

        var code = LinkCodes.Normalize(body.Value!.Code);
        var token = Tokens.New();
        var linked = await db.WriteAsync(async c =>
        {
            // An unreadable code joins the path of a wrong one, so it also counts as a failed try.
            if (code == null) return null;
            await using var tx = await c.BeginTransactionAsync();
            // Checking and spending happen in one statement, so two requests with the same code
            // cannot both get the player. The token is inserted before the commit; if that fails,
            // the code stays unspent.
            var player = await c.QuerySingleOrDefaultAsync<string?>(
                "UPDATE link_codes SET used = 1 WHERE code_hash = @h AND used = 0 AND expires_at > @now RETURNING player_id",
                new { h = CodeHash(code), now }, tx);
            if (player != null) await IssueToken(c, tx, player, token, now);
            await tx.CommitAsync();
            return player;
        });
        if (linked != null) return Results.Ok(new AccountCreated(linked, token));

        // The window runs from the first wrong try and later ones don't extend it: 3 tries become
        // 4 with first_at kept, while a row past its window restarts at 1 from now. Both CASE
        // expressions read the row's old values, so their order doesn't matter.
        await db.WriteAsync(c => c.ExecuteAsync("""
            INSERT INTO link_failures (address, first_at, tries) VALUES (@address, @now, 1)
            ON CONFLICT (address) DO UPDATE SET
              tries = CASE WHEN link_failures.first_at <= @windowStart THEN 1 ELSE link_failures.tries + 1 END,
              first_at = CASE WHEN link_failures.first_at <= @windowStart THEN @now ELSE link_failures.first_at END
            """, new { address, now, windowStart }));
        return Problems.Make(StatusCodes.Status404NotFound, "Unknown link code",
            "The code is wrong, already used or more than ten minutes old; make a new one on the other computer.");
    }

    static IResult TooManyTries(HttpContext context, long waitMs)
    {
        // Rounds up to whole seconds, so a caller who waits as told is not early: 1500 ms gives 2.
        var seconds = Math.Max(1, (waitMs + 999) / 1000);
        context.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Problems.Make(StatusCodes.Status429TooManyRequests, "Too many wrong link codes",
            $"This address gave {ProtocolLimits.LinkWrongTries} wrong codes; try again in {seconds} seconds.");
    }
}
