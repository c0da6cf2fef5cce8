/*
 * Drives the board with simulated finger events and checks the resulting line, its pieces, its
 * joins and what a gesture costs. A test loads a level into a BoardFixture, sends Down, Move and
 * Up or a whole Drag, and reads the line back as text. Cells are written row_column, and an
 * unjoined line still lists its second candy last, so "0_0 0_1 0_9" is drawn only as far as 0_1. A
 * gesture lasts from Down to Up; tests that leave out Up look at the line in mid-gesture.
 */
using System.Numerics;
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public sealed class TouchDrawingTests
{
    [Fact]
    public void Drawing_a_pair_along_its_cells_joins_it_and_shows_the_pieces()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);

        b.Drag("0_0 0_1 0_2 1_2");

        Assert.Equal("0_0 0_1 0_2 1_2", b.Line(0));
        Assert.True(b.Grid.placedLines[0].IsComplete);
        // Piece names follow the sides the line uses: it leaves 0_0 to the right, turns at 0_2
        // from the left to the bottom, and enters 1_2 from the top.
        Assert.Equal(["endRight", "straightHorizontal", "cornerBottomLeft", "endTop"],
            [b.Piece(0, 0), b.Piece(0, 1), b.Piece(0, 2), b.Piece(1, 2)]);
        Assert.Equal(b.Grid.GetLineColor(0), b.View(0, 1).straightHorizontal.color);
        // The line covers 4 of the 8 open cells; the candies of the undrawn pair 1 do not count.
        Assert.Equal("50%", b.Grid.fillText!.text);
        Assert.Equal("1/2", b.Grid.linesText!.text);
        Assert.True(b.Played(GameGrid.SoundLineDraw));
    }

    [Fact]
    public void The_line_walks_toward_a_far_finger_longer_axis_first_horizontal_on_ties()
    {
        var b = new BoardFixture();
        b.Load(Levels.Open3x5);

        b.Down(0, 0);
        // The finger is 2 rows and 3 columns away. Right leaves 2 and 2, the tie goes right again
        // to leave 2 and 1, then down, right on the next tie, and down to 2_3.
        b.Move(2, 3);

        Assert.Equal("0_0 0_1 0_2 1_2 1_3 2_3 2_0", b.Line(0));
        Assert.Equal("unconnectedTop", b.Piece(2, 3));
    }

    [Fact]
    public void The_line_slides_along_a_block_and_waits_beside_it_when_the_finger_rests_on_it()
    {
        var b = new BoardFixture();
        b.Load(Levels.Blocked);

        b.Down(0, 0);
        // Down to 1_0 leaves one row and one column. The tie would go right into the block at 1_1,
        // so the line goes down to 2_0 first and then right.
        b.Move(2, 1);
        Assert.Equal("0_0 1_0 2_0 2_1 2_3", b.Line(0));

        // Going back to the first candy empties the line, so the next move starts afresh from 0_0.
        b.Move(0, 0);
        b.Move(1, 1);
        Assert.Equal("0_0 0_1 2_3", b.Line(0));
    }

    [Fact]
    public void Backing_up_over_the_line_removes_what_was_drawn_after_that_cell()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);

        b.Drag("0_0 0_4", release: false);
        b.Move(0, 2);
        Assert.Equal("0_0 0_1 0_2 0_9", b.Line(0));

        b.Move(0, 0);
        Assert.Equal("0_0 0_9", b.Line(0));
    }

    [Fact]
    public void Touching_the_middle_of_a_complete_line_keeps_its_longer_side()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Drag("0_0 0_9");
        Assert.True(b.Grid.placedLines[0].IsComplete);

        // Cutting at 0_3 leaves 4 cells on the side of 0_0 and 7 on the side of 0_9. The longer
        // part stays and the line now runs from 0_9, which makes that candy EndCell1.
        b.Down(0, 3);

        Assert.Equal("0_9 0_8 0_7 0_6 0_5 0_4 0_3 0_0", b.Line(0));
        Assert.False(b.Grid.placedLines[0].EndCell2.isEndConnected);
        Assert.True(b.Grid.placedLines[0].EndCell1.isEndConnected);
    }

    [Fact]
    public void Touching_the_middle_of_an_incomplete_line_keeps_the_part_from_its_start()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Drag("0_0 0_4");

        // An incomplete line is anchored at its first candy only, so the cut drops 0_3 and 0_4
        // whatever the lengths.
        b.Down(0, 2);

        Assert.Equal("0_0 0_1 0_2 0_9", b.Line(0));
    }

    [Fact]
    public void Touching_a_candy_of_a_complete_line_starts_it_over_from_that_candy()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Drag("0_0 0_9");

        b.Down(0, 9);

        var line = b.Grid.placedLines[0];
        Assert.Equal("0_9 0_0", b.Line(0));
        Assert.True(line.EndCell1.isEndConnected);
        Assert.False(line.EndCell2.isEndConnected);
    }

    [Fact]
    public void A_gesture_that_starts_on_an_empty_cell_draws_nothing_and_costs_nothing()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        var committed = b.Record.placedLineSegments;

        // Crosses candies of both pairs after starting on an open cell; neither may be picked up
        // on the way.
        b.Drag("0_1 0_0 1_0 2_0");

        Assert.Equal("0_0 1_2", b.Line(0));
        Assert.Equal("1_0 2_2", b.Line(1));
        Assert.Equal(30, b.Record.numMoves);
        // The same list object shows that nothing was committed, which equal contents alone would
        // not prove.
        Assert.Same(committed, b.Record.placedLineSegments);
        Assert.Equal(DrawState.None, b.Grid.drawState);
    }

    [Fact]
    public void A_gesture_that_starts_off_the_grid_selects_the_first_candy_it_reaches()
    {
        var b = new BoardFixture();
        b.Load(BoardFixture.LevelText("wide", ["000", "000"], [[0, 0, 0, 1, 0, 2], [1, 0, 1, 1, 1, 2]]));
        // A cell reaches half its size from its centre, so 0.6 of a cell above the top row lies
        // just outside the grid.
        var aboveTheGrid = b.Center(0, 0) + new Vector2(0, b.Grid.currentCellSize * 0.6f);
        Assert.Null(b.Grid.GetCellPos(aboveTheGrid));

        b.DownAt(aboveTheGrid);
        Assert.Equal(DrawState.None, b.Grid.drawState);
        b.Move(0, 0);
        b.Move(0, 2);

        Assert.Equal(0, b.Grid.activeLineIndex);
        Assert.Equal("0_0 0_1 0_2", b.Line(0));
    }

    [Fact]
    public void Two_candies_side_by_side_join_and_face_each_other()
    {
        var b = new BoardFixture();
        b.Load(Levels.Adjacent(2));

        b.Drag("0_0 0_1");

        Assert.True(b.Grid.placedLines[0].IsComplete);
        Assert.Equal(("endRight", "endLeft"), (b.Piece(0, 0), b.Piece(0, 1)));
        Assert.Equal("100%", b.Grid.fillText!.text);
    }

    [Fact]
    public void A_diagonal_approach_steps_beside_the_second_candy_before_joining()
    {
        var b = new BoardFixture();
        b.Load(BoardFixture.LevelText("diag", ["000", "000", "000"], [[0, 0, 0, 1, 1, 1], [2, 0, 2, 1, 2, 2]]));

        b.Down(0, 0);
        // The tie goes right to 0_1 first, so the candy is entered from above; a diagonal step
        // would leave no side for the end piece to face.
        b.Move(1, 1);

        Assert.Equal("0_0 0_1 1_1", b.Line(0));
        Assert.True(b.Grid.placedLines[0].EndCell2.isEndConnected);
        Assert.Equal("endTop", b.Piece(1, 1));

        // The finger is still down, so moving off the second candy undoes the join.
        b.Move(1, 0);
        Assert.False(b.Grid.placedLines[0].EndCell2.isEndConnected);
    }

    [Fact]
    public void A_second_finger_never_draws_nor_ends_the_first_fingers_gesture()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Down(0, 0);
        b.Move(0, 2);

        b.Down(1, 0, pointer: 1);
        b.Move(1, 5, pointer: 1);
        b.Up(1, 5, pointer: 1);
        Assert.Equal("1_0 1_9", b.Line(1));
        Assert.True(b.Grid.isPointerActive);

        // The first finger must still be able to extend its line after the other one has come and
        // gone.
        b.Move(0, 4);
        b.Up(0, 4);
        Assert.Equal("0_0 0_1 0_2 0_3 0_4 0_9", b.Line(0));
    }

    [Fact]
    public void With_no_moves_left_dragging_does_nothing_but_a_tap_still_clears_a_line()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow, moves: 1);
        // Spends the only move, so the next drag starts with none left.
        b.Drag("0_0 0_3");
        Assert.Equal(0, b.Record.numMoves);

        b.Drag("1_0 1_5");
        Assert.Equal("1_0 1_9", b.Line(1));

        b.Down(0, 0);
        b.Up(0, 0);
        Assert.Equal("0_0 0_9", b.Line(0));
        // The committed segments hold just the two candies again, so the clearing tap is saved as
        // well as shown.
        Assert.Equal(2, b.Record.placedLineSegments![0].Count);
    }

    [Fact]
    public void Staying_on_a_cell_does_not_redraw_the_board()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Down(0, 0);
        var s = b.Grid.currentCellSize;

        // Offsets of up to 0.3 of a cell stay inside 0_1. The first move enters the cell and
        // redraws; the later ones only shift the finger within it.
        b.MoveAt(b.Center(0, 1) + new Vector2(s * 0.3f, s * 0.2f));
        var afterNewCell = b.Grid.RedrawCount;
        b.MoveAt(b.Center(0, 1) - new Vector2(s * 0.3f, s * 0.3f));
        b.MoveAt(b.Center(0, 1));

        Assert.Equal(afterNewCell, b.Grid.RedrawCount);
        Assert.Equal("0_0 0_1 0_9", b.Line(0));
    }

    [Fact]
    public void The_cursor_and_the_focus_on_the_second_candy_last_while_the_finger_is_down()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        var target = b.View(1, 2);

        b.Down(0, 0);
        var cursor = b.Grid.cursor!;
        Assert.True(cursor.gameObject.activeSelf);
        Assert.Equal(b.Grid.GetLineColor(0).WithAlpha(0.5f), cursor.color);
        Assert.True(Vector2.Distance(b.Center(0, 0), cursor.rectTransform.WorldPosition) < 0.5f);
        Assert.True(target.placed.GetComponent<Zelvane.Engine.Animator>()!.GetBool(GridCell.AnimFocus));
        Assert.True(target.AnimatedShine.activeSelf);

        b.Up(0, 0);
        Assert.False(cursor.gameObject.activeSelf);
        Assert.False(target.placed.GetComponent<Zelvane.Engine.Animator>()!.GetBool(GridCell.AnimFocus));
        Assert.False(target.AnimatedShine.activeSelf);
    }

    /// <summary>
    /// The finger leaves 2_0 either in one jump to 0_1 or cell by cell. In the slow case 2_1 and
    /// 1_1 are already on the line and cut it back to 1_0 1_1, then 0_1 extends it; the jump must
    /// end with the same line.
    /// </summary>
    [Theory]
    [InlineData("0_1")]
    [InlineData("2_1 1_1 0_1")]
    public void Leaving_the_second_candy_fast_or_slow_backs_up_the_same_way(string fingerCells)
    {
        var b = new BoardFixture();
        // 3 × 3; pair 0 bends from 1_0 round to 2_0, pair 1 runs along the top row.
        b.Load(BoardFixture.LevelText("bend", ["000", "000", "000"], [[1, 0, 1, 1, 1, 2, 2, 2, 2, 1, 2, 0], [0, 0, 0, 1, 0, 2]]));
        b.Drag("1_0 1_1 1_2 2_2 2_1 2_0", release: false);
        Assert.True(b.Grid.placedLines[0].IsComplete);

        foreach (var cell in BoardFixture.Cells(fingerCells)) b.Move(cell.row, cell.col);

        Assert.Equal("1_0 1_1 0_1 2_0", b.Line(0));
        Assert.True(b.Grid.placedLines[0].EndCell1.isEndConnected);
        Assert.False(b.Grid.placedLines[0].EndCell2.isEndConnected);
    }
}
