using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.LevelFlow;

/// <summary>What a won or a lost level leads to.</summary>
public sealed partial class GameManager
{
    /// <summary>What the last solve granted, for the result popup to show; none before the first win.</summary>
    public WinRewards? lastWin;

    /// <summary>The result popups' input, made at the solve and shown when "ActiveLevelCompleted" arrives.</summary>
    List<object>? solvedPopupData;

    /// <summary>
    /// The solving release: everything the win earns is written now, in the one save the board holds — the
    /// result, "current_level", the pack's progress, stars, lollipop, jar and bonus-game stars — so Home,
    /// quitting or a kill at any moment after it keeps them. The popups that follow only show them.
    /// </summary>
    public void GrantWin(PuzzleData result)
    {
        if (DailyMode)
        {
            GrantDaily();
            return;
        }
        var level = ActiveLevelData;
        var pack = ActivePackInfo;
        if (level == null || pack == null)
        {
            Host.Log.Warning(LogTag + "A level was solved with no level started; nothing is recorded");
            return;
        }
        if (DataManager.Exists)
        {
            var store = DataManager.Instance;
            store.UpdateData(K.InvitePopupLevelCount, 1);
            store.SavePuzzleData(result);
        }
        gameGrid.IncrementLevelNumber();

        var lines = gameGrid.placedLines.Count;
        var movesLeft = gameGrid.NumMoves;
        var hadStar = HasEarnedStar(level);
        var earnsStar = movesLeft <= lines;
        if (!hadStar && earnsStar)
        {
            StarAmount += 1;
            SendEvent(GameEventManager.EventId_StarsIncreased, []);
        }
        var last = packLastCompletedLevel.TryGetValue(level.PackId, out var l) ? l : -1;
        var i = level.LevelIndex;
        var isNew = last < i;
        var hintGift = isNew && numLevelsForGift != 0 && (i + 1) % numLevelsForGift == 0;
        if (hintGift) HintAmount += 1;
        SetLevelComplete(level, earnsStar ? 1 : 0);
        if (activeRecordId != null) levelSaveDatas.Remove(activeRecordId);
        // The won board's undo snapshot goes with its record: the level starts empty next time, and a snapshot
        // kept on every won level would hold a board's lines per level for the rest of the run.
        DropUndoSnapshot(level);
        lastWin = WinRewards.Grant(gameGrid, Configuration);
        // The progress document too, so a kill before the scene ends does not offer the won board again.
        saveManager?.Save();

        var isLastOfPack = i >= pack.levelFiles.Count - 1;
        solvedPopupData = [isLastOfPack, movesLeft, lines, earnsStar, hadStar, isNew, hintGift, last + 1, i + 1, numLevelsForGift];
    }

    /// <summary>"ActiveLevelCompleted": [int moves left, <see cref="PuzzleData"/>], a second after the solve granted the win.</summary>
    void OnActiveLevelComplete(string eventId, object[] data)
    {
        if (DailyMode)
        {
            ShowDailyResult();
            return;
        }
        if (solvedPopupData is not { } popupData || data is not [int, PuzzleData])
        {
            Host.Log.Warning(LogTag + "A level was completed with no level solved; nothing is shown");
            return;
        }
        solvedPopupData = null;
        ResetAllGamePlayAnimation();
        // The praise comes first and hands over to the results; a scene without it shows the results at once.
        var first = PopupManager.Exists && PopupManager.Instance.GetPopupById(PopupIds.LevelCompleteMessage) != null
            ? PopupIds.LevelCompleteMessage : PopupIds.LevelCompletePopup;
        if (ShowPopup(first, popupData, null) < 0)
            KeepPlayingAfter(() => { SetPause(false, false); NextLevel(); });
        foreach (var effect in confetti) effect?.Play();
        SetPause(true, false);
        NumLevelsTillAd -= 1;
    }

    /// <summary>"ActiveLevelFailed": [bool out of time, bool out of moves].</summary>
    void OnActiveLevelFailed(string eventId, object[] data)
    {
        levelFailedCount += 1;
        if (ShowPopup(PopupIds.LevelFailPopup, [.. data], OnLevelFailPopupClosed) >= 0) return;
        OnLevelFailPopupClosed(true, null);
        KeepPlayingAfter(RestartLevel);
    }

    /// <summary>Only giving up ("close") leads on to the retry screen; a retry or a plain close changes nothing.</summary>
    void OnLevelFailPopupClosed(bool cancelled, List<object>? outData)
    {
        if (outData is not [string first, ..] || first != PopupIds.OutClose) return;
        ResetAllGamePlayAnimation();
        gameGrid.Ledger.Settle("gave up");
        if (ShowPopup(PopupIds.ChallengeRetryScreen, null, null) < 0) KeepPlayingAfter(RestartLevel);
    }

    /// <summary>The popup's place on the stack, or −1 when it is not in this scene (or nothing shows popups).</summary>
    int ShowPopup(string id, List<object>? inData, PopupClosed? closed)
    {
        if (!PopupManager.Exists)
        {
            Host.Log.Warning(LogTag + $"There is no popup manager to show {id}");
            return -1;
        }
        return PopupManager.Instance.Show(id, inData, closed);
    }

    static void DropUndoSnapshot(LevelData level)
    {
        level.undoPlacedLineSegments = null;
        level.undoMovesSpent = 0;
        level.undoLastChangedLineIndex = -1;
    }

    /// <summary>The same level again (a challenge level with its next alternative).</summary>
    void RestartLevel() => StartLevel(ActivePackInfo);

    /// <summary>
    /// Without its popup a finished level would leave the player stuck; after a short look at the board play
    /// goes on. Only one such step waits at a time, and starting a level drops it.
    /// </summary>
    void KeepPlayingAfter(Action next)
    {
        if (missingPopupRoutine is { IsRunning: true }) return;
        missingPopupRoutine = StartRoutine(AfterPause(next));
    }

    IEnumerator AfterPause(Action next)
    {
        yield return Wait.Seconds(MissingPopupPause);
        missingPopupRoutine = null;
        next();
    }

    void StopMissingPopupStep()
    {
        StopRoutine(missingPopupRoutine);
        missingPopupRoutine = null;
    }
}
