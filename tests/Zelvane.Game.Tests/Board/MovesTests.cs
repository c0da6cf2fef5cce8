/*
 * Covers what a release costs and how moves and stars are shown. Drags on a BoardFixture change
 * lines, and the tests then read three counts: numMoves in the record is the energy left,
 * moves_done drives the star bar, and moves_counter also goes up with each charged move but is not
 * lowered by extra moves. Tests that read texts or images call BoardViews.Attach before Load, and
 * run frames where a value is animated.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public sealed class MovesTests
{
    /// <summary>
    /// Replace leaves the text as it is when it finds no match, so these strings must keep to the
    /// exact spelling the fixture writes.
    /// </summary>
    static readonly string DemoChallenge = Levels.Demo.Replace("\"one_stars\":3", "\"one_stars\":4").Replace("\"is_challenge_library\":false", "\"is_challenge_library\":true");

    [Fact]
    public void A_line_redrawn_from_its_other_candy_along_the_same_cells_costs_nothing()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        b.Drag("0_0 0_1 0_2 1_2");
        b.Drag("1_0 2_0");

        b.Drag("1_2 0_2 0_1 0_0");

        Assert.Equal("1_2 0_2 0_1 0_0", b.Line(0));
        // The two earlier drags took the counter from 30 to 28; the redraw adds to none of the
        // three counts.
        Assert.Equal((28, 2, 2), (b.Record.numMoves, b.Grid.moves_done, b.Grid.moves_counter));
        Assert.Equal(0, b.Grid.lastChangedLineIndex);
    }

    [Fact]
    public void With_no_move_left_a_tap_still_clears_a_line_but_charges_nothing()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo, moves: 2);
        b.Drag("0_0 0_1");
        b.Drag("1_0 2_0");
        Assert.Equal(0, b.Record.numMoves);

        // Pressing the candy clears the line, and with no moves left the drag draws nothing new,
        // so just the two candies remain, in the record as well.
        b.Drag("0_0 0_1 0_2");

        Assert.Equal("0_0 1_2", b.Line(0));
        Assert.Equal("0_0 1_2", string.Join(" ", b.Record.placedLineSegments![0]));
        Assert.Equal((0, 2, 2), (b.Record.numMoves, b.Grid.moves_done, b.Grid.moves_counter));
    }

    /// <summary>
    /// The challenge mark is the energy less the raised one-star threshold: the threshold 4 goes up
    /// by 2 for the two pairs, and 20 - 6 = 14.
    /// </summary>
    [Theory]
    [InlineData(false, 30, "30", GameGrid.MovesFontSize, false, "")]
    [InlineData(true, 20, "20", GameGrid.ChallengeMovesFontSize, true, "/ 14")]
    public void The_moves_text_shows_the_counter_and_a_challenge_its_budget_mark(bool challenge, int energy, string shown, float fontSize, bool markShown, string mark)
    {
        var b = new BoardFixture();
        BoardViews.Attach(b);
        b.Load(challenge ? DemoChallenge : Levels.Demo, energy);
        // The counter text climbs to its value, so it is read only after enough frames have
        // passed.
        b.Frames(65);

        Assert.Equal(shown, b.Grid.movesText!.text!.text);
        Assert.Equal(fontSize, b.Grid.movesText.text.fontSize);
        Assert.Equal(markShown, b.Grid.challengeMovesText!.gameObject.activeSelf);
        if (markShown) Assert.Equal(mark, b.Grid.challengeMovesText.text);
    }

    [Fact]
    public void An_ordinary_level_counts_its_moves_text_up_and_a_move_turns_the_icon_half_a_turn()
    {
        var b = new BoardFixture();
        BoardViews.Attach(b);
        b.Load(Levels.Demo);
        Assert.NotEqual("30", b.Grid.movesText!.text!.text);
        b.Frames(65);
        Assert.Equal("30", b.Grid.movesText.text.text);

        b.Drag("0_0 0_1");
        // Unlike the count at the start, a spent move shows at once, with no frames in between.
        Assert.Equal("29", b.Grid.movesText.text.text);
        b.Frames(50);

        // The icon gets to the angle over several frames and is compared to three decimals, while
        // currentMoveRotation holds the exact angle it turns to.
        Assert.Equal(180f, b.Grid.movesIcon!.localRotation, 3);
        Assert.Equal(180f, b.Grid.currentMoveRotation);
    }

    [Fact]
    public void Extra_moves_add_to_the_counter_and_give_back_star_progress_but_not_the_stars_awarded()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo, moves: 1);
        b.Drag("0_0 0_1");
        Assert.Equal((0, 1, 1), (b.Record.numMoves, b.Grid.moves_done, b.Grid.moves_counter));

        b.Grid.AddNumMoves(5);

        // Five extra moves lift the counter from 0 to 5. moves_done drops from 1 to 0 and not to
        // -4, and moves_counter stays at 1.
        Assert.Equal((5, 0, 1), (b.Record.numMoves, b.Grid.moves_done, b.Grid.moves_counter));
        Assert.Equal(3, b.Grid.GetNumberOfStars());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Reaching_a_star_threshold_chimes(int moves, bool chimes)
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        string[] changes = ["0_0 0_1", "1_0 2_0", "0_0 0_1 0_2"];

        foreach (var change in changes.Take(moves)) b.Drag(change);

        Assert.Equal(moves, b.Grid.moves_done);
        Assert.Equal(chimes, b.Played(GameGrid.SoundStarCrossed));
    }

    // Raised thresholds 3/4/5; meter levels 1, 0.7, 0.4, 0.12, 0.
    [Theory]
    [InlineData(0, "earned earned earned", "3 - -", 1f)]
    [InlineData(1, "earned earned earned", "2 - -", 0.9f)]
    [InlineData(3, "unearned earned earned", "- 1 -", 0.7f)]
    [InlineData(4, "unearned unearned earned", "- - 1", 0.4f)]
    [InlineData(5, "unearned unearned unearned", "- - -", 0.12f)]
    public void The_star_bar_shows_the_zone_of_the_moves_done(int movesDone, string stars, string remaining, float meter)
    {
        var b = new BoardFixture();
        BoardViews.Attach(b);
        b.Load(Levels.Demo);
        var g = b.Grid;

        // The count is set directly, so the bar can be checked without playing the moves.
        g.moves_done = movesDone;
        g.stars_progressive_bar();

        string Look(Image i) => i.sprite == g.starSprites[1] ? "earned" : "unearned";
        string Left(Text t) => t.gameObject.activeSelf ? t.text : "-";
        Assert.Equal(stars, $"{Look(g.threeStarImage!)} {Look(g.twoStarImage!)} {Look(g.oneStarImage!)}");
        // Only the star now at stake shows a number, its threshold less the moves done: 3 - 1 = 2
        // after one move, 5 - 4 = 1 after four. From 5 on no number shows.
        Assert.Equal(remaining, $"{Left(g.threeStarText!)} {Left(g.twoStarText!)} {Left(g.oneStarText!)}");
        // Between thresholds the meter falls evenly: one move of the first three takes a third of
        // the drop from 1 to 0.7, giving 0.9.
        Assert.Equal(meter, g.starMeterValue, 4);
    }

    [Fact]
    public void The_star_meter_eases_toward_its_level_and_an_empty_meter_stays_empty_without_stars()
    {
        var b = new BoardFixture();
        BoardViews.Attach(b);
        b.Load(Levels.Demo);
        var g = b.Grid;
        g.ResetProgressMeter();
        Assert.Equal(0f, g.starMeter!.fillAmount);

        g.stars_progressive_bar();
        b.Frames(1);
        // The first frame goes from 0 toward a level of 1, so its step is 3 times the frame time.
        Assert.Equal(3 * BoardFixture.Dt, g.starMeter.fillAmount, 4);
        b.Frames(300);
        // The comparison is exact, so the meter has to land on its level and not just come near
        // it.
        Assert.Equal(1f, g.starMeter.fillAmount);

        g.ResetProgressMeter();
        // Seven moves lie past the last raised threshold, 5, so no star is left to fill the meter
        // for.
        g.moves_done = 7;
        g.stars_progressive_bar();
        Assert.Equal(0f, g.starMeterValue);
    }

    /// <summary>
    /// Demo has two pairs, so three saved lines are one too many and one is too few.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_record_of_another_arrangement_is_never_compared_nor_offered_for_undo(int savedLines)
    {
        var b = new BoardFixture();
        var saved = Enumerable.Range(0, savedLines).Select(i => BoardFixture.Cells($"{i}_0 {i}_1 {i}_2")).ToList();
        b.Load(BoardFixture.Level(Levels.Demo), record: new LevelSaveData { placedLineSegments = saved });

        // Another arrangement's board does not fit this one: it is dropped when the level opens, so a tap that
        // changes nothing on the fresh board costs nothing either.
        b.Down(1, 0);
        b.Up(1, 0);

        Assert.Equal(30, b.Record.numMoves);
        // The record has been rewritten with this level's own candies, and nothing of the other
        // board remains in it.
        Assert.Equal(["0_0 1_2", "1_0 2_2"], b.Record.placedLineSegments!.Select(l => string.Join(" ", l)));
        Assert.False(b.Grid.undoEnabled);
        Assert.Null(b.Grid.ActiveLevel!.undoPlacedLineSegments);
    }
}
