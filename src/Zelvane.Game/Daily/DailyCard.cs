using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using Zelvane.Puzzles;

namespace Zelvane.Game.Daily;

/// <summary>
/// The daily puzzle's card on the home screen: today's board size, solved (with its stars) or not, and the
/// streak. Showing it starts making today's puzzle on a worker; a tap opens the calendar, as does coming home
/// from a daily result.
/// </summary>
public sealed class DailyCard : Component
{
    public Text? sizeText, statusText, streakText;
    public Image[] stars = [];
    public string earnedStar = SceneSprites.StarEarned, missingStar = SceneSprites.StarUnearned;

    DateOnly shownDay;
    int shownVersion = -1;

    protected override void OnEnable()
    {
        if (DailyManager.Exists) DailyManager.Instance.Prepare(DailyManager.Instance.Today);
    }

    protected override void Start()
    {
        if (!DailyManager.Exists || !DailyManager.Instance.ShowCalendarOnHome) return;
        DailyManager.Instance.ShowCalendarOnHome = false;
        Open();
    }

    /// <summary>Redrawn only when the day turns, a puzzle is made or a solve is recorded.</summary>
    protected override void Update()
    {
        if (!DailyManager.Exists) return;
        var daily = DailyManager.Instance;
        daily.LevelOf(daily.Today);
        if (daily.Today == shownDay && daily.Version == shownVersion) return;
        var today = daily.Today;
        if (today != shownDay) daily.Prepare(today);
        (shownDay, shownVersion) = (today, daily.Version);
        var solvedStars = daily.Record.ResultOf(today)?.Stars ?? 0;
        var band = DailyPuzzle.BandOf(today);
        sizeText?.SetPhrase(DailyTexts.SizePhrase, ("rows", band.Rows), ("cols", band.Cols));
        statusText?.SetPhrase(solvedStars > 0 ? DailyTexts.SolvedPhrase
            : daily.LevelOf(today) != null ? DailyTexts.NotSolvedPhrase : DailyTexts.MakingPhrase);
        // Solved: the word on the left, the stars on the right.
        if (statusText != null) statusText.gameObject.At(solvedStars > 0 ? -60 : 0, -30);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].gameObject.SetActive(solvedStars > 0);
            stars[i].sprite = i < solvedStars ? earnedStar : missingStar;
        }
        streakText?.SetPhrase(DailyTexts.StreakPhrase, ("days", daily.Record.CurrentStreak(today)));
    }

    public void Open()
    {
        if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.DailyPuzzle);
    }
}
