namespace Zelvane.Game.Board.Model;

/// <summary>
/// Whether a level's own solution wins on the board: each line drawn along its path as a finger would (picked at
/// its first candy, stepped cell by cell), then the board's win check. The level tool asks it of every file.
/// </summary>
public static class SolutionCheck
{
    /// <summary>
    /// Why the solution, drawn line after line, would not pass the win check (each line joined at both candies,
    /// and with <paramref name="fill"/> no open cell left); null when it wins. The paths should lie on the grid,
    /// as the level validator checks first; a cell off it is reported.
    /// </summary>
    public static string? WhyItLoses(int[,] kinds, List<List<CellPos>> solution, bool fill)
    {
        var editor = new LineEditor();
        editor.SetGrid(kinds);
        for (var i = 0; i < solution.Count; i++)
        {
            if (solution[i].Count < 2) return $"line {i} has no two candies";
            var (a, b) = (solution[i][0], solution[i][^1]);
            editor.Lines.Add(new PlacedLine(i, new LineCell(a.row, a.col, i) { isEnd = true }, new LineCell(b.row, b.col, i) { isEnd = true }));
        }
        for (var i = 0; i < solution.Count; i++)
        {
            foreach (var cell in solution[i])
                if (!editor.IsInside(cell.row, cell.col)) return $"line {i}: cell {cell} is off the grid";
            editor.Rebuild(-1);
            if (editor.Pick(editor.PositionAt(solution[i][0].row, solution[i][0].col)) is not { } picked) return $"line {i} cannot be picked at its candy";
            var line = editor.Lines[picked];
            foreach (var cell in solution[i].Skip(1)) editor.Step(line, editor.PositionAt(cell.row, cell.col));
            editor.ClearCuts(picked);
        }
        BoardRules.JoinLines(editor.Lines);
        foreach (var line in editor.Lines)
            if (!line.IsComplete) return $"line {line.lineIndex} is not joined when drawn along its path";
        return fill && BoardRules.FirstUncoveredCell(kinds, editor.Lines, []) is { } open ? $"cell {open} stays open when every line is drawn" : null;
    }
}
