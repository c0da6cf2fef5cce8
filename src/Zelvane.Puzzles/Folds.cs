namespace Zelvane.Puzzles;

/// <summary>
/// Where a solution's lines fold back beside themselves: a 2 × 2 square whose four cells all lie on one line is a
/// U-turn that fills room rather than a line finding its way, and players feel a board made of them as filling,
/// not solving.
/// </summary>
public static class Folds
{
    /// <summary>Per cell, whether it lies in a 2 × 2 square covered by one line.</summary>
    public static bool[] FoldedCells(int rows, int cols, IReadOnlyList<int[]> paths)
    {
        var owner = Owners(rows * cols, paths);
        var folded = new bool[rows * cols];
        for (var r = 0; r + 1 < rows; r++)
            for (var c = 0; c + 1 < cols; c++)
            {
                var a = r * cols + c;
                var k = owner[a];
                if (k < 0 || owner[a + 1] != k || owner[a + cols] != k || owner[a + cols + 1] != k) continue;
                folded[a] = folded[a + 1] = folded[a + cols] = folded[a + cols + 1] = true;
            }
        return folded;
    }

    /// <summary>The share of the open cells (covered by the paths) that lie in such a square, 0 to 1.</summary>
    public static double Share(int rows, int cols, IReadOnlyList<int[]> paths)
    {
        var open = paths.Sum(p => p.Length);
        return open == 0 ? 0 : FoldedCells(rows, cols, paths).Count(f => f) / (double)open;
    }

    /// <summary>
    /// Steps of a path inside a zig-zag: a run of at least four single steps turning left, right, left, … (a
    /// staircase). Each step past the third counts one; a line that staircases across the board is as dull as
    /// one that folds.
    /// </summary>
    public static int ZigZagSteps(int[] path)
    {
        var steps = 0;
        var run = 0;
        for (var j = 2; j < path.Length; j++)
        {
            var first = path[j - 1] - path[j - 2];
            var second = path[j] - path[j - 1];
            var before = j >= 3 ? path[j - 2] - path[j - 3] : 0;
            // A zig-zag step turns, and repeats the move two steps before it.
            run = first != second && (j < 3 || before == second) ? run + 1 : 0;
            if (run >= 3) steps++;
        }
        return steps;
    }

    static int[] Owners(int size, IReadOnlyList<int[]> paths)
    {
        var owner = new int[size];
        Array.Fill(owner, -1);
        for (var k = 0; k < paths.Count; k++)
            foreach (var cell in paths[k]) owner[cell] = k;
        return owner;
    }
}
