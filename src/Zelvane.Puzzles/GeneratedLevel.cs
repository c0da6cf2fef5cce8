namespace Zelvane.Puzzles;

/// <summary>A made level: its board, its only solution (one path per pair) and its grade.</summary>
public sealed record GeneratedLevel(BoardShape Shape, int[][] Paths, Grade Grade)
{
    public int Pairs => Paths.Length;

    /// <summary>What a level that needs no deep look-ahead, when one is asked for, weighs as a miss: more than any band.</summary>
    public const double NoDeepMiss = 1000;

    public int OpenCells => Paths.Sum(p => p.Length);

    /// <summary>How far the grade lies outside the band asked for, and a deep look-ahead missing; 0 when as asked.</summary>
    public double Miss(GeneratorOptions o) =>
        (Grade.Score < o.MinGrade ? o.MinGrade - Grade.Score : Math.Max(0, Grade.Score - o.MaxGrade)) +
        (o.NeedDeep && Grade.DeepLookAheads == 0 ? NoDeepMiss : 0);
}
