using Zelvane.Game.Board;

namespace Zelvane.LevelTool;

/// <summary>Level files read from disk the way the game reads its resources.</summary>
public static class LevelFiles
{
    public static LevelData Load(string path, string? name = null) =>
        new(new LevelResource(name ?? path, () => File.Exists(path) ? File.ReadAllText(path) : null), "", 0);

    /// <summary>The number of solutions (up to 2) by the exact counter, or the search where the board is too wide.</summary>
    public static int CountSolutions(Puzzle puzzle) =>
        FrontierCounter.Supports(puzzle) ? FrontierCounter.Count(puzzle) : PathSearch.Solve(puzzle).Count;
}
