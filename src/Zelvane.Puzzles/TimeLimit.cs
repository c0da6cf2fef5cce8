namespace Zelvane.Puzzles;

/// <summary>
/// How long a timed level allows, from the work it takes. Every grade point (a round of deductions, a
/// look-ahead, a guess) gets <see cref="SecondsPerGradePoint"/> plus <see cref="SecondsPerGradePointPerHundredCells"/>
/// for every hundred open cells, since on a bigger board each deduction means more to scan and draw; and a level
/// counts as at least <see cref="LeastGradePerOpenCell"/> points a cell, the time to draw its lines at all. The
/// rate grows with the board, so the tightest limit per grade point and per open cell never falls from one
/// chapter to the next even though grades grow faster than boards.
/// </summary>
public sealed record TimeLimit(double SecondsPerGradePoint, double SecondsPerGradePointPerHundredCells, double LeastGradePerOpenCell)
{
    /// <summary>The limit in seconds, before rounding.</summary>
    public double Seconds(int openCells, double grade) =>
        (SecondsPerGradePoint + SecondsPerGradePointPerHundredCells * openCells / 100.0) *
        Math.Max(grade, LeastGradePerOpenCell * openCells);
}
