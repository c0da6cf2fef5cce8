using System.Globalization;

namespace Zelvane.Protocol;

/// <summary>
/// The leaderboards: the three totals (star, trophy, lollipop; the higher the better) and one board per daily
/// puzzle, "daily-YYYY-MM-DD", whose score is a <see cref="DailyScore"/> (the lower the better).
/// </summary>
public static class Boards
{
    public const string Star = "star";
    public const string Trophy = "trophy";
    public const string Lollipop = "lollipop";
    public const string DailyPrefix = "daily-";
    public static readonly string[] Totals = [Star, Trophy, Lollipop];

    /// <summary>Whether the name is a board; for a daily board, also its date.</summary>
    public static bool TryParse(string? name, out bool lowerIsBetter, out DateOnly? day)
    {
        lowerIsBetter = false;
        day = null;
        if (name is Star or Trophy or Lollipop) return true;
        if (name == null || !name.StartsWith(DailyPrefix, StringComparison.Ordinal) || name.Length != DailyPrefix.Length + 10) return false;
        if (!DateOnly.TryParseExact(name.AsSpan(DailyPrefix.Length), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) return false;
        lowerIsBetter = true;
        day = d;
        return true;
    }

    public static string Daily(DateOnly day) => DailyPrefix + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}

/// <summary>
/// A daily puzzle's result as one score: the time in whole seconds first, then the moves, so a faster solve
/// always ranks above a slower one and the moves only part equal times. Lower is better.
/// </summary>
public static class DailyScore
{
    public const int MaxMoves = 9_999;
    const long MovesBase = MaxMoves + 1;

    public static long Encode(int seconds, int moves)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ArgumentOutOfRangeException.ThrowIfNegative(moves);
        return seconds * MovesBase + Math.Min(moves, MaxMoves);
    }

    public static (int seconds, int moves) Decode(long score) => ((int)(score / MovesBase), (int)(score % MovesBase));
}
