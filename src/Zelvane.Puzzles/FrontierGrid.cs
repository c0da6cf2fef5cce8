namespace Zelvane.Puzzles;

/// <summary>
/// A board laid out for the frontier programme: H rows of W cells in reading order, W the narrower side, with
/// the puzzle cell behind every position.
/// </summary>
sealed class FrontierGrid
{
    public required int H, W;
    public required int[] Cell;
    public required bool[] Open;
    public required int[] Colour;

    /// <summary>
    /// The board along its narrower side, read from the top or the bottom and from the left or the right: the
    /// order changes how many frontiers there are by a factor of ten on some boards.
    /// </summary>
    public static FrontierGrid Orient(Puzzle p, bool flipRows, bool flipCols)
    {
        var transpose = p.Cols > p.Rows;
        var h = transpose ? p.Cols : p.Rows;
        var w = transpose ? p.Rows : p.Cols;
        var cell = new int[h * w];
        var open = new bool[h * w];
        var colour = new int[h * w];
        for (var r = 0; r < h; r++)
            for (var c = 0; c < w; c++)
            {
                var i = r * w + c;
                var (rr, cc) = (flipRows ? h - 1 - r : r, flipCols ? w - 1 - c : c);
                cell[i] = transpose ? cc * p.Cols + rr : rr * p.Cols + cc;
                open[i] = p.Open[cell[i]];
                colour[i] = p.EndColour[cell[i]];
            }
        return new FrontierGrid { H = h, W = w, Cell = cell, Open = open, Colour = colour };
    }

    /// <summary>The reference solution's edges, per position: to the right and downward.</summary>
    public (byte[] Right, byte[] Down) EdgesOf(Puzzle p, int[][] paths)
    {
        var position = new int[p.Size];
        for (var i = 0; i < Cell.Length; i++) position[Cell[i]] = i;
        var right = new byte[H * W];
        var down = new byte[H * W];
        foreach (var path in paths)
            for (var j = 1; j < path.Length; j++)
            {
                var a = position[path[j - 1]];
                var b = position[path[j]];
                var lo = Math.Min(a, b);
                if (Math.Abs(a - b) == 1) right[lo] = 1;
                else down[lo] = 1;
            }
        return (right, down);
    }

    /// <summary>The paths of a solution given as the edges chosen at every position (1 right, 2 down).</summary>
    public int[][] PathsOf(Puzzle p, byte[] choices)
    {
        var adjacency = new List<int>[p.Size];
        for (var i = 0; i < p.Size; i++) adjacency[i] = new List<int>(2);
        for (var i = 0; i < choices.Length; i++)
        {
            if ((choices[i] & 1) != 0) Link(adjacency, Cell[i], Cell[i + 1]);
            if ((choices[i] & 2) != 0) Link(adjacency, Cell[i], Cell[i + W]);
        }
        var paths = new int[p.Pairs][];
        for (var k = 0; k < p.Pairs; k++)
        {
            var path = new List<int> { p.Ends[2 * k] };
            var previous = -1;
            var cell = p.Ends[2 * k];
            while (cell != p.Ends[2 * k + 1])
            {
                var step = adjacency[cell][0] != previous ? adjacency[cell][0] : adjacency[cell][1];
                previous = cell;
                cell = step;
                path.Add(cell);
            }
            paths[k] = [.. path];
        }
        return paths;
    }

    static void Link(List<int>[] adjacency, int a, int b)
    {
        adjacency[a].Add(b);
        adjacency[b].Add(a);
    }
}
