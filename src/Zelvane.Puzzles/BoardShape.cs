namespace Zelvane.Puzzles;

/// <summary>A board's cells before any candy is placed: 0 open, 1 block, 2 blank (outside the board).</summary>
public sealed class BoardShape
{
    public BoardShape(int rows, int cols, int[] kinds)
    {
        Rows = rows;
        Cols = cols;
        Kinds = kinds;
    }

    public int Rows { get; }
    public int Cols { get; }
    public int[] Kinds { get; }
    public bool[] Open => Kinds.Select(k => k == 0).ToArray();

    /// <summary>
    /// A random shape: blanks eaten in from the edge, mirrored left to right so the outline looks drawn, then
    /// blocks scattered inside, never touching each other; the open cells always stay in one piece.
    /// </summary>
    public static BoardShape Make(int rows, int cols, int blanks, int blocks, PuzzleRandom random)
    {
        var kinds = new int[rows * cols];
        for (var tries = 0; tries < 200 && kinds.Count(k => k == 2) < blanks; tries++)
        {
            var edge = EdgeCandidates(rows, cols, kinds).ToList();
            if (edge.Count == 0) break;
            var cell = edge[random.Next(edge.Count)];
            var mirror = cell / cols * cols + (cols - 1 - cell % cols);
            var changed = new[] { cell, mirror }.Distinct().Where(c => kinds[c] == 0).ToArray();
            foreach (var c in changed) kinds[c] = 2;
            if (!OpenConnected(rows, cols, kinds) || kinds.Count(k => k == 2) > blanks + 1)
                foreach (var c in changed) kinds[c] = 0;
        }
        for (var tries = 0; tries < 200 && kinds.Count(k => k == 1) < blocks; tries++)
        {
            var r = random.Next(1, Math.Max(2, rows - 1));
            var c = random.Next(1, Math.Max(2, cols - 1));
            var cell = r * cols + c;
            if (kinds[cell] != 0 || Around(rows, cols, cell).Any(n => kinds[n] == 1)) continue;
            kinds[cell] = 1;
            if (!OpenConnected(rows, cols, kinds)) kinds[cell] = 0;
        }
        return new BoardShape(rows, cols, kinds);
    }

    /// <summary>Open cells on the outline: on the grid's edge or next to a blank.</summary>
    static IEnumerable<int> EdgeCandidates(int rows, int cols, int[] kinds)
    {
        for (var cell = 0; cell < kinds.Length; cell++)
        {
            if (kinds[cell] != 0) continue;
            int r = cell / cols, c = cell % cols;
            if (r == 0 || c == 0 || r == rows - 1 || c == cols - 1 || Around(rows, cols, cell).Any(n => kinds[n] == 2))
                yield return cell;
        }
    }

    static IEnumerable<int> Around(int rows, int cols, int cell)
    {
        int r = cell / cols, c = cell % cols;
        if (r > 0) yield return cell - cols;
        if (r < rows - 1) yield return cell + cols;
        if (c > 0) yield return cell - 1;
        if (c < cols - 1) yield return cell + 1;
    }

    /// <summary>The open cells form one piece, and none is a dead end with no open neighbour at all.</summary>
    static bool OpenConnected(int rows, int cols, int[] kinds)
    {
        var start = Array.IndexOf(kinds, 0);
        if (start < 0) return false;
        var seen = new bool[kinds.Length];
        var stack = new Stack<int>([start]);
        seen[start] = true;
        var count = 1;
        while (stack.Count > 0)
            foreach (var n in Around(rows, cols, stack.Pop()))
                if (kinds[n] == 0 && !seen[n])
                {
                    seen[n] = true;
                    count++;
                    stack.Push(n);
                }
        return count == kinds.Count(k => k == 0);
    }
}
