namespace Zelvane.Game.Board;

/// <summary>
/// Whether a saved board still fits its level. A level's content can change between releases while its id (which
/// keys the saved board) stays, so a board saved against the old content may run through a block, off the grid
/// or over another pair's candy; such a board is dropped rather than drawn or offered for undo.
/// </summary>
public static class LevelSaveDataFit
{
    /// <summary>
    /// True when every saved line belongs to the level: one line per pair, each starting and ending on its own
    /// pair's candies, every cell inside the grid and open, no cell on another pair's candy, none used twice.
    /// A record without a board fits (there is nothing to compare). Otherwise <paramref name="why"/> names the
    /// first misfit, for the log line.
    /// </summary>
    public static bool Fits(LevelData level, LevelSaveData record, out string why)
    {
        why = "";
        var saved = record.placedLineSegments;
        if (saved == null || saved.Count == 0) return true;
        var lines = level.LinePositions;
        if (saved.Count != lines.Count)
        {
            why = $"it has {saved.Count} lines, the level {lines.Count}";
            return false;
        }

        var rows = level.GridRows;
        var cols = level.GridCols;
        // Which pair's candy sits on a cell, to tell a line's own candies from another's.
        var candyOf = new Dictionary<CellPos, int>();
        for (var k = 0; k < lines.Count; k++)
            if (lines[k].Count > 0)
            {
                candyOf[lines[k][0]] = k;
                candyOf[lines[k][^1]] = k;
            }

        var used = new Dictionary<CellPos, int>();
        for (var k = 0; k < saved.Count; k++)
        {
            var line = saved[k];
            if (line == null || line.Count < 2)
            {
                why = $"line {k} has fewer than two cells";
                return false;
            }
            var own = lines[k];
            var endsMatch = own.Count >= 2 &&
                            ((line[0] == own[0] && line[^1] == own[^1]) || (line[0] == own[^1] && line[^1] == own[0]));
            if (!endsMatch)
            {
                why = $"line {k} does not run between its own candies";
                return false;
            }
            foreach (var cell in line)
            {
                if (cell is null || cell.row < 0 || cell.col < 0 || cell.row >= rows || cell.col >= cols)
                {
                    why = $"line {k} leaves the {rows} x {cols} grid at {cell}";
                    return false;
                }
                var kind = CellKind(level, cell);
                if (kind != 0)
                {
                    why = $"line {k} runs through a {(kind == 1 ? "block" : "closed cell")} at {cell}";
                    return false;
                }
                if (candyOf.TryGetValue(cell, out var pair) && pair != k)
                {
                    why = $"line {k} runs over pair {pair}'s candy at {cell}";
                    return false;
                }
                if (!used.TryAdd(cell, k))
                {
                    why = $"line {k} uses {cell}, already taken by line {used[cell]}";
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>The level file's kind of a cell (0 open, 1 block, 2 blank); a missing entry reads as closed.</summary>
    static int CellKind(LevelData level, CellPos cell)
    {
        var cells = level.GridCells;
        if (cell.row >= cells.Count || cell.col >= cells[cell.row].Count) return 2;
        return cells[cell.row][cell.col];
    }
}
