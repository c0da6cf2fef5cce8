namespace Zelvane.LevelTool;

/// <summary>
/// The draws the shipped catalogue was made with: a seeded <see cref="Random"/> and its weights in floating
/// point, exactly as they always were, so that the catalogue made again is the same, byte for byte. Each weight
/// becomes an integer that orders as the floating-point value did (its bits, negatives flipped).
/// </summary>
public sealed class CatalogueRandom(Random random) : PuzzleRandom
{
    public CatalogueRandom(int seed) : this(new Random(seed)) { }

    public override int Next(int maxExclusive) => random.Next(maxExclusive);

    public override int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    public override int PathLimit(int openCells, int pairs)
    {
        var meanLength = Math.Max(3, openCells / (pairs * 1.8));
        return Math.Max(2, (int)Math.Round(meanLength * (0.6 + 0.8 * random.NextDouble())));
    }

    public override long StepWeight(int freeNeighbours, bool closesSquare) =>
        Ordered(freeNeighbours + random.NextDouble() * 1.5 + (closesSquare ? 2.5 : 0));

    public override long BlindMergeWeight(int lengths) => Ordered(lengths + random.NextDouble());

    public override long MergeWeight(int shorter, int addedFolds) =>
        Ordered(shorter + random.NextDouble() * 4 + 1.5 * addedFolds);

    /// <summary>An integer in the same order as <paramref name="x"/> (no NaN or negative zero arises here).</summary>
    static long Ordered(double x)
    {
        var bits = BitConverter.DoubleToInt64Bits(x);
        return bits >= 0 ? bits : bits ^ long.MaxValue;
    }
}
