namespace Zelvane.Puzzles;

/// <summary>
/// What to make: the board, how many pairs (one either way is accepted) and the difficulty band.
/// <see cref="FoldLimit"/> is the largest share of open cells a level may have in 2 × 2 squares of one line;
/// merging two lines stops at <see cref="MergeFoldLimit"/>, which leaves more pairs where one snaking line would
/// otherwise fill a region; of the levels inside the band, one folding no more than <see cref="PreferredFoldShare"/>
/// is taken at once, others only when no better turns up. With <see cref="NeedDeep"/> a level that needs no deep look-ahead counts as a miss.
/// </summary>
public sealed record GeneratorOptions(int Rows, int Cols, int Pairs, int Blocks = 0, int Blanks = 0,
    double MinGrade = 0, double MaxGrade = double.MaxValue, int Attempts = 60,
    double FoldLimit = 0.25, double MergeFoldLimit = 0.12, bool NeedDeep = false, double PreferredFoldShare = 0.1);
