using System.Numerics;
using Zelvane.Engine;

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
        if (CellAt(cellPos).lineCell is not { } touched || touched.lineIndex >= placedLines.Count)
        {
            drawState = DrawState.Disabled;
            return;
        }
        drawState = DrawState.Active;
        activeLineIndex = touched.lineIndex;
        var line = placedLines[activeLineIndex];
        if (!touched.isEnd)
        {
            ClearUnconnectedOrShortestPath(touched, false);
            return;
        }
        // A candy starts its line over, from that candy.
        RemovePathCells(line, 1);
        if (line.EndCell1.cellPos != touched.cellPos) line.Reverse();
        line.EndCell1.isEndConnected = true;
        line.EndCell2.isEndConnected = false;
    }

    /// <summary>A new cell under the finger while a line is drawn: back up over the line, or walk toward the finger.</summary>
    public void HandleActiveDrawState(CellPos cellPos)
    {
        if (ActivePlacedLine is not { } line) return;
        var occupant = CellAt(cellPos).lineCell;
        // Unjoined before the walk too: a finger that leaves the second candy fast may walk back onto the line,
        // and trimming a joined line there would keep its other side and turn it round, unlike a slow finger.
        line.EndCell2.isEndConnected = false;
        if (occupant != null && occupant.lineIndex == line.lineIndex && occupant != line.EndCell2)
        {
            ClearUnconnectedOrShortestPath(occupant, false);
        }
        else
        {
            MoveToNextCellPos(line.lineSegments[^2].cellPos, cellPos, line.lineIndex);
        }
        line.EndCell2.isEndConnected = cellPos == line.EndCell2.cellPos
                                       && AreCellsAdjacent(line.lineSegments[^2].cellPos, line.EndCell2.cellPos);
    }

    /// <summary>
    /// Walks the line one cell at a time toward <paramref name="toPos"/>: the longer remaining axis first
    /// (horizontal on a tie), sliding along what blocks one axis, halting when both are blocked.
    /// </summary>
    public void MoveToNextCellPos(CellPos fromPos, CellPos toPos, int lineIndex)
    {
        var line = placedLines[lineIndex];
        var from = fromPos;
        while (from != toPos)
        {
            var dRow = toPos.row - from.row;
            var dCol = toPos.col - from.col;
            var rowInc = Math.Sign(dRow);
            var colInc = Math.Sign(dCol);
            var canVertical = dRow != 0 && CanMove(from, rowInc, 0);
            var canHorizontal = dCol != 0 && CanMove(from, 0, colInc);
            CellPos next;
            if (canVertical && (Math.Abs(dRow) > Math.Abs(dCol) || !canHorizontal)) next = PositionAt(from.row + rowInc, from.col);
            else if (canHorizontal) next = PositionAt(from.row, from.col + colInc);
            else return;

            if (CellAt(next).lineCell is { } own && own.lineIndex == lineIndex && !own.isEnd)
                ClearUnconnectedOrShortestPath(own, false);
            else
                line.InsertLineSegment(line.Count - 1, NewPathCell(next, lineIndex));
            from = next;
        }
    }

    /// <summary>
    /// Trims the line owning <paramref name="lineCell"/> at that cell. Of a complete line the shorter side of the
    /// cell goes and the other candy becomes the start; otherwise everything after the cell goes.
    /// </summary>
    public void ClearUnconnectedOrShortestPath(LineCell lineCell, bool clearLineCellAlso)
    {
        if (lineCell.lineIndex < 0 || lineCell.lineIndex >= placedLines.Count) return;
        var line = placedLines[lineCell.lineIndex];
        var n = line.Count;
        var i = Math.Max(0, line.IndexOf(lineCell.cellPos));
        if (line.EndCell2.isEndConnected && i < n / 2)
        {
            line.Reverse();
            i = n - 1 - i;
        }
        line.EndCell2.isEndConnected = false;
        if (!clearLineCellAlso) i++;
        // The first candy always stays, whatever cell was asked for.
        RemovePathCells(line, Math.Max(1, i));
    }

    /// <summary>Removes the line's elements from <paramref name="start"/> up to, not including, its second candy.</summary>
    void RemovePathCells(PlacedLine line, int start)
    {
        while (start < line.Count - 1)
        {
            var removed = line.lineSegments[start];
            ForgetOccupant(removed);
            line.RemoveLineSegmentAt(start);
            // Nothing holds a path cell its line has dropped, so the finger's next step may reuse it.
            sparePathCells.Push(removed);
        }
    }

    // Path cells dropped while the finger backs up: a finger wobbling between two cells then makes no garbage.
    readonly Stack<LineCell> sparePathCells = new();

    LineCell NewPathCell(CellPos at, int lineIndex)
    {
        if (!sparePathCells.TryPop(out var cell)) return new LineCell(at, lineIndex);
        cell.cellPos = at;
        cell.lineIndex = lineIndex;
        cell.isEnd = false;
        cell.isEndConnected = false;
        cell.isCut = false;
        return cell;
    }

    /// <summary>Empties the board cell of a removed element, if that element is what it shows.</summary>
    void ForgetOccupant(LineCell removed)
    {
        if (!IsInside(removed.cellPos.row, removed.cellPos.col)) return;
        var cell = CellAt(removed.cellPos);
        if (cell.lineCell == removed) cell.lineCell = null;
    }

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
