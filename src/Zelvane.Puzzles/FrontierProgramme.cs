using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelvane.Puzzles;

/// <summary>
/// One run of the frontier programme with frontiers packed into an unsigned integer of type T, Bits bits a slot;
/// the top bit marks a partial solution that already differs from the reference. Labels 1 to FirstFragment - 1
/// are pairs' colours, the rest loose fragments.
/// </summary>
sealed class FrontierProgramme<T, TKey> where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T> where TKey : struct, IFrontierKey<T>
{
    readonly int bits;
    readonly int firstFragment;
    readonly int newFragment;
    readonly T slotMask;
    readonly T diffBit;

    public FrontierProgramme(int bits)
    {
        this.bits = bits;
        newFragment = (1 << bits) - 1;
        // At most six loose fragments share a frontier of twelve slots; fourteen labels and a spare are plenty.
        firstFragment = newFragment - 14;
        slotMask = TKey.FromSlot(newFragment);
        diffBit = T.One << (System.Runtime.CompilerServices.Unsafe.SizeOf<T>() * 8 - 1);
    }

    /// <summary>Colours this packing tells apart.</summary>
    public int MaxPairs => firstFragment - 1;

    struct Entry
    {
        public int Count;
        public T Previous;
        public byte Choice;
    }

    /// <summary>The count in this reading order, or null once more than <paramref name="bound"/> frontiers were made.</summary>
    // The game makes one puzzle a day in a fresh process: the counter's inner loops are compiled optimised at once,
    // not run slowly until the runtime's background compiler gets round to them (on one core, seconds later).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (int Count, int[][]? Other)? Run(Puzzle p, FrontierGrid g, int[][]? reference, int cap, long bound)
    {
        var (refRight, refDown) = reference == null ? (null, null) : g.EdgesOf(p, reference);
        var layers = reference != null ? new List<Dictionary<T, Entry>>(g.H * g.W) : null;
        var cur = new Dictionary<T, Entry> { [T.Zero] = new Entry { Count = 1 } };
        // Without a second solution to rebuild, the two layers are reused rather than made afresh per cell.
        var spare = layers == null ? new Dictionary<T, Entry>() : null;
        Span<int> map = stackalloc int[16];
        var work = 0L;
        for (var i = 0; i < g.H * g.W; i++)
        {
            var next = spare ?? new Dictionary<T, Entry>(Math.Max(16, cur.Count));
            next.Clear();
            var c = i % g.W;
            var canRight = c + 1 < g.W && g.Open[i + 1];
            var canDown = i + g.W < g.H * g.W && g.Open[i + g.W];
            foreach (var (key, entry) in cur)
            {
                var step = new Step(this, next, key, entry.Count, cap, refRight?[i], refDown?[i], g.W);
                Expand(step, map, c, g.Open[i], g.Colour[i], canRight, canDown);
            }
            if (next.Count == 0) return (0, null);
            work += next.Count;
            if (work > bound) return null;
            layers?.Add(next);
            if (spare != null) spare = cur;
            cur = next;
        }
        var count = 0;
        if (cur.TryGetValue(T.Zero, out var same)) count += same.Count;
        int[][]? other = null;
        if (cur.TryGetValue(diffBit, out var diff))
        {
            count += diff.Count;
            other = Rebuild(p, g, layers!);
        }
        return (Math.Min(count, cap), other);
    }

    readonly ref struct Step(FrontierProgramme<T, TKey> f, Dictionary<T, Entry> next, T key, int count, int cap, byte? refRight, byte? refDown, int w)
    {
        public readonly T Key = key;
        public readonly int W = w;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Emit(T state, bool right, bool down, Span<int> map)
        {
            var diff = Key & f.diffBit;
            if (refRight.HasValue && (refRight.Value != (right ? 1 : 0) || refDown!.Value != (down ? 1 : 0))) diff = f.diffBit;
            var k = f.Normalize(state, W + 1, map) | diff;
            if (next.TryGetValue(k, out var e))
            {
                if (e.Count < cap)
                {
                    e.Count = Math.Min(cap, e.Count + count);
                    next[k] = e;
                }
            }
            else next[k] = new Entry { Count = Math.Min(cap, count), Previous = Key, Choice = (byte)((right ? 1 : 0) | (down ? 2 : 0)) };
        }
    }

    int Get(T s, int i) => TKey.ToSlot((s >> (bits * i)) & slotMask);
    T Set(T s, int i, int v) => (s & ~(slotMask << (bits * i))) | (TKey.FromSlot(v) << (bits * i));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Expand(in Step step, Span<int> map, int c, bool open, int colour, bool canRight, bool canDown)
    {
        var w = step.W;
        var s = step.Key & ~diffBit;
        var up = Get(s, c);
        var left = Get(s, w);
        var bare = Set(Set(s, c, 0), w, 0);
        if (!open)
        {
            if (up == 0 && left == 0) step.Emit(bare, false, false, map);
            return;
        }
        if (colour >= 0)
        {
            var k = colour + 1;
            if (up != 0 && left != 0) return;
            var x = up | left;
            if (x == 0)
            {
                if (canRight) step.Emit(Set(bare, w, k), true, false, map);
                if (canDown) step.Emit(Set(bare, c, k), false, true, map);
                return;
            }
            if (x == k) step.Emit(bare, false, false, map);
            else if (x >= firstFragment) step.Emit(Relabel(bare, w + 1, x, k), false, false, map);
            return;
        }
        if (up != 0 && left != 0)
        {
            if (up == left)
            {
                // Two candy ends of one pair meet: the pair is joined. Two ends of one fragment: a loop.
                if (up < firstFragment) step.Emit(bare, false, false, map);
                return;
            }
            if (up < firstFragment && left < firstFragment) return;
            if (up < firstFragment) step.Emit(Relabel(bare, w + 1, left, up), false, false, map);
            else step.Emit(Relabel(bare, w + 1, up, left), false, false, map);
            return;
        }
        var through = up | left;
        if (through != 0)
        {
            if (canRight) step.Emit(Set(bare, w, through), true, false, map);
            if (canDown) step.Emit(Set(bare, c, through), false, true, map);
            return;
        }
        if (canRight && canDown) step.Emit(Set(Set(bare, w, newFragment), c, newFragment), true, true, map);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    T Relabel(T s, int slots, int from, int to)
    {
        for (var i = 0; i < slots; i++)
            if (Get(s, i) == from) s = Set(s, i, to);
        return s;
    }

    /// <summary>Renumbers fragment labels in slot order, so equal frontiers get equal keys.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    T Normalize(T s, int slots, Span<int> map)
    {
        map.Clear();
        var nextLabel = firstFragment;
        var result = T.Zero;
        for (var i = 0; i < slots; i++)
        {
            var v = Get(s, i);
            if (v >= firstFragment)
            {
                var m = v - firstFragment;
                if (map[m] == 0) map[m] = nextLabel++;
                v = map[m];
            }
            result |= TKey.FromSlot(v) << (bits * i);
        }
        return result;
    }

    int[][] Rebuild(Puzzle p, FrontierGrid g, List<Dictionary<T, Entry>> layers)
    {
        var choices = new byte[layers.Count];
        var key = diffBit;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var e = layers[i][key];
            choices[i] = e.Choice;
            key = e.Previous;
        }
        return g.PathsOf(p, choices);
    }
}
