namespace Zelvane.LevelTool;

/// <summary>
/// One chapter of the catalogue. Two-number lists are the values at the chapter's first and last level (in
/// between they move evenly); <see cref="Timed"/> and <see cref="Breathers"/> are positions in the chapter
/// counted from 1: timed levels get a generous limit, breathers a pair less and the chapter's easiest band.
/// <see cref="DeepLookAheads"/> levels of the chapter (challenges first, then from the end back, never a
/// breather) must need a deep look-ahead.
/// </summary>
public sealed record ChapterDescription(
    string Name, int Levels, int Rows, int Cols, int[] Pairs, int[] Blocks, int[] Blanks, double[] Grade,
    int[] Timed, int[] Breathers, int ChallengeSlack, int DeepLookAheads = 0);
