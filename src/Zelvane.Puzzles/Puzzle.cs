namespace Zelvane.Puzzles;

/// <summary>
/// A level as the solvers see it: which cells are open, and the two candy cells of every pair. Cells are indexed
/// row * Cols + col.
/// </summary>
public sealed class Puzzle
{
    public Puzzle(int rows, int cols, bool[] open, int[] ends)
    {
        if (open.Length != rows * cols) throw new ArgumentException("open must hold rows * cols cells", nameof(open));
        if (ends.Length % 2 != 0) throw new ArgumentException("ends come in pairs", nameof(ends));
        Rows = rows;
        Cols = cols;
        Open = open;
        Ends = ends;
        EndColour = new int[rows * cols];
        Array.Fill(EndColour, -1);
        for (var i = 0; i < ends.Length; i++) EndColour[ends[i]] = i / 2;
        Neighbours = new int[rows * cols][];
        for (var cell = 0; cell < open.Length; cell++) Neighbours[cell] = OpenNeighbours(cell);
    }

    public int Rows { get; }
    public int Cols { get; }
    public bool[] Open { get; }
    /// <summary>Candy cells: pair k has ends 2k and 2k + 1.</summary>
    public int[] Ends { get; }
    /// <summary>Per cell, the pair whose candy sits there, or -1.</summary>
    public int[] EndColour { get; }
    /// <summary>Per cell, its open orthogonal neighbours.</summary>
    public int[][] Neighbours { get; }
    public int Pairs => Ends.Length / 2;
    public int Size => Rows * Cols;

    public int OpenCount => Open.Count(o => o);

    public int Row(int cell) => cell / Cols;
    public int Col(int cell) => cell % Cols;

    public bool Adjacent(int a, int b) =>
        Math.Abs(Row(a) - Row(b)) + Math.Abs(Col(a) - Col(b)) == 1;

    /// <summary>The puzzle with candies at both ends of the given paths, which must cover every open cell.</summary>
    public static Puzzle FromPaths(int rows, int cols, bool[] open, IReadOnlyList<int[]> paths)
    {
        var ends = new int[paths.Count * 2];
        for (var k = 0; k < paths.Count; k++)
        {
            ends[2 * k] = paths[k][0];
            ends[2 * k + 1] = paths[k][^1];
        }
        return new Puzzle(rows, cols, open, ends);
    }

    int[] OpenNeighbours(int cell)
    {
        if (!Open[cell]) return [];
        var r = cell / Cols;
        var c = cell % Cols;
        var list = new List<int>(4);
        if (r > 0 && Open[cell - Cols]) list.Add(cell - Cols);
        if (c < Cols - 1 && Open[cell + 1]) list.Add(cell + 1);
        if (r < Rows - 1 && Open[cell + Cols]) list.Add(cell + Cols);
        if (c > 0 && Open[cell - 1]) list.Add(cell - 1);
        return [.. list];
    }
}
