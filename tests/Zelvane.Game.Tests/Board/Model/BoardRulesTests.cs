/*
 * Calls the static rules in BoardRules directly, with no grid or gestures: which cells a line may
 * enter, whether it changed, joining and winning, fill, stars, and restoring saved lines. Boards
 * are written as text, which P turns into a position and Lines into placed lines. In every line
 * the first and last cells are the candies and the cells between them are the path, an order the
 * rules rely on.
 */
using Zelvane.Game.Board;
using Zelvane.Game.Board.Model;

namespace Zelvane.Game.Tests.Board.Model;

/// <summary>The board's rules on small boards written out cell by cell.</summary>
public sealed class BoardRulesTests
{
    /// <summary>
    /// Row first, then column. Splitting at the underscore lets either have more than one digit.
    /// </summary>
    static CellPos P(string text)
    {
        var parts = text.Split('_');
        return new CellPos(int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>Lines from "0_0 0_1 0_2" (candies first and last); a trailing "*" joins both ends.</summary>
    static List<PlacedLine> Lines(params string[] lines) =>
        [.. lines.Select((text, i) =>
        {
            var joined = text.EndsWith('*');
            var cells = text.TrimEnd('*').Split(' ').Select(P).ToList();
            // The line starts as its two candies alone. Each path cell then goes in at index k,
            // ahead of the second candy, which therefore stays last.
            var line = new PlacedLine(i, new LineCell(cells[0], i) { isEnd = true }, new LineCell(cells[^1], i) { isEnd = true });
            for (var k = 1; k < cells.Count - 1; k++) line.InsertLineSegment(k, new LineCell(cells[k], i));
            // Both ends get the same state, so without the "*" even the first candy is loose
            // however many path cells follow it.
            line.EndCell1.isEndConnected = line.EndCell2.isEndConnected = joined;
            return line;
        })];

    // 0 open, 1 block, 2 blank.
    static readonly int[,] Kinds = { { 0, 0, 0 }, { 0, 1, 0 }, { 0, 0, 2 } };

    [Theory]
    [InlineData(0, 1, true)]   // open
    [InlineData(1, 1, false)]  // block
    [InlineData(2, 2, false)]  // blank
    [InlineData(0, 0, false)]  // a candy, whichever line's
    [InlineData(1, 0, true)]   // another line's path cell may be entered (and cut)
    [InlineData(3, 0, false)]  // off the grid
    public void A_line_enters_open_cells_and_path_cells_only(int row, int col, bool enters)
    {
        var lines = Lines("0_0 1_0 2_0", "0_2 1_2");
        Assert.Equal(enters, BoardRules.CanEnter(Kinds, lines, row, col));
    }

    [Theory]
    [InlineData("0_0 0_1", "0_0 0_1", false)]
    [InlineData("0_0 0_1 0_2", "0_2 0_1 0_0", false)]   // the same cells from the other candy
    [InlineData("0_0 0_1 0_2", "0_0 1_1 0_2", true)]
    [InlineData("0_0 0_2", "0_0 0_1 0_2", true)]
    [InlineData(null, "0_0 0_2", true)]                 // nothing committed yet
    public void A_line_changed_unless_it_runs_over_the_same_cells(string? before, string after, bool changed) =>
        Assert.Equal(changed, BoardRules.CheckLineChanged(before?.Split(' ').Select(P).ToList(), [.. after.Split(' ').Select(P)]));

    [Fact]
    public void Joining_the_last_path_cell_to_the_second_candy_completes_a_line_and_the_win_wants_every_open_cell()
    {
        var lines = Lines("0_0 0_1 0_2 1_2", "1_0 2_1");
        BoardRules.JoinLines(lines);
        Assert.True(lines[0].EndCell2.isEndConnected);
        Assert.False(lines[1].EndCell2.isEndConnected);
        Assert.False(BoardRules.AllJoined(lines));

        // Together the two lines hold all seven open cells. The block at 1_1 and the blank at 2_2
        // need no cover.
        var solved = Lines("0_0 0_1 0_2 1_2*", "1_0 2_0 2_1*");
        Assert.True(BoardRules.AllJoined(solved));
        Assert.Null(BoardRules.FirstUncoveredCell(Kinds, solved, []));

        // The same pairs joined the short way leave a cell open: the first in reading order is named.
        var short1 = Lines("0_0 0_1 0_2 1_2*", "1_0 2_0*");
        Assert.Equal(P("2_1"), BoardRules.FirstUncoveredCell(Kinds, short1, []));
        // Index 2 is 0_2. A cut cell no longer covers its place, and 0_2 comes before 2_1 in
        // reading order, so it is now the one named.
        short1[0].lineSegments[2].isCut = true;
        Assert.Equal(P("0_2"), BoardRules.FirstUncoveredCell(Kinds, short1, []));
    }

    [Theory]
    [InlineData(10, 3, 30)]
    [InlineData(10, 0, 0)]
    [InlineData(200, 197, 99)]   // above 99 rounds down, so only a full board shows 100
    [InlineData(3, 3, 100)]
    [InlineData(0, 0, 100)]      // no path cells at all
    public void The_fill_counts_each_covered_path_cell_once(int total, int covered, float percent)
    {
        // Column 999 keeps the second candy clear of the path, which reaches column 197 at most.
        // The candies do not count as covered: with no path cells the rate is 0.
        var line = new PlacedLine(0, new LineCell(0, 0, 0) { isEnd = true }, new LineCell(0, 999, 0) { isEnd = true });
        for (var k = 1; k <= covered; k++) line.InsertLineSegment(k, new LineCell(0, k, 0));
        // A half rounds up: 197 / 200 is 98.5 and gives 99.
        Assert.Equal(percent, BoardRules.FillRate([line], total, []));
    }

    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(5, 1, 1)]
    [InlineData(6, 1, 0)]
    [InlineData(3, 2, 2)]
    public void Stars_and_star_zones_follow_the_raised_thresholds(int moves, int awarded, int zone)
    {
        // Raised thresholds 3 / 5 / 6.
        Assert.Equal(Math.Max(1, awarded), BoardRules.StarsForMoves(3, 5, moves));
        // Each threshold is the first move count past its band: 2 moves earn 3 stars, 3 moves
        // already only 2, and 5 only 1. The zone also knows the third threshold, so at 6 moves it
        // drops to 0 while the award stays at 1 star.
        Assert.Equal(zone, BoardRules.StarZone(3, 5, 6, moves));
    }

    [Fact]
    public void Restoring_saved_positions_starts_each_line_from_its_first_candy_and_stops_at_the_grid_edge()
    {
        var lines = Lines("0_0 0_2", "1_0 2_1");
        // The first list runs from the line's second candy to its first; the second holds a
        // position off the 3 x 3 grid.
        List<List<CellPos>> saved = [[P("0_2"), P("0_1"), P("0_0")], [P("1_0"), P("2_0"), P("9_9"), P("2_1")]];
        // The lookup answers null for a position off the grid. The clearing callback removes
        // indexes 1 to Count - 2, which leaves just the two candies.
        BoardRules.Restore(lines, saved, (r, c) => r < 3 && c < 3 ? new CellPos(r, c) : null,
            l => l.RemoveLineSegmentRange(1, l.Count - 2), (p, i) => new LineCell(p, i));

        // The saved order decides which candy leads, so the ends have swapped and 0_2 is now
        // first.
        Assert.Equal("line 0: 0_2* 0_1 0_0*", lines[0].ToString());
        Assert.True(lines[1].EndCell1.isEndConnected);
        Assert.True(lines[1].EndCell2.isEndConnected);
        // The cells are 1_0, 2_0 and 2_1; 9_9 was not placed. 2_0 is beside 2_1, so the line is
        // still joined.
        Assert.Equal(3, lines[1].Count);
        Assert.True(BoardRules.MatchesBoard(lines, saved));
        // One saved list cannot match a board of two lines.
        Assert.False(BoardRules.MatchesBoard(lines, [saved[0]]));
    }
}
