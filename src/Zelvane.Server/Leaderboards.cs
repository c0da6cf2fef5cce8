using System.Data.Common;
using System.Globalization;
using Dapper;
using Microsoft.Extensions.Options;
using Zelvane.Protocol;

namespace Zelvane.Server;

/// <summary>
/// Leaderboards keep each player's best. Rows are in board order: the better score first, on equal scores the
/// one reached earlier, then by player id, so the order never changes between two reads; ties share a rank,
/// one more than the number of strictly better scores.
/// </summary>
public static class Leaderboards
{
    sealed record Row(string PlayerId, string Name, long Score, long AchievedAt);

    readonly record struct Order(bool LowerIsBetter)
    {
        public string Better => LowerIsBetter ? "<" : ">";
        public string Worse => LowerIsBetter ? ">" : "<";
        public string BestFirst => LowerIsBetter ? "ASC" : "DESC";
        public string WorstFirst => LowerIsBetter ? "DESC" : "ASC";
    }

    public static async Task<IResult> Report(HttpContext context, string board, Database db, IOptionsSnapshot<LeaderboardOptions> options, TimeProvider clock)
    {
        if (!Boards.TryParse(board, out var lowerIsBetter, out var day)) return UnknownBoard(board);
        var body = await Body.JsonAsync(context, ProtocolJson.Default.ScoreRequest);
        if (body.Problem != null) return body.Problem;
        if (body.Value!.Score is not { } score) return Problems.BadRequest("The body needs a whole number \"score\".");
        var bounds = options.Value.For(board);
        if (score < bounds.Min || score > bounds.Max)
            return Problems.Make(StatusCodes.Status422UnprocessableEntity, "The score is out of reach",
                $"Scores on \"{board}\" are {bounds.Min} to {bounds.Max}.");
        var now = clock.GetUtcNow();
        // A player's calendar may be up to 14 hours ahead of the server's; no later day is out yet.
        if (day is { } d && d > DateOnly.FromDateTime(now.UtcDateTime.AddHours(14)))
            return Problems.Make(StatusCodes.Status422UnprocessableEntity, "That day's puzzle is not out yet", $"\"{board}\" opens on {d:yyyy-MM-dd}.");

        var order = new Order(lowerIsBetter);
        var player = Tokens.Player(context);
        var at = now.ToUnixTimeMilliseconds();
        var best = await db.WriteAsync(async c =>
        {
            await using var t = await c.BeginTransactionAsync();
            var keys = new { board, player, score, at };
            var inserted = await c.ExecuteAsync(
                "INSERT INTO scores (board, player_id, score, achieved_at) VALUES (@board, @player, @score, @at) ON CONFLICT (board, player_id) DO NOTHING", keys, t);
            long kept;
            if (inserted == 1)
            {
                await Count(c, t, board, score, +1);
                kept = score;
            }
            else
            {
                // The row is held until the end, so two reports of one player never both move its count.
                var old = await c.QuerySingleAsync<long>(db.Sql("SELECT score FROM scores WHERE board = @board AND player_id = @player {forupdate}"), keys, t);
                kept = old;
                if (lowerIsBetter ? score < old : score > old)
                {
                    await c.ExecuteAsync("UPDATE scores SET score = @score, achieved_at = @at WHERE board = @board AND player_id = @player", keys, t);
                    await Count(c, t, board, old, -1);
                    await Count(c, t, board, score, +1);
                    kept = score;
                }
            }
            await t.CommitAsync();
            return kept;
        });
        var (rank, total) = await db.ReadAsync(async c =>
            (await RankOf(c, board, best, order), await Total(c, board)));
        return Results.Ok(new ScoreResult(best, rank, total));
    }

