using System.Text.Json.Nodes;
using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>
/// Checks what the board takes for granted in a level file: a grid as large as it claims, solution paths of
/// adjacent open cells inside it that share no cell, no more pairs than candy pictures, in the classic mode a
/// solution that covers every open cell, and, for a challenge level, alternatives that all carry the flag. Each
/// alternative is played on its own grid, so it is checked on its own; a file without an id line still has a
/// body the board can play.
/// </summary>
public static class LevelValidator
{
    /// <summary>How many candy pictures the board has, so how many pairs a level may hold.</summary>
    public const int CandyPictureCount = 16;

    /// <summary>The longest time limit a level may set, in minutes.</summary>
    public const float MaxTimeMinutes = 999;

    /// <summary>Every problem of one level file; empty when the file is sound.</summary>
    /// <param name="mode">The mode the level is played in: only the classic mode needs every open cell covered.</param>
    public static List<LevelProblem> Validate(LevelData level, string fileName, GameMode mode = GameMode.Classic)
    {
        var problems = new List<LevelProblem>();
        void Add(string message) => problems.Add(new LevelProblem(fileName, message));

        var rows = level.GridRows;
        var cols = level.GridCols;
        if (level.ReadError != null)
        {
            Add(level.ReadError);
            return problems;
        }
        if (level.ParseError != null)
        {
            Add(level.ParseError);
            return problems;
        }
        if (!level.LevelFileText.Contains('\n', StringComparison.Ordinal))
        {
            Add("no JSON body after the id line");
            return problems;
        }
        if (rows <= 0 || cols <= 0)
        {
            Add($"grid size {rows} x {cols} is empty");
            return problems;
        }
        if (rows > GameGrid.MaxGridEdge || cols > GameGrid.MaxGridEdge)
        {
            Add($"grid size {rows} x {cols} is larger than the {GameGrid.MaxGridEdge} x {GameGrid.MaxGridEdge} the board shows");
            return problems;
        }
        if (!float.IsFinite(level.time) || level.time < 0 || level.time > MaxTimeMinutes)
            Add($"time {level.time} is not a number of minutes from 0 to {MaxTimeMinutes}");
        var cells = level.GridCells;
        if (!GridIsComplete(cells, rows, cols))
        {
            Add($"\"cells\" is smaller than {rows} rows x {cols} columns");
            return problems;
        }

        var lines = level.LinePositions;
        if (lines.Count == 0) Add("no candy pairs");
        if (lines.Count > CandyPictureCount)
        {
            // Each line's own problems would only bury this one.
            Add($"{lines.Count} pairs, more than the {CandyPictureCount} candy pictures");
            return problems;
        }

        foreach (var index in OddCoordinateLines(level.LevelFileText))
            Add($"line {index} has an odd number of coordinates; its last cell lacks a column");

        var owner = new int[rows, cols];
        for (var i = 0; i < lines.Count; i++) CheckLine(lines[i], i, rows, cols, cells, owner, Add);

        if (mode != GameMode.Classic) return problems;
        var uncovered = 0;
        string? first = null;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
                if (cells[r][c] == 0 && owner[r, c] == 0)
                {
                    uncovered++;
                    first ??= $"{r}_{c}";
                }
        if (uncovered > 0) Add($"{uncovered} open cell(s) not covered by the solution, first {first}");
        return problems;
    }

    /// <summary>
    /// The problems of a challenge level: its base file and every alternative are checked on their own, and each
    /// alternative must carry the challenge flag.
    /// </summary>
    public static List<LevelProblem> ValidateChallenge(LevelData baseLevel, string baseName,
        IReadOnlyList<(LevelData Level, string Name)> alternatives, GameMode mode = GameMode.Classic)
    {
        var problems = Validate(baseLevel, baseName, mode);
        if (!baseLevel.is_challenge_library) problems.Add(new LevelProblem(baseName, "has alternatives but is_challenge_library is not true"));
        if (alternatives.Count == 0) problems.Add(new LevelProblem(baseName, "challenge level without alternatives"));
        foreach (var (alt, name) in alternatives)
        {
            problems.AddRange(Validate(alt, name, mode));
            if (!alt.is_challenge_library) problems.Add(new LevelProblem(name, "alternative does not carry is_challenge_library true"));
        }
        return problems;
    }

    /// <summary>The parser reads a missing last column as 0, so a cut-off pair is only seen in the JSON itself.</summary>
    static IEnumerable<int> OddCoordinateLines(string text)
    {
        var body = text[(text.IndexOf('\n', StringComparison.Ordinal) + 1)..];
        // The body parsed cleanly already (the caller checked), so this cannot meet a repeated key.
        var lines = JsonInput.Parse(body).Root is JsonObject root ? root["line_coords"] as JsonArray : null;
        for (var i = 0; lines != null && i < lines.Count; i++)
            if (lines[i] is JsonArray coords && coords.Count % 2 != 0) yield return i;
    }

    /// <summary>Whether "cells" holds at least <paramref name="rows"/> rows of at least <paramref name="cols"/> values.</summary>
    public static bool GridIsComplete(List<List<int>> cells, int rows, int cols)
    {
        if (cells.Count < rows) return false;
        for (var r = 0; r < rows; r++)
            if (cells[r].Count < cols) return false;
        return true;
    }

    static void CheckLine(List<CellPos> line, int index, int rows, int cols, List<List<int>> cells, int[,] owner, Action<string> add)
    {
        if (line.Count < 2)
        {
            add($"line {index} has {line.Count} cell(s), fewer than its two candies");
            return;
        }
        CellPos? previous = null;
        foreach (var p in line)
        {
            if (p.row < 0 || p.row >= rows || p.col < 0 || p.col >= cols)
                add($"line {index}: cell {p} is outside the {rows} x {cols} grid");
            else if (cells[p.row][p.col] != 0)
                add($"line {index}: cell {p} is a {(cells[p.row][p.col] == 1 ? "block" : "closed cell")}");
            else if (owner[p.row, p.col] != 0)
                add(owner[p.row, p.col] == index + 1
                    ? $"line {index} passes cell {p} twice"
                    : $"lines {owner[p.row, p.col] - 1} and {index} share cell {p}");
            else
                owner[p.row, p.col] = index + 1;

            // In long arithmetic: a coordinate of int.MinValue has no int distance.
            if (previous != null && Math.Abs((long)previous.row - p.row) + Math.Abs((long)previous.col - p.col) != 1)
                add($"line {index}: cells {previous} and {p} are not adjacent");
            previous = p;
        }
    }
}
