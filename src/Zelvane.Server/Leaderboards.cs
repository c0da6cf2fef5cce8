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
        public string BestOf => LowerIsBetter ? "MIN" : "MAX";
        public string WorstOf => LowerIsBetter ? "MAX" : "MIN";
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
        var result = await db.WriteAsync(async c =>
        {
            await using var t = await c.BeginTransactionAsync();
            var keys = new { board, player, score, at };
            var inserted = await c.ExecuteAsync(
                "INSERT INTO scores (board, player_id, score, achieved_at) VALUES (@board, @player, @score, @at) ON CONFLICT (board, player_id) DO NOTHING", keys, t);
            long kept;
            if (inserted == 1)
            {
                await c.ExecuteAsync(CountSql(+1), new { board, score, by = 1 }, t);
                kept = score;
            }
            else
            {
                // The row is held until the end, so two reports of one player never both move its count.
                var old = await c.QuerySingleAsync<long>(db.Sql("SELECT score FROM scores WHERE board = @board AND player_id = @player {forupdate}"), keys, t);
                kept = old;
                if (lowerIsBetter ? score < old : score > old)
                {
                    await c.ExecuteAsync("UPDATE scores SET score = @score, achieved_at = @at WHERE board = @board AND player_id = @player;"
                        + CountSql(-1).Replace("@score", "@old", StringComparison.Ordinal) + CountSql(+1),
                        new { board, player, score, at, old, by = 1 }, t);
                    kept = score;
                }
            }
            using var standing = await c.QueryMultipleAsync(RankSql(order) + TotalSql, new { board, score = kept }, t);
            var rank = 1 + await standing.ReadSingleAsync<long>();
            var total = await standing.ReadSingleAsync<long>();
            await t.CommitAsync();
            return new ScoreResult(kept, rank, total);
        });
        return Results.Ok(result);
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
            // Two round trips: the size, the top and the player's row; then the rows either side of it and its rank.
            long total;
            List<Row> topRows;
            Row? mine;
            using (var first = await c.QueryMultipleAsync(TotalSql + $"""
                SELECT {Columns} FROM (SELECT player_id, score, achieved_at FROM scores
                WHERE board = @board
                ORDER BY score {order.BestFirst}, achieved_at, player_id LIMIT @top) s
                JOIN players p ON p.player_id = s.player_id ORDER BY s.score {order.BestFirst}, s.achieved_at, s.player_id;
                SELECT {Columns} FROM scores s JOIN players p ON p.player_id = s.player_id WHERE s.board = @board AND s.player_id = @player;
                """, new { board, top, player }))
            {
                total = await first.ReadSingleAsync<long>();
                topRows = (await first.ReadAsync<Row>()).ToList();
                mine = await first.ReadSingleOrDefaultAsync<Row>();
            }
            var rows = new List<LeaderboardRow>(topRows.Count);
            Ranked(topRows, 1, 1, player, rows);

            var aroundRows = new List<LeaderboardRow>();
            if (mine != null && around > 0)
            {
                List<Row> before, after;
                long myRank, sameBefore;
                // Each side is the player's own score group, then the nearest other scores: both index ranges,
                // so a read costs the same at rank 10 as at rank 50,000; names are joined to the few rows kept.
                using (var second = await c.QueryMultipleAsync($"""
                    SELECT {Columns} FROM (SELECT player_id, score, achieved_at FROM scores
                    WHERE board = @board AND score = @score AND (achieved_at, player_id) < (@at, @player)
                    ORDER BY achieved_at DESC, player_id DESC LIMIT @around) s
                    JOIN players p ON p.player_id = s.player_id ORDER BY s.achieved_at DESC, s.player_id DESC;
                    SELECT {Columns} FROM (SELECT player_id, score, achieved_at FROM scores
                    WHERE board = @board AND score {order.Better} @score AND score {order.Worse}= (
                        SELECT {order.BestOf}(score) FROM (SELECT score FROM scores WHERE board = @board AND score {order.Better} @score
                        ORDER BY score {order.WorstFirst} LIMIT @around) nearest)
                    ORDER BY score {order.WorstFirst}, achieved_at DESC, player_id DESC LIMIT @around) s
                    JOIN players p ON p.player_id = s.player_id ORDER BY s.score {order.WorstFirst}, s.achieved_at DESC, s.player_id DESC;
                    SELECT {Columns} FROM (SELECT player_id, score, achieved_at FROM scores
                    WHERE board = @board AND score = @score AND (achieved_at, player_id) > (@at, @player)
                    ORDER BY achieved_at, player_id LIMIT @around) s
                    JOIN players p ON p.player_id = s.player_id ORDER BY s.achieved_at, s.player_id;
                    SELECT {Columns} FROM (SELECT player_id, score, achieved_at FROM scores
                    WHERE board = @board AND score {order.Worse} @score AND score {order.Better}= (
                        SELECT {order.WorstOf}(score) FROM (SELECT score FROM scores WHERE board = @board AND score {order.Worse} @score
                        ORDER BY score {order.BestFirst} LIMIT @around) nearest)
                    ORDER BY score {order.BestFirst}, achieved_at, player_id LIMIT @around) s
                    JOIN players p ON p.player_id = s.player_id ORDER BY s.score {order.BestFirst}, s.achieved_at, s.player_id;
                    {RankSql(order)}
                    SELECT COUNT(*) FROM scores WHERE board = @board AND score = @score AND (achieved_at, player_id) < (@at, @player);
                    """, new { board, score = mine.Score, at = mine.AchievedAt, player, around }))
                {
                    // Nearest first on each side, then put in board order.
                    before = (await second.ReadAsync<Row>()).Concat(await second.ReadAsync<Row>()).Take(around).Reverse().ToList();
                    after = (await second.ReadAsync<Row>()).Concat(await second.ReadAsync<Row>()).Take(around).ToList();
                    myRank = 1 + await second.ReadSingleAsync<long>();
                    sameBefore = await second.ReadSingleAsync<long>();
                }
                var list = before.Append(mine).Concat(after).ToList();
                var firstPosition = myRank + sameBefore - before.Count;
                // The first row's rank is the player's when they tie; otherwise its score's own count.
                var firstRank = list[0].Score == mine.Score ? myRank
                    : 1 + await c.ExecuteScalarAsync<long>(RankSql(order), new { board, score = list[0].Score });
                Ranked(list, firstPosition, firstRank, player, aroundRows);
            }
            else if (mine != null)
            {
                var myRank = 1 + await c.ExecuteScalarAsync<long>(RankSql(order), new { board, score = mine.Score });
                aroundRows.Add(new LeaderboardRow(myRank, mine.PlayerId, mine.Name, mine.Score, true));
            }
            return new LeaderboardPage(total, rows, aroundRows);
        });
        return Results.Ok(page);
    }

    const string Columns = "s.player_id AS PlayerId, p.name AS Name, s.score AS Score, s.achieved_at AS AchievedAt";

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

    /// <summary>Moves the number of players on one score of a board by @by; a score nobody holds goes.</summary>
    static string CountSql(int sign) => sign > 0
        ? "INSERT INTO score_counts (board, score, n) VALUES (@board, @score, @by) ON CONFLICT (board, score) DO UPDATE SET n = score_counts.n + @by;"
        : "UPDATE score_counts SET n = n - @by WHERE board = @board AND score = @score; DELETE FROM score_counts WHERE board = @board AND score = @score AND n <= 0;";

    const string TotalSql = "SELECT COALESCE(SUM(n), 0) FROM score_counts WHERE board = @board;";

    /// <summary>How many players have a better score than @score: one less than its rank.</summary>
    static string RankSql(Order order) => $"SELECT COALESCE(SUM(n), 0) FROM score_counts WHERE board = @board AND score {order.Better} @score;";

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
