namespace Zelvane.Puzzles;

/// <summary>
/// A board part-way through being solved by reasoning: every pair grows from both candies, each growing end a
/// tip; a pair is finished when its tips join.
/// </summary>
public sealed class DeductionState
{
    readonly Puzzle p;
    readonly int[] owner;
    readonly int[] tips;
    readonly bool[] done;
    int empty;
    int unfinished;

    public DeductionState(Puzzle puzzle)
    {
        p = puzzle;
        owner = new int[p.Size];
        for (var i = 0; i < p.Size; i++) owner[i] = p.Open[i] ? -1 : -2;
        for (var i = 0; i < p.Ends.Length; i++) owner[p.Ends[i]] = i / 2;
        tips = (int[])p.Ends.Clone();
        done = new bool[p.Pairs];
        empty = owner.Count(o => o == -1);
        unfinished = p.Pairs;
    }

    DeductionState(DeductionState s)
    {
        p = s.p;
        owner = (int[])s.owner.Clone();
        tips = (int[])s.tips.Clone();
        done = (bool[])s.done.Clone();
        empty = s.empty;
        unfinished = s.unfinished;
    }

    public DeductionState Clone() => new(this);

    public bool Solved => unfinished == 0 && empty == 0;
    public int TipCount => tips.Length;
    public bool TipActive(int t) => !done[t / 2];
    public int TipCell(int t) => tips[t];

    /// <summary>
    /// Where tip <paramref name="t"/> may go, written into <paramref name="into"/> (room for four): a free
    /// neighbour, or the other tip of its pair (a join). Returns how many.
    /// </summary>
    public int Moves(int t, Span<int> into)
    {
        if (done[t / 2]) return 0;
        var count = 0;
        var partner = tips[t ^ 1];
        foreach (var n in p.Neighbours[tips[t]])
            if (owner[n] == -1 || n == partner) into[count++] = n;
        return count;
    }

    bool CanMove(int t)
    {
        var partner = tips[t ^ 1];
        foreach (var n in p.Neighbours[tips[t]])
            if (owner[n] == -1 || n == partner) return true;
        return false;
    }

    /// <summary>Takes back <see cref="Apply"/> of the same move, given where the tip was before it.</summary>
    public void Undo(int t, int cell, int from)
    {
        var k = t / 2;
        if (done[k])
        {
            done[k] = false;
            unfinished++;
            return;
        }
        owner[cell] = -1;
        tips[t] = from;
        empty++;
    }

    public void Apply(int t, int cell)
    {
        var k = t / 2;
        if (cell == tips[t ^ 1])
        {
            done[k] = true;
            unfinished--;
            return;
        }
        owner[cell] = k;
        tips[t] = cell;
        empty--;
    }

    /// <summary>
    /// What a person sees at once after tip <paramref name="t"/> moved from <paramref name="from"/>: no free cell
    /// beside the move is left with fewer than two ways through, and no tip is walled in.
    /// </summary>
    public bool LooksSound(int from, int to)
    {
        if (unfinished == 0) return empty == 0;
        return AroundIsSound(from) && AroundIsSound(to);
    }

    bool AroundIsSound(int cell)
    {
        foreach (var n in p.Neighbours[cell])
        {
            if (owner[n] == -1 && Connectors(n) < 2) return false;
            if (owner[n] >= 0 && IsTip(n) && !HasMove(n)) return false;
        }
        return true;
    }

    /// <summary>The full check: every tip can move, every free cell has two ways through, every free area is
    /// reachable from both tips of one unfinished pair, and every unfinished pair can still join.</summary>
    public bool Sound()
    {
        if (unfinished == 0) return empty == 0;
        for (var t = 0; t < tips.Length; t++)
            if (!done[t / 2] && !CanMove(t)) return false;
        for (var cell = 0; cell < p.Size; cell++)
            if (owner[cell] == -1 && Connectors(cell) < 2) return false;
        return AreasReachable();
    }

    bool IsTip(int cell)
    {
        var k = owner[cell];
        return k >= 0 && !done[k] && (tips[2 * k] == cell || tips[2 * k + 1] == cell);
    }

    bool HasMove(int cell)
    {
        var k = owner[cell];
        var t = tips[2 * k] == cell ? 2 * k : 2 * k + 1;
        return CanMove(t);
    }

    int Connectors(int cell)
    {
        var count = 0;
        foreach (var n in p.Neighbours[cell])
            if (owner[n] == -1 || IsTip(n)) count++;
        return count;
    }

    bool AreasReachable()
    {
        var area = new int[p.Size];
        Array.Fill(area, -1);
        var joinable = 0;
        for (var k = 0; k < p.Pairs; k++)
            if (!done[k] && p.Adjacent(tips[2 * k], tips[2 * k + 1])) joinable |= 1 << k;
        var stack = new Stack<int>();
        for (var start = 0; start < p.Size; start++)
        {
            if (owner[start] != -1 || area[start] >= 0) continue;
            int first = 0, second = 0;
            area[start] = start;
            stack.Push(start);
            while (stack.Count > 0)
                foreach (var n in p.Neighbours[stack.Pop()])
                {
                    if (owner[n] == -1 && area[n] < 0)
                    {
                        area[n] = start;
                        stack.Push(n);
                    }
                    else if (IsTip(n))
                    {
                        var k = owner[n];
                        if (tips[2 * k] == n) first |= 1 << k;
                        else second |= 1 << k;
                    }
                }
            if ((first & second) == 0) return false;
            joinable |= first & second;
        }
        for (var k = 0; k < p.Pairs; k++)
            if (!done[k] && (joinable & (1 << k)) == 0) return false;
        return true;
    }
}
