/*
 * Solves one puzzle by path search, checks the count against the frontier counter where that
 * supports the board, and succeeds only when both say one.
 */
namespace Zelvane.LevelTool;

/// <summary>solve: the solution count (up to 2) from both solvers and the first solution drawn.</summary>
public static class SolveCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        if (LevelFiles.LoadValidPuzzle("solve", args, output, out _) is not { } puzzle) return 1;
        var search = PathSearch.Solve(puzzle);
        // An unsupported board falls back to the search's own count, so the comparison below
        // cannot differ for it.
        var count = FrontierCounter.Supports(puzzle) ? FrontierCounter.Count(puzzle) : search.Count;
        output.WriteLine(count switch
        {
            0 => "no solution",
            1 => "unique: exactly one solution",
            _ => "not unique: two or more solutions",
        });
        if (count != search.Count) output.WriteLine($"the search found {search.Count} solution(s): the solvers disagree");
        output.WriteLine($"search nodes: {search.Nodes}");
        // The search stops at its default cap of two, so at most two drawings appear.
        foreach (var solution in search.Solutions) output.Write("\n" + SolutionPicture.Draw(puzzle, solution));
        return count == 1 && search.Count == 1 ? 0 : 1;
    }
}
