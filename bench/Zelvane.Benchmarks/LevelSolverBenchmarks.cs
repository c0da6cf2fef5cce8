using BenchmarkDotNet.Attributes;
using Zelvane.LevelTool;

namespace Zelvane.Benchmarks;

/// <summary>
/// Proving a shipped 14 x 10 level unique, with the frontier counter and with the depth-first search.
/// </summary>
[MemoryDiagnoser]
public class LevelSolverBenchmarks
{
    Puzzle largest = null!;

    // The two slowest shipped 14 x 10 levels for the counter, and a typical one.
    [Params("main/281.level", "main/297.level", "main/300.level")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var levels = Path.Combine(RepoRoot(), "assets", "levels");
        largest = Puzzle.FromLevel(LevelFiles.Load(Path.Combine(levels, Level)));
    }

    [Benchmark]
    public int FrontierCount() => FrontierCounter.Count(largest);

    [Benchmark]
    public int SearchCount() => PathSearch.Solve(largest).Count;

    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zelvane.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Zelvane.slnx above the benchmark");
    }
}
