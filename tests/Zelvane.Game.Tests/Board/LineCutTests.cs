using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public sealed class LineCutTests
{
    [Fact]
    public void Crossing_a_complete_line_near_its_start_hides_that_side_until_release_and_restores_it_on_withdrawal()
    {
        var b = new BoardFixture();
        b.Load(Levels.Cross);
        b.Drag("0_2 4_2");
        Assert.True(b.Grid.placedLines[1].IsComplete);

        b.Down(1, 0);
        b.Move(1, 3);
        var crossed = b.Grid.placedLines[1];
        Assert.Equal("0_2 1_2 2_2 3_2 4_2", b.Line(1));
        Assert.True(crossed.lineSegments[1].isCut);
        Assert.False(crossed.lineSegments[2].isCut);
        // The shared cell shows the drawing line; what is left of the cut line ends in a stub and a loose candy.
        Assert.Equal("straightHorizontal", b.Piece(1, 2));
        Assert.Equal(b.Grid.GetLineColor(0), b.View(1, 2).activeColor);
        Assert.Equal("unconnectedBottom", b.Piece(2, 2));
        Assert.Equal("endUnConnected", b.Piece(0, 2));

        b.Move(1, 1);
        Assert.False(crossed.lineSegments[1].isCut);
        Assert.Equal(("straightVertical", "endBottom"), (b.Piece(1, 2), b.Piece(0, 2)));
        Assert.Equal(b.Grid.GetLineColor(1), b.View(1, 2).activeColor);

        b.Move(1, 3);
        b.Up(1, 3);
        Assert.Equal("4_2 3_2 2_2 0_2", b.Line(1));
        Assert.True(crossed.EndCell1.isEndConnected);
        Assert.False(crossed.EndCell2.isEndConnected);
        Assert.Equal("1_0 1_1 1_2 1_3 1_4", b.Line(0));
    }

    [Fact]
    public void Crossing_an_incomplete_line_removes_its_tail_from_the_crossing_on()
    {
        var b = new BoardFixture();
        b.Load(Levels.Cross);
        b.Drag("0_2 2_2");
        Assert.False(b.Grid.placedLines[1].IsComplete);

        b.Drag("2_0 2_4");

        Assert.Equal("0_2 1_2 4_2", b.Line(1));
        Assert.Equal("2_0 2_1 2_2 2_3 2_4", b.Line(2));
        Assert.True(b.Grid.placedLines[2].IsComplete);
    }

    [Fact]
    public void Crossing_a_complete_line_past_its_middle_removes_the_side_toward_its_second_candy()
    {
        var b = new BoardFixture();
        b.Load(Levels.Cross);
        b.Drag("0_2 4_2");

        b.Drag("2_0 2_4");

        var crossed = b.Grid.placedLines[1];
        Assert.Equal("0_2 1_2 4_2", b.Line(1));
        Assert.True(crossed.EndCell1.isEndConnected);
        Assert.False(crossed.EndCell2.isEndConnected);
    }

    [Fact]
    public void Crossing_a_complete_line_twice_near_its_start_removes_it_up_to_the_last_crossing()
    {
        // Pair 1 bends: 0_1 down to 3_1 and on to 3_4; the drawing line crosses it at 1_1 and 2_1.
        var b = new BoardFixture();
        b.Load(BoardFixture.LevelText("bend", ["00000", "00000", "00000", "00000", "00000"],
            [[1, 0, 1, 1, 2, 1, 2, 0], [0, 1, 1, 1, 2, 1, 3, 1, 3, 2, 3, 3, 3, 4], [4, 0, 4, 4]]));
        b.Drag("0_1 3_1 3_4");
        Assert.True(b.Grid.placedLines[1].IsComplete);

        b.Drag("1_0 1_2 2_2 2_1 2_0");

        Assert.Equal("1_0 1_1 1_2 2_2 2_1 2_0", b.Line(0));
        Assert.Equal("3_4 3_3 3_2 3_1 0_1", b.Line(1));
        Assert.True(b.Grid.placedLines[1].EndCell1.isEndConnected);
    }

    [Fact]
    public void A_line_run_over_another_counts_each_board_cell_once()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Drag("1_0 1_9");
        Assert.True(b.Grid.placedLines[1].IsComplete);

        // Line 0 dips into the bottom row and runs along it: line 1 is cut off whole, though both still hold the cells.
        b.Drag("0_0 0_1 1_1 1_2 1_3 1_4 1_5 1_6 1_7 1_8 0_8", release: false);
        Assert.Equal(18, b.Grid.placedLines.Sum(l => l.Count - 2));

        // Ten of the sixteen path cells are covered: 62.5 rounds up to 63, and the board does not read as full.
        Assert.Equal(63f, b.Grid.GetFillRate());
        Assert.Equal("63%", b.Grid.fillText!.text);
        Assert.Equal(b.Grid.unfill_color, b.Grid.fillText.color);
    }
}
