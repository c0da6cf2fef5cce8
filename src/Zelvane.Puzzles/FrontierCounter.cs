namespace Zelvane.Puzzles;

/// <summary>
/// The exact solution counter: a cell-by-cell frontier programme over the board's narrower side. The frontier holds
/// one slot per column (the edge hanging down from the processed cell above) plus one for the edge coming from the
/// left; a slot is empty, a pair's colour (an open end of a path that starts at that pair's candy), or one end of
/// a fragment that has met no candy yet. Two ends of one such fragment meeting would close a loop and are refused;
/// a path may still run beside itself, since edges, not colourings, are what the programme counts. Counts stop at
/// the cap, which is all that uniqueness needs.
/// </summary>
public static class FrontierCounter
{
    // Up to 16 pairs, frontiers fit a 64-bit key (5 bits a slot); the generator's first, finer covers need 128.
    static readonly FrontierProgramme<ulong, Key64> Narrow = new(5);
    static readonly FrontierProgramme<UInt128, Key128> Wide = new(6);

    /// <summary>Widest board side the frontier fits in (12 slots beside the difference bit).</summary>
    public const int MaxWidth = 11;

    /// <summary>Pairs the labels tell apart.</summary>
    public static int MaxPairs => Wide.MaxPairs;

    public static bool Supports(Puzzle p) => Math.Min(p.Rows, p.Cols) <= MaxWidth && p.Pairs <= MaxPairs;

    /// <summary>The number of solutions, stopping at <paramref name="cap"/>.</summary>
    public static int Count(Puzzle p, int cap = 2) => Run(p, null, cap).Count;

    /// <summary>
    /// The number of solutions (up to the cap) and, when one exists that differs from <paramref name="reference"/>
    /// (paths of cell indices, one per pair), such a solution.
    /// </summary>
    public static (int Count, int[][]? Other) CountAgainst(Puzzle p, int[][] reference, int cap = 2) => Run(p, reference, cap);

    /// <summary>
    /// Tries the four reading orders with a bound on the frontiers made in all, raising the bound until one
    /// finishes: at most a few times the work of the best order, without knowing it in advance.
    /// </summary>
    static (int Count, int[][]? Other) Run(Puzzle p, int[][]? reference, int cap)
    {
        if (!Supports(p)) throw new NotSupportedException($"the counter takes boards up to {MaxWidth} cells on one side and {MaxPairs} pairs");
        if (p.Pairs == 0) return (p.OpenCount == 0 ? 1 : 0, null);
        for (var bound = 1L << 17; ; bound *= 4)
            for (var order = 0; order < 4; order++)
            {
                var result = RunInOrder(p, order, reference, cap, bound);
                if (result.HasValue) return result.Value;
            }
    }

    /// <summary>One reading order (bit 0: from the bottom, bit 1: from the right), or null past the bound.</summary>
    internal static (int Count, int[][]? Other)? RunInOrder(Puzzle p, int order, int[][]? reference, int cap, long bound = long.MaxValue)
    {
        var g = FrontierGrid.Orient(p, (order & 1) != 0, (order & 2) != 0);
        return p.Pairs <= Narrow.MaxPairs ? Narrow.Run(p, g, reference, cap, bound) : Wide.Run(p, g, reference, cap, bound);
    }
}
