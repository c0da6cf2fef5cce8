/*
 * Fills a database with load-test data in a fixed order: schema first, then players, tokens and
 * scores, then the counts derived from the scores, then planner statistics. FillAsync picks the
 * bulk route by connection type: binary COPY for PostgreSQL, or one transaction of reused INSERT
 * commands for SQLite. Both routes share Id and Score and draw from the random source in the same
 * order, so an equally seeded Random gives the same scores on either database.
 */
using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;
using Zelvane.Server;

namespace Zelvane.Load;

/// <summary>
/// Fills the tables as a busy service would have them: the given number of players, each with a name and a
/// score on the three boards; the first <c>tokens.Length</c> get the tokens the simulated players use.
/// </summary>
static class Seed
{
    /// <summary>
    /// Keep tokens.Length at or below players: token i belongs to Id(i), and a higher index would
    /// name a player that was not inserted.
    /// </summary>
    public static async Task FillAsync(Database db, int players, string[] tokens, Random random)
    {
        await Schema.UpgradeAsync(db);
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        await db.WriteAsync(async c =>
        {
            if (c is NpgsqlConnection pg) await CopyAsync(pg, players, tokens, random, now);
            else await InsertAsync((SqliteConnection)c, players, tokens, random, now);
            return 0;
        });
        // Needs the score rows in place. Three players on 120 on one board become a single row
        // with n = 3.
        await db.WriteAsync(c => c.ExecuteAsync("INSERT INTO score_counts (board, score, n) SELECT board, score, COUNT(*) FROM scores GROUP BY board, score"));
        // The command type is spelled out because Dapper can take a single word such as ANALYZE
        // for a stored procedure name.
        await db.WriteAsync(c => c.ExecuteAsync(db.IsPostgres ? "VACUUM ANALYZE" : "ANALYZE", commandType: System.Data.CommandType.Text));
    }

    /// <summary>
    /// Zero-padded, so 42 gives "load-000042" and text order matches number order up to 999999.
    /// </summary>
    static string Id(int i) => "load-" + i.ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The upper bound of Next is exclusive: star scores run from 0 to 900.
    /// </summary>
    static long Score(string board, Random random) => board switch
    {
        "star" => random.Next(0, 901),
        "lollipop" => random.Next(0, 301),
        _ => random.Next(0, 5000),
    };

    static async Task CopyAsync(NpgsqlConnection c, int players, string[] tokens, Random random, long now)
    {
        await using (var w = await c.BeginBinaryImportAsync("COPY players (player_id, name, created_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < players; i++) await w.WriteRowAsync(default, Id(i), "Player " + i, now);
            // Without this call, disposing the importer cancels the COPY and its rows are lost.
            await w.CompleteAsync();
        }
        await using (var w = await c.BeginBinaryImportAsync("COPY tokens (token_hash, player_id, created_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < tokens.Length; i++) await w.WriteRowAsync(default, Tokens.HashOf(tokens[i]), Id(i), now);
            await w.CompleteAsync();
        }
        await using (var w = await c.BeginBinaryImportAsync("COPY scores (board, player_id, score, achieved_at) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var board in Protocol.Boards.Totals)
                for (var i = 0; i < players; i++) await w.WriteRowAsync(default, board, Id(i), Score(board, random), now - random.Next(0, 1_000_000));
            await w.CompleteAsync();
        }
    }

    static async Task InsertAsync(SqliteConnection c, int players, string[] tokens, Random random, long now)
    {
        // One transaction spares SQLite a commit per row; leaving before CommitAsync rolls
        // everything back.
        await using var t = (SqliteTransaction)await c.BeginTransactionAsync();
        await Many(c, t, "INSERT INTO players (player_id, name, created_at) VALUES ($1, $2, $3)", players, (cmd, i) =>
        {
            cmd.Parameters[0].Value = Id(i);
            cmd.Parameters[1].Value = "Player " + i;
            cmd.Parameters[2].Value = now;
        }, 3);
        await Many(c, t, "INSERT INTO tokens (token_hash, player_id, created_at) VALUES ($1, $2, $3)", tokens.Length, (cmd, i) =>
        {
            cmd.Parameters[0].Value = Tokens.HashOf(tokens[i]);
            cmd.Parameters[1].Value = Id(i);
            cmd.Parameters[2].Value = now;
        }, 3);
        foreach (var board in Protocol.Boards.Totals)
            await Many(c, t, "INSERT INTO scores (board, player_id, score, achieved_at) VALUES ($1, $2, $3, $4)", players, (cmd, i) =>
            {
                cmd.Parameters[0].Value = board;
                cmd.Parameters[1].Value = Id(i);
                cmd.Parameters[2].Value = Score(board, random);
                cmd.Parameters[3].Value = now - random.Next(0, 1_000_000);
            }, 4);
        await t.CommitAsync();
    }

    /// <summary>
    /// Runs one command count times, with fill overwriting its values before each run. The
    /// parameters argument must match the placeholders in sql; index 0 is $1.
    /// </summary>
    static async Task Many(SqliteConnection c, SqliteTransaction t, string sql, int count, Action<DbCommand, int> fill, int parameters)
    {
        await using var cmd = c.CreateCommand();
        cmd.Transaction = t;
        cmd.CommandText = sql;
        for (var p = 1; p <= parameters; p++) cmd.Parameters.Add(new SqliteParameter("$" + p, null));
        for (var i = 0; i < count; i++)
        {
            fill(cmd, i);
            await cmd.ExecuteNonQueryAsync();
        }
    }
}
