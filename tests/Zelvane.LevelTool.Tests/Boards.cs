/*
 * Builds a Puzzle from a slash-separated drawing, numbering cells row * cols + col and taking the
 * width from the first row.
 */
using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

/// <summary>Small boards written as text: '.' open, '#' block, digits and letters are candies (two of each).</summary>
static class Boards
{
    public static Puzzle Parse(string text)
    {
        var rows = text.Split('/', StringSplitOptions.TrimEntries);
        var cols = rows[0].Length;
        var open = new bool[rows.Length * cols];
        var ends = new Dictionary<char, List<int>>();
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < cols; c++)
            {
                var ch = rows[r][c];
                open[r * cols + c] = ch != '#';
                if (char.IsLetterOrDigit(ch))
                {
                    if (!ends.TryGetValue(ch, out var list)) ends[ch] = list = [];
                    list.Add(r * cols + c);
                }
            }
        // Two ends of a pair sit side by side, pairs ordered by character: "11 / 22" gives [0, 1,
        // 2, 3].
        var flat = ends.OrderBy(e => e.Key).SelectMany(e => e.Value).ToArray();
        return new Puzzle(rows.Length, cols, open, flat);
    }
}
