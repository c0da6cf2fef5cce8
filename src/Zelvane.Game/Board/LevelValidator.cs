using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelvane.Game.Board;

/// <summary>
/// Checks what the board takes for granted in a level file: a grid as large as it claims, solution paths of
/// adjacent open cells inside it that share no cell and cover every open cell, no more pairs than candy pictures,
/// and, for a challenge level, alternatives that all carry the flag and keep the base board's shape and blocks.
/// </summary>
public static class LevelValidator
{
    /// <summary>How many candy pictures the board has, so how many pairs a level may hold.</summary>
    public const int CandyPictureCount = 16;

    /// <summary>Every problem of one level file; empty when the file is sound.</summary>
    public static List<LevelProblem> Validate(LevelData level, string fileName)
    {
        var problems = new List<LevelProblem>();
        void Add(string message) => problems.Add(new LevelProblem(fileName, message));

        if (level.Id == null) Add("no id line before the JSON body");
        var rows = level.GridRows;
        var cols = level.GridCols;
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
        var cells = level.GridCells;
        if (!GridIsComplete(cells, rows, cols))
        {
            Add($"\"cells\" is smaller than {rows} rows x {cols} columns");
            return problems;
        }

        var lines = level.LinePositions;
        if (lines.Count == 0) Add("no candy pairs");
        if (lines.Count > CandyPictureCount) Add($"{lines.Count} pairs, more than the {CandyPictureCount} candy pictures");

        foreach (var index in OddCoordinateLines(level.LevelFileText))
            Add($"line {index} has an odd number of coordinates; its last cell lacks a column");

        var owner = new int[rows, cols];
        for (var i = 0; i < lines.Count; i++) CheckLine(lines[i], i, rows, cols, cells, owner, Add);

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
    /// The problems of a challenge level: its base file and every alternative are checked on their own, each
    /// alternative must carry the challenge flag and share the base board's size, shape and blocks.
    /// </summary>
    public static List<LevelProblem> ValidateChallenge(LevelData baseLevel, string baseName,
        IReadOnlyList<(LevelData Level, string Name)> alternatives)
    {
        var problems = Validate(baseLevel, baseName);
        if (!baseLevel.is_challenge_library) problems.Add(new LevelProblem(baseName, "has alternatives but is_challenge_library is not true"));
        if (alternatives.Count == 0) problems.Add(new LevelProblem(baseName, "challenge level without alternatives"));
        foreach (var (alt, name) in alternatives)
        {
            problems.AddRange(Validate(alt, name));
            if (!alt.is_challenge_library) problems.Add(new LevelProblem(name, "alternative does not carry is_challenge_library true"));
            if (!SameBoard(baseLevel, alt)) problems.Add(new LevelProblem(name, $"board shape or blocks differ from {baseName}"));
        }
        return problems;
    }

    /// <summary>The parser reads a missing last column as 0, so a cut-off pair is only seen in the JSON itself.</summary>
    static IEnumerable<int> OddCoordinateLines(string text)
    {
        var body = text[(text.IndexOf('\n', StringComparison.Ordinal) + 1)..];
        JsonArray? lines;
        try
        {
            lines = JsonNode.Parse(body)?["line_coords"] as JsonArray;
        }
        catch (JsonException)
        {
            yield break;
        }
        for (var i = 0; lines != null && i < lines.Count; i++)
            if (lines[i] is JsonArray coords && coords.Count % 2 != 0) yield return i;
    }

    static bool GridIsComplete(List<List<int>> cells, int rows, int cols)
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

            if (previous != null && Math.Abs(previous.row - p.row) + Math.Abs(previous.col - p.col) != 1)
                add($"line {index}: cells {previous} and {p} are not adjacent");
            previous = p;
        }
    }

    static bool SameBoard(LevelData a, LevelData b)
    {
        if (a.GridRows != b.GridRows || a.GridCols != b.GridCols) return false;
        if (!GridIsComplete(a.GridCells, a.GridRows, a.GridCols) || !GridIsComplete(b.GridCells, b.GridRows, b.GridCols)) return false;
        for (var r = 0; r < a.GridRows; r++)
            for (var c = 0; c < a.GridCols; c++)
                if (a.GridCells[r][c] != b.GridCells[r][c]) return false;
        return true;
    }
}
