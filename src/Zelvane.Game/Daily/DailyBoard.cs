using Zelvane.Engine;
using Zelvane.Game.Services;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Daily;

/// <summary>
/// Today's board on the daily calendar: the server's top players with their times, and the player's rank among
/// all who solved it today. Without a server, or while it cannot be reached, the player's own result only.
/// </summary>
public sealed class DailyBoard : Component
{
    public const string TitlePhrase = "Today's leaderboard";
    public const string RowPhrase = "{[rank]}. {[name]}  {[time]}";
    public const string MinePhrase = "You: #{[rank]} of {[total]} today";
    public const string OwnPhrase = "Your time today: {[time]}, {[moves]} moves";
    public const string NotYetPhrase = "Solve today's puzzle to join its leaderboard";
    public const string RankPhrase = "#{[rank]} of {[total]} today";
    public static readonly string[] Phrases = [TitlePhrase, RowPhrase, MinePhrase, OwnPhrase, NotYetPhrase, RankPhrase];

    public Text[] rows = [];
    public Text? mine;
    int asked;

    /// <summary>Fills the board for <paramref name="today"/>; <paramref name="own"/> is the player's result of the day.</summary>
    public void Show(DateOnly today, DailyResult? own)
    {
        foreach (var row in rows) row.gameObject.SetActive(false);
        ShowOwn(own);
        if (!SocialManager.Exists) return;
        var request = ++asked;
        SocialManager.Instance.LoadDaily(today, view =>
        {
            if (IsDestroyed || request != asked || view.Offline) return;
            var top = view.Rows.Take(rows.Length).ToList();
            for (var i = 0; i < rows.Length; i++)
            {
                rows[i].gameObject.SetActive(i < top.Count);
                if (i < top.Count)
                    rows[i].SetPhrase(RowPhrase, ("rank", top[i].position), ("name", top[i].name), ("time", Time(top[i].score)));
            }
            if (view.PlayerRank > 0 && mine != null)
                mine.SetPhrase(MinePhrase, ("rank", LeaderboardScreen.Grouped(view.PlayerRank)), ("total", LeaderboardScreen.Grouped(view.Total)));
        });
    }

    void ShowOwn(DailyResult? own)
    {
        if (mine == null) return;
        if (own is { } r) mine.SetPhrase(OwnPhrase, ("time", DailyTexts.Clock(r.Seconds)), ("moves", r.Moves));
        else mine.SetPhrase(NotYetPhrase);
    }

    /// <summary>A board's score as the time it stands for.</summary>
    public static string Time(int score) => DailyTexts.Clock(Zelvane.Protocol.DailyScore.Decode(score).seconds);
}
