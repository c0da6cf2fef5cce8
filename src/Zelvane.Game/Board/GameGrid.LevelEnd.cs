using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Board;

/// <summary>
/// What a release leads to: a won level, a failed challenge, or no moves left. The board's own level-end
/// bookkeeping (energy, trophies, achievements, the daily count) hangs on <see cref="onLevelComplete"/>.
/// </summary>
public partial class GameGrid
{
    public const string MusicLevelWin = "LevelWinBGM";
    public const string SoundLevelComplete = "LevelCompleteMessage";
    public const string PopupOutOfMoves = "OutOfMovesScreen";
    public const float CompletedEventDelay = 1f;

    /// <summary>The level is solved: input stops here.</summary>
    public virtual void onLevelComplete()
    {
        gameState = GameState.Over;
    }

    /// <summary>Run after the redraw that ends a release.</summary>
    protected virtual void EvaluateOutcome()
    {
        if (CheckLevelComplete())
        {
            OnLevelWon();
            return;
        }
        if (activelevel?.is_challenge_library == true)
        {
            if (NumMoves <= getMaxMovesForChallenge()) SendEvent(GameEventManager.EventId_ActiveLevelFailed, [false, true]);
            return;
        }
        if (NumMoves < 1)
        {
            inventoryMoves = NumMoves;
            OpenOutOfMovesScreen();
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
        var level = activelevel;
        var result = new PuzzleData
        {
            level_index = level?.LevelIndex ?? 0,
            stars = GetStarsForActiveLevel(moves_counter),
            is_challenge = level?.is_challenge_library ?? false,
        };
        SendEvent(GameEventManager.EventId_ActiveLevelCompleted, [NumMoves, result]);
    }

    /// <summary>The achievement queue of the level end is emptied at every setup.</summary>
    protected virtual void ClearLevelEndAchievements() => allAcheivementData.Clear();

    /// <summary>Offers more moves; the popup manager takes this over.</summary>
    protected virtual void OpenOutOfMovesScreen() => Host.Log.Message(LogTag + "Out of moves: " + PopupOutOfMoves);

    protected virtual void PlayMusic(string musicId)
    {
        if (SoundManager.Exists) SoundManager.Instance.PlayScreenBGM(musicId);
    }

    void SendEvent(string eventId, object[] data)
    {
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(eventId, data);
    }
}
