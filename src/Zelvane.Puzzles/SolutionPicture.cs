using System.Text;

namespace Zelvane.Puzzles;

/// <summary>A solution drawn as text: a letter per pair, capital on its candies, '#' on blocks and blanks.</summary>
public static class SolutionPicture
{
    public static string Draw(Puzzle p, int[][] paths)
    {
        var chars = new char[p.Size];
        for (var i = 0; i < p.Size; i++) chars[i] = p.Open[i] ? '.' : '#';
        for (var k = 0; k < paths.Length; k++)
            foreach (var cell in paths[k]) chars[cell] = (char)('a' + k);
        foreach (var (cell, i) in p.Ends.Select((c, i) => (c, i))) chars[cell] = (char)('A' + i / 2);
        var sb = new StringBuilder();
        for (var r = 0; r < p.Rows; r++) sb.Append(chars, r * p.Cols, p.Cols).Append('\n');
        return sb.ToString();
    }
}
