using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Board.Model;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Board;

/// <summary>
/// The move counter: set up from the moves energy, shown by the moves text and its turning icon, and charged
/// at a release that changes a line other than the one of the previous gesture.
/// </summary>
public partial class GameGrid
{
    public const string SoundStarCrossed = "GamePlayStarCrossed";
    public const float ChallengeMovesFontSize = 60f;
    public const float MovesFontSize = 80f;
    public const float MovesTurnTime = 1.5f;
    public const float MovesTurnTimeQuick = 0.75f;

    /// <summary>The level's move accounting: what a release costs, what undo and reset give back.</summary>
    readonly MoveAccount moveAccount = new();

    public int moves_done
    {
        get => moveAccount.MovesDone;
        set => moveAccount.MovesDone = value;
    }

    public int moves_counter
    {
        get => moveAccount.MovesCounter;
        set => moveAccount.MovesCounter = value;
    }

    public int _moves_done;
    public bool three_stars, two_stars, one_star;
    public bool lollipop;
    public bool undoEnabled;
    public float currentMoveRotation;
    public bool firstLineDrawn;
    public int connectedCount;

    // Designer references of the moves display; each may be missing (the level test scene has none).
    public AnimatedText? movesText;
    public RectTransform? movesIcon;
    /// <summary>"/ " and the move budget of a challenge level, beside the moves text.</summary>
    public Text? challengeMovesText;

    /// <summary>Moves charged since setup or the last reset, less those undo gave back: what a reset returns.</summary>
    public int movesSpentSinceReset => moveAccount.SpentSinceReset;

    /// <summary>Moves left: the ledger's energy, which the counter shows.</summary>
    public int NumMoves => Ledger.Energy;

    bool IsChallenge => activelevel?.is_challenge_library == true;

    /// <summary>Sets up the counter from the moves energy; false when the energy does not cover the level.</summary>
    public bool ResetNumMoves()
    {
        if (!IsChallenge) movesText?.ResetValue();
        var energy = Ledger.Energy;
        var enough = MoveAccount.Affords(IsChallenge, energy, activelevel?.one_stars ?? 0);
        Ledger.BeginLevel();
        SetNumMoves(energy, true);
        movesCounterLive = true;
        if (!enough) OpenOutOfMovesScreen();
        stars_progressive_bar();
        return enough;
    }

    /// <summary>
    /// The counter value at which a challenge level has used its budget of one-star moves: the energy the level
    /// started with (and gained since), less the budget.
    /// </summary>
    public int getMaxMovesForChallenge() => Ledger.Energy + Ledger.SpentInLevel - (activelevel?.one_stars ?? 0);

    public int GetMinimumMovesAllowedInLevel() => IsChallenge ? getMaxMovesForChallenge() : 1;

    /// <summary>The counter becomes <paramref name="amount"/> (never below 0); the icon turns and the moves text follows.</summary>
    public virtual void SetNumMoves(int amount, bool animate)
    {
        amount = Math.Max(0, amount);
        // What the counter shows now, which may be behind the ledger by the change being shown.
        var current = currentLevelSaveData?.numMoves ?? 0;
        var diff = current == 0 ? 0 : current - amount;
        if (diff != 0) TurnMovesIcon(currentMoveRotation + diff * 180f, animate ? MovesTurnTime : MovesTurnTimeQuick);
        if (currentLevelSaveData != null) currentLevelSaveData.numMoves = amount;

        var challenge = IsChallenge;
        challengeMovesText?.gameObject.SetActive(challenge);
        if (challenge)
        {
            ShowMovesAt(amount);
            movesText?.setContainerAnim(true);
            var budget = getMaxMovesForChallenge();
            var mark = budget >= 0 ? budget : Ledger.Energy + Ledger.SpentInLevel + Math.Abs(budget);
            if (challengeMovesText != null) challengeMovesText.text = "/ " + mark.ToString(CultureInfo.InvariantCulture);
            SetMovesFontSize(ChallengeMovesFontSize);
        }
        else
        {
            if (animate && movesText != null) movesText.SetValue(amount);
            else ShowMovesAt(amount);
            SetMovesFontSize(MovesFontSize);
        }
    }

    /// <summary>Extra moves (the level fail popup's continue): the ledger gains them; they also give back star progress.</summary>
    public void AddNumMoves(int amount)
    {
        Ledger.Gain(amount);
        SetNumMoves(Ledger.Energy, true);
        moveAccount.Gained(amount);
        stars_progressive_bar();
    }

