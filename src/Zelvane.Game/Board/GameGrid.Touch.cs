using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board.Model;

namespace Zelvane.Game.Board;

/// <summary>Drawing by touch: choosing a line, following the finger, backing up and joining.</summary>
public partial class GameGrid
{
    public const string SoundLineDraw = "LineDrawSound";
    const float CursorAlpha = 0.5f;

    public void OnPointerDown(PointerEventData e)
    {
        if (gameState != GameState.Playing || isPointerActive) return;
        ClearLineCuts();
        isPointerActive = true;
        activePointerId = e.pointerId;
        drawState = DrawState.None;
        lastCellPos = null;
        HandleNewMousePosition(e.position);
        if (ActivePlacedLine is { } line && cursor != null)
        {
            cursor.color = GetLineColor(line.lineIndex).WithAlpha(CursorAlpha);
            cursor.gameObject.SetActive(true);
            PositionCursor(e.position);
        }
        FocusOnSecondaryCandy(true);
        if (ActivePlacedLine?.HasChanged() == true) PlaySound(SoundLineDraw);
        stars_progressive_bar();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isPointerActive || e.pointerId != activePointerId) return;
        if (currentLevelSaveData is not { numMoves: > 0 }) return;
        HandleNewMousePosition(e.position);
        UpdateFillText();
        PositionCursor(e.position);
        if (ActivePlacedLine?.HasChanged() == true) PlaySound(SoundLineDraw);
    }

    public void HandleNewMousePosition(Vector2 screenPosition)
    {
        stars_progressive_bar();
        if (GetCellPos(screenPosition) is { } cell)
        {
            StopTutorialHand();
            if (cell == lastCellPos) return;
            lastCellPos = cell;
            switch (drawState)
            {
                case DrawState.Active:
                    HandleActiveDrawState(cell);
                    UpdateActiveLineCuts();
                    break;
                case DrawState.None:
                    HandleNoneDrawState(cell);
                    break;
            }
        }
        DrawLines();
    }

    /// <summary>The cell under a canvas point, or null off the grid (blank and block cells are on it).</summary>
    public CellPos? GetCellPos(Vector2 screenPosition)
    {
        if (currentCellSize <= 0 || !container.ScreenPointToLocal(screenPosition, out var local)) return null;
        var s = currentCellSize;
        var row = (int)MathF.Floor(-local.Y / s + Rows / 2f);
        var col = (int)MathF.Floor(local.X / s + Cols / 2f);
        return IsInside(row, col) ? PositionAt(row, col) : null;
    }

    /// <summary>The first on-board cell of a gesture picks the line it draws, or disables the gesture.</summary>
    public void HandleNoneDrawState(CellPos cellPos)
    {
        if (editor.Pick(cellPos) is not { } picked)
        {
            drawState = DrawState.Disabled;
            return;
        }
        drawState = DrawState.Active;
        activeLineIndex = picked;
    }

    /// <summary>A new cell under the finger while a line is drawn: back up over the line, or walk toward the finger.</summary>
    public void HandleActiveDrawState(CellPos cellPos)
    {
        if (ActivePlacedLine is { } line) editor.Step(line, cellPos);
    }

    /// <summary>Walks the line one cell at a time toward <paramref name="toPos"/> (see <see cref="LineEditor.Walk"/>).</summary>
    public void MoveToNextCellPos(CellPos fromPos, CellPos toPos, int lineIndex) => editor.Walk(fromPos, toPos, lineIndex);

    /// <summary>Trims the line owning <paramref name="lineCell"/> at that cell (see <see cref="LineEditor.Trim"/>).</summary>
    public void ClearUnconnectedOrShortestPath(LineCell lineCell, bool clearLineCellAlso) => editor.Trim(lineCell, clearLineCellAlso);

    void RemovePathCells(PlacedLine line, int start) => editor.RemovePathCells(line, start);

    LineCell NewPathCell(CellPos at, int lineIndex) => editor.NewPathCell(at, lineIndex);

    public void PositionCursor(Vector2 screenPosition)
    {
        if (cursor == null || !container.ScreenPointToLocal(screenPosition, out var local)) return;
        cursor.rectTransform.anchoredPosition = local;
    }

    /// <summary>Draws the eye to the candy the active line is heading for.</summary>
    public void FocusOnSecondaryCandy(bool status)
    {
        if (ActivePlacedLine is not { } line) return;
        CellAt(line.EndCell2.cellPos).gridCell.FocusCandy(status);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (gameState != GameState.Playing) return;
        // Another finger's release must not settle the drawing finger's cuts or hide its cursor.
        if (isPointerActive && e.pointerId != activePointerId) return;
        stars_progressive_bar();
        cursor?.gameObject.SetActive(false);
        ClearLineCuts();
        FocusOnSecondaryCandy(false);
        if (!isPointerActive || ActivePlacedLine == null)
        {
            EndGesture();
            activeLineIndex = -1;
            return;
        }
        AccountMoveAtRelease();
        stars_progressive_bar();
        lastChangedLineIndex = activeLineIndex;
        CheckForLineConnections();
        EndGesture();
        if (hintActivated) ShowHint();
        activeLineIndex = -1;
        lastCellPos = null;
        DrawLines();
        EvaluateOutcome();
        UpdateLinesText();
        UpdateFillText();
        if (moves_done != _moves_done && !hintActivated) PostPointerUpActions();
        _moves_done = moves_done;
    }
}
