using Zelvane.Game.Board;

namespace Zelvane.LevelTool;

/// <summary>Level files read from disk the way the game reads its resources.</summary>
public static class LevelFiles
{
    public static LevelData Load(string path, string? name = null) =>
        new(new LevelResource(name ?? path, () => File.Exists(path) ? File.ReadAllText(path) : null), "", 0);

    /// <summary>
    /// The one level file a command was given, read and validated; null (with what is wrong written to
    /// <paramref name="output"/>) when it is missing or broken.
    /// </summary>
    public static Puzzle? LoadValidPuzzle(string command, string[] args, TextWriter output, out string path)
    {
        var a = new Arguments(args);
        if (a.Plain.Count != 1) throw new UsageException($"{command} wants one level file");
        path = a.Plain[0];
        if (!File.Exists(path))
        {
            output.WriteLine($"{path}: no such file");
            return null;
        }
        var level = Load(path);
        var problems = LevelValidator.Validate(level, path);
        foreach (var problem in problems) output.WriteLine(problem);
        return problems.Count > 0 ? null : Puzzle.FromLevel(level);
    }

    /// <summary>The number of solutions (up to 2) by the exact counter, or the search where the board is too wide.</summary>
    public static int CountSolutions(Puzzle puzzle) =>
        FrontierCounter.Supports(puzzle) ? FrontierCounter.Count(puzzle) : PathSearch.Solve(puzzle).Count;
}
