/*
 * Times the making of the whole catalogue from its description. Setup finds the repository root by
 * climbing from the binary's folder, then parses the description and plans the levels once, so
 * only MakeAll and the count of its results are measured.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Zelvane.LevelTool;

namespace Zelvane.Benchmarks;

/// <summary>Making every level of the shipped catalogue from its description, on all cores (files not written).</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class CatalogueRegenerationBenchmarks
{
    CatalogueDescription description = null!;
    List<LevelPlan> plans = [];

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zelvane.slnx"))) dir = dir.Parent;
        var path = Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no Zelvane.slnx above the benchmark"),
            "assets", "levels", "catalogue.description.json");
        description = CatalogueDescription.Parse(File.ReadAllText(path));
        plans = CatalogueBuilder.PlanLevels(description);
    }

    /// <summary>
    /// Null results are left out of the count, so the number returned can be lower than the number
    /// of plans.
    /// </summary>
    [Benchmark]
    public int RegenerateCatalogue() => CatalogueBuilder.MakeAll(description, plans).Count(m => m != null);
}
