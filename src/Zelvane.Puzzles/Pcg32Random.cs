namespace Zelvane.Puzzles;

/// <summary>
/// PCG32 (O'Neill's permuted congruential generator, XSH RR variant): a 64-bit linear congruential state
/// advanced by the multiplier 6364136223846793005 and an odd increment, each output the state's top bits
/// xor-shifted and rotated. Integer arithmetic only, so a seed gives the same draws on every machine,
/// operating system and runtime. Bounded draws reject the biased low range (Lemire's test), and the weights
/// are whole numbers in 1/1024ths, so no choice ever goes through floating point.
/// </summary>
public sealed class Pcg32Random : PuzzleRandom
{
    const ulong Multiplier = 6364136223846793005UL;
    /// <summary>Weights are counted in 1/1024ths of a step.</summary>
    const int Unit = 1024;

    ulong state;
    readonly ulong increment;

    /// <summary>The generator of a seed and a stream (two seeds or two streams give unrelated draws).</summary>
    public Pcg32Random(ulong seed, ulong stream = 0x14057B7EF767814FUL)
    {
        increment = (stream << 1) | 1;
        state = 0;
        NextUInt();
        state += seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        var old = state;
        state = unchecked(old * Multiplier + increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    /// <summary>An unbiased draw below <paramref name="bound"/>.</summary>
    public uint NextBelow(uint bound)
    {
        ArgumentOutOfRangeException.ThrowIfZero(bound);
        var threshold = unchecked(0u - bound) % bound;
        while (true)
        {
            var r = NextUInt();
            if (r >= threshold) return r % bound;
        }
    }

    public override int Next(int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxExclusive);
        return (int)NextBelow((uint)maxExclusive);
    }

    public override int Next(int minInclusive, int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(minInclusive, maxExclusive);
        return minInclusive + (int)NextBelow((uint)(maxExclusive - minInclusive));
    }

    public override int PathLimit(int openCells, int pairs)
    {
        // The mean in thousandths of a cell: open / (1.8 pairs) = open * 10000 / (18 pairs), at least 3 cells.
        var meanMilli = Math.Max(3000L, openCells * 10_000L / (18L * Math.Max(1, pairs)));
        var factorMilli = 600 + Next(801);
        return (int)Math.Max(2, (meanMilli * factorMilli + 500_000) / 1_000_000);
    }

    public override long StepWeight(int freeNeighbours, bool closesSquare) =>
        freeNeighbours * (long)Unit + Next(Unit * 3 / 2) + (closesSquare ? Unit * 5 / 2 : 0);

    public override long BlindMergeWeight(int lengths) => lengths * (long)Unit + Next(Unit);

    public override long MergeWeight(int shorter, int addedFolds) =>
        shorter * (long)Unit + Next(4 * Unit) + addedFolds * (long)(Unit * 3 / 2);
}
