/*
 * Tests the daily puzzle's solve record, its rewards and its stars by time, with a dictionary in
 * place of the player's stored numbers. Each use of the Record property builds a new DailyRecord
 * over that dictionary, so what one solve leaves for the next has to be in the stored numbers. The
 * day being played and today's date are both passed in, so a clock set back or forward is just
 * another pair of dates.
 */
using Zelvane.Game.Daily;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.Daily;

public class DailyRecordTests
{
    /// <summary>
    /// This date really is a Monday, so AddDays(6) is a Sunday; the reward test depends on the
    /// weekday.
    /// </summary>
    static readonly DateOnly Monday = new(2027, 1, 4);

    readonly Dictionary<string, int> store = [];

    /// <summary>
    /// A key never written reads as 0, which is also what DailyResult.Unpack takes as no result.
    /// </summary>
    DailyRecord Record => new(k => store.GetValueOrDefault(k), (k, v) => store[k] = v);

    [Fact]
    public void A_date_is_rewarded_once_whichever_way_the_clock_is_set()
    {
        // Solved on its day; again the same day; the clock set back a day and forward again; then two days on.
        var first = Record.Record(Monday, Monday, 90, 12, 3)!;
        var again = Record.Record(Monday, Monday, 60, 10, 3)!;
        // Sunday comes after Monday here, yet it is rewarded because that date has no solve of its
        // own.
        var yesterdayOnItsDay = Record.Record(Monday.AddDays(-1), Monday.AddDays(-1), 200, 20, 2)!;
        var backToMonday = Record.Record(Monday, Monday, 50, 9, 3)!;
        // Monday's puzzle played on Wednesday: this solve is not on the day, but its better time
        // still replaces the kept one.
        var mondayLater = Record.Record(Monday, Monday.AddDays(2), 40, 9, 3)!;

        Assert.True(first.Rewarded);
        Assert.False(again.Rewarded);
        Assert.True(yesterdayOnItsDay.Rewarded);
        Assert.False(backToMonday.Rewarded);
        Assert.False(mondayLater.Rewarded);
        Assert.False(mondayLater.Result.OnTheDay);
        // The best solve is kept, and the date stays one solved on its day.
        Assert.Equal(new DailyResult(Monday, 40, 9, 3, true), Record.ResultOf(Monday));
    }

    [Fact]
    public void A_date_to_come_is_never_recorded_and_a_past_one_earns_nothing_and_no_streak()
    {
        Assert.Null(Record.Record(Monday.AddDays(1), Monday, 30, 5, 3));
        Assert.Null(Record.ResultOf(Monday.AddDays(1)));

        var past = Record.Record(Monday.AddDays(-3), Monday, 30, 5, 3)!;

        Assert.False(past.Rewarded);
        Assert.Equal(0, past.Streak);
        Assert.Equal(new DailyResult(Monday.AddDays(-3), 30, 5, 3, false), Record.ResultOf(Monday.AddDays(-3)));
    }

    [Fact]
    public void Streak_counts_days_solved_on_their_day_and_the_best_outlives_a_break()
    {
        DailySolve? last = null;
        for (var d = 0; d < 7; d++) last = Record.Record(Monday.AddDays(d), Monday.AddDays(d), 100, 10, 2);
        var sunday = Monday.AddDays(6);

        Assert.Equal(7, last!.Streak);
        // Still 7 the next morning before that day's puzzle; broken after a missed day.
        Assert.Equal(7, Record.CurrentStreak(sunday.AddDays(1)));
        // Sunday plus one is Monday, still in time to carry the streak on; plus two is Tuesday,
        // with Monday missed, so 0.
        Assert.Equal(0, Record.CurrentStreak(sunday.AddDays(2)));
        var restart = Record.Record(sunday.AddDays(2), sunday.AddDays(2), 100, 10, 2)!;
        Assert.Equal(1, restart.Streak);
        Assert.Equal(7, restart.BestStreak);
        Assert.Equal(7, Record.BestStreak(sunday.AddDays(30)));
    }

    [Theory]
    [InlineData(1, 10, false)]
    [InlineData(7, 40, true)]
    [InlineData(14, 40, true)]
    [InlineData(8, 10, false)]
    public void Reward_is_coins_by_weekday_and_a_hint_every_seventh_day_of_a_streak(int streak, int coins, bool booster)
    {
        // Streaks of 7 and 14 are paired with a Sunday (40 coins), the others with a Monday (10
        // coins).
        var day = streak % 7 == 0 ? Monday.AddDays(6) : Monday;

        var rewards = DailyTerms.RewardFor(day, streak);

        Assert.Equal(coins, rewards.Single(r => r.type == reward_types.COINS).amount);
        Assert.Equal(booster, rewards.Any(r => r.type == reward_types.HINT && r.amount == 1));
    }

    [Theory]
    [InlineData(0, 0, 1, false)]
    [InlineData(131071, 1023, 3, true)]
    [InlineData(999999, 5000, 2, true)]
    public void A_result_survives_the_record_with_its_figures_capped(int seconds, int moves, int stars, bool onTheDay)
    {
        var result = new DailyResult(Monday, seconds, moves, stars, onTheDay);

        var back = DailyResult.Unpack(Monday, result.Pack());

        // The expected figures are capped with the same constants, so a row within the caps must
        // come back unchanged.
        Assert.Equal(result with { Seconds = Math.Min(seconds, DailyResult.MaxSeconds), Moves = Math.Min(moves, DailyResult.MaxMoves) }, back);
        Assert.Null(DailyResult.Unpack(Monday, 0));
        Assert.Null(DailyResult.Unpack(Monday, -1));
    }

    /// <summary>
    /// With a par of 60, three stars last through 60 seconds, two through 120, and 121 leaves one.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 3)]
    [InlineData(61, 60, 2)]
    [InlineData(120, 60, 2)]
    [InlineData(121, 60, 1)]
    public void Stars_come_by_time_against_the_par(int seconds, int par, int stars) =>
        Assert.Equal(stars, DailyTerms.StarsFor(seconds, par));
}
