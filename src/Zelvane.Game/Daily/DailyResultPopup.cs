using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Daily;

/// <summary>
/// The daily puzzle's result: the date, the stars by time, the time and the moves, the streak, and the reward
/// (or why there is none). Continue goes home and opens the calendar. In: [<see cref="DailySolve"/>, rewards].
/// </summary>
public sealed class DailyResultPopup : Popup
{
    public Text? dateText, timeText, movesText, streakText, noteText;
    /// <summary>"#12 of 340 today" once the server has ranked a solve on its day.</summary>
    public Text? rankText;
    public Image[] stars = [];
    public GameObject? rewardHolder;
    public string earnedStar = SceneSprites.StarEarned, missingStar = SceneSprites.StarUnearned;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        if (inData is not [DailySolve solve, List<QuestReward> rewards, ..]) return;
        var result = solve.Result;
        var localization = Host.Localization;
        if (dateText != null) dateText.text = DailyTexts.Title(localization, result.Date);
        if (timeText != null) timeText.text = DailyTexts.Clock(result.Seconds);
        if (movesText != null) movesText.text = result.Moves.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < stars.Length; i++) stars[i].sprite = i < result.Stars ? earnedStar : missingStar;
        streakText?.SetPhrase(DailyTexts.CurrentStreakPhrase, ("days", solve.Streak));
        ShowRewards(rewards);
        noteText?.gameObject.SetActive(rewards.Count == 0);
        noteText?.SetPhrase(result.OnTheDay ? DailyTexts.AlreadyRewardedPhrase : DailyTexts.PracticePhrase);
        ShowRank(result);
    }

    void ShowRank(DailyResult result)
    {
        rankText?.gameObject.SetActive(false);
        if (!Services.SocialManager.Exists || !DailyManager.Exists || result.Date != DailyManager.Instance.Today) return;
        var social = Services.SocialManager.Instance;
        // Asked once the report has had its turn on the worker, which keeps calls in order.
        social.LoadDaily(result.Date, view =>
        {
            if (IsDestroyed || view.Offline || view.PlayerRank <= 0 || rankText == null) return;
            rankText.gameObject.SetActive(true);
            rankText.SetPhrase(DailyBoard.RankPhrase, ("rank", Services.LeaderboardScreen.Grouped(view.PlayerRank)), ("total", Services.LeaderboardScreen.Grouped(view.Total)));
        });
    }

    void ShowRewards(List<QuestReward> rewards)
    {
        if (rewardHolder == null) return;
        foreach (var child in rewardHolder.Children.ToList()) GameObject.Destroy(child);
        rewardHolder.SetActive(rewards.Count > 0);
        if (rewards.Count == 0) return;
        UiKit.RewardRow(rewardHolder, "DailyRewardRow", [.. rewards.Select((r, i) => RewardIcons.Item(r, "DailyReward" + i))]);
    }

    /// <summary>Home, where the calendar opens to show the day solved.</summary>
    public void Continue()
    {
        if (DailyManager.Exists) DailyManager.Instance.ShowCalendarOnHome = true;
        Hide(false);
        if (GameManager.Exists) GameManager.Instance.GoHome();
    }
}
