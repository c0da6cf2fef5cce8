using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Board;

/// <summary>
/// The hint booster: armed by its button, the candies of the open lines pulse one pair after another; the
/// next line the player touches is then drawn from the level's solution, a cell at a time, for no move.
/// </summary>
public partial class GameGrid
{
    public const float HintZoom = 1.2f;
    public const float HintZoomLow = 1.1f;
    public const float HintZoomStep = 0.25f;
    /// <summary>Seconds between the starts of two pairs' pulses.</summary>
    public const float HintPairPeriod = 1f;
    /// <summary>Seconds from the last pair's pulse to the next round.</summary>
    public const float HintRoundDelay = 1.75f;
    public const float HintLineStep = 0.05f;

    public bool hintActivated;
    public DateTime hintActivationTime;

    // The clock may read the same twice; a count tells one arming from the next.
    int hintGeneration;

    /// <summary>The hint button: arms a hint when one is in stock, else counts a ready hint ad, else opens the shop.</summary>
    public void ActivateHint()
    {
        hintActivated = GetInventoryItem(InventoryManager.Key_InventoryHints) > 0;
        if (hintActivated)
        {
            StartHintAnimation();
            PlaySound(SoundIds.inventory_hints);
            return;
        }
        if (hint_add_loaded)
        {
            if (PlayerDataLinked) DataManager.Instance.UpdateData(K.HintAdsViewed, 1);
            // One ad is one view, however often the button is pressed before it plays.
            hint_add_loaded = false;
            hintAdBadge?.SetActive(false);
            return;
        }
        OpenShop();
    }

    /// <summary>Pulses the candies of every open line in turn, a second apart, and starts over after the last.</summary>
    public void StartHintAnimation()
    {
        ResetHintAnimation();
        hintActivationTime = Host.Time.Now;
        var generation = ++hintGeneration;
        var open = placedLines.FindAll(l => !l.IsComplete);
        for (var k = 0; k < open.Count; k++) StartRoutine(HintPulse(open[k], k, generation, k + 1 == open.Count));
    }

    IEnumerator HintPulse(PlacedLine line, int k, int generation, bool last)
    {
        if (k > 0) yield return Wait.Seconds(k * HintPairPeriod);
        if (!HintStillArmed(line, generation)) yield break;
        SetPairShine(line, true);
        PlaySound(SoundIds.hint_focus);
        ZoomPair(line, 1f, HintZoom);
        yield return Wait.Seconds(HintZoomStep);
        if (!HintStillArmed(line, generation)) yield break;
        ZoomPair(line, HintZoom, HintZoomLow);
        yield return Wait.Seconds(HintZoomStep);
        if (!HintStillArmed(line, generation)) yield break;
        ZoomPair(line, HintZoomLow, HintZoom);
        yield return Wait.Seconds(HintZoomStep);
        if (!HintStillArmed(line, generation)) yield break;
        ZoomPair(line, HintZoom, 1f);
        SetPairShine(line, false);
        if (!last) yield break;
        yield return Wait.Seconds(HintRoundDelay);
        if (hintActivated && generation == hintGeneration) StartHintAnimation();
    }

    /// <summary>A step of an animation that is no longer the current hint turns its pair's shine off and stops.</summary>
    bool HintStillArmed(PlacedLine line, int generation)
    {
        if (hintActivated && generation == hintGeneration) return true;
        SetPairShine(line, false);
        return false;
    }

    void SetPairShine(PlacedLine line, bool on)
    {
        CellAt(line.EndCell1.cellPos).gridCell.SetAnimatedShine(on);
        CellAt(line.EndCell2.cellPos).gridCell.SetAnimatedShine(on);
    }

    void ZoomPair(PlacedLine line, float from, float to)
    {
        Zoom(CellAt(line.EndCell1.cellPos).gridCell, from, to);
        Zoom(CellAt(line.EndCell2.cellPos).gridCell, from, to);
    }

