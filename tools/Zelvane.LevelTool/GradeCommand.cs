using Zelvane.Game.Board;

namespace Zelvane.LevelTool;

/// <summary>grade: how hard the level is to solve by reasoning.</summary>
public static class GradeCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var a = new Arguments(args);
        if (a.Plain.Count != 1) throw new UsageException("grade wants one level file");
        var path = a.Plain[0];
        if (!File.Exists(path))
        {
            output.WriteLine($"{path}: no such file");
            return 1;
        }
        var level = LevelFiles.Load(path);
        var problems = LevelValidator.Validate(level, path);
        if (problems.Count > 0)
        {
            foreach (var problem in problems) output.WriteLine(problem);
            return 1;
        }
        var puzzle = Puzzle.FromLevel(level);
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
