namespace Zelvane.LevelTool;

/// <summary>What the report says of one shipped level file: where it sits, its board, grade, folds, zig-zags and time limit.</summary>
public sealed record LevelFigures(int Number, int Chapter, int Position, int OpenCells, int Pairs, Grade Grade,
    double FoldShare, int ZigZagSteps, double TimeSeconds, bool Challenge, bool Breather)
{
    public double Score => Grade.Score;
    public bool Deep => Grade.DeepLookAheads > 0;
}
