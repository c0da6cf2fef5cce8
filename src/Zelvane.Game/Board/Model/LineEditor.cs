namespace Zelvane.Game.Board.Model;

/// <summary>
/// The board's lines as a finger edits them: picking the line a gesture draws, walking a line toward the finger,
/// backing up over it, trimming a line at a cell, and the part another line is cutting off. It keeps the board's
/// occupancy (which line cell each cell shows), as a redraw leaves it and as trimming clears it in between.
/// No views, no player data, no time.
/// </summary>
public sealed class LineEditor
{
    public List<PlacedLine> Lines = [];
    /// <summary>Cell kinds: 0 open, 1 block, 2 blank.</summary>
    public int[,] Kinds { get; private set; } = new int[0, 0];
    /// <summary>What each cell shows: a candy, a path cell, or nothing.</summary>
    public LineCell?[,] Occupancy { get; private set; } = new LineCell?[0, 0];
    // One position object per cell, handed out by the walk so a drag step makes none.
    CellPos[,] positions = new CellPos[0, 0];
    // Path cells dropped while the finger backs up: a finger wobbling between two cells then makes no garbage.
    readonly Stack<LineCell> sparePathCells = new();
    readonly List<int> overlapScratch = [];

    public int Rows => Kinds.GetLength(0);
    public int Cols => Kinds.GetLength(1);

