using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Zelvane.LevelTool;

namespace Zelvane.Benchmarks;

/// <summary>
/// Making every level of the shipped catalogue from its description, on all cores (files not written). With
/// <see cref="QuickVariable"/> set to 1 only the first chapter is made: the tests' dry run checks that it runs,
/// where the whole catalogue would take minutes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class CatalogueRegenerationBenchmarks
{
    public const string QuickVariable = "ZELVANE_BENCH_QUICK";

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
        if (Environment.GetEnvironmentVariable(QuickVariable) == "1") description = description with { Chapters = [description.Chapters[0]] };
        plans = CatalogueBuilder.PlanLevels(description);
    }

    /// <summary>
    /// Null results are left out of the count, so the number returned can be lower than the number
    /// of plans.
    /// </summary>
    [Benchmark]
    public int RegenerateCatalogue() => CatalogueBuilder.MakeAll(description, plans).Count(m => m != null);
}
