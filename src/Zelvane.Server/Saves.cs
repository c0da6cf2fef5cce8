/*
 * Serves one player's saved games over HTTP, one row per player and slot. Both handlers check the
 * slot name, then take the player from the request, where the Tokens.Require filter must already
 * have put it. A read sends the stored bytes with an ETag built from version and digest, and the
 * client names that ETag in its next write. A write picks one of three SQL statements by its
 * headers, and a statement that returns no version ends in the same 412 answer as a missing or
 * unreadable precondition.
 */
using System.Globalization;
using System.Security.Cryptography;
using Dapper;
using Microsoft.Net.Http.Headers;
using Zelvane.Protocol;

namespace Zelvane.Server;

/// <summary>
/// Saved games by slot, with optimistic concurrency: each write names the version it replaces (If-Match) or
/// says it is the first (If-None-Match: *), and the database takes it only when that still holds, in one
/// statement, so of two computers writing over the same version exactly one wins and the other hears 412 with
/// the version to merge against. A body is stored whole in one row, so a reader gets one write or another,
/// never a mix.
/// </summary>
public static class Saves
{
    /// <summary>The version and a part of the body's digest: equal ETags mean equal bodies.</summary>
    public static string ETag(long version, byte[] digest) =>
        "\"" + version.ToString(CultureInfo.InvariantCulture) + "-" + Convert.ToHexStringLower(digest.AsSpan(0, 8)) + "\"";

    public static async Task<IResult> Get(HttpContext context, string slot, Database db)
    {
        if (!SlotNames.IsValid(slot)) return BadSlot();
        var player = Tokens.Player(context);
        // The nullable tuple keeps a missing row apart from a row of default values. The digest
        // must be present to build the ETag; rows older than that column got theirs from
        // Schema.FillDigests.
        var row = await db.ReadAsync(c => c.QuerySingleOrDefaultAsync<(long version, byte[] digest, byte[] body)?>(
            "SELECT version, digest, body FROM saves WHERE player_id = @player AND slot = @slot", new { player, slot }));
        if (row is not { } found) return Problems.Make(StatusCodes.Status404NotFound, "No saved game", $"Nothing is saved in the slot \"{slot}\" yet.");
        context.Response.Headers.ETag = ETag(found.version, found.digest);
        context.Response.Headers.CacheControl = "no-store";
        return Results.Bytes(found.body, "application/json");
    }

    public static async Task<IResult> Put(HttpContext context, string slot, Database db, TimeProvider clock)
    {
        if (!SlotNames.IsValid(slot)) return BadSlot();
        var player = Tokens.Player(context);
        var ifMatch = context.Request.Headers.IfMatch.ToString().Trim();
        var ifNoneMatch = context.Request.Headers.IfNoneMatch.ToString().Trim();
        // If-None-Match: * wins when both headers are sent: If-Match is then not looked at.
        var first = ifNoneMatch == "*";
        // Refused before the body is read, so a write without a precondition costs only a small
        // query.
        if (!first && ifMatch.Length == 0) return await Stale(context, db, player, slot,
            "A write names the version it replaces (If-Match: <ETag>), or If-None-Match: * for the first write.");

        var body = await Body.BytesAsync(context, ProtocolLimits.SavedGameBytes);
        if (body.Problem != null) return body.Problem;
        if (SavedGameShape.Check(body.Value) is { } why) return Problems.BadRequest("The saved game does not have the game's shape: " + why + ".");

        var digest = SHA256.HashData(body.Value!);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long? version;
        // Each branch leaves version null when its statement touched no row. Here that means the
        // slot is already taken, since the conflict clause inserts nothing and so returns nothing.
        if (first)
        {
            version = await db.WriteAsync(c => c.QuerySingleOrDefaultAsync<long?>(db.Sql("""
                INSERT INTO saves (player_id, slot, version, body, digest, updated_at) VALUES (@player, @slot, 1, @body, @digest, @now)
                ON CONFLICT (player_id, slot) DO NOTHING RETURNING version
                """), new { player, slot, body = body.Value, digest, now }));
        }
        else if (ifMatch == "*")
        {
            // If-Match: * replaces whatever version is there, but something must be there: an
            // empty slot matches no row and gives 412.
            version = await db.WriteAsync(c => c.QuerySingleOrDefaultAsync<long?>("""
                UPDATE saves SET version = version + 1, body = @body, digest = @digest, updated_at = @now
                WHERE player_id = @player AND slot = @slot RETURNING version
                """, new { player, slot, body = body.Value, digest, now }));
        }
        else
        {
            if (!TryParseETag(ifMatch, out var expected, out var expectedDigest))
                return await Stale(context, db, player, slot, "If-Match holds no ETag this server gave.");
            // One statement: the version and the digest named must both still hold, on any number of servers.
            version = await db.WriteAsync(c => c.QuerySingleOrDefaultAsync<long?>("""
                UPDATE saves SET version = version + 1, body = @body, digest = @digest, updated_at = @now
                WHERE player_id = @player AND slot = @slot AND version = @expected AND substr(digest, 1, 8) = @expectedDigest
                RETURNING version
                """, new { player, slot, body = body.Value, digest, now, expected, expectedDigest }));
        }
        if (version is not { } written) return await Stale(context, db, player, slot,
            "The saved game changed since that version was read; read it again, merge and write with its ETag.");
        // Built from the version the statement returned and the digest just stored, so no second
        // read can pick up a later write.
        var etag = ETag(written, digest);
        context.Response.Headers.ETag = etag;
        return written == 1 && first
            ? Results.Created($"/v1/saves/{slot}", new SaveWritten(etag))
            : Results.Ok(new SaveWritten(etag));
    }

    /// <summary>
    /// Takes ETag's output apart again. The out values count only when the result is true.
    /// </summary>
    static bool TryParseETag(string header, out long version, out byte[] digestStart)
    {
        version = 0;
        digestStart = [];
        // A weak tag is refused because a write needs an exact match.
        if (!EntityTagHeaderValue.TryParse(header, out var tag) || tag.IsWeak) return false;
        var text = tag.Tag.AsSpan().Trim('"');
        var dash = text.IndexOf('-');
        // For 7-0123456789abcdef the dash is at 1 and the length is 18, so 18 - 1 - 1 = 16 hex
        // digits, the 8 digest bytes the UPDATE compares. A dash at 0 or none at all leaves no
        // version to parse.
        if (dash <= 0 || text.Length - dash - 1 != 16) return false;
        // Digits only: a sign, a space or a number too big for long fails here.
        if (!long.TryParse(text[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out version)) return false;
        try
        {
            digestStart = Convert.FromHexString(text[(dash + 1)..]);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    static async Task<IResult> Stale(HttpContext context, Database db, string player, string slot, string detail)
    {
        // Runs after the refusal as its own query, so the ETag sent is the newest at this moment.
        // With an empty slot the 412 carries no ETag.
        var current = await db.ReadAsync(c => c.QuerySingleOrDefaultAsync<(long version, byte[] digest)?>(
            "SELECT version, digest FROM saves WHERE player_id = @player AND slot = @slot", new { player, slot }));
        if (current is { } cur) context.Response.Headers.ETag = ETag(cur.version, cur.digest);
        return Problems.Make(StatusCodes.Status412PreconditionFailed, "The saved game is not the version named", detail);
    }

    static IResult BadSlot() => Problems.BadRequest($"A slot is named with 1 to {ProtocolLimits.SlotMaxLength} of A-Z, a-z, 0-9, '_', '.' and '-'.");
}