    void TurnMovesIcon(float to, float duration)
    {
        if (movesIcon != null)
        {
            movesIcon.gameObject.KillTweens();
            movesIcon.localRotation = currentMoveRotation;
            movesIcon.gameObject.TweenRotation(to, duration);
        }
        currentMoveRotation = to;
    }

    /// <summary>The moves text shows the value at once, stopping any count in progress.</summary>
    void ShowMovesAt(int amount)
    {
        if (movesText == null) return;
        movesText.ResetValue();
        movesText.currentValue = amount;
        movesText.valueToLerp = amount;
        var label = movesText.useAlternateText ? movesText.alternateText : movesText.text;
        if (label != null) label.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    void SetMovesFontSize(float size)
    {
        if (movesText?.text != null) movesText.text.fontSize = size;
        if (movesText?.alternateText != null) movesText.alternateText.fontSize = size;
    }

    /// <summary>Keeps the moves icon's angle across levels; a turn still running is finished first.</summary>
    protected virtual void RememberMovesIconRotation()
    {
        if (movesIcon == null) return;
        movesIcon.gameObject.KillTweens(true);
        currentMoveRotation = movesIcon.localRotation;
    }

    /// <summary>
    /// At release: a change of the active line commits the board and takes the undo snapshot; it costs a move
    /// unless it is the line of the previous gesture on a line, a hint is armed, or no move is left to pay with.
    /// </summary>
    protected virtual void AccountMoveAtRelease()
    {
        var record = currentLevelSaveData;
        if (record == null || ActivePlacedLine is not { } line) return;
        var prev = record.placedLineSegments;
        var now = GetPlacedLineSegmentCellPositions();
        // A record left by another arrangement of a challenge level holds other lines: nothing in it is
        // compared with this board, and it is no board to undo to.
        var sameBoard = MatchesBoard(prev);
        var changed = BoardRules.CheckLineChanged(sameBoard ? prev![line.lineIndex] : null, now[line.lineIndex]);
        // With no move left a tap may still clear a line; it is committed but there is nothing to charge.
        if (moveAccount.Release(line.lineIndex, changed, hintActivated, Ledger.Spend) is not { } undo) return;
        record.placedLineSegments = now;
        // The snapshot keeps what this change took, so its undo gives back exactly that and nothing gained since.
        SetUndoSnapshot(sameBoard ? prev : null, undo.MovesSpent, undo.LastChangedLineIndex);
        if (undo.MovesSpent > 0) SetNumMoves(Ledger.Energy, false);
    }

    /// <summary>Whether saved positions are of this board: one list per line, each running between that line's two candies.</summary>
    public bool MatchesBoard(List<List<CellPos>>? positions) => BoardRules.MatchesBoard(placedLines, positions);

    /// <summary>Changed unless equal element by element or read backwards; a missing old line counts as changed.</summary>
    public static bool CheckLineChanged(List<CellPos>? a, List<CellPos> b) => BoardRules.CheckLineChanged(a, b);

    protected override void OnEnable() => this.Listen(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);

    void OnInventoryUpdated(string eventId, object[] data)
    {
        if (data is [InventoryManager.Key_InventoryMoves, int amount] && amount > 0) TakeMovesGained(amount);
        SetBottomHudText();
    }

    /// <summary>Whether the counter shows the player's moves: from the level's start until its end.</summary>
    public bool movesCounterLive;

    /// <summary>
    /// Moves gained while a level is played (a recharge step, a pack bought from the out-of-moves screen or the
    /// shop, a reward) are the ledger's already; the counter shows them. They buy no star progress back.
    /// </summary>
    void TakeMovesGained(int amount)
    {
        if (!movesCounterLive || !InventoryLinked || gameState == GameState.Over || currentLevelSaveData == null) return;
        SetNumMoves(Ledger.Energy, true);
    }

    /// <summary>A line became complete for the first time since setup: the board's tutorial prompts start here.</summary>
    protected virtual void OnFirstLineConnected() => FirstConnectionStep();

    /// <summary>A gesture reached the board: the tutorial hand stops.</summary>
    protected virtual void StopTutorialHand() => StopHandLoop();

    protected virtual void PlaySound(string soundId)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(soundId, false);
    }
}
