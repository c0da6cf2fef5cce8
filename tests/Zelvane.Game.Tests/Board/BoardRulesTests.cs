/*
 * Checks the board rules that need no running scene: cell adjacency, fill rounding, star limits,
 * board scale and the bookkeeping of one line. The static rules are called straight on GameGrid,
 * while two helpers build a bare grid holding only the fields that the fill and star rules read. A
 * PlacedLine keeps its two candies as the first and last list entries, so path cells are inserted
 * before the last one.
 */
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public sealed class BoardRulesTests
{
    static CellPos P(int row, int col) => new(row, col);

    [Theory]
    [InlineData(2, 2, 1, 2, true, ConnectedDirection.Top)]
    [InlineData(2, 2, 3, 2, true, ConnectedDirection.Bottom)]
    [InlineData(2, 2, 2, 3, true, ConnectedDirection.Right)]
    [InlineData(2, 2, 2, 1, true, ConnectedDirection.Left)]
    [InlineData(2, 2, 3, 3, false, ConnectedDirection.None)]
    [InlineData(2, 2, 2, 4, false, ConnectedDirection.None)]
    [InlineData(2, 2, 2, 2, false, ConnectedDirection.None)]
    public void Adjacency_and_direction_are_orthogonal_single_steps(int r1, int c1, int r2, int c2, bool adjacent, ConnectedDirection direction)
    {
        Assert.Equal(adjacent, GameGrid.AreCellsAdjacent(P(r1, c1), P(r2, c2)));
        Assert.Equal(direction, GameGrid.GetConnectionDirection(P(r1, c1), P(r2, c2)));
    }

    /// <summary>
    /// A new line already counts 2, so inserting at Count - 1 keeps the second end last. The path
    /// cells go in row 1, away from the ends in row 0, so each has its own position in the line's
    /// map.
    /// </summary>
    static GameGrid GridWithDrawn(int drawn, int total)
    {
        var line = new PlacedLine(0, new LineCell(0, 0, 0) { isEnd = true }, new LineCell(0, 1, 0) { isEnd = true });
        for (var i = 0; i < drawn; i++) line.InsertLineSegment(line.Count - 1, new LineCell(1, i, 0));
        return new GameGrid { placedLines = [line], totalBlankCells = total };
    }

    /// <summary>
    /// Rounding up turns 1 of 200 (0.5) into 1 and 491 of 500 (98.2) into 99, but 199 of 200 (99.5)
    /// stays at 99, so 100 is kept for a full board. Nothing to fill, 0 of 0, counts as full.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(1, 200, 1)]
    [InlineData(199, 200, 99)]
    [InlineData(200, 200, 100)]
    [InlineData(3, 10, 30)]
    [InlineData(491, 500, 99)]
    [InlineData(0, 0, 100)]
    public void Fill_rate_rounds_up_except_above_99(int drawn, int total, float expected) =>
        Assert.Equal(expected, GridWithDrawn(drawn, total).GetFillRate());

    static GameGrid GridWithThresholds(int three, int two, int one) =>
        new() { activelevel = new LevelData(null, "p", 0) { three_stars = three, two_stars = two, one_stars = one } };

    /// <summary>
    /// With limits of 3, 4 and 5, reaching a limit already costs the star: 2 moves give three, 3
    /// moves give two. The star count stops at 1, while the zone drops to 0 from 5 moves on.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 1, 1)]
    [InlineData(5, 1, 0)]
    [InlineData(9, 1, 0)]
    [InlineData(0, 3, 3)]
    public void Stars_and_star_zone_follow_the_raised_thresholds(int moves, int stars, int zone)
    {
        var grid = GridWithThresholds(3, 4, 5);
        Assert.Equal(stars, grid.GetStarsForActiveLevel(moves));
        Assert.Equal(zone, grid.StarZone(moves));
        grid.moves_done = moves;
        grid.stars_progressive_bar();
        Assert.Equal(zone, grid.GetNumberOfStars());
    }

    /// <summary>
    /// Ten columns appear twice, with 14 rows (1.25) and 12 rows (0.95), so the row count matters
    /// there too.
    /// </summary>
    [Theory]
    [InlineData(14, 10, 1.25f)]
    [InlineData(5, 7, 0.9f)]
    [InlineData(5, 13, 1f)]
    [InlineData(5, 3, 0.9f)]
    [InlineData(5, 4, 0.95f)]
    [InlineData(12, 10, 0.95f)]
    [InlineData(5, 2, 1f)]
    public void Board_scale_follows_the_column_count(int rows, int cols, float scale) =>
        Assert.Equal(scale, GameGrid.GridScale(rows, cols));

    /// <summary>
    /// Direction does not count, so the reversed line is unchanged; a different middle cell or a
    /// different length is a change.
    /// </summary>
    [Theory]
    [InlineData("0_0 0_1 0_2", "0_0 0_1 0_2", false)]
    [InlineData("0_0 0_1 0_2", "0_2 0_1 0_0", false)]
    [InlineData("0_0 0_1 0_2", "0_0 1_1 0_2", true)]
    [InlineData("0_0 0_2", "0_0 0_1 0_2", true)]
    public void A_line_redrawn_along_the_same_cells_is_unchanged(string before, string after, bool changed) =>
        Assert.Equal(changed, GameGrid.CheckLineChanged(BoardFixture.Cells(before), BoardFixture.Cells(after)));

    [Fact]
    public void Line_operations_keep_the_map_to_the_path_cells()
    {
        var line = new PlacedLine(3, new LineCell(0, 0, 3) { isEnd = true, isEndConnected = true }, new LineCell(0, 4, 3) { isEnd = true });
        for (var c = 1; c <= 3; c++) line.InsertLineSegment(line.Count - 1, new LineCell(0, c, 3));
        // Asking clears the flag, so the second call in a row answers false.
        Assert.True(line.HasChanged());
        Assert.False(line.HasChanged());

        // A range past the end stops at the end of the list.
        line.RemoveLineSegmentRange(2, 10);
        // Starting at index 2, the removal takes 0_2, 0_3 and the end 0_4 as well. The map keeps
        // only 0_1, because end cells are not entered in it.
        Assert.Equal(BoardFixture.Cells("0_0 0_1"), line.lineSegments.Select(c => c.cellPos));
        Assert.Equal(BoardFixture.Cells("0_1"), line.lineSegmentMapping.Keys);

        var fresh = new PlacedLine(1, new LineCell(0, 0, 1) { isEnd = true, isEndConnected = true }, new LineCell(0, 3, 1) { isEnd = true, isEndConnected = true });
        fresh.InsertLineSegment(1, new LineCell(0, 1, 1));
        fresh.InsertLineSegment(2, new LineCell(0, 2, 1));
        fresh.Clear();
        Assert.Equal(2, fresh.Count);
        Assert.Empty(fresh.lineSegmentMapping);
        Assert.False(fresh.EndCell1.isEndConnected || fresh.EndCell2.isEndConnected);
    }
}
