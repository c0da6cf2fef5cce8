using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Services;

/// <summary>Score reports to the three leaderboards, and the service operations the game names but does not use.</summary>
public sealed partial class SocialManager
{
    /// <summary>The board categories in the order they are reported: flag, board, inventory item.</summary>
    static readonly (string flag, Func<string> board, string item)[] Categories =
    [
        (K.TrophyChanged, () => Ids.leaderboard_trophy, InventoryManager.Key_InventoryTrophies),
        (K.StarChanged, () => Ids.leaderboard_stars, InventoryManager.Key_InventoryStars),
        (K.LollipopChanged, () => Ids.leaderboard_lollipop, InventoryManager.Key_InventoryLollipops),
    ];

    /// <summary>
    /// Reports the totals that changed since the last report. With a callback, the chain starts at the first
    /// changed category and reports every later one too, clearing the flags, then hears whether every report
    /// held. Without one, each changed category is reported on its own and the flags stay.
    /// </summary>
    public void UpdateLatestScoreToLeaderboard(Action<bool>? callback)
    {
        if (callback == null)
        {
            foreach (var (flag, board, item) in Categories)
                if (Host.Settings.GetInt(flag) > 0) ReportScoreToLeadeboard(board(), Total(item), null);
            return;
        }
        var first = Array.FindIndex(Categories, c => Host.Settings.GetInt(c.flag) > 0);
        ClearChangeFlags();
        if (first < 0)
        {
            callback(true);
            return;
        }
        ReportFrom(first, true, callback);
    }

    void ReportFrom(int index, bool allHeld, Action<bool> callback)
    {
        var (flag, board, item) = Categories[index];
        ReportScoreToLeadeboard(board(), Total(item), ok =>
        {
            Host.Settings.SetInt(flag, 0);
            if (index + 1 < Categories.Length) ReportFrom(index + 1, allHeld && ok, callback);
            else callback(allHeld && ok);
        });
    }

    void ClearChangeFlags()
    {
        foreach (var (flag, _, _) in Categories) Host.Settings.SetInt(flag, 0);
    }

    static int Total(string item) => InventoryManager.Exists ? InventoryManager.Instance.GetInventory(item) : 0;

    /// <summary>Reports one score; the answer comes once.</summary>
    public void ReportScoreToLeadeboard(string id, int score, Action<bool>? callback) =>
        Service.ReportScore(id, score, callback ?? (_ => { }));

    /// <summary>
    /// A daily puzzle solved on its day goes to its date's board on a server: the time in seconds, then the
    /// moves, lower being better. This computer's own service keeps no daily boards: the record has the result.
    /// </summary>
    public void ReportDaily(DateOnly date, int seconds, int moves)
    {
        if (Service.Address == null) return;
        var score = Zelvane.Protocol.DailyScore.Encode(Math.Clamp(seconds, 0, DailySecondsMax), Math.Max(moves, 1));
        Service.ReportScore(Zelvane.Protocol.Boards.Daily(date), (int)score, _ => { });
    }

    /// <summary>Seconds a daily board takes: under a day.</summary>
    public const int DailySecondsMax = 86_399;

    /// <summary>A date's board: its top rows and the player's rank, or (offline, or no server) no rows.</summary>
    public void LoadDaily(DateOnly date, Action<LeaderboardView> answer)
    {
        if (Service.Address == null)
        {
            answer(new LeaderboardView([], 0, 0, true));
            return;
        }
        Service.LoadScores(Zelvane.Protocol.Boards.Daily(date), Shell.LeaderboardType.STAR, answer);
    }

    // Named by the game, with nothing to do on this computer's service: achievements, friends and the
    // online profile sticker.
    public void IncrementAchievement(string id, int increment) { }
    public void UnlockAchievement(string id, double percent) { }
    public void SaveStickerId(int id, int parentId, Action<bool>? callback) { }
}
