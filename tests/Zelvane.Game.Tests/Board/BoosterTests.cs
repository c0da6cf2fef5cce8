/*
 * Plays the undo, reset and hint items against small levels and compares the lines, the moves
 * left, the stock and the booster display. Each test takes a stocked fixture from Board(), loads a
 * level into it and only then drags, since a gesture needs a level on the board. A line reads as
 * its cells in drawing order with a candy at either end, so "0_0 1_2" is a line with no path
 * cells. The theories pass the booster in as a delegate, so one body covers several of them.
 */
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.Board;

public sealed class BoosterTests
{
    const string Undos = InventoryManager.Key_InventoryUndos;
    const string Resets = InventoryManager.Key_InventoryResets;
    const string Hints = InventoryManager.Key_InventoryHints;

    /// <summary>
    /// Stock is set before any level is loaded, and hints start at 0 so that a test wanting one has
    /// to ask for it.
    /// </summary>
    static BoardFixture Board(int undos = 1, int resets = 1, int hints = 0)
    {
        var b = new BoardFixture(playerData: true);
        BoardViews.Attach(b);
        b.Inventory.SetInventory(Undos, undos);
        b.Inventory.SetInventory(Resets, resets);
        b.Inventory.SetInventory(Hints, hints);
        return b;
    }

    [Fact]
    public void Undo_gives_the_move_back_and_leaves_the_star_bar_where_it_was()
    {
        var b = Board();
        b.Load(Levels.Demo);
        b.Drag("0_0 0_1");
        Assert.Equal((29, 1), (b.Record.numMoves, b.Grid.moves_done));

        b.Grid.UndoLastMove();

        Assert.Equal("0_0 1_2", b.Line(0));
        // Undo refunds only the moves left, 29 back to 30; moves_done and moves_counter stay at 1.
        Assert.Equal((30, 1, 1), (b.Record.numMoves, b.Grid.moves_done, b.Grid.moves_counter));
        Assert.Equal(["0_0 1_2", "1_0 2_2"], b.Record.placedLineSegments!.Select(l => string.Join(" ", l)));
        // The single undo in stock is used up, and -1 means that no line counts as the last one
        // changed.
        Assert.Equal((0, -1), (b.Item(Undos), b.Grid.lastChangedLineIndex));
        Assert.False(b.Grid.undoButton!.interactable);
        Assert.Equal("0", b.Grid.undoAmountText!.text);
        Assert.True(b.Grid.undoPlusBadge!.activeSelf);
        Assert.True(b.Played(SoundIds.inventory_undos));
    }

    [Fact]
    public void Undo_lays_back_a_joined_line_drawn_from_its_second_candy()
    {
        var b = Board();
        b.Load(Levels.Demo);
        b.Drag("1_2 0_2 0_1 0_0");
        b.Drag("1_0 2_0");

        b.Grid.UndoLastMove();

        // The restored line keeps its drawing order, so it still begins at 1_2, the candy the drag
        // started from.
        Assert.Equal("1_2 0_2 0_1 0_0", b.Line(0));
        Assert.True(b.Grid.placedLines[0].IsComplete);
        Assert.Equal("1_0 2_2", b.Line(1));
        // An end piece is named for the side its neighbour lies on: 0_0 runs right to 0_1, and 1_2
        // runs up to 0_2.
        Assert.Equal("endRight", b.Piece(0, 0));
        Assert.Equal("endTop", b.Piece(1, 2));
        // Two charged drags and one refund: 30 - 2 + 1 = 29. The last changed line goes back to 0,
        // the one the first drag drew.
        Assert.Equal(29, b.Record.numMoves);
        Assert.Equal(0, b.Grid.lastChangedLineIndex);
    }

    [Fact]
    public void Move_undo_reset_ends_where_it_started_as_the_undo_gave_its_move_back_already()
    {
        var b = Board();
        b.Load(Levels.Demo);
        b.Drag("0_0 0_1 0_2 1_2");
        b.Grid.UndoLastMove();

        b.Grid.ResetBoard();

        // The drag took 30 to 29 and the undo made it 30 again. A reset that refunded by
        // moves_done, still 1 here, would end at 31. Unlike undo, reset does bring both counters
        // to 0.
        Assert.Equal((30, 0, 0), (b.Record.numMoves, b.Grid.moves_done, b.Grid.moves_counter));
        Assert.Equal(["0_0 1_2", "1_0 2_2"], new[] { b.Line(0), b.Line(1) });
        Assert.Equal(0, b.Item(Resets));
        Assert.True(b.Played(SoundIds.inventory_resets));
    }

