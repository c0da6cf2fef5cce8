/*
 * Pins down when a saved board may be laid back on a level. Each test builds a level from text,
 * hands LevelSaveDataFit.Fits a record of saved lines and checks both the verdict and the words of
 * the reason. The last test goes through BoardFixture.Load instead, to show what opening a level
 * does with a board that fails the check.
 */
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public sealed class LevelSaveDataFitTests
{
    // Levels.Blocked: 3 × 4 with a block at 1_1; pair 0 from 0_0 to 2_3 round the block, pair 1 from 0_3 to 1_3.
    static LevelSaveData Board(params string[] lines) =>
        new() { placedLineSegments = [.. lines.Select(BoardFixture.Cells)] };

    /// <summary>
    /// Line i must belong to pair i and end on that pair's candies, in either direction.
    /// Neighbouring entries need not touch: "0_0 2_3" is a pair with nothing drawn, and 1_2 to 0_0
    /// is the gap before a loose candy. Rows run from 0 to 2, so 3_1 is off the grid.
    /// </summary>
    public static TheoryData<string[], string?> Boards => new()
    {
        // saved lines, the word the reason names (null: the board fits)
        { ["0_0 2_3", "0_3 1_3"], null },
        { ["0_0 0_1 0_2 1_2 2_2 2_3", "0_3 1_3"], null },
        { ["2_3 2_2 1_2 0_0", "1_3 0_3"], null },
        { ["0_0 1_1 2_3", "0_3 1_3"], "block" },
        { ["0_0 0_1 3_1 2_3", "0_3 1_3"], "grid" },
        { ["0_0 -1_0 2_3", "0_3 1_3"], "grid" },
        { ["0_0 0_1 0_2 0_3 2_3", "0_3 1_3"], "candy" },
        { ["0_0 1_0 2_0 2_1 2_3", "0_3 2_1 1_3"], "taken" },
        { ["0_0 2_3"], "lines" },
        { ["0_0 2_3", "0_3 1_3", "2_0 2_1"], "lines" },
        { ["0_0 2_2", "0_3 1_3"], "own candies" },
        { ["0_3 1_3", "0_0 2_3"], "own candies" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_saved_board_fits_only_when_every_line_stays_on_its_own_pairs_open_cells(string[] lines, string? misfit)
    {
        var level = BoardFixture.Level(Levels.Blocked);

        var fits = LevelSaveDataFit.Fits(level, Board(lines), out var why);

        Assert.Equal(misfit == null, fits);
        if (misfit == null) Assert.Equal("", why);
        else Assert.Contains(misfit, why);
    }

    /// <summary>
    /// A missing list and an empty one both pass, although a list holding one line for two pairs is
    /// refused.
    /// </summary>
    [Fact]
    public void A_record_without_a_board_fits_any_level()
    {
        var level = BoardFixture.Level(Levels.Blocked);

        Assert.True(LevelSaveDataFit.Fits(level, new LevelSaveData(), out _));
        Assert.True(LevelSaveDataFit.Fits(level, new LevelSaveData { placedLineSegments = [] }, out _));
    }

    [Fact]
    public void A_board_saved_against_a_blank_cell_of_a_reshaped_level_is_refused()
    {
        // Same id, new content: the corner the old line ran through is now outside the board.
        var reshaped = BoardFixture.Level(BoardFixture.LevelText("blocked", ["0002", "0100", "0000"],
            [[0, 0, 1, 0, 2, 0, 2, 1, 2, 2, 2, 3], [0, 2, 1, 2, 1, 3]]));

        // The second line still ends on pair 1's new candies, 0_2 and 1_3, so only its passage
        // through 0_3 can cause the refusal.
        var fits = LevelSaveDataFit.Fits(reshaped, Board("0_0 2_3", "0_2 0_3 1_3"), out var why);

        Assert.False(fits);
        Assert.Contains("closed cell", why);
    }

    [Fact]
    public void Opening_a_level_drops_a_saved_board_that_no_longer_fits_and_offers_no_undo_of_it()
    {
        var board = new BoardFixture();
        var level = BoardFixture.Level(Levels.Blocked);
        // The undo board runs through the block as well, so it has to go together with the saved
        // one.
        level.undoPlacedLineSegments = [BoardFixture.Cells("0_0 1_1 2_3"), BoardFixture.Cells("0_3 1_3")];
        board.Load(level, record: Board("0_0 1_1 2_3", "0_3 1_3"));

        Assert.True(board.Host.Log.Contains("the saved board no longer fits"));
        Assert.Null(level.undoPlacedLineSegments);
        Assert.False(board.Grid.undoEnabled);
        // Two cells per line means only the candies are left: the record now holds a fresh board.
        Assert.All(board.Record.placedLineSegments!, line => Assert.Equal(2, line.Count));
    }
}