    /// <summary>A new grid: its kinds, an empty occupancy and one position object per cell.</summary>
    public void SetGrid(int[,] kinds)
    {
        Kinds = kinds;
        Occupancy = new LineCell?[Rows, Cols];
        positions = new CellPos[Rows, Cols];
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Cols; c++) positions[r, c] = new CellPos(r, c);
    }

    public bool IsInside(int row, int col) => row >= 0 && row < Rows && col >= 0 && col < Cols;

    /// <summary>The board's shared position of an on-board cell; never to be changed by its holder.</summary>
    public CellPos PositionAt(int row, int col) => positions[row, col];

    public LineCell? OccupantAt(CellPos p) => Occupancy[p.row, p.col];

    /// <summary>
    /// The first cell of a gesture picks the line it draws: a candy starts its line over from that candy, a path
    /// cell trims its line there. Null when the gesture started where no line is (it then draws nothing).
    /// </summary>
    public int? Pick(CellPos cell)
    {
        if (OccupantAt(cell) is not { } touched || touched.lineIndex >= Lines.Count) return null;
        var line = Lines[touched.lineIndex];
        if (!touched.isEnd)
        {
            Trim(touched, false);
            return touched.lineIndex;
        }
        RemovePathCells(line, 1);
        if (line.EndCell1.cellPos != touched.cellPos) line.Reverse();
        line.EndCell1.isEndConnected = true;
        line.EndCell2.isEndConnected = false;
        return touched.lineIndex;
    }

    /// <summary>A new cell under the finger while <paramref name="line"/> is drawn: back up over it, or walk toward the finger.</summary>
    public void Step(PlacedLine line, CellPos cell)
    {
        var occupant = OccupantAt(cell);
        // Unjoined before the walk too: a finger that leaves the second candy fast may walk back onto the line,
        // and trimming a joined line there would keep its other side and turn it round, unlike a slow finger.
        line.EndCell2.isEndConnected = false;
        if (occupant != null && occupant.lineIndex == line.lineIndex && occupant != line.EndCell2) Trim(occupant, false);
        else Walk(line.lineSegments[^2].cellPos, cell, line.lineIndex);
        line.EndCell2.isEndConnected = cell == line.EndCell2.cellPos
                                       && BoardRules.AreCellsAdjacent(line.lineSegments[^2].cellPos, line.EndCell2.cellPos);
    }

    /// <summary>
    /// Walks the line one cell at a time toward <paramref name="to"/>: the longer remaining axis first
    /// (horizontal on a tie), sliding along what blocks one axis, halting when both are blocked.
    /// </summary>
    public void Walk(CellPos from, CellPos to, int lineIndex)
    {
        var line = Lines[lineIndex];
        while (from != to)
        {
            var dRow = to.row - from.row;
            var dCol = to.col - from.col;
            var rowInc = Math.Sign(dRow);
            var colInc = Math.Sign(dCol);
            var canVertical = dRow != 0 && BoardRules.CanEnter(Kinds, Lines, from.row + rowInc, from.col);
            var canHorizontal = dCol != 0 && BoardRules.CanEnter(Kinds, Lines, from.row, from.col + colInc);
            CellPos next;
            if (canVertical && (Math.Abs(dRow) > Math.Abs(dCol) || !canHorizontal)) next = PositionAt(from.row + rowInc, from.col);
            else if (canHorizontal) next = PositionAt(from.row, from.col + colInc);
            else return;

            if (OccupantAt(next) is { } own && own.lineIndex == lineIndex && !own.isEnd) Trim(own, false);
            else line.InsertLineSegment(line.Count - 1, NewPathCell(next, lineIndex));
            from = next;
        }
    }

    /// <summary>
    /// Trims the line owning <paramref name="lineCell"/> at that cell. Of a complete line the shorter side of the
    /// cell goes and the other candy becomes the start; otherwise everything after the cell goes (the cell too
    /// with <paramref name="alsoCell"/>, as a hint crossing the line asks).
    /// </summary>
    public void Trim(LineCell lineCell, bool alsoCell)
    {
        if (lineCell.lineIndex < 0 || lineCell.lineIndex >= Lines.Count) return;
        var line = Lines[lineCell.lineIndex];
        var n = line.Count;
        var i = Math.Max(0, line.IndexOf(lineCell.cellPos));
        if (line.EndCell2.isEndConnected && i < n / 2)
        {
            line.Reverse();
            i = n - 1 - i;
        }
        line.EndCell2.isEndConnected = false;
        if (!alsoCell) i++;
        // The first candy always stays, whatever cell was asked for.
        RemovePathCells(line, Math.Max(1, i));
    }

    /// <summary>
    /// A hint is about to draw <paramref name="line"/> along its <paramref name="solution"/>: the line is cleared
    /// and starts from the solution's first candy, and every other line that the solution crosses is trimmed at
    /// the crossing, the crossing cell included (a joined line loses its shorter side). The occupancy must be
    /// what a redraw left; the hint then lays the solution's path cells one by one.
    /// </summary>
    public void ClearForHint(PlacedLine line, List<CellPos> solution, Action redraw)
    {
        RemovePathCells(line, 1);
        line.EndCell1.isEndConnected = false;
        line.EndCell2.isEndConnected = false;
        if (line.EndCell1.cellPos != solution[0]) line.Reverse();
        // The occupancy is rebuilt first, so only what is on the board now is trimmed.
        redraw();
        for (var a = 1; a <= solution.Count - 2; a++)
            if (OccupantAt(solution[a]) is { isEnd: false } other && other.lineIndex != line.lineIndex) Trim(other, true);
    }

    /// <summary>Removes the line's elements from <paramref name="start"/> up to, not including, its second candy.</summary>
    public void RemovePathCells(PlacedLine line, int start)
    {
        while (start < line.Count - 1)
        {
            var removed = line.lineSegments[start];
            Forget(removed);
            line.RemoveLineSegmentAt(start);
            // Nothing holds a path cell its line has dropped, so the finger's next step may reuse it.
            sparePathCells.Push(removed);
        }
    }

    public LineCell NewPathCell(CellPos at, int lineIndex)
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
    void Forget(LineCell removed)
    {
        var p = removed.cellPos;
        if (IsInside(p.row, p.col) && Occupancy[p.row, p.col] == removed) Occupancy[p.row, p.col] = null;
    }

    /// <summary>Marks, on every other line, the part <paramref name="active"/> is cutting off now.</summary>
    public void MarkCuts(PlacedLine active)
    {
        foreach (var line in Lines)
        {
            if (line == active) continue;
            var n = line.Count;
            overlapScratch.Clear();
            for (var j = 1; j <= n - 2; j++)
                if (active.lineSegmentMapping.ContainsKey(line.lineSegments[j].cellPos)) overlapScratch.Add(j);

            int a, b;
            if (overlapScratch.Count == 0) { a = 1; b = 0; }
            else if (line.EndCell2.isEndConnected && overlapScratch.Count == 1 && overlapScratch[0] < n / 2)
                (a, b) = (1, overlapScratch[0]);
            else if (line.EndCell2.isEndConnected && overlapScratch.Count > 1 && overlapScratch[0] < n - 1 - overlapScratch[^1])
                (a, b) = (1, overlapScratch[^1]);
            else
                (a, b) = (overlapScratch[0], n - 2);

            for (var j = 1; j <= n - 2; j++) line.lineSegments[j].isCut = a <= j && j <= b;
        }
    }

    /// <summary>Removes the cut parts of every line but the active one; a line cut at its start hangs on from its other candy.</summary>
    public void ClearCuts(int activeLineIndex)
    {
        foreach (var line in Lines)
        {
            if (line.lineIndex == activeLineIndex) continue;
            var removed = false;
            var removedAtStart = false;
            for (var j = 1; j <= line.Count - 2;)
            {
                var element = line.lineSegments[j];
                if (!element.isCut) { j++; continue; }
                removed = true;
                if (j == 1) removedAtStart = true;
                element.isCut = false;
                Forget(element);
                line.RemoveLineSegmentAt(j);
            }
            if (!removed) continue;
            if (line.Count < 3)
            {
                line.EndCell1.isEndConnected = false;
                line.EndCell2.isEndConnected = false;
            }
            else if (removedAtStart)
            {
                line.EndCell1.isEndConnected = false;
                line.Reverse();
            }
            else
            {
                line.EndCell2.isEndConnected = false;
            }
        }
    }

    /// <summary>
    /// The occupancy as a redraw leaves it: every cell emptied, then the active line, then the others in order,
    /// each candy and each uncut path cell writing itself into its cell (so the active line shows where it crosses).
    /// </summary>
    public void Rebuild(int activeLineIndex)
    {
        Array.Clear(Occupancy);
        if (activeLineIndex >= 0 && activeLineIndex < Lines.Count) Occupy(Lines[activeLineIndex]);
        foreach (var line in Lines)
            if (line.lineIndex != activeLineIndex) Occupy(line);
    }

    void Occupy(PlacedLine line)
    {
        foreach (var c in line.lineSegments)
            if ((c.isEnd || !c.isCut) && IsInside(c.cellPos.row, c.cellPos.col)) Occupancy[c.cellPos.row, c.cellPos.col] = c;
    }
}
