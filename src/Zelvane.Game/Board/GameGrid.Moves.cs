using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Board;

/// <summary>
/// The move counter and the star zone, as far as drawing needs them: what a release costs, the counter and
/// the zone flags. The moves display, the star bar's views and the boosters hang on these methods.
/// </summary>
public partial class GameGrid
{
    public const string SoundStarCrossed = "GamePlayStarCrossed";

    public int moves_done;
    public int moves_counter;
    public int _moves_done;
    public bool three_stars, two_stars, one_star;
    public bool lollipop;
    public bool hintActivated;
    public bool undoEnabled;
    /// <summary>The moves energy the level starts from; the level flow sets it from the inventory.</summary>
    public int inventoryMoves;
    public float currentMoveRotation;
    public bool firstLineDrawn;
    public int connectedCount;

    /// <summary>Moves left in the level: the record's counter.</summary>
    public int NumMoves => currentLevelSaveData?.numMoves ?? 0;

    /// <summary>Sets up the counter from the moves energy; false when the energy does not cover the level.</summary>
    public bool ResetNumMoves()
    {
        var minimum = GetMinimumMovesAllowedInLevel();
        var enough = inventoryMoves >= minimum && inventoryMoves >= 0 && minimum >= 0;
        if (!enough) OpenOutOfMovesScreen();
        SetNumMoves(inventoryMoves, true);
        stars_progressive_bar();
        return enough;
    }

    public int getMaxMovesForChallenge() => inventoryMoves - (activelevel?.one_stars ?? 0);

    public int GetMinimumMovesAllowedInLevel() => activelevel?.is_challenge_library == true ? getMaxMovesForChallenge() : 1;

    /// <summary>The counter becomes <paramref name="amount"/>; the moves display follows it.</summary>
    public virtual void SetNumMoves(int amount, bool animate)
    {
        if (currentLevelSaveData != null) currentLevelSaveData.numMoves = amount;
    }

    /// <summary>
    /// At release: a change of the active line commits the board and takes the undo snapshot; it costs a move
    /// unless it is the line of the previous gesture on a line, or a hint is armed.
    /// </summary>
    protected virtual void AccountMoveAtRelease()
    {
        var record = currentLevelSaveData;
        if (record == null || ActivePlacedLine is not { } line) return;
        var prev = record.placedLineSegments;
        var now = GetPlacedLineSegmentCellPositions();
        var before = prev != null && line.lineIndex < prev.Count ? prev[line.lineIndex] : null;
        if (!CheckLineChanged(before, now[line.lineIndex])) return;
        record.placedLineSegments = now;
        if (activelevel != null)
        {
            activelevel.undoPlacedLineSegments = prev;
            activelevel.undoNumMoves = record.numMoves;
            activelevel.undoLastChangedLineIndex = lastChangedLineIndex;
        }
        undoEnabled = true;
        if (line.lineIndex != lastChangedLineIndex && !hintActivated)
        {
            SetNumMoves(record.numMoves - 1, false);
            moves_done++;
            moves_counter++;
        }
        lastChangedLineIndex = line.lineIndex;
    }

    /// <summary>Changed unless equal element by element or read backwards; a missing old line counts as changed.</summary>
    public static bool CheckLineChanged(List<CellPos>? a, List<CellPos> b)
    {
        if (a == null || a.Count != b.Count) return true;
        var forward = true;
        var backward = true;
        for (var i = 0; i < a.Count && (forward || backward); i++)
        {
            forward &= a[i] == b[i];
            backward &= a[i] == b[b.Count - 1 - i];
        }
        return !forward && !backward;
    }

    /// <summary>The star zone of <see cref="moves_done"/> into the three flags (the star bar's views follow it).</summary>
    public virtual void stars_progressive_bar()
    {
        if (activelevel == null) return;
        var zone = StarZone(moves_done);
        three_stars = zone == 3;
        two_stars = zone == 2;
        one_star = zone == 1;
        if (zone == 3) lollipop = true;
        else if (zone == 2) lollipop = false;
    }

    /// <summary>After a release that changed the moves done: a chime when a star threshold is crossed.</summary>
    public virtual void PostPointerUpActions()
    {
        var level = activelevel;
        if (level == null) return;
        if (moves_done == level.three_stars || moves_done == level.two_stars || moves_done == level.one_stars)
            PlaySound(SoundStarCrossed);
    }

    /// <summary>The star meter empties (the level flow resets its decorations).</summary>
    public virtual void ResetProgressMeter() { }

    /// <summary>An armed hint draws the touched line's solution; the hint feature fills this in.</summary>
    public virtual void ShowHint() { }

    /// <summary>The booster display under the board; refreshed at creation, setup and inventory changes.</summary>
    public virtual void SetBottomHudText() { }

    protected override void OnEnable()
    {
        if (GameEventManager.Exists)
            GameEventManager.Instance.RegisterEventHandler(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);
    }

    protected override void OnDisable()
    {
        if (GameEventManager.Exists)
            GameEventManager.Instance.UnRegisterEventHandler(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);
    }

    void OnInventoryUpdated(string eventId, object[] data) => SetBottomHudText();

    /// <summary>Keeps the moves icon's angle across levels.</summary>
    protected virtual void RememberMovesIconRotation() { }

    /// <summary>A line became complete for the first time since setup: the board's tutorial prompts start here.</summary>
    protected virtual void OnFirstLineConnected()
    {
        firstLineDrawn = true;
        connectedCount++;
    }

    /// <summary>A gesture reached the board: the tutorial hand stops.</summary>
    protected virtual void StopTutorialHand() => candyDrawAnim?.SetActive(false);

    protected virtual void PlaySound(string soundId)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(soundId, false);
    }
}
