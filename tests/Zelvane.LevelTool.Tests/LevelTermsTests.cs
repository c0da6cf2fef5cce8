using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

public class LevelTermsTests
{
    /// <summary>The board's star rule on raised thresholds: 3 below three, 1 from two on, else 2.</summary>
    static int Stars(LevelTerms t, int lines, int moves) =>
        moves < t.ThreeStars + lines ? 3 : moves >= t.TwoStars + lines ? 1 : 2;

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(16)]
    public void Perfect_game_earns_three_stars_and_a_few_extra_moves_two(int lines)
    {
        var t = LevelTerms.Ordinary(lines, 0);

        Assert.Equal(3, Stars(t, lines, lines));
        Assert.Equal(2, Stars(t, lines, lines + 1));
        Assert.Equal(1, Stars(t, lines, t.TwoStars + lines));
        Assert.True(t.OneStars > t.TwoStars);
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(16, 3)]
    public void Challenge_budget_is_lines_plus_slack_and_well_below_the_free_moves(int lines, int slack)
    {
        var t = LevelTerms.ChallengeLevel(lines, slack, 0);

        Assert.Equal(lines + slack, t.OneStars + lines);
        Assert.True(t.OneStars + lines <= 20);
        Assert.Equal(3, Stars(t, lines, lines));
        Assert.True(t.TwoStars <= t.OneStars);
    }

    [Theory]
    // open cells, grade, minutes: (2 + 6 × cells / 100) s a grade point, a grade of at least half the cells
    [InlineData(40, 18, 1.5)]    // 4.4 s × max(18, 20) = 88 s, up to 90 s
    [InlineData(40, 30, 2.25)]   // 4.4 s × 30 = 132 s, up to 135 s
    [InlineData(100, 60, 8.0)]   // 8 s × 60 = 480 s exactly
    [InlineData(130, 137, 22.5)] // 9.8 s × 137 = 1342.6 s, up to 1350 s
    public void Time_limit_grows_with_the_grade_at_a_rate_that_grows_with_the_board_rounded_up_to_quarter_minutes(int cells, double grade, double minutes)
    {
        var law = new TimeLimit(2, 6, 0.5);

        Assert.Equal(minutes, LevelTerms.TimeFor(cells, grade, law));
    }
}
