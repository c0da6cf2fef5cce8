namespace Zelvane.Game.Board.Model;

/// <summary>
/// The board's rules over plain lines and cell kinds (0 open, 1 block, 2 blank): where a line may step, when it
/// is joined, whether a change of a line counts, the win's open cell, the fill and the stars. No views, no
/// player data, no time: each rule reads its inputs and answers.
/// </summary>
public static class BoardRules
{
    public static bool AreCellsAdjacent(CellPos a, CellPos b) =>
        (a.row == b.row && Math.Abs(a.col - b.col) == 1) || (a.col == b.col && Math.Abs(a.row - b.row) == 1);

    /// <summary>The side of <paramref name="a"/> on which <paramref name="b"/> lies.</summary>
    public static ConnectedDirection GetConnectionDirection(CellPos a, CellPos b)
    {
        if (a.col == b.col && b.row == a.row - 1) return ConnectedDirection.Top;
        if (a.col == b.col && b.row == a.row + 1) return ConnectedDirection.Bottom;
        if (a.row == b.row && b.col == a.col + 1) return ConnectedDirection.Right;
        if (a.row == b.row && b.col == a.col - 1) return ConnectedDirection.Left;
        return ConnectedDirection.None;
    }

    /// <summary>A line may enter an open cell that holds no candy; a path cell of any line may be entered (and cut).</summary>
    public static bool CanEnter(int[,] kinds, IReadOnlyList<PlacedLine> lines, int row, int col)
    {
        if (row < 0 || col < 0 || row >= kinds.GetLength(0) || col >= kinds.GetLength(1) || kinds[row, col] != 0) return false;
        // Indexed, not foreach: these run at every step of a drag, and a read-only list's enumerator is boxed.
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            var a = line.EndCell1.cellPos;
            var b = line.EndCell2.cellPos;
            if ((a.row == row && a.col == col) || (b.row == row && b.col == col)) return false;
        }
        return true;
    }

    /// <summary>Joins every line whose last path cell touches its second candy; never unjoins.</summary>
    public static void JoinLines(IReadOnlyList<PlacedLine> lines)
    {
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            if (line.Count <= 2) continue;
            if (AreCellsAdjacent(line.lineSegments[^2].cellPos, line.EndCell2.cellPos)) line.EndCell2.isEndConnected = true;
        }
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

    /// <summary>Every line's positions, candies included, in list order (fresh objects).</summary>
    public static List<List<CellPos>> Positions(IReadOnlyList<PlacedLine> lines)
    {
        var all = new List<List<CellPos>>(lines.Count);
        foreach (var line in lines)
        {
            var positions = new List<CellPos>(line.Count);
            foreach (var c in line.lineSegments) positions.Add(new CellPos(c.cellPos.row, c.cellPos.col));
            all.Add(positions);
        }
        return all;
    }

    /// <summary>Whether saved positions are of these lines: one list per line, each running between that line's two candies.</summary>
    public static bool MatchesBoard(IReadOnlyList<PlacedLine> lines, List<List<CellPos>>? positions)
    {
        if (positions == null || positions.Count != lines.Count) return false;
        for (var i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            if (p == null || p.Count < 2) return false;
            var a = lines[i].EndCell1.cellPos;
            var b = lines[i].EndCell2.cellPos;
            if (!((p[0] == a && p[^1] == b) || (p[0] == b && p[^1] == a))) return false;
        }
        return true;
    }

    /// <summary>
    /// Lays saved positions onto the lines: each is cleared (<paramref name="clear"/>), starts from its first
    /// saved candy, takes the path cells that lie on the grid (<paramref name="at"/> gives the board's position
    /// object, null off the grid; <paramref name="make"/> the cell) and is joined where its path reaches.
    /// </summary>
    public static void Restore(IReadOnlyList<PlacedLine> lines, List<List<CellPos>> positions, Func<int, int, CellPos?> at,
        Action<PlacedLine> clear, Func<CellPos, int, LineCell> make)
    {
        for (var i = 0; i < lines.Count && i < positions.Count; i++)
        {
            var line = lines[i];
            var p = positions[i];
            clear(line);
            line.EndCell1.isEndConnected = false;
            line.EndCell2.isEndConnected = false;
            if (p.Count < 2) continue;
            if (line.EndCell1.cellPos != p[0]) line.Reverse();
            for (var k = 1; k <= p.Count - 2; k++)
            {
                if (at(p[k].row, p[k].col) is not { } pos) break;
                line.InsertLineSegment(k, make(pos, line.lineIndex));
            }
            var n = line.Count;
            line.EndCell1.isEndConnected = n > 2;
            line.EndCell2.isEndConnected = n > 2 && AreCellsAdjacent(line.lineSegments[n - 2].cellPos, line.EndCell2.cellPos);
        }
    }

    /// <summary>Every line joined at both candies.</summary>
    public static bool AllJoined(IReadOnlyList<PlacedLine> lines)
    {
        for (var n = 0; n < lines.Count; n++)
            if (!lines[n].IsComplete) return false;
        return true;
    }

    /// <summary>The first open cell, in reading order, that no candy and no uncut path cell covers; null when the board is full.</summary>
    public static CellPos? FirstUncoveredCell(int[,] kinds, IReadOnlyList<PlacedLine> lines, HashSet<CellPos> scratch)
    {
        scratch.Clear();
        for (var n = 0; n < lines.Count; n++)
            foreach (var c in lines[n].lineSegments)
                if (!c.isCut) scratch.Add(c.cellPos);
        for (var row = 0; row < kinds.GetLength(0); row++)
            for (var col = 0; col < kinds.GetLength(1); col++)
                if (kinds[row, col] == 0 && !scratch.Contains(new CellPos(row, col))) return new CellPos(row, col);
        return null;
    }

    /// <summary>
    /// The share of the solution's path cells that lines cover now, in percent: rounded up, except above 99
    /// where it is rounded down, so only a full board shows 100. A level with no path cells shows 100. Each
    /// board cell counts once, and the part a line being drawn cuts off is not on the board.
    /// </summary>
    public static float FillRate(IReadOnlyList<PlacedLine> lines, int totalBlankCells, HashSet<CellPos> scratch)
    {
        if (totalBlankCells <= 0) return 100f;
        scratch.Clear();
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            for (var i = 1; i <= line.Count - 2; i++)
                if (!line.lineSegments[i].isCut) scratch.Add(line.lineSegments[i].cellPos);
        }
        long drawn = scratch.Count;
        long total = totalBlankCells;
        // Whole numbers throughout: 100 × 3 / 10 in floating point lands just above 30 and would round up.
        if (100 * drawn > 99 * total) return Math.Min(100, 100 * drawn / total);
        return (100 * drawn + total - 1) / total;
    }

    /// <summary>Stars for a move count: 3 under the three-star threshold, 1 from the two-star one, else 2.</summary>
    public static int StarsForMoves(int threeStars, int twoStars, int moves) =>
        moves < threeStars ? 3 : moves >= twoStars ? 1 : 2;

    /// <summary>The star zone of a move count: 3, 2, 1 or 0.</summary>
    public static int StarZone(int threeStars, int twoStars, int oneStars, int movesDone)
    {
        if (movesDone < threeStars) return 3;
        if (movesDone >= twoStars) return movesDone >= oneStars ? 0 : 1;
        return 2;
    }

    /// <summary>The cell kinds of a <paramref name="rows"/> × <paramref name="cols"/> grid; cells a short "cells" array leaves out count as blank.</summary>
    public static int[,] CellKinds(List<List<int>> cells, int rows, int cols, out bool missing)
    {
        var kinds = new int[rows, cols];
        missing = false;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                if (r < cells.Count && c < cells[r].Count) kinds[r, c] = cells[r][c];
                else (kinds[r, c], missing) = (2, true);
            }
        return kinds;
    }
}
