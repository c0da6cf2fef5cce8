/*
 * Holds the daily puzzle's phrases and builds its title, dates and clock times from them. Title
 * joins the translated puzzle name to DayAndMonth, and both date methods pick a month name by
 * number and pass it through Localization. Numbers are written with the invariant culture, so a
 * change of language alters the words but not the digits or the order of the parts.
 */
using System.Globalization;
using Zelvane.Engine;

namespace Zelvane.Game.Daily;

/// <summary>The daily puzzle's phrases, and dates and times written with them (the game formats no culture's dates).</summary>
public static class DailyTexts
{
    public const string DailyPuzzlePhrase = "Daily puzzle";
    public const string SolvedPhrase = "Solved";
    public const string NotSolvedPhrase = "Not solved yet";
    public const string MakingPhrase = "Making today's puzzle…";
    public const string StreakPhrase = "Streak {[days]}";
    public const string CurrentStreakPhrase = "Current streak: {[days]}";
    public const string BestStreakPhrase = "Best streak: {[days]}";
    public const string PlayTodayPhrase = "Play today's puzzle";
    public const string PlayAgainPhrase = "Play again";
    public const string ResultTitlePhrase = "Puzzle solved!";
    public const string TimePhrase = "Time";
    public const string MovesPhrase = "Moves";
    public const string RewardPhrase = "Today's reward";
    public const string PracticePhrase = "A past day: played for practice, no reward";
    public const string AlreadyRewardedPhrase = "Today's reward is already yours";
    public const string ContinuePhrase = "Continue";
    public const string SizePhrase = "{[rows]} × {[cols]}";
    public const string CalendarHintPhrase = "Past days can be played for practice; days to come are locked";

    /// <summary>
    /// January must stay first: the date methods index with Month - 1, so March (3) reads entry 2.
    /// </summary>
    public static readonly string[] MonthPhrases =
        ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];

    /// <summary>Monday first.</summary>
    public static readonly string[] WeekdayPhrases = ["Mo", "Tu", "We", "Th", "Fr", "Sa", "Su"];

    /// <summary>
    /// A new constant has to be added here by hand, while new month or weekday entries follow
    /// through the spreads. Keep this below both arrays: static initializers run in textual order,
    /// and spreading a still-null array would throw.
    /// </summary>
    public static readonly string[] Phrases =
    [
        DailyPuzzlePhrase, SolvedPhrase, NotSolvedPhrase, MakingPhrase, StreakPhrase, CurrentStreakPhrase, BestStreakPhrase,
        PlayTodayPhrase, PlayAgainPhrase, ResultTitlePhrase, TimePhrase, MovesPhrase, RewardPhrase, PracticePhrase,
        AlreadyRewardedPhrase, ContinuePhrase, SizePhrase, CalendarHintPhrase, .. MonthPhrases, .. WeekdayPhrases,
    ];

    /// <summary>"Daily puzzle · 4 January".</summary>
    public static string Title(Localization localization, DateOnly date) =>
        localization.Translate(DailyPuzzlePhrase) + " · " + DayAndMonth(localization, date);

    public static string DayAndMonth(Localization localization, DateOnly date) =>
        date.Day.ToString(CultureInfo.InvariantCulture) + " " + localization.Translate(MonthPhrases[date.Month - 1]);

    /// <summary>
    /// The day is ignored, so every date of a month gives the same text.
    /// </summary>
    public static string MonthAndYear(Localization localization, DateOnly date) =>
        localization.Translate(MonthPhrases[date.Month - 1]) + " " + date.Year.ToString(CultureInfo.InvariantCulture);

    /// <summary>"m:ss", or "h:mm:ss" from an hour on.</summary>
    public static string Clock(int seconds)
    {
        // Without this, -5 would leave a remainder of -5, since C# remainders keep the sign.
        seconds = Math.Max(0, seconds);
        // Minutes wrap at 60 but hours do not: 3725 gives 1, 2 and 5, shown as "1:02:05".
        var (h, m, s) = (seconds / 3600, seconds / 60 % 60, seconds % 60);
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}");
    }
}
