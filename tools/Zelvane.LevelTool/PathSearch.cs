namespace Zelvane.LevelTool;

/// <summary>
/// The depth-first solver: grows every pair's path from its first candy, always the most constrained pair first,
/// and cuts branches early: an empty cell left with fewer than two ways in or out, a path tip with no way on, or
/// an area of empty cells that no unfinished pair can reach from both of its ends. Paths may run beside themselves;
/// growing whole paths from candy to candy can never leave a loop of its own. Counts stop at the cap.
/// </summary>
public sealed class PathSearch
{
    readonly Puzzle p;
    readonly int cap;
    readonly int[] owner;
    readonly int[] tip;
    readonly bool[] done;
    readonly List<int>[] paths;
    readonly int[] component;
    readonly Queue<int> queue = new();
    int empty;
    int unfinished;

    PathSearch(Puzzle puzzle, int cap)
    {
        p = puzzle;
        this.cap = cap;
        owner = new int[p.Size];
        component = new int[p.Size];
        tip = new int[p.Pairs];
        done = new bool[p.Pairs];
        paths = new List<int>[p.Pairs];
        for (var i = 0; i < p.Size; i++) owner[i] = p.Open[i] ? -1 : -2;
        foreach (var (cell, k) in p.Ends.Select((cell, i) => (cell, i / 2))) owner[cell] = k;
        for (var k = 0; k < p.Pairs; k++)
        {
            tip[k] = p.Ends[2 * k];
            paths[k] = [p.Ends[2 * k]];
        }
        empty = owner.Count(o => o == -1);
        unfinished = p.Pairs;
    }

    /// <summary>Solutions found, up to the cap.</summary>
    public int Count { get; private set; }
    /// <summary>Search nodes visited.</summary>
    public long Nodes { get; private set; }
    /// <summary>The solutions found, each a path of cells per pair.</summary>
    public List<int[][]> Solutions { get; } = [];

    public static PathSearch Solve(Puzzle puzzle, int cap = 2)
    {
        var search = new PathSearch(puzzle, cap);
        if (puzzle.Ends.Distinct().Count() == puzzle.Ends.Length && search.Consistent()) search.Search();
        return search;
    }

    bool Target(int k, int cell) => p.Ends[2 * k + 1] == cell;

    void Search()
    {
        Nodes++;
        if (unfinished == 0)
        {
            if (empty != 0) return;
            Count++;
            Solutions.Add(paths.Select(path => path.ToArray()).ToArray());
            return;
        }
        var best = -1;
        var bestMoves = int.MaxValue;
        for (var k = 0; k < p.Pairs && bestMoves > 1; k++)
        {
            if (done[k]) continue;
            var moves = Moves(k);
            if (moves == 0) return;
            if (moves < bestMoves)
            {
                bestMoves = moves;
                best = k;
            }
        }
        var from = tip[best];
        foreach (var n in p.Neighbours[from])
        {
            if (Count >= cap) return;
            if (Target(best, n)) Finish(best);
            else if (owner[n] == -1) Extend(best, n);
        }
    }

    int Moves(int k)
    {
        var moves = 0;
        foreach (var n in p.Neighbours[tip[k]])
            if (owner[n] == -1 || Target(k, n)) moves++;
        return moves;
    }

    void Extend(int k, int cell)
    {
        var from = tip[k];
        owner[cell] = k;
        tip[k] = cell;
        paths[k].Add(cell);
        empty--;
        if (LocallySound(from) && LocallySound(cell) && Consistent()) Search();
        empty++;
        paths[k].RemoveAt(paths[k].Count - 1);
        tip[k] = from;
        owner[cell] = -1;
    }

    void Finish(int k)
    {
        var target = p.Ends[2 * k + 1];
        done[k] = true;
        unfinished--;
        paths[k].Add(target);
        if (LocallySound(tip[k]) && LocallySound(target) && Consistent()) Search();
        paths[k].RemoveAt(paths[k].Count - 1);
        unfinished++;
        done[k] = false;
    }

    /// <summary>Every empty cell around <paramref name="cell"/> still has two ways to be passed through.</summary>
    bool LocallySound(int cell)
    {
        foreach (var n in p.Neighbours[cell])
            if (owner[n] == -1 && Connectors(n) < 2) return false;
        return true;
    }

    int Connectors(int cell)
    {
        var count = 0;
        foreach (var n in p.Neighbours[cell])
        {
            var o = owner[n];
            if (o == -1 || (o >= 0 && !done[o] && (tip[o] == n || Target(o, n)))) count++;
        }
        return count;
    }

    /// <summary>
    /// Every area of empty cells is touched by both ends of some unfinished pair, and every unfinished pair can
    /// still reach its second candy.
    /// </summary>
    bool Consistent()
    {
        Array.Fill(component, -1);
        var reachable = 0;
        for (var k = 0; k < p.Pairs; k++)
            if (!done[k] && p.Adjacent(tip[k], p.Ends[2 * k + 1])) reachable |= 1 << k;
        var id = 0;
        for (var start = 0; start < p.Size; start++)
        {
            if (owner[start] != -1 || component[start] >= 0) continue;
            int tips = 0, targets = 0;
            component[start] = id;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var cell = queue.Dequeue();
                foreach (var n in p.Neighbours[cell])
                {
                    var o = owner[n];
                    if (o == -1)
                    {
                        if (component[n] < 0)
                        {
                            component[n] = id;
                            queue.Enqueue(n);
                        }
                    }
                    else if (o >= 0 && !done[o])
                    {
                        if (tip[o] == n) tips |= 1 << o;
                        if (Target(o, n)) targets |= 1 << o;
                    }
                }
            }
            var both = tips & targets;
            if (both == 0) return false;
            reachable |= both;
            id++;
        }
        for (var k = 0; k < p.Pairs; k++)
            if (!done[k] && (reachable & (1 << k)) == 0) return false;
        return true;
    }
}
