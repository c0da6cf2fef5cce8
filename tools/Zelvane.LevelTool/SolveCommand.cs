using Zelvane.Game.Board;

namespace Zelvane.LevelTool;

/// <summary>solve: the solution count (up to 2) from both solvers and the first solution drawn.</summary>
public static class SolveCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var a = new Arguments(args);
        if (a.Plain.Count != 1) throw new UsageException("solve wants one level file");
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
        var count = FrontierCounter.Supports(puzzle) ? FrontierCounter.Count(puzzle) : search.Count;
        output.WriteLine(count switch
        {
            0 => "no solution",
            1 => "unique: exactly one solution",
            _ => "not unique: two or more solutions",
        });
        if (count != search.Count) output.WriteLine($"the search found {search.Count} solution(s): the solvers disagree");
        output.WriteLine($"search nodes: {search.Nodes}");
        foreach (var solution in search.Solutions) output.Write("\n" + SolutionPicture.Draw(puzzle, solution));
        return count == 1 && search.Count == 1 ? 0 : 1;
    }
}
