/*
 * Times the level tool's uniqueness proof and its generator. Setup reads and parses the main level
 * files once, so disk work stays out of the timings. The generator runs need no files and start
 * from the same seed on each call.
 */
using BenchmarkDotNet.Attributes;
using Zelvane.LevelTool;

namespace Zelvane.Benchmarks;

/// <summary>
/// Proving every shipped level file unique, and generating one level (as the catalogue builder does per level).
/// </summary>
[MemoryDiagnoser]
public class CatalogueBenchmarks
{
    List<Puzzle> all = [];

    [GlobalSetup]
    public void Setup()
    {
        var levels = Path.Combine(RepoRoot(), "assets", "levels");
        all = Directory.GetFiles(Path.Combine(levels, "main"), "*.level")
            .Select(f => Puzzle.FromLevel(LevelFiles.Load(f))).ToList();
    }

    [Benchmark]
    public int ProveWholeCatalogue()
    {
        var unique = 0;
        // Only a count of exactly one solution adds to the total, which is returned so the calls
        // cannot be optimised away.
        foreach (var p in all) unique += FrontierCounter.Count(p) == 1 ? 1 : 0;
        return unique;
    }

    [Benchmark]
    public GeneratedLevel? Generate14x10() => LevelGenerator.Generate(new GeneratorOptions(14, 10, 15, 2, 8), new CatalogueRandom(12345));

    [Benchmark]
    public GeneratedLevel? Generate8x8() => LevelGenerator.Generate(new GeneratorOptions(8, 8, 8, 2, 4), new CatalogueRandom(12345));

    static string RepoRoot()
    {
        // Climbs from the build output folder; at the file system root Parent is null, which ends
        // the loop and throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zelvane.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Zelvane.slnx above the benchmark");
    }
}
