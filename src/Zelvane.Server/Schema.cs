using System.Data.Common;
using System.Security.Cryptography;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Zelvane.Server;

/// <summary>
/// The tables, as a list of versions applied in order. A database records the last version it has; at start
/// the server applies the newer ones in one transaction, under a lock, so several processes starting together
/// upgrade it once. A version once shipped is never edited: a change is a new version.
/// </summary>
public static class Schema
{
    public sealed record Version(int Number, string Why, string Sql, Func<DbConnection, DbTransaction, Task>? Data = null);

    public static readonly Version[] Versions =
    [
        new(1, "players, tokens, link codes, saved games and scores", """
            CREATE TABLE players (player_id TEXT PRIMARY KEY, name TEXT NOT NULL DEFAULT '', created_at {int64} NOT NULL);
            CREATE TABLE tokens (token_hash {blob} PRIMARY KEY, player_id TEXT NOT NULL REFERENCES players(player_id), created_at {int64} NOT NULL);
            CREATE TABLE link_codes (code_hash {blob} PRIMARY KEY, player_id TEXT NOT NULL REFERENCES players(player_id), expires_at {int64} NOT NULL, used INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE saves (player_id TEXT NOT NULL REFERENCES players(player_id), slot TEXT NOT NULL, version {int64} NOT NULL, body {blob} NOT NULL, PRIMARY KEY (player_id, slot));
            CREATE TABLE scores (board TEXT NOT NULL, player_id TEXT NOT NULL REFERENCES players(player_id), score {int64} NOT NULL, achieved_at {int64} NOT NULL, PRIMARY KEY (board, player_id));
            CREATE INDEX scores_by_score ON scores (board, score);
            """),
        new(2, "wrong link tries by address; saved games keep their digest and time; ranks read in board order", """
            CREATE TABLE link_failures (address TEXT PRIMARY KEY, first_at {int64} NOT NULL, tries INTEGER NOT NULL);
            ALTER TABLE saves ADD COLUMN digest {blob};
            ALTER TABLE saves ADD COLUMN updated_at {int64} NOT NULL DEFAULT 0;
            DROP INDEX scores_by_score;
            CREATE INDEX scores_in_order ON scores (board, score, achieved_at, player_id);
            CREATE INDEX tokens_by_player ON tokens (player_id);
            CREATE INDEX link_codes_by_player ON link_codes (player_id);
            """, FillDigests),
        new(3, "the number of players on each score of a board, so a rank is a sum over scores instead of a count over players", """
            CREATE TABLE score_counts (board TEXT NOT NULL, score {int64} NOT NULL, n {int64} NOT NULL, PRIMARY KEY (board, score));
            INSERT INTO score_counts (board, score, n) SELECT board, score, COUNT(*) FROM scores GROUP BY board, score;
            """),
    ];

    public static int Latest => Versions[^1].Number;

    /// <summary>Saved games written before the digest was kept get theirs now, so their ETags can be made.</summary>
    static async Task FillDigests(DbConnection c, DbTransaction t)
    {
        var rows = await c.QueryAsync<(string player, string slot, byte[] body)>("SELECT player_id, slot, body FROM saves", transaction: t);
        foreach (var (player, slot, body) in rows)
            await c.ExecuteAsync("UPDATE saves SET digest = @d WHERE player_id = @p AND slot = @s",
                new { d = SHA256.HashData(body), p = player, s = slot }, t);
    }

    /// <summary>Brings the database up to <paramref name="upTo"/> (the latest by default); answers the version it had.</summary>
    public static async Task<int> UpgradeAsync(Database db, int? upTo = null, CancellationToken ct = default)
    {
        var target = upTo ?? Latest;
        return await db.WriteAsync(async c =>
        {
            if (!db.IsPostgres)
            {
                // Kept in the file: readers never wait for the writer, and a killed writer leaves the last commit whole.
                await c.ExecuteAsync("PRAGMA journal_mode=WAL;");
            }
            await using var t = db.IsPostgres ? await c.BeginTransactionAsync(ct) : ((SqliteConnection)c).BeginTransaction(deferred: false);
            if (db.IsPostgres) await c.ExecuteAsync("SELECT pg_advisory_xact_lock(20270103)", transaction: t);
            await c.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL, applied_at BIGINT NOT NULL)", transaction: t);
            var had = await c.ExecuteScalarAsync<int?>("SELECT MAX(version) FROM schema_version", transaction: t) ?? 0;
            if (had > Latest) throw new InvalidOperationException($"the database has schema version {had}, newer than this server's {Latest}; run a newer server");
            foreach (var v in Versions.Where(v => v.Number > had && v.Number <= target))
            {
                foreach (var statement in db.Sql(v.Sql).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    await c.ExecuteAsync(statement, transaction: t);
                if (v.Data != null) await v.Data(c, t);
                await c.ExecuteAsync("INSERT INTO schema_version (version, applied_at) VALUES (@v, @at)",
                    new { v = v.Number, at = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() }, t);
            }
            await t.CommitAsync(ct);
            return had;
        }, ct);
    }
}
