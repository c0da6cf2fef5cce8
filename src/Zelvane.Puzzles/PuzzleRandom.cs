namespace Zelvane.Puzzles;

/// <summary>
/// Every draw the generator makes, and the weights it ranks its steps by. The generator only compares these
/// weights as integers; a source decides how they are made. <see cref="Pcg32Random"/> makes them from integer
/// draws alone, the same on every machine; the level tool's source keeps the catalogue's historical draws.
/// </summary>
public abstract class PuzzleRandom
{
    /// <summary>A draw from 0 to <paramref name="maxExclusive"/> - 1.</summary>
    public abstract int Next(int maxExclusive);

    /// <summary>A draw from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1.</summary>
    public abstract int Next(int minInclusive, int maxExclusive);

    /// <summary>
    /// How long the next path of a cover may grow: about a mean of <paramref name="openCells"/> /
    /// (1.8 × <paramref name="pairs"/>) cells (at least 3), drawn from 60 % to 140 % of it, at least 2.
    /// </summary>
    public abstract int PathLimit(int openCells, int pairs);

    /// <summary>
    /// The weight of a step of a growing path onto a cell with <paramref name="freeNeighbours"/> free neighbours,
    /// jittered by up to 1.5, and 2.5 more when the step would fill a 2 × 2 square of the path: the lightest is taken.
    /// </summary>
    public abstract long StepWeight(int freeNeighbours, bool closesSquare);

    /// <summary>The weight of a blind merge of two paths of <paramref name="lengths"/> cells together, jittered by up to 1.</summary>
    public abstract long BlindMergeWeight(int lengths);

    /// <summary>
    /// The weight of a merge whose shorter path has <paramref name="shorter"/> cells, jittered by up to 4, and 1.5
    /// for each cell it newly folds (<paramref name="addedFolds"/>, fewer when it unfolds some).
    /// </summary>
    public abstract long MergeWeight(int shorter, int addedFolds);
}
