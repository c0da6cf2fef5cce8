namespace Zelvane.LevelTool;

/// <summary>A made level: its board, its only solution (one path per pair) and its grade.</summary>
public sealed record GeneratedLevel(BoardShape Shape, int[][] Paths, Grade Grade)
{
    public int Pairs => Paths.Length;
}
