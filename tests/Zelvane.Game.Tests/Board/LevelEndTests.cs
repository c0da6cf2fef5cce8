/*
 * Covers the ways a level ends (solved, failed as a challenge, out of moves) and the move
 * charging, fill hint and undo snapshot that go with each release. Gestures go through
 * BoardFixture, and the results are read from the grid, the saved record and the events the
 * fixture collects. The completed event comes only after a delay, so frames have to be stepped
 * before it can be seen.
 */
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.Board;

public sealed class LevelEndTests
{
    [Fact]
    public void Solving_the_board_stops_input_tints_the_lines_and_reports_the_result_a_second_later()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        b.Drag("0_0 0_1 0_2 1_2");
        b.Drag("1_0 2_0 2_1 2_2");

        Assert.Equal(GameState.Over, b.Grid.gameState);
        Assert.False(BoardFixture.Shown(b.View(1, 1).colorBackground)); // the block stays uncovered and untinted
        Assert.True(BoardFixture.Shown(b.View(0, 1).colorBackground));
        Assert.Equal(b.Grid.GetLineColor(0).WithAlpha(GridCell.TintAlpha), b.View(0, 1).colorBackground.color);
        Assert.True(b.Played(GameGrid.SoundLevelComplete));
        Assert.Equal(2, b.Host.Settings.GetInt(GameGrid.SettingsKeyMovesDone));
        // Input stops and the sound plays at the release, but the result is held back until the
        // frames below have run.
        Assert.Empty(b.Events);

        b.Frames(65);
        var (id, data) = Assert.Single(b.Events);
        Assert.Equal(GameEventManager.EventId_ActiveLevelCompleted, id);
        // Two charged drags leave 30 - 2 = 28 moves, which the event carries ahead of the puzzle
        // data.
        Assert.Equal(28, data[0]);
        var result = Assert.IsType<PuzzleData>(data[1]);
        Assert.Equal((0, 3, false), (result.level_index, result.stars, result.is_challenge));

        // A press on a candy would normally start a line; once the game is over it must not.
        b.Down(0, 0);
        Assert.False(b.Grid.isPointerActive);
    }

    [Theory]
    [InlineData(GameMode.Classic, false)]
    [InlineData(GameMode.NoFill, true)]
    public void Joined_pairs_with_an_open_cell_left_solve_only_the_no_fill_mode(GameMode mode, bool solved)
    {
        var b = new BoardFixture();
        b.Grid.gameMode = mode;
        b.Load(Levels.MiddleRowOpen);

        // The drag jumps from candy to candy and the board fills in 0_1 itself, so only the middle
        // row stays open.
        b.Drag("0_0 0_2");
        b.Drag("2_0 2_2");

        Assert.Equal(solved, b.Grid.gameState == GameState.Over);
        Assert.Equal(!solved, b.Grid.fillHint!.activeSelf);
        // 1_0 is the first cell of the open row in reading order. A solved board has no hint cell
        // at all.
        Assert.Equal(solved ? null : new CellPos(1, 0), b.Grid.fillHintCell);
    }

    [Fact]
    public void The_fill_hint_marks_the_first_uncovered_cell_until_the_board_is_set_up_again()
    {
        var b = new BoardFixture();
        b.Load(Levels.MiddleRowOpen);
        b.Drag("0_0 0_1 0_2");
        b.Drag("2_0 2_1 2_2");

        bool Marked(int row, int col) => BoardFixture.Shown(b.View(row, col).fillHintMarker!);
        Assert.True(Marked(1, 0));
        Assert.False(Marked(1, 1) || Marked(1, 2) || Marked(0, 1));

        b.Drag("0_0 1_0 1_1 1_2 0_2");
        Assert.Equal(new CellPos(0, 1), b.Grid.fillHintCell);
        Assert.True(Marked(0, 1));
        Assert.False(Marked(1, 0));

        b.Load(Levels.Demo);
        Assert.False(b.Grid.fillHint!.activeSelf);
        Assert.DoesNotContain(b.Grid.grid.SelectMany(r => r), c => BoardFixture.Shown(c.gridCell.fillHintMarker!));
    }

    [Fact]
    public void Only_a_change_to_a_new_line_costs_a_move()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);

        b.Drag("0_0 0_1");
        b.Drag("0_1 0_2");
        b.Drag("1_0 2_0");
        // A press and release on the line's last path cell leaves its cells as they were, which
        // costs nothing.
        b.Down(0, 2);
        b.Up(0, 2);
        b.Drag("0_0 0_1");

        Assert.Equal("0_0 0_1 1_2", b.Line(0));
        Assert.Equal((28, 2, 2), (b.Record.numMoves, b.Grid.moves_done, b.Grid.moves_counter));
        Assert.Equal("0_0 0_1 1_2", string.Join(" ", b.Record.placedLineSegments![0]));
    }

    [Fact]
    public void A_committed_change_keeps_the_board_before_it_for_undo()
    {
        var b = new BoardFixture();
        var level = b.Load(Levels.Demo);

        b.Drag("0_0 0_1");

        Assert.True(b.Grid.undoEnabled);
        Assert.Equal(["0_0 1_2", "1_0 2_2"], level.undoPlacedLineSegments!.Select(l => string.Join(" ", l)));
        // The snapshot also stores what undo needs beyond the cells: the one move to refund, and
        // -1 because no line had changed before this drag.
        Assert.Equal((1, -1), (level.undoMovesSpent, level.undoLastChangedLineIndex));
    }

    [Fact]
    public void A_challenge_level_fails_at_the_release_that_uses_up_its_budget()
    {
        var b = new BoardFixture();
        var level = BoardFixture.Level(Levels.Cross.Replace("\"is_challenge_library\":false", "\"is_challenge_library\":true"));
        // One-star threshold 3 raised by the three pairs: a budget of 6 moves out of 20.
        b.Load(level, moves: 20);
        // This is the count of moves left at which the level fails, not the budget: 20 - 6 = 14.
        Assert.Equal(14, b.Grid.getMaxMovesForChallenge());
        string[] changes = ["1_0 1_1", "2_0 2_1", "1_0 0_0", "2_0 3_0", "1_0 1_1", "2_0 2_1"];

        // Five changes leave 15, still one above the limit; the sixth reaches 14 and fails the
        // level.
        foreach (var change in changes.Take(5)) b.Drag(change);
        Assert.Empty(b.Events);
        b.Drag(changes[5]);

        Assert.Equal(14, b.Record.numMoves);
        var (id, data) = Assert.Single(b.Events);
        Assert.Equal(GameEventManager.EventId_ActiveLevelFailed, id);
        Assert.Equal([false, true], data);
    }

    [Fact]
    public void The_release_that_takes_the_last_move_without_solving_offers_more_moves()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo, moves: 1);

        b.Drag("0_0 0_1");

        Assert.Equal((0, 0), (b.Record.numMoves, b.Grid.inventoryMoves));
        Assert.True(b.Host.Log.Contains(GameGrid.PopupOutOfMoves));
        // Running out is not an end by itself: the game stays in play while the popup is offered.
        Assert.Equal(GameState.Playing, b.Grid.gameState);
    }
}