    public static async Task<IResult> Read(HttpContext context, string board, Database db)
    {
        if (!Boards.TryParse(board, out var lowerIsBetter, out _)) return UnknownBoard(board);
        if (!TryCount(context, "top", ProtocolLimits.TopDefault, ProtocolLimits.TopMax, out var top)
            || !TryCount(context, "around", ProtocolLimits.AroundDefault, ProtocolLimits.AroundMax, out var around))
            return Problems.BadRequest("\"top\" and \"around\" are whole numbers from 0.");
        var order = new Order(lowerIsBetter);
        var player = Tokens.Player(context);
        var page = await db.ReadAsync(async c =>
        {
            var total = await Total(c, board);
            var topRows = (await c.QueryAsync<Row>($"""
                SELECT s.player_id AS PlayerId, p.name AS Name, s.score AS Score, s.achieved_at AS AchievedAt
                FROM scores s JOIN players p ON p.player_id = s.player_id
                WHERE s.board = @board ORDER BY s.score {order.BestFirst}, s.achieved_at, s.player_id LIMIT @top
                """, new { board, top })).ToList();
            var rows = new List<LeaderboardRow>(topRows.Count);
            Ranked(topRows, 1, 1, player, rows);

            var aroundRows = new List<LeaderboardRow>();
            var mine = await c.QuerySingleOrDefaultAsync<Row>("""
                SELECT s.player_id AS PlayerId, p.name AS Name, s.score AS Score, s.achieved_at AS AchievedAt
                FROM scores s JOIN players p ON p.player_id = s.player_id WHERE s.board = @board AND s.player_id = @player
                """, new { board, player });
            if (mine != null)
            {
                var keys = new { board, score = mine.Score, at = mine.AchievedAt, player, around };
                var before = (await c.QueryAsync<Row>($"""
                    SELECT s.player_id AS PlayerId, p.name AS Name, s.score AS Score, s.achieved_at AS AchievedAt
                    FROM scores s JOIN players p ON p.player_id = s.player_id
                    WHERE s.board = @board AND (s.score {order.Better} @score OR (s.score = @score AND (s.achieved_at, s.player_id) < (@at, @player)))
                    ORDER BY s.score {order.WorstFirst}, s.achieved_at DESC, s.player_id DESC LIMIT @around
                    """, keys)).Reverse().ToList();
                var after = await c.QueryAsync<Row>($"""
                    SELECT s.player_id AS PlayerId, p.name AS Name, s.score AS Score, s.achieved_at AS AchievedAt
                    FROM scores s JOIN players p ON p.player_id = s.player_id
                    WHERE s.board = @board AND (s.score {order.Worse} @score OR (s.score = @score AND (s.achieved_at, s.player_id) > (@at, @player)))
                    ORDER BY s.score {order.BestFirst}, s.achieved_at, s.player_id LIMIT @around
                    """, keys);
                var list = before.Append(mine).Concat(after).ToList();
                var firstPosition = await PositionOf(c, board, mine, order) - before.Count;
                var firstRank = await RankOf(c, board, list[0].Score, order);
                Ranked(list, firstPosition, firstRank, player, aroundRows);
            }
            return new LeaderboardPage(total, rows, aroundRows);
        });
        return Results.Ok(page);
    }

    /// <summary>Rows in board order from a known position and the first row's rank: a new score takes its position as rank.</summary>
    static void Ranked(List<Row> rows, long firstPosition, long firstRank, string me, List<LeaderboardRow> into)
    {
        var rank = firstRank;
        for (var i = 0; i < rows.Count; i++)
        {
            if (i > 0 && rows[i].Score != rows[i - 1].Score) rank = firstPosition + i;
            into.Add(new LeaderboardRow(rank, rows[i].PlayerId, rows[i].Name, rows[i].Score, rows[i].PlayerId == me));
        }
    }

    /// <summary>Moves the number of players on one score of a board.</summary>
    static async Task Count(DbConnection c, DbTransaction t, string board, long score, int by)
    {
        await c.ExecuteAsync("""
            INSERT INTO score_counts (board, score, n) VALUES (@board, @score, @by)
            ON CONFLICT (board, score) DO UPDATE SET n = score_counts.n + @by
            """, new { board, score, by }, t);
        if (by < 0) await c.ExecuteAsync("DELETE FROM score_counts WHERE board = @board AND score = @score AND n <= 0", new { board, score }, t);
    }

    static Task<long> Total(DbConnection c, string board) =>
        c.ExecuteScalarAsync<long>("SELECT COALESCE(SUM(n), 0) FROM score_counts WHERE board = @board", new { board });

    static async Task<long> RankOf(DbConnection c, string board, long score, Order order) =>
        1 + await c.ExecuteScalarAsync<long>($"SELECT COALESCE(SUM(n), 0) FROM score_counts WHERE board = @board AND score {order.Better} @score", new { board, score });

    static async Task<long> PositionOf(DbConnection c, string board, Row row, Order order) =>
        await RankOf(c, board, row.Score, order) + await c.ExecuteScalarAsync<long>(
            "SELECT COUNT(*) FROM scores WHERE board = @board AND score = @score AND (achieved_at, player_id) < (@at, @player)",
            new { board, score = row.Score, at = row.AchievedAt, player = row.PlayerId });

    static bool TryCount(HttpContext context, string name, int fallback, int cap, out int value)
    {
        value = fallback;
        var text = context.Request.Query[name].ToString();
        if (text.Length == 0) return true;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var asked))
        {
            // Digits past what an int holds are only a very large ask: capped like any other.
            if (text.All(char.IsAsciiDigit)) asked = int.MaxValue;
            else return false;
        }
        value = Math.Min(asked, cap);
        return true;
    }

    static IResult UnknownBoard(string board) => Problems.Make(StatusCodes.Status404NotFound, "No such leaderboard",
        $"\"{board}\" is not a board: they are \"star\", \"trophy\", \"lollipop\" and \"daily-YYYY-MM-DD\".");
}
