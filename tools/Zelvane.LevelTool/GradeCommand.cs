/*
 * Grades one level file after PathSearch has found exactly one solution, which Grader needs
 * because its guesses are played from that solution; an invalid level, no solution or several
 * solutions give exit code 1 instead.
 */
namespace Zelvane.LevelTool;

/// <summary>grade: how hard the level is to solve by reasoning.</summary>
public static class GradeCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        if (LevelFiles.LoadValidPuzzle("grade", args, output, out var path) is not { } puzzle) return 1;
        var search = PathSearch.Solve(puzzle);
        if (search.Count != 1)
        {
            output.WriteLine(search.Count == 0 ? $"{path}: has no solution" : $"{path}: has more than one solution; grading needs a unique level");
            return 1;
        }
        output.WriteLine($"grade {Grader.Grade(puzzle, search.Solutions[0])}");
        output.WriteLine($"search nodes: {search.Nodes}");
        return 0;
    }
}
