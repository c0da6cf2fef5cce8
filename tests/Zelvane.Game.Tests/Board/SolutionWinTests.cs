using Zelvane.Game.Board;
using Zelvane.Game.Board.Model;

namespace Zelvane.Game.Tests.Board;

/// <summary>
/// The board's win check on a level's own solution (what the level tool asks of every file): its verdict is the
/// board's, drawn by a finger along the same paths.
/// </summary>
public sealed class SolutionWinTests
{
    [Theory]
    [InlineData(new[] { "000", "000" }, "0_0 0_1 0_2|1_0 1_1 1_2", null)]
    // Candies side by side join without a cell between them.
    [InlineData(new[] { "00", "00" }, "0_0 0_1|1_0 1_1", null)]
    // A path through a block: the finger cannot pass it.
    [InlineData(new[] { "010" }, "0_0 0_1 0_2", "line 0 is not joined")]
    [InlineData(new[] { "000", "000", "000" }, "0_0 0_1 0_2 1_2|2_0 2_1 2_2", "cell 1_0 stays open")]
    // A block and a blank need no line.
    [InlineData(new[] { "010", "020", "000" }, "0_0 1_0 2_0 2_1 2_2 1_2 0_2", null)]
    public void The_model_judges_a_solution_as_the_board_does_when_it_is_drawn(string[] rows, string paths, string? loses)
    {
        var lines = paths.Split('|').Select(BoardFixture.Cells).ToList();
        var text = BoardFixture.LevelText("s", rows, [.. lines.Select(l => l.SelectMany(p => new[] { p.row, p.col }).ToArray())]);
        var level = BoardFixture.Level(text);

        var verdict = SolutionCheck.WhyItLoses(BoardRules.CellKinds(level.GridCells, level.GridRows, level.GridCols, out _), level.LinePositions, fill: true);
        if (loses == null) Assert.Null(verdict);
        else Assert.Contains(loses, verdict, StringComparison.Ordinal);

        var b = new BoardFixture();
        b.Load(text);
        foreach (var path in paths.Split('|')) b.Drag(path);
        Assert.Equal(loses == null, b.Grid.gameState == GameState.Over);
    }
}
