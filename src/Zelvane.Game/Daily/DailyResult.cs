namespace Zelvane.Game.Daily;

/// <summary>
/// How a date's daily puzzle was solved: the time in whole seconds, the moves, the stars by time, and whether it
/// was solved on its own day (which alone earns the reward and counts for the streak). This is what a
/// leaderboard of the date takes. In the player record it is one whole number per date.
/// </summary>
public readonly record struct DailyResult(DateOnly Date, int Seconds, int Moves, int Stars, bool OnTheDay)
{
    public const int MaxSeconds = (1 << 17) - 1;
    public const int MaxMoves = (1 << 10) - 1;

    /// <summary>Bit 0 solved, bits 1–2 stars, bit 3 on the day, bits 4–13 moves, bits 14–30 seconds (both capped).</summary>
    public int Pack() =>
        1 | (Math.Clamp(Stars, 1, 3) << 1) | (OnTheDay ? 1 << 3 : 0) |
        (Math.Clamp(Moves, 0, MaxMoves) << 4) | (Math.Clamp(Seconds, 0, MaxSeconds) << 14);

    /// <summary>The result stored for <paramref name="date"/>; null for 0 (never solved) or a value no solve writes.</summary>
    public static DailyResult? Unpack(DateOnly date, int value)
    {
        if ((value & 1) == 0 || value < 0) return null;
        var stars = (value >> 1) & 3;
        if (stars == 0) return null;
        return new DailyResult(date, value >> 14, (value >> 4) & MaxMoves, stars, (value & (1 << 3)) != 0);
    }

    /// <summary>The better of two solves of one date: more stars, then less time, then fewer moves.</summary>
    public static DailyResult Best(DailyResult a, DailyResult b)
    {
        var better = a.Stars != b.Stars ? (a.Stars > b.Stars ? a : b)
            : a.Seconds != b.Seconds ? (a.Seconds < b.Seconds ? a : b)
            : a.Moves <= b.Moves ? a : b;
        return better with { OnTheDay = a.OnTheDay || b.OnTheDay };
    }
}
