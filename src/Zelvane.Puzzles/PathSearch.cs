namespace Zelvane.Puzzles;

/// <summary>
/// The depth-first solver: every pair grows from both candies; each step extends the growing end with the fewest
/// moves (a forced move when there is one), and branches are cut early: an empty cell left with fewer than two
/// ways through, a growing end with no way on, or an area of empty cells that no unfinished pair reaches from both
/// of its ends. Paths may run beside themselves; growing whole paths between candies can never leave a loop of its
/// own. Each solution is found once (the branches at a step differ in that end's next cell); counts stop at the cap.
/// </summary>
public sealed class PathSearch
{
    readonly Puzzle p;
    readonly int cap;
    readonly int[] owner;
    readonly int[] tips;
    readonly bool[] done;
    readonly List<int>[] grown;
    readonly int[] area;
    readonly Stack<int> stack = new();
    int empty;
    int unfinished;

    PathSearch(Puzzle puzzle, int cap)
    {
        p = puzzle;
        this.cap = cap;
        owner = new int[p.Size];
        area = new int[p.Size];
        tips = (int[])p.Ends.Clone();
        done = new bool[p.Pairs];
        grown = new List<int>[p.Ends.Length];
        for (var i = 0; i < p.Size; i++) owner[i] = p.Open[i] ? -1 : -2;
        for (var t = 0; t < p.Ends.Length; t++)
        {
            owner[p.Ends[t]] = t / 2;
            grown[t] = [p.Ends[t]];
        }
        empty = owner.Count(o => o == -1);
        unfinished = p.Pairs;
    }

    /// <summary>Solutions found, up to the cap.</summary>
    public int Count { get; private set; }
    /// <summary>Search nodes visited.</summary>
    public long Nodes { get; private set; }
    /// <summary>The solutions found, each a path of cells per pair from its first candy to its second.</summary>
    public List<int[][]> Solutions { get; } = [];

    public static PathSearch Solve(Puzzle puzzle, int cap = 2)
    {
        var search = new PathSearch(puzzle, cap);
        if (puzzle.Ends.Distinct().Count() == puzzle.Ends.Length && search.Consistent()) search.Search();
        return search;
    }

    void Search()
    {
        Nodes++;
        if (unfinished == 0)
        {
            if (empty != 0) return;
            Count++;
            Solutions.Add([.. Enumerable.Range(0, p.Pairs).Select(k => (int[])[.. grown[2 * k], .. Enumerable.Reverse(grown[2 * k + 1])])]);
            return;
        }
        var best = -1;
        var bestMoves = int.MaxValue;
        for (var t = 0; t < tips.Length && bestMoves > 1; t++)
        {
            if (done[t / 2]) continue;
            var moves = Moves(t);
            if (moves == 0) return;
            if (moves < bestMoves)
            {
                bestMoves = moves;
                best = t;
            }
        }
        foreach (var n in p.Neighbours[tips[best]])
        {
            if (Count >= cap) return;
            if (n == tips[best ^ 1]) Join(best);
            else if (owner[n] == -1) Extend(best, n);
        }
    }

    int Moves(int t)
    {
        var moves = 0;
        foreach (var n in p.Neighbours[tips[t]])
            if (owner[n] == -1 || n == tips[t ^ 1]) moves++;
        return moves;
    }

    void Extend(int t, int cell)
    {
        var from = tips[t];
        owner[cell] = t / 2;
        tips[t] = cell;
        grown[t].Add(cell);
        empty--;
        if (LocallySound(from) && LocallySound(cell) && Consistent()) Search();
        empty++;
        grown[t].RemoveAt(grown[t].Count - 1);
        tips[t] = from;
        owner[cell] = -1;
    }

    void Join(int t)
    {
        done[t / 2] = true;
        unfinished--;
        if (LocallySound(tips[t]) && LocallySound(tips[t ^ 1]) && Consistent()) Search();
        unfinished++;
        done[t / 2] = false;
    }

    /// <summary>Every empty cell around <paramref name="cell"/> still has two ways to be passed through.</summary>
    bool LocallySound(int cell)
    {
        foreach (var n in p.Neighbours[cell])
            if (owner[n] == -1 && Connectors(n) < 2) return false;
        return true;
    }

    bool IsTip(int cell)
    {
        var k = owner[cell];
        return k >= 0 && !done[k] && (tips[2 * k] == cell || tips[2 * k + 1] == cell);
    }

    int Connectors(int cell)
    {
        var count = 0;
        foreach (var n in p.Neighbours[cell])
            if (owner[n] == -1 || IsTip(n)) count++;
        return count;
    }

    /// <summary>
    /// Every area of empty cells is touched by both growing ends of some unfinished pair, and every unfinished
    /// pair can still join: its ends touch, or they share an area.
    /// </summary>
    bool Consistent()
    {
        Array.Fill(area, -1);
        var joinable = 0L;
        for (var k = 0; k < p.Pairs; k++)
            if (!done[k] && p.Adjacent(tips[2 * k], tips[2 * k + 1])) joinable |= 1L << k;
        for (var start = 0; start < p.Size; start++)
        {
            if (owner[start] != -1 || area[start] >= 0) continue;
            long first = 0, second = 0;
            area[start] = start;
            stack.Push(start);
            while (stack.Count > 0)
                foreach (var n in p.Neighbours[stack.Pop()])
                {
                    if (owner[n] == -1)
                    {
                        if (area[n] >= 0) continue;
                        area[n] = start;
                        stack.Push(n);
                    }
                    else if (IsTip(n))
                    {
                        var k = owner[n];
                        if (tips[2 * k] == n) first |= 1L << k;
                        if (tips[2 * k + 1] == n) second |= 1L << k;
                    }
                }
            if ((first & second) == 0) return false;
            joinable |= first & second;
        }
        for (var k = 0; k < p.Pairs; k++)
            if (!done[k] && (joinable & (1L << k)) == 0) return false;
        return true;
    }
}
