namespace Zelvane.LevelTool;

/// <summary>A made level: its board, its only solution (one path per pair) and its grade.</summary>
public sealed record GeneratedLevel(BoardShape Shape, int[][] Paths, Grade Grade)
{
    public int Pairs => Paths.Length;

    /// <summary>How far the grade lies outside the band asked for; 0 inside it.</summary>
    public double Miss(GeneratorOptions o) =>
        Grade.Score < o.MinGrade ? o.MinGrade - Grade.Score : Math.Max(0, Grade.Score - o.MaxGrade);
}
