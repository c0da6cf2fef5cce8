using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Daily;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Puzzles;

using Zelvane.Game.Services;

namespace Zelvane.Game.LevelFlow;

/// <summary>
/// The level scene's daily mode: the date's puzzle instead of the catalogue's level, no moves energy spent and
/// no move limit, the stopwatch, the boosters as ever, and at the solve the daily record and its reward instead
/// of the catalogue's progress.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The daily part of the top bar; without it the daily mode keeps no time.</summary>
    public DailyHud? dailyHud;

    /// <summary>The date of the daily puzzle this scene plays; null on the catalogue's levels.</summary>
    public DateOnly? DailyDate { get; private set; }

    public bool DailyMode => DailyDate != null;

    /// <summary>Starts the daily puzzle the scene was opened for, or again the one it plays; false on the catalogue's levels.</summary>
    bool TryStartDaily()
    {
        if (DailyDate == null && DailyManager.Exists && DailyManager.Instance.PendingDate is { } pending)
        {
            DailyManager.Instance.PendingDate = null;
            DailyDate = pending;
        }
        if (DailyDate is not { } date) return false;
        var level = DailyManager.Instance.WaitForLevel(date);
        if (level == null)
        {
            Host.Log.Error(LogTag + $"The daily puzzle {DailyPuzzle.IdOf(date)} could not be made; back to the home screen");
            DailyDate = null;
            GoHome();
            return true;
        }
        ActivePackInfo = null;
        ActiveLevelData = level;
        activeRecordId = null;
        levelFailedCount = 0;
        gameGrid.movesEnergyFree = true;
        gameGrid.inventoryMoves = GameGrid.FreeMoves;
        // The boosters are the player's own: a daily puzzle offers all three, whatever the level reached.
        UpdateBoosterButtons(int.MaxValue);
        Host.Log.Message($"[Analytics] daily_start {DailyPuzzle.IdOf(date)}");
        gameGrid.SetupLevel(level, new LevelSaveData());
        focusOntimeInitiated = false;
        pauseGame = false;
        PlayGameScreenBGM();
        TimeAllotted = -1;
        UpdateHintAmountText();
        dailyHud?.Begin();
        SendEvent(GameEventManager.EventId_LevelStarted, []);
        ShowLevelTitle();
        return true;
    }

    /// <summary>The daily result's input, made at the solve and shown when "ActiveLevelCompleted" arrives.</summary>
    List<object>? dailyPopupData;

    /// <summary>The solving release of a daily puzzle: the solve recorded by date and the date's reward granted, once.</summary>
    void GrantDaily()
    {
        if (DailyDate is not { } date || ActiveLevelData is not { } level || !DailyManager.Exists) return;
        var daily = DailyManager.Instance;
        var seconds = dailyHud?.Seconds ?? 0;
        var moves = gameGrid.moves_counter;
        var stars = DailyTerms.StarsFor(seconds, DailyTerms.ParSeconds(level));
        var solve = daily.RecordSolve(date, seconds, moves, stars)
                    ?? new DailySolve(new DailyResult(date, seconds, moves, stars, false), false, 0, 0);
        List<Progression.QuestReward> rewards = solve.Rewarded ? DailyTerms.RewardFor(date, solve.Streak) : [];
        if (rewards.Count > 0 && InventoryManager.Exists) InventoryManager.Instance.UpdateAllQuestRewards(rewards);
        daily.LastSolve = solve;
        // Only a solve on the date's own day ranks on its board; a past day's is practice.
        if (date == daily.Today && SocialManager.Exists) SocialManager.Instance.ReportDaily(date, seconds, moves);
        Host.Log.Message(LogTag + string.Create(CultureInfo.InvariantCulture,
            $"Daily puzzle {DailyPuzzle.IdOf(date)} solved in {seconds} s, {moves} moves, {stars} stars; ") +
            (rewards.Count > 0 ? "rewarded " + string.Join(", ", rewards.Select(r => $"{r.amount} {r.type}")) : "no reward") +
            string.Create(CultureInfo.InvariantCulture, $"; streak {solve.Streak}"));
        dailyPopupData = [solve, rewards];
    }

    /// <summary>"ActiveLevelCompleted" on a daily puzzle: the result, with confetti.</summary>
    void ShowDailyResult()
    {
        if (dailyPopupData is not { } popupData)
        {
            Host.Log.Warning(LogTag + "A daily puzzle was completed with no solve recorded; nothing is shown");
            return;
        }
        dailyPopupData = null;
        ResetAllGamePlayAnimation();
        if (ShowPopup(PopupIds.DailyResult, popupData, null) < 0) KeepPlayingAfter(GoHome);
        foreach (var effect in confetti) effect?.Play();
        SetPause(true, false);
    }

    /// <summary>
    /// Back to the home screen (the daily result's way out), without the popups that follow a catalogue level:
    /// the calendar opens there instead.
    /// </summary>
    public void GoHome()
    {
        if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.StartScreen);
        else Host.Scenes.LoadScene(LoadingManager.StartScreen);
    }
}
