namespace Zelvane.LevelTool;

/// <summary>What to make: the board, how many pairs (one either way is accepted) and the difficulty band.</summary>
public sealed record GeneratorOptions(int Rows, int Cols, int Pairs, int Blocks = 0, int Blanks = 0,
    double MinGrade = 0, double MaxGrade = double.MaxValue, int Attempts = 60);
