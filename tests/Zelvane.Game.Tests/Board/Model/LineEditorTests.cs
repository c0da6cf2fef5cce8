using Zelvane.Game.Board;
using Zelvane.Game.Board.Model;

namespace Zelvane.Game.Tests.Board.Model;

/// <summary>
/// Gestures on a 3 × 3 board, played on the line editor alone with the occupancy rebuilt as each redraw does:
/// line 0 joins 0_0 and 0_2, line 1 joins 2_0 and 2_2, the centre is open.
/// </summary>
public sealed class LineEditorTests
{
    static CellPos P(string text) => new(text[0] - '0', text[2] - '0');

    static LineEditor Board(string? line1 = null)
    {
        var editor = new LineEditor();
        editor.SetGrid(new int[3, 3]);
        editor.Lines = [Line(0, "0_0", "0_2"), Line(1, "2_0", "2_2")];
        if (line1 != null) Play(editor, line1);
        return editor;
    }

    static PlacedLine Line(int i, string a, string b) =>
        new(i, new LineCell(P(a), i) { isEnd = true }, new LineCell(P(b), i) { isEnd = true });

    /// <summary>A press, a step per cell and a release, as the board runs them.</summary>
    static void Play(LineEditor editor, string cells)
    {
        var path = cells.Split(' ').Select(P).ToList();
        editor.Rebuild(-1);
        editor.ClearCuts(-1);
        if (editor.Pick(path[0]) is not { } active) return;
        editor.Rebuild(active);
        foreach (var cell in path.Skip(1))
        {
            editor.Step(editor.Lines[active], cell);
            editor.MarkCuts(editor.Lines[active]);
            editor.Rebuild(active);
        }
        editor.ClearCuts(active);
        BoardRules.JoinLines(editor.Lines);
        editor.Rebuild(-1);
    }

    [Theory]
    [InlineData("0_0 0_1 0_2", "line 0: 0_0* 0_1 0_2*")]
    [InlineData("0_2 0_1 0_0", "line 0: 0_2* 0_1 0_0*")]              // drawn from the other candy, that one leads
    [InlineData("0_0 0_1 1_1 1_2 1_1", "line 0: 0_0* 0_1 1_1 0_2o")]  // backing up trims the line
    [InlineData("0_0 0_1 1_1 0_1", "line 0: 0_0* 0_1 0_2*")]          // ... and a release beside the candy joins it
    [InlineData("0_0 2_1", "line 0: 0_0* 1_0 1_1 2_1 0_2o")]          // a jump walks round a candy in the way
    [InlineData("1_1 0_1", "line 0: 0_0o 0_2o")]                      // from an empty cell nothing is drawn
    [InlineData("0_0 0_1 0_2 1_2 0_2", "line 0: 0_0* 0_1 1_1 1_2 0_2*")] // off the candy and back the long way
    public void A_gesture_draws_walks_and_backs_up(string gesture, string line0)
    {
        var editor = Board();
        Play(editor, gesture);
        Assert.Equal(line0, editor.Lines[0].ToString());
    }

    [Fact]
    public void Drawing_over_a_joined_line_cuts_its_shorter_side_and_the_rest_hangs_on_from_its_other_candy()
    {
        var editor = Board("2_0 1_0 1_1 1_2 2_2");
        Assert.True(editor.Lines[1].IsComplete);

        Play(editor, "0_0 1_0");

        Assert.Equal("line 0: 0_0* 1_0 0_2o", editor.Lines[0].ToString());
        Assert.Equal("line 1: 2_2* 1_2 1_1 2_0o", editor.Lines[1].ToString());
        Assert.Equal(0, editor.OccupantAt(P("1_0"))!.lineIndex);
    }

    [Fact]
    public void Starting_again_on_a_candy_clears_its_line_and_a_path_cell_trims_it_there()
    {
        var editor = Board("2_0 1_0 1_1 1_2 2_2");
        Play(editor, "2_2");
        Assert.Equal("line 1: 2_2* 2_0o", editor.Lines[1].ToString());

        Play(editor, "2_0 1_0 1_1 1_2 2_2");
        Play(editor, "1_1");
        // The middle cell of a joined line keeps the side drawn first.
        Assert.Equal("line 1: 2_0* 1_0 1_1 2_2o", editor.Lines[1].ToString());
    }

    [Fact]
    public void A_hint_crossing_a_line_trims_it_at_the_crossing_cell_itself()
    {
        var editor = Board("2_0 1_0 1_1");
        editor.Trim(editor.OccupantAt(P("1_1"))!, alsoCell: true);
        Assert.Equal("line 1: 2_0* 1_0 2_2o", editor.Lines[1].ToString());
    }

    [Fact]
    public void Before_a_hint_draws_its_line_the_line_starts_over_and_each_line_it_crosses_is_trimmed_there()
    {
        var editor = Board("2_0 1_0 1_1");
        Play(editor, "0_2 0_1");

        editor.ClearForHint(editor.Lines[0], [P("0_0"), P("0_1"), P("1_1"), P("1_2"), P("0_2")], () => editor.Rebuild(-1));

        Assert.Equal("line 0: 0_0o 0_2o", editor.Lines[0].ToString());
        Assert.Equal("line 1: 2_0* 1_0 2_2o", editor.Lines[1].ToString());
    }
}
