namespace Zelvane.LevelTool;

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
    const int Bits = 6;
    const int FirstFragment = MaxPairs + 1;
    const int NewFragment = 63;
    static readonly UInt128 SlotMask = 63;
    static readonly UInt128 DiffBit = UInt128.One << 127;

    /// <summary>Widest board side the frontier fits in (12 slots of 6 bits beside the difference bit).</summary>
    public const int MaxWidth = 11;

    /// <summary>Pairs the labels tell apart; the rest of the label space names loose fragments.</summary>
    public const int MaxPairs = 48;

    public static bool Supports(Puzzle p) => Math.Min(p.Rows, p.Cols) <= MaxWidth && p.Pairs <= MaxPairs;

    /// <summary>The number of solutions, stopping at <paramref name="cap"/>.</summary>
    public static int Count(Puzzle p, int cap = 2) => Run(p, null, cap).Count;

    /// <summary>
    /// The number of solutions (up to the cap) and, when one exists that differs from <paramref name="reference"/>
    /// (paths of cell indices, one per pair), such a solution.
    /// </summary>
    public static (int Count, int[][]? Other) CountAgainst(Puzzle p, int[][] reference, int cap = 2) => Run(p, reference, cap);

    struct Entry
    {
        public int Count;
        public UInt128 Previous;
        public byte Choice;
    }

    sealed class Grid
    {
        public required int H, W;
        public required int[] Cell; // transposed-or-not position -> puzzle cell
        public required bool[] Open;
        public required int[] Colour;
    }

    static Grid Orient(Puzzle p)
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
                cell[i] = transpose ? c * p.Cols + r : r * p.Cols + c;
                open[i] = p.Open[cell[i]];
                colour[i] = p.EndColour[cell[i]];
            }
        return new Grid { H = h, W = w, Cell = cell, Open = open, Colour = colour };
    }

    static (int Count, int[][]? Other) Run(Puzzle p, int[][]? reference, int cap)
    {
        if (!Supports(p)) throw new NotSupportedException($"the counter takes boards up to {MaxWidth} cells on one side and {MaxPairs} pairs");
        if (p.Pairs == 0) return (p.OpenCount == 0 ? 1 : 0, null);
        var g = Orient(p);
        var (refRight, refDown) = reference == null ? (null, null) : ReferenceEdges(p, g, reference);
        var keep = reference != null;
        var layers = keep ? new List<Dictionary<UInt128, Entry>>(g.H * g.W) : null;
        var cur = new Dictionary<UInt128, Entry> { [0] = new Entry { Count = 1 } };
        // Without a second solution to rebuild, the two layers are reused rather than made afresh per cell.
        var spare = keep ? null : new Dictionary<UInt128, Entry>();
        Span<int> scratch = stackalloc int[64 - FirstFragment];
        for (var i = 0; i < g.H * g.W; i++)
        {
            var next = spare ?? new Dictionary<UInt128, Entry>(Math.Max(16, cur.Count));
            next.Clear();
            var r = i / g.W;
            var c = i % g.W;
            var canRight = c + 1 < g.W && g.Open[i + 1];
            var canDown = r + 1 < g.H && g.Open[i + g.W];
            foreach (var (key, entry) in cur)
            {
                var ctx = new Step(next, key, entry.Count, cap, refRight?[i], refDown?[i], g.W);
                Expand(ctx, scratch, c, g.Open[i], g.Colour[i], canRight, canDown);
            }
            if (next.Count == 0) return (0, null);
            layers?.Add(next);
            if (spare != null) spare = cur;
            cur = next;
        }
        var count = 0;
        if (cur.TryGetValue(0, out var same)) count += same.Count;
        int[][]? other = null;
        if (cur.TryGetValue(DiffBit, out var diff))
        {
            count += diff.Count;
            other = Rebuild(p, g, layers!, DiffBit);
        }
        return (Math.Min(count, cap), other);
    }

    readonly ref struct Step(Dictionary<UInt128, Entry> next, UInt128 key, int count, int cap, byte? refRight, byte? refDown, int w)
    {
        public readonly UInt128 Key = key;
        public readonly int W = w;

        public void Emit(UInt128 state, bool right, bool down, Span<int> scratch)
        {
            var diff = Key & DiffBit;
            if (refRight.HasValue && (refRight.Value != (right ? 1 : 0) || refDown!.Value != (down ? 1 : 0))) diff = DiffBit;
            var k = Normalize(state, W + 1, scratch) | diff;
            var choice = (byte)((right ? 1 : 0) | (down ? 2 : 0));
            if (next.TryGetValue(k, out var e))
            {
                if (e.Count < cap)
                {
                    e.Count = Math.Min(cap, e.Count + count);
                    next[k] = e;
                }
            }
            else next[k] = new Entry { Count = Math.Min(cap, count), Previous = Key, Choice = choice };
        }
    }

    static int Get(UInt128 s, int i) => (int)((s >> (Bits * i)) & SlotMask);
    static UInt128 Set(UInt128 s, int i, int v) => (s & ~(SlotMask << (Bits * i))) | ((UInt128)(uint)v << (Bits * i));

    static void Expand(in Step step, Span<int> scratch, int c, bool open, int colour, bool canRight, bool canDown)
    {
        var w = step.W;
        var s = step.Key & ~DiffBit;
        var up = Get(s, c);
        var left = Get(s, w);
        var bare = Set(Set(s, c, 0), w, 0);
        if (!open)
        {
            if (up == 0 && left == 0) step.Emit(bare, false, false, scratch);
            return;
        }
        if (colour >= 0)
        {
            var k = colour + 1;
            if (up != 0 && left != 0) return;
            var x = up | left;
            if (x == 0)
            {
                if (canRight) step.Emit(Set(bare, w, k), true, false, scratch);
                if (canDown) step.Emit(Set(bare, c, k), false, true, scratch);
                return;
            }
            if (x == k) step.Emit(bare, false, false, scratch);
            else if (x >= FirstFragment) step.Emit(Relabel(bare, w + 1, x, k), false, false, scratch);
            return;
        }
        if (up != 0 && left != 0)
        {
            if (up == left)
            {
                // Two candy ends of one pair meet: the pair is joined. Two ends of one fragment: a loop.
                if (up < FirstFragment) step.Emit(bare, false, false, scratch);
                return;
            }
            if (up < FirstFragment && left < FirstFragment) return;
            if (up < FirstFragment) step.Emit(Relabel(bare, w + 1, left, up), false, false, scratch);
            else step.Emit(Relabel(bare, w + 1, up, left), false, false, scratch);
            return;
        }
        var through = up | left;
        if (through != 0)
        {
            if (canRight) step.Emit(Set(bare, w, through), true, false, scratch);
            if (canDown) step.Emit(Set(bare, c, through), false, true, scratch);
            return;
        }
        if (canRight && canDown) step.Emit(Set(Set(bare, w, NewFragment), c, NewFragment), true, true, scratch);
    }

    static UInt128 Relabel(UInt128 s, int slots, int from, int to)
    {
        for (var i = 0; i < slots; i++)
            if (Get(s, i) == from) s = Set(s, i, to);
        return s;
    }

    /// <summary>Renumbers fragment labels in slot order, so equal frontiers get equal keys.</summary>
    static UInt128 Normalize(UInt128 s, int slots, Span<int> map)
    {
        map.Clear();
        var nextLabel = FirstFragment;
        UInt128 result = 0;
        for (var i = 0; i < slots; i++)
        {
            var v = Get(s, i);
            if (v >= FirstFragment)
            {
                var m = v - FirstFragment;
                if (map[m] == 0) map[m] = nextLabel++;
                v = map[m];
            }
            result |= (UInt128)(uint)v << (Bits * i);
        }
        return result;
    }

    static (byte[] Right, byte[] Down) ReferenceEdges(Puzzle p, Grid g, int[][] reference)
    {
        var position = new int[p.Size];
        for (var i = 0; i < g.Cell.Length; i++) position[g.Cell[i]] = i;
        var right = new byte[g.H * g.W];
        var down = new byte[g.H * g.W];
        foreach (var path in reference)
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

    static int[][] Rebuild(Puzzle p, Grid g, List<Dictionary<UInt128, Entry>> layers, UInt128 finalKey)
    {
        var adjacency = new List<int>[p.Size];
        for (var i = 0; i < p.Size; i++) adjacency[i] = new List<int>(2);
        var key = finalKey;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var e = layers[i][key];
            if ((e.Choice & 1) != 0) Link(adjacency, g.Cell[i], g.Cell[i + 1]);
            if ((e.Choice & 2) != 0) Link(adjacency, g.Cell[i], g.Cell[i + g.W]);
            key = e.Previous;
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