    [Fact]
    public void Reset_clears_every_line_its_tint_and_the_undo_and_gives_back_the_moves_charged()
    {
        var b = Board();
        b.Load(Levels.MiddleRowOpen);
        b.Drag("0_0 0_1 0_2");
        b.Drag("2_0 2_1");
        // Put in by hand, without using a hint, so that the check below can show reset leaves the
        // hinted lines alone.
        b.Record.hintLineIndices.Add(1);

        b.Grid.ResetBoard();

        Assert.Equal(["0_0 0_2", "2_0 2_2"], new[] { b.Line(0), b.Line(1) });
        Assert.Equal("", b.Piece(0, 1));
        Assert.Equal(["0_0 0_2", "2_0 2_2"], b.Record.placedLineSegments!.Select(l => string.Join(" ", l)));
        // Both drags were charged, so the reset has to lift the count from 28 back to 30.
        Assert.Equal((30, -1), (b.Record.numMoves, b.Grid.lastChangedLineIndex));
        Assert.False(b.Grid.undoEnabled);
        Assert.Equal([1], b.Record.hintLineIndices);
        Assert.Equal("0%", b.Grid.fillText!.text);
    }

    public static TheoryData<string, Action<GameGrid>> OutOfStock => new()
    {
        { Undos, g => g.UndoLastMove() },
        { Resets, g => g.ResetBoard() },
        { Hints, g => g.ActivateHint() },
    };

    [Theory]
    [MemberData(nameof(OutOfStock))]
    public void A_booster_out_of_stock_opens_the_shop_and_keeps_the_board(string item, Action<GameGrid> use)
    {
        // Every booster gets one in stock before the tested one is emptied, so only that item can
        // be the reason the shop opens.
        var b = Board(undos: 1, resets: 1, hints: 1);
        b.Inventory.SetInventory(item, 0);
        b.Load(Levels.Demo);
        b.Drag("0_0 0_1");

        use(b.Grid);

        Assert.True(b.Host.Log.Contains("Opening " + PopupIds.Shop));
        Assert.Equal("0_0 0_1 1_2", b.Line(0));
        // 29 is the charge for the drag itself; a refused undo or reset must not refund it.
        Assert.Equal(29, b.Record.numMoves);
        Assert.False(b.Grid.hintActivated);
    }

    public static TheoryData<Action<GameGrid>> BoardBoosters => new() { g => g.UndoLastMove(), g => g.ResetBoard() };

    [Theory]
    [MemberData(nameof(BoardBoosters))]
    public void Undo_and_reset_wait_while_a_line_is_being_drawn(Action<GameGrid> use)
    {
        var b = Board();
        b.Load(Levels.Demo);
        b.Drag("0_0 0_1");
        b.Drag("1_0 2_0", release: false);

        use(b.Grid);

        Assert.Equal((1, 1), (b.Item(Undos), b.Item(Resets)));
        Assert.Equal("0_0 0_1 1_2", b.Line(0));
    }

    [Fact]
    public void The_booster_display_shows_counts_and_a_plus_badge_for_each_empty_one()
    {
        var b = Board(undos: 0, resets: 4, hints: 2);
        b.Load(Levels.Demo);
        var g = b.Grid;

        Assert.Equal(("0", "4", "2"), (g.undoAmountText!.text, g.resetAmountText!.text, g.hintAmountText!.text));
        Assert.Equal((true, false, false), (g.undoPlusBadge!.activeSelf, g.resetPlusBadge!.activeSelf, g.hintPlusBadge!.activeSelf));

        // UpdateInventory takes a change where SetInventory takes a total: hints go 2 - 2 = 0. The
        // display must follow without the level being loaded again.
        b.Inventory.UpdateInventory(Undos, 3);
        b.Inventory.UpdateInventory(Hints, -2);

        Assert.Equal(("3", "0"), (g.undoAmountText.text, g.hintAmountText.text));
        Assert.Equal((false, true), (g.undoPlusBadge.activeSelf, g.hintPlusBadge.activeSelf));
    }
}
