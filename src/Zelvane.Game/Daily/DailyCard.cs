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

    (DateOnly Day, int Stars, int Streak, bool Ready) shown = (default, -1, -1, false);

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

    protected override void Update()
    {
        if (!DailyManager.Exists) return;
        var daily = DailyManager.Instance;
        var today = daily.Today;
        var record = daily.Record;
        var now = (today, record.ResultOf(today)?.Stars ?? 0, record.CurrentStreak(today), daily.LevelOf(today) != null);
        if (now == shown) return;
        if (now.today != shown.Day) daily.Prepare(today);
        shown = now;
        var band = DailyPuzzle.BandOf(today);
        sizeText?.SetPhrase(DailyTexts.SizePhrase, ("rows", band.Rows), ("cols", band.Cols));
        statusText?.SetPhrase(now.Item2 > 0 ? DailyTexts.SolvedPhrase : now.Item4 ? DailyTexts.NotSolvedPhrase : DailyTexts.MakingPhrase);
        // Solved: the word on the left, the stars on the right.
        if (statusText != null) statusText.gameObject.At(now.Item2 > 0 ? -60 : 0, -30);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].gameObject.SetActive(now.Item2 > 0);
            stars[i].sprite = i < now.Item2 ? earnedStar : missingStar;
        }
        streakText?.SetPhrase(DailyTexts.StreakPhrase, ("days", now.Item3));
    }

    public void Open()
    {
        if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.DailyPuzzle);
    }
}
