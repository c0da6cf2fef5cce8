using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.Board.Model;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Board;

/// <summary>
/// What a release leads to: a won level, a failed challenge, or no moves left; and on a won level the board's
/// own bookkeeping: the level's moves account settled, candy pairs, trophies and their milestone gift, and the
/// day's level count.
/// </summary>
public partial class GameGrid
{
    public const string MusicLevelWin = "LevelWinBGM";
    public const string SoundLevelComplete = "LevelCompleteMessage";
    public const string PopupOutOfMoves = PopupIds.OutOfMovesScreen;
    public const float CompletedEventDelay = 1f;
    /// <summary>The level flow's game-play item hidden when the level is won.</summary>
    public const string LevelFlowItemBottomHud = "BottomHUD";
    public const string AnalyticsLevelComplete = "level_complete";

    /// <summary>
    /// The level is solved: input stops, the board settles the player's counts and the level flow grants the
    /// win, all in one save of the player record, at this moment (not when the result popups show it).
    /// </summary>
    public virtual void onLevelComplete()
    {
        gameState = GameState.Over;
        movesCounterLive = false;
        var level = activelevel;
        ReportAnalytics(AnalyticsLevelComplete, (level?.LevelIndex ?? 0) + 1);
        if (!PlayerDataLinked)
        {
            SettleLevel(level);
            return;
        }
        using (DataManager.Instance.SaveOnce()) SettleLevel(level);
    }

    void SettleLevel(LevelData? level)
    {
        Ledger.Settle("won");
        // A daily puzzle's reward is the daily record's; the board settles nothing of the catalogue's.
        if (InventoryLinked && !movesEnergyFree) SettleInventory(level);
        StopLevelTimer();
        CheckNumberOfLevelInADay();
        GrantWin(SolvedResult());
    }

    /// <summary>The level flow's share of the win (its progress, the level number, stars and lollipops).</summary>
    protected virtual void GrantWin(PuzzleData result)
    {
        if (usesPlayerData && GameManager.Exists) GameManager.Instance.GrantWin(result);
    }

    PuzzleData SolvedResult()
    {
        var level = activelevel;
        return new PuzzleData
        {
            level_index = level?.LevelIndex ?? 0,
            stars = GetStarsForActiveLevel(moves_counter),
            is_challenge = level?.is_challenge_library ?? false,
        };
    }

    /// <summary>Candy pairs, the energy left, and the trophies with the milestone they may reach.</summary>
    void SettleInventory(LevelData? level)
    {
        var inventory = InventoryManager.Instance;
        inventory.UpdateInventory(InventoryManager.Key_InventoryPairedCandies, placedLines.Count);
        var config = Configuration;
        var trophies = config == null ? 0 : level?.is_challenge_library == true ? config.WinTrophyChallenge : config.WinTrophyNormal;
        var had = inventory.GetInventory(InventoryManager.Key_InventoryTrophies);
        if (config != null && inventory.CheckProfileScreenAcheivements(had, trophies, config.ProfileTrophies) is { } reward)
        {
            DataManager.Instance.SetUserProfileTrophyGift(inventory.GetProbableRewards(reward), reward.giftType);
            AddToAcheivementData(false, InventoryManager.Key_InventoryTrophies);
        }
        inventory.UpdateInventory(InventoryManager.Key_InventoryTrophies, trophies);
    }

    static void StopLevelTimer()
    {
        if (GameManager.Exists) GameManager.Instance.TimeAllotted = -1;
    }

    /// <summary>The analytics service of this game is the log.</summary>
    protected virtual void ReportAnalytics(string eventName, int levelNumber) =>
        Host.Log.Message($"[Analytics] {eventName} {levelNumber}");

    /// <summary>Counts the level for the day; the first level after midnight starts the count again.</summary>
    public void CheckNumberOfLevelInADay()
    {
        if (!PlayerDataLinked) return;
        var data = DataManager.Instance;
        var today = Host.Time.Now.Date;
        if (data.GetDateTime(K.OneDayLevelCountTime) < today)
        {
            data.SetData(K.OneDayLevelCountTime, today);
            data.SetData(K.OneDayLevelCount, 0);
        }
        data.UpdateData(K.OneDayLevelCount, 1);
    }

    // The milestone gift's own random source: one per board, never shared.

    /// <summary>
    /// After the redraw that ends a release: the win, else a challenge's spent budget, else an ordinary
    /// level's last move. A board already won or drawing a hint decides later, or has decided.
    /// </summary>
    protected virtual void EvaluateOutcome()
    {
        if (gameState != GameState.Playing) return;
        if (CheckLevelComplete())
        {
            OnLevelWon();
            return;
        }
        switch (MoveAccount.Outcome(IsChallenge, Ledger.Energy, Ledger.SpentInLevel, activelevel?.one_stars ?? 0))
        {
            case ReleaseOutcome.ChallengeFailed:
                SendEvent(GameEventManager.EventId_ActiveLevelFailed, [false, true]);
                break;
            case ReleaseOutcome.OutOfMoves:
                OpenOutOfMovesScreen();
                break;
        }
    }

    /// <summary>Music, the tint of every line, and a second later the completion event.</summary>
    protected virtual void OnLevelWon()
    {
        PlayMusic(MusicLevelWin);
        PlaySound(SoundLevelComplete);
        foreach (var line in placedLines) SetCellBackgroundTint(line, true);
        StartRoutine(SendCompletedLater());
    }

    IEnumerator SendCompletedLater()
    {
        yield return Wait.Seconds(CompletedEventDelay);
        AnimateLevelFlowItem(LevelFlowItemBottomHud, false);
        SendEvent(GameEventManager.EventId_ActiveLevelCompleted, [NumMoves, SolvedResult()]);
    }

    /// <summary>Asks the level flow controller to animate one of its game-play items; nothing without one.</summary>
    protected virtual void AnimateLevelFlowItem(string id, bool status)
    {
        if (GameManager.Exists) GameManager.Instance.AnimateObjectInList(id, status);
    }

    /// <summary>The achievement queue of the level end is emptied at every setup.</summary>
    protected virtual void ClearLevelEndAchievements() => allAcheivementData.Clear();

    protected virtual void PlayMusic(string musicId)
    {
        if (SoundManager.Exists) SoundManager.Instance.PlayScreenBGM(musicId);
    }

    void SendEvent(string eventId, object[] data)
    {
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(eventId, data);
    }
}
