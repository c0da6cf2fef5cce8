namespace Zelvane.Game.Board;

/// <summary>Where a line may go, when it is joined, when the level is solved, the fill and the stars.</summary>
public partial class GameGrid
{
    public const string SettingsKeyMovesDone = "moves_done";

    public static bool AreCellsAdjacent(CellPos a, CellPos b) =>
        (a.row == b.row && Math.Abs(a.col - b.col) == 1) || (a.col == b.col && Math.Abs(a.row - b.row) == 1);

    /// <summary>Whether a line may step from a cell by one row or column: open cells without a candy only.</summary>
    public bool CanMove(CellPos fromPos, int rowInc, int colInc)
    {
        var row = fromPos.row + rowInc;
        var col = fromPos.col + colInc;
        if (!IsInside(row, col) || cellKinds[row, col] != 0) return false;
        return grid[row][col].lineCell is not { isEnd: true };
    }

    /// <summary>The side of <paramref name="a"/> on which <paramref name="b"/> lies.</summary>
    public static ConnectedDirection GetConnectionDirection(CellPos a, CellPos b)
    {
        if (a.col == b.col && b.row == a.row - 1) return ConnectedDirection.Top;
        if (a.col == b.col && b.row == a.row + 1) return ConnectedDirection.Bottom;
        if (a.row == b.row && b.col == a.col + 1) return ConnectedDirection.Right;
        if (a.row == b.row && b.col == a.col - 1) return ConnectedDirection.Left;
        return ConnectedDirection.None;
    }

    /// <summary>Joins every line whose last path cell touches its second candy; never unjoins.</summary>
    public void CheckForLineConnections()
    {
        foreach (var line in placedLines)
        {
            if (line.Count <= 2) continue;
            if (AreCellsAdjacent(line.lineSegments[^2].cellPos, line.EndCell2.cellPos)) line.EndCell2.isEndConnected = true;
        }
    }

    /// <summary>The win check; on success the level end starts and true is returned.</summary>
    public bool CheckLevelComplete()
    {
        Host.Settings.SetInt(SettingsKeyMovesDone, moves_done);
        ShowFillHint(false);
        foreach (var line in placedLines)
            if (!line.IsComplete) return false;
        if (gameMode == GameMode.Classic && FirstUncoveredCell() is { } uncovered)
        {
            ShowFillHint(true, uncovered);
            return false;
        }
        onLevelComplete();
        return true;
    }

    /// <summary>The first open cell, in reading order, that no line covers.</summary>
    public CellPos? FirstUncoveredCell()
    {
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Cols; col++)
                if (cellKinds[row, col] == 0 && grid[row][col].lineCell == null) return new CellPos(row, col);
        return null;
    }

    /// <summary>
    /// The share of the solution's path cells that lines cover now, in percent: rounded up, except above 99
    /// where it is rounded down, so only a full board shows 100. A level with no path cells shows 100.
    /// Each board cell counts once: while a line runs over another, the part it cuts off is not on the
    /// board, and the cells both lines hold until the release are one cell each.
    /// </summary>
    public float GetFillRate()
    {
        if (totalBlankCells <= 0) return 100f;
        long drawn = CountCoveredCells();
        long total = totalBlankCells;
        // Whole numbers throughout: 100 × 3 / 10 in floating point lands just above 30 and would round up.
        if (100 * drawn > 99 * total) return Math.Min(100, 100 * drawn / total);
        return (100 * drawn + total - 1) / total;
    }

    // Reused by every count: the fill display asks at nearly every drag step.
    readonly HashSet<CellPos> coveredScratch = [];

    /// <summary>The board cells that the lines' path cells cover, cut cells left out, each cell once.</summary>
    int CountCoveredCells()
    {
        coveredScratch.Clear();
        foreach (var line in placedLines)
            for (var i = 1; i <= line.Count - 2; i++)
                if (!line.lineSegments[i].isCut) coveredScratch.Add(line.lineSegments[i].cellPos);
        return coveredScratch.Count;
    }

    /// <summary>Stars for a move count: 3 under the three-star threshold, 1 from the two-star one, else 2.</summary>
    public int GetStarsForActiveLevel(int moves)
    {
        var level = activelevel!;
        if (moves < level.three_stars) return 3;
        return moves >= level.two_stars ? 1 : 2;
    }

    /// <summary>The current star zone, 0 to 3, from the zone flags.</summary>
    public int GetNumberOfStars() => three_stars ? 3 : two_stars ? 2 : one_star ? 1 : 0;

    /// <summary>The star zone of a move count: 3, 2, 1 or 0.</summary>
    public int StarZone(int movesDone)
    {
        var level = activelevel!;
        if (movesDone < level.three_stars) return 3;
        if (movesDone >= level.two_stars) return movesDone >= level.one_stars ? 0 : 1;
        return 2;
    }

    /// <summary>The fill hint's message, and a marker pulsing on the cell still to fill.</summary>
    void ShowFillHint(bool shown, CellPos? at = null)
    {
        if (fillHintCell is { } old && old.row < grid.Count && old.col < grid[old.row].Count)
            grid[old.row][old.col].gridCell.SetFillHint(false);
        fillHintCell = shown ? at : null;
        fillHint?.SetActive(shown);
        if (fillHintCell is { } cell) CellAt(cell).gridCell.SetFillHint(true);
    }

    /// <summary>The cell the fill hint points at while it is shown.</summary>
    public CellPos? fillHintCell;
}