    static void Zoom(GridCell view, float from, float to)
    {
        var candy = view.candyT;
        candy.gameObject.KillTweens();
        candy.localScale = new System.Numerics.Vector2(from, from);
        candy.gameObject.TweenScale(to, HintZoomStep);
    }

    /// <summary>Every candy back to its size at once, every shine off.</summary>
    public void ResetHintAnimation()
    {
        foreach (var line in placedLines)
            foreach (var end in (LineCell[])[line.EndCell1, line.EndCell2])
            {
                if (!IsInside(end.cellPos.row, end.cellPos.col) || end.cellPos.row >= grid.Count) continue;
                var view = CellAt(end.cellPos).gridCell;
                view.candyT.gameObject.KillTweens();
                view.candyT.localScale = System.Numerics.Vector2.One;
                view.SetAnimatedShine(false);
            }
    }

    /// <summary>At release with a hint armed: the touched line is drawn from the solution, one hint spent.</summary>
    public virtual void ShowHint()
    {
        stars_progressive_bar();
        if (isPointerActive || !hintActivated || ActivePlacedLine is not { } line) return;
        gameState = GameState.HintDrawing;
        PlaySound(SoundIds.hint_shown);
        UpdateInventoryItem(InventoryManager.Key_InventoryHints, -1);
        ShowBoosterAmounts();
        ShowLineForHint(line);
    }

    /// <summary>
    /// Draws the line's own solution: lines in its way are trimmed at once, the crossing cell included, and the
    /// path cells appear one every 0.05 s.
    /// </summary>
    public void ShowLineForHint(PlacedLine line)
    {
        var paths = currentLevelData?.LinePositions;
        if (paths == null || line.lineIndex >= paths.Count)
        {
            Host.Log.Error(LogTag + $"No solution for line {line.lineIndex}; the hint is not drawn");
            gameState = GameState.Playing;
            return;
        }
        var s = paths[line.lineIndex];
        editor.ClearForHint(line, s, DrawLines);
        if (s.Count <= 2) FinishHintLine(line);
        else StartRoutine(DrawHintLine(line, s));
    }

    IEnumerator DrawHintLine(PlacedLine line, List<CellPos> s)
    {
        for (var a = 1; a <= s.Count - 2; a++)
        {
            yield return Wait.Seconds(HintLineStep);
            line.InsertLineSegment(a, NewPathCell(PositionAt(s[a].row, s[a].col), line.lineIndex));
            DrawLines();
        }
        FinishHintLine(line);
    }

    void FinishHintLine(PlacedLine line)
    {
        line.EndCell1.isEndConnected = true;
        line.EndCell2.isEndConnected = true;
        hintActivated = false;
        ResetHintAnimation();
        CellAt(line.EndCell1.cellPos).gridCell.SetHint(true);
        CellAt(line.EndCell2.cellPos).gridCell.SetHint(true);
        onHintLineDrawnComplete(line.lineIndex);
    }

    /// <summary>The hinted line is on the board: it is committed like a move, for free, and the board may be solved.</summary>
    public void onHintLineDrawnComplete(int lineIndex)
    {
        if (selectCandyScreen?.activeSelf == true) selectCandyScreen.SetActive(false);
        CheckForLineConnections();
        var record = currentLevelSaveData;
        if (record != null)
        {
            // A hint costs no move, so its undo gives none back.
            SetUndoSnapshot(MatchesBoard(record.placedLineSegments) ? record.placedLineSegments : null, 0, lastChangedLineIndex);
            record.placedLineSegments = GetPlacedLineSegmentCellPositions();
            if (!record.hintLineIndices.Contains(lineIndex)) record.hintLineIndices.Add(lineIndex);
        }
        DrawLines();
        lastChangedLineIndex = lineIndex;
        // A hint costs no move, so of the outcomes only the win applies.
        var solved = CheckLevelComplete();
        if (solved) OnLevelWon();
        UpdateLinesText();
        UpdateFillText();
        if (!solved) gameState = GameState.Playing;
    }
}
