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
    [InlineData(6, 25, 2.5)]
    [InlineData(7, 25, 3.0)]
    [InlineData(16, 20, 5.5)]
    public void Time_limit_gives_each_line_its_seconds_rounded_up_to_half_minutes(int lines, int seconds, double minutes)
    {
        Assert.Equal(minutes, LevelTerms.TimeFor(lines, seconds));
    }
}
