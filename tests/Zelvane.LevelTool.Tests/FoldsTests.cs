using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

public class FoldsTests
{
    public static TheoryData<int, int, int[][], int> Covers => new()
    {
        // rows, cols, paths (cell = row * cols + col), cells in a 2 × 2 square of one line
        // A U-turn fills its square.
        { 2, 2, [[0, 1, 3, 2]], 4 },
        // The same square covered by two lines is no fold.
        { 2, 2, [[0, 1], [2, 3]], 0 },
        // A line snaking through a 3 × 3 board: two squares, sharing the middle row's cells.
        { 3, 3, [[0, 1, 2, 5, 4, 3, 6, 7, 8]], 9 },
        // Straight rows never fold.
        { 3, 3, [[0, 1, 2], [3, 4, 5], [6, 7, 8]], 0 },
        // A 3 × 4 board: the first line snakes down the left (two squares, six cells), the second turns in the
        // top right (one square), the bottom-right corner is the first line running straight.
        { 3, 4, [[0, 1, 5, 4, 8, 9, 10, 11], [2, 3, 7, 6]], 10 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Folded_cells_are_those_in_a_square_covered_by_one_line(int rows, int cols, int[][] paths, int folded)
    {
        Assert.Equal(folded, Folds.FoldedCells(rows, cols, paths).Count(f => f));
        Assert.Equal(folded / (double)(rows * cols), Folds.Share(rows, cols, paths), 6);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 6, 7, 12, 13 }, 2)]   // right, down, right, down, right on a 6-wide board
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 0)]      // straight
    [InlineData(new[] { 0, 1, 7, 6, 12, 13 }, 0)]    // a snake: right, down, left, down, right
    public void Zig_zag_steps_count_a_staircase_past_its_third_step(int[] path, int steps)
    {
        Assert.Equal(steps, Folds.ZigZagSteps(path));
    }

    [Fact]
    public void The_fold_limit_turns_away_the_cheap_covers_that_fold()
    {
        // On an open 5 × 5 board with few pairs, the fewest-pairs covers snake back beside themselves: without a
        // limit some of them fold over most of the board; with one, none goes past it.
        var loose = new GeneratorOptions(5, 5, 3, Attempts: 4, FoldLimit: 1, MergeFoldLimit: 1, PreferredFoldShare: 1);
        var flowing = loose with { FoldLimit = 0.2, MergeFoldLimit = 0.1, PreferredFoldShare = 0.1 };

        var looseShares = Enumerable.Range(1, 12).Select(s => LevelGenerator.Generate(loose, new CatalogueRandom(s))).OfType<GeneratedLevel>()
            .Select(l => Folds.Share(5, 5, l.Paths)).ToList();
        var flowingLevels = Enumerable.Range(1, 12).Select(s => LevelGenerator.Generate(flowing, new CatalogueRandom(s))).OfType<GeneratedLevel>().ToList();

        Assert.Contains(looseShares, s => s > 0.3);
        Assert.NotEmpty(flowingLevels);
        Assert.All(flowingLevels, l => Assert.InRange(Folds.Share(5, 5, l.Paths), 0, 0.2));
        Assert.All(flowingLevels, l => Assert.Equal(1, FrontierCounter.Count(Puzzle.FromPaths(5, 5, l.Shape.Open, l.Paths))));
    }
}
