namespace Zelvane.Puzzles;

/// <summary>
/// A level's star thresholds as written in the file (the board raises each by the number of lines), its time
/// limit in minutes (0 = untimed) and whether it is a challenge level.
/// </summary>
public sealed record LevelTerms(int ThreeStars, int TwoStars, int OneStars, double TimeMinutes, bool Challenge)
{
    /// <summary>
    /// Three stars for a perfect game: one move per line leaves the move count at the line count, below the raised
    /// three-star value of lines + 1. Two and one star allow a few moves more, growing with the board.
    /// </summary>
    public static LevelTerms Ordinary(int lines, double timeMinutes)
    {
        var two = 2 + lines / 4;
        return new LevelTerms(1, two, two + 2 + lines / 4, timeMinutes, false);
    }

    /// <summary>
    /// A challenge level's budget is its raised one-star value, lines + <paramref name="slack"/> moves: every line
    /// drawn once with a few changes of mind to spare.
    /// </summary>
    public static LevelTerms ChallengeLevel(int lines, int slack, double timeMinutes) =>
        new(1, Math.Max(2, slack - 1), slack, timeMinutes, true);

    /// <summary>A limit a good player meets: the law's seconds for the board and its grade, rounded up to quarter minutes.</summary>
    public static double TimeFor(int openCells, double grade, TimeLimit law) => Math.Ceiling(law.Seconds(openCells, grade) / 15.0) / 4.0;
}
