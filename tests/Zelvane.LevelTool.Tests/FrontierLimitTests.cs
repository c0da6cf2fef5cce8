using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

/// <summary>The exact counter's board widths and pair counts, at and past its limits, and boards without pairs.</summary>
public class FrontierLimitTests
{
    /// <summary>
    /// A board of the given size with <paramref name="pairs"/> pairs: the last at opposite corners of an open 3 × 3
    /// in the top left (two solutions), walled off by a blocked column and row; the others side by side, with no
    /// open cell between them, from row 4 on. Every other cell is blocked.
    /// </summary>
    static Puzzle Board(int rows, int cols, int pairs)
    {
        var open = new bool[rows * cols];
        var ends = new List<int>();
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++) open[r * cols + c] = true;
        for (var r = 4; r < rows && ends.Count < 2 * (pairs - 1); r++)
            for (var c = 0; c + 1 < cols && ends.Count < 2 * (pairs - 1); c += 2)
            {
                open[r * cols + c] = open[r * cols + c + 1] = true;
                ends.AddRange([r * cols + c, r * cols + c + 1]);
            }
        // Last, so that the pair with a choice carries the highest label.
        ends.AddRange([0, 2 * cols + 2]);
        if (ends.Count != 2 * pairs) throw new ArgumentException($"{pairs} pairs do not fit a {rows} x {cols} board");
        return new Puzzle(rows, cols, open, [.. ends]);
    }

    public static TheoryData<int, int, int, bool> Sizes => new()
    {
        // The narrower side decides, either way round.
        { 11, 11, 1, true },
        { 11, 30, 1, true },
        { 30, 11, 1, true },
        { 12, 11, 1, true },
        { 12, 12, 1, false },
        { 12, 30, 1, false },
        // Up to 16 pairs in the narrow packing, from 17 in the wide one, up to its limit.
        { 11, 11, 16, true },
        { 11, 11, 17, true },
        { 30, 11, FrontierCounter.MaxPairs, true },
        { 30, 11, FrontierCounter.MaxPairs + 1, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Boards_within_the_width_and_pair_limits_are_counted_and_others_refused(int rows, int cols, int pairs, bool supported)
    {
        var p = Board(rows, cols, pairs);

        Assert.Equal(supported, FrontierCounter.Supports(p));
        if (supported)
        {
            Assert.Equal(2, FrontierCounter.Count(p));
            Assert.Equal(1, FrontierCounter.Count(p, cap: 1));
            for (var order = 0; order < 4; order++) Assert.Equal(2, FrontierCounter.RunInOrder(p, order, null, 2)!.Value.Count);
        }
        else
        {
            var e = Assert.Throws<NotSupportedException>(() => FrontierCounter.Count(p));
            Assert.Contains("up to 11 cells on one side and 48 pairs", e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_limits_are_the_ones_the_tool_promises()
    {
        Assert.Equal(11, FrontierCounter.MaxWidth);
        Assert.Equal(48, FrontierCounter.MaxPairs);
    }

    [Theory]
    [InlineData("# / #", 1)]
    [InlineData("## / ##", 1)]
    [InlineData("#. / ##", 0)]
    [InlineData("... / ...", 0)]
    public void A_board_without_pairs_has_one_solution_only_when_nothing_is_open(string board, int expected)
    {
        var p = Boards.Parse(board);

        Assert.Equal(expected, FrontierCounter.Count(p));
        Assert.Equal((expected, null), FrontierCounter.CountAgainst(p, []));
        Assert.Equal(expected, PathSearch.Solve(p).Count);
    }
}
