using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Daily;

/// <summary>
/// The daily puzzle screen: this month's calendar (a solved day shows its stars, a past day is played for
/// practice, today is marked, days to come are locked), the current and the best streak, and today's puzzle
/// to play. Its days are made afresh each time it shows, named "DailyDay" and the day of the month.
/// </summary>
public sealed class DailyCalendar : Popup
{
    public static readonly Vector2 CellSize = new(124, 118);
    public const float CellStep = 128;

    public Text? monthText, currentStreakText, bestStreakText;
    public GameObject? days;
    public Button? playButton;
    public DailyBoard? board;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        Refresh();
    }

    public void Refresh()
    {
        if (!DailyManager.Exists || days == null) return;
        var daily = DailyManager.Instance;
        var today = daily.Today;
        var record = daily.Record;
        daily.Prepare(today);
        if (monthText != null) monthText.text = DailyTexts.MonthAndYear(Host.Localization, today);
        currentStreakText?.SetPhrase(DailyTexts.CurrentStreakPhrase, ("days", record.CurrentStreak(today)));
        bestStreakText?.SetPhrase(DailyTexts.BestStreakPhrase, ("days", record.BestStreak(today)));
        if (playButton != null && UiKit.CaptionOf(playButton) is { } caption)
            caption.SetPhrase(record.ResultOf(today) != null ? DailyTexts.PlayAgainPhrase : DailyTexts.PlayTodayPhrase);

        board?.Show(today, record.ResultOf(today));
        foreach (var child in days.Children.ToList()) GameObject.Destroy(child);
        var first = new DateOnly(today.Year, today.Month, 1);
        var offset = ((int)first.DayOfWeek + 6) % 7;
        for (var d = 1; d <= DateTime.DaysInMonth(today.Year, today.Month); d++)
        {
            var cell = offset + d - 1;
            Day(first.AddDays(d - 1), today, record.ResultOf(first.AddDays(d - 1)), cell % 7, cell / 7);
        }
    }

    void Day(DateOnly date, DateOnly today, DailyResult? result, int column, int row)
    {
        var due = date <= today;
        // Today stands out; a day solved is mint, a past day open to play a pill, a day to come sunken and locked.
        var colour = date == today ? ColorRole.AccentRose : result != null ? ColorRole.AccentMint : due ? ColorRole.Pill : ColorRole.SurfaceSunken;
        var background = UiKit.Panel(days!, "DailyDay" + date.Day.ToString(CultureInfo.InvariantCulture), CellSize, colour, SpriteRole.Strip);
        var cell = background.gameObject.From(UiPlacement.Top).At((column - 3) * CellStep, -CellSize.Y / 2 - row * CellStep);
        var number = UiKit.Label(cell, "Number", null, TextStyle.Counter, due ? ColorRole.Ink : ColorRole.InkSoft).Sized(110, 60).At(0, 22);
        (number.wrap, number.text) = (false, date.Day.ToString(CultureInfo.InvariantCulture));
        if (!due)
        {
            UiKit.Icon(cell, "Padlock", Sprites.IconLock, new Vector2(40, 40)).At(0, -32);
            return;
        }
        background.raycastTarget = true;
        var button = cell.AddComponent<Button>();
        (button.targetGraphic, button.onClick) = (background, () => Play(date));
        if (result is not { } solved) return;
        for (var i = 0; i < 3; i++)
            UiKit.Icon(cell, "Star" + (i + 1), i < solved.Stars ? SceneSprites.StarEarned : SceneSprites.StarUnearned, new Vector2(36, 36)).At((i - 1) * 36, -32);
    }

    public void PlayToday()
    {
        if (DailyManager.Exists) Play(DailyManager.Instance.Today);
    }

    void Play(DateOnly date)
    {
        if (!DailyManager.Exists || !DailyManager.Instance.IsPlayable(date)) return;
        Hide(false);
        DailyManager.Instance.Play(date);
    }
}
