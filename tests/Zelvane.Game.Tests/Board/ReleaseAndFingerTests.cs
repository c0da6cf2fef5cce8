using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

/// <summary>What a release joins, and what other fingers and a new level do to the drawing finger.</summary>
public sealed class ReleaseAndFingerTests
{
    /// <summary>3 × 3 with a block in the middle: pair 0 over the top (0_0 to 1_2), pair 1 along the bottom.</summary>
    public static TheoryData<string, string, string, bool> Releases => new()
    {
        // The finger stops beside the second candy: the release joins the line.
        { "demo", "0_0 0_1 0_2", "0_0 0_1 0_2 1_2", true },
        { "demo", "1_0 2_0 2_1", "1_0 2_0 2_1 2_2", true },
        // One cell short of it: nothing to join.
        { "demo", "0_0 0_1", "0_0 0_1 1_2", false },
        // A tap on one of two candies side by side selects the line but draws no join.
        { "adjacent", "0_0", "0_0 0_1", false },
        { "adjacent", "0_1", "0_1 0_0", false },
        // Dragging from one to the other does.
        { "adjacent", "0_0 0_1", "0_0 0_1", true },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_release_joins_a_line_whose_last_cell_is_beside_its_second_candy(string level, string gesture, string line, bool joined)
    {
        var b = new BoardFixture();
        b.Load(level == "demo" ? Levels.Demo : Levels.Adjacent(2));
        var lineIndex = b.Grid.grid[BoardFixture.Cells(gesture)[0].row][BoardFixture.Cells(gesture)[0].col].lineCell!.lineIndex;

        b.Drag(gesture);

        Assert.Equal(line, b.Line(lineIndex));
        Assert.Equal(joined, b.Grid.placedLines[lineIndex].IsComplete);
        Assert.Equal(joined ? "1/2" : "0/2", b.Grid.linesText!.text);
    }

    public static TheoryData<string> SecondFingerGestures => new()
    {
        "move",
        "down move",
        "down move up",
    };

    [Theory]
    [MemberData(nameof(SecondFingerGestures))]
    public void A_second_fingers_gesture_leaves_the_first_fingers_line_as_it_is(string gesture)
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Down(0, 0);
        b.Move(0, 2);

        foreach (var step in gesture.Split(' '))
        {
            switch (step)
            {
                case "down": b.Down(1, 0, pointer: 1); break;
                case "move": b.Move(1, 5, pointer: 1); break;
                case "up": b.Up(1, 5, pointer: 1); break;
            }
            // Checked at every step: the first finger's next move would redraw its line and hide a wrong turn.
            Assert.Equal("0_0 0_1 0_2 0_9", b.Line(0));
            Assert.Equal("1_0 1_9", b.Line(1));
            Assert.Equal(0, b.Grid.activeLineIndex);
            Assert.True(b.Grid.isPointerActive);
        }
    }

    [Fact]
    public void A_finger_left_down_over_a_new_level_does_not_lock_out_the_next_finger()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Down(0, 0);
        b.Move(0, 3);

        // The first finger's release never reaches the new board; another finger draws on it.
        b.Load(Levels.LongRow);
        Assert.False(b.Grid.isPointerActive);
        b.Down(1, 0, pointer: 1);
        b.Move(1, 2, pointer: 1);
        b.Up(1, 2, pointer: 1);

        Assert.Equal("1_0 1_1 1_2 1_9", b.Line(1));
        Assert.Equal("0_0 0_9", b.Line(0));
        Assert.Equal(29, b.Record.numMoves);
    }
}
