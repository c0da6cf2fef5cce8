using System.Globalization;

namespace Zelvane.Game.Daily;

/// <summary>
/// The daily puzzles in the player record, kept by date: one value per solved date ("daily_20270104") and the
/// best streak. Because the reward belongs to the date, not to the moment, setting the clock back or forward
/// never gives a date twice; and a date after today on this computer's clock cannot be recorded at all.
/// </summary>
public sealed class DailyRecord(Func<string, int> read, Action<string, int> write)
{
    public const string KeyPrefix = "daily_";
    public const string BestStreakKey = "daily_best_streak";
    /// <summary>How far back a streak is counted; far longer than any player keeps one.</summary>
    public const int StreakHorizonDays = 3660;

    public static string KeyOf(DateOnly date) => KeyPrefix + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public DailyResult? ResultOf(DateOnly date) => DailyResult.Unpack(date, read(KeyOf(date)));

    bool SolvedOnTheDay(DateOnly date) => ResultOf(date) is { OnTheDay: true };

    /// <summary>Days in a row solved on their own day, ending today, or yesterday while today is still open.</summary>
    public int CurrentStreak(DateOnly today)
    {
        var day = SolvedOnTheDay(today) ? today : today.AddDays(-1);
        var streak = 0;
        while (streak < StreakHorizonDays && SolvedOnTheDay(day))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }

    public int BestStreak(DateOnly today) => Math.Max(read(BestStreakKey), CurrentStreak(today));

    /// <summary>
    /// Records a solve of <paramref name="date"/> on <paramref name="today"/>, keeping the better of it and an
    /// earlier one. The reward is due only when the date is today and was never solved on its day before; a date
    /// still to come records nothing (null).
    /// </summary>
    public DailySolve? Record(DateOnly date, DateOnly today, int seconds, int moves, int stars)
    {
        if (date > today) return null;
        var result = new DailyResult(date, seconds, moves, stars, date == today);
        var previous = ResultOf(date);
        var rewarded = result.OnTheDay && previous is not { OnTheDay: true };
        write(KeyOf(date), (previous is { } p ? DailyResult.Best(p, result) : result).Pack());
        var streak = CurrentStreak(today);
        if (streak > read(BestStreakKey)) write(BestStreakKey, streak);
        return new DailySolve(result, rewarded, streak, BestStreak(today));
    }
}

/// <summary>What one solve came to: this run's result, whether it earned the date's reward, and the streaks after it.</summary>
public sealed record DailySolve(DailyResult Result, bool Rewarded, int Streak, int BestStreak);
