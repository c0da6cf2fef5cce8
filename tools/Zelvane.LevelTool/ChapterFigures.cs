namespace Zelvane.LevelTool;

/// <summary>
/// One chapter of the report. Grades by position take a challenge level's easiest alternative (a retry may land
/// on it); the spread of a challenge is its hardest alternative's grade over its easiest, less one; the time
/// figures are the chapter's tightest timed level's.
/// </summary>
public sealed record ChapterFigures(string Name, int MinPairs, int MaxPairs, double FoldMean, double FoldMax, double ZigZagMean,
    double Median, double[] ChallengeGrades, int FinaleRank, double AlternativeSpread, int ChallengesWithMixedPairs,
    int DeepLevels, int DeepLevelsOutsideBreathers, int NonBreathers, double SecondsPerCell, double SecondsPerGrade);
