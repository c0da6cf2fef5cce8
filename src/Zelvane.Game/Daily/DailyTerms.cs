using Zelvane.Game.Board;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Daily;

/// <summary>
/// Stars by time and the reward of a daily puzzle. The par is half the time limit the level tool's law gives a
/// timed level (2 s plus 6 s per hundred open cells a grade point, at least half a point a cell), since that limit
/// is one a good player meets with room to spare: three stars within the par, two within twice it (the limit
/// itself), one after that.
/// </summary>
public static class DailyTerms
{
    public const int StreakForBooster = 7;

    public static int ParSeconds(LevelData level)
    {
        var open = level.GridCells.Sum(row => row.Count(c => c == 0));
        var points = Math.Max(level.level_hardness * 2, open);
        // Half of (2 + 6 open / 100) × max(grade, open / 2), in whole seconds: (200 + 6 open) × max(2 grade, open) / 400.
        return Math.Max(20, (int)((200L + 6L * open) * points / 400));
    }

    public static int StarsFor(int seconds, int parSeconds) => seconds <= parSeconds ? 3 : seconds <= 2 * parSeconds ? 2 : 1;

    /// <summary>Coins growing with the week (Monday 10 … Sunday 40), and a hint booster on every seventh day of a streak.</summary>
    public static List<QuestReward> RewardFor(DateOnly date, int streak)
    {
        var weekday = ((int)date.DayOfWeek + 6) % 7;
        List<QuestReward> rewards = [new() { type = reward_types.COINS, amount = 10 + 5 * weekday }];
        if (streak > 0 && streak % StreakForBooster == 0) rewards.Add(new() { type = reward_types.HINT, amount = 1 });
        return rewards;
    }
}
