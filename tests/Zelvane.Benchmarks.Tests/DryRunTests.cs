using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Zelvane.Benchmarks.Tests;

/// <summary>
/// Every benchmark runs once, in this process, with BenchmarkDotNet's dry job (one invocation, no warm-up), so a
/// benchmark whose set-up or body throws fails the tests instead of waiting for someone to run it. Nothing here
/// looks at a time: the figures belong to a real run (`dotnet run -c Release --project bench/Zelvane.Benchmarks`).
/// The memory diagnoser is left out too: it would run each benchmark a second time, and the catalogue's
/// regeneration alone takes a couple of minutes in a test build.
/// </summary>
public sealed class DryRunTests
{
    public static TheoryData<string> Classes()
    {
        var data = new TheoryData<string>();
        foreach (var type in BenchmarkClasses()) data.Add(type.Name);
        return data;
    }

    static IEnumerable<Type> BenchmarkClasses() =>
        typeof(UiFrameBenchmarks).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() != null))
            .OrderBy(t => t.Name, StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_benchmark_runs_once_without_failing(string name)
    {
        var type = BenchmarkClasses().Single(t => t.Name == name);
        var log = new AccumulationLogger();
        var artifacts = Directory.CreateTempSubdirectory("zelvane-bench-dry").FullName;
        try
        {
            // The dry job alone: a benchmark's own jobs (several monitored runs) are left to a real run.
            var config = ManualConfig.CreateEmpty()
                .WithUnionRule(ConfigUnionRule.AlwaysUseLocal)
                .AddJob(Job.Dry.WithToolchain(InProcessEmitToolchain.Instance))
                .AddLogger(log)
                .AddColumnProvider(BenchmarkDotNet.Columns.DefaultColumnProviders.Instance)
                .WithArtifactsPath(artifacts)
                // The test build compiles the game without optimisations; a dry run measures nothing anyway.
                .WithOptions(ConfigOptions.DisableOptimizationsValidator);
            var summary = BenchmarkRunner.Run(type, config);

            Assert.False(summary.HasCriticalValidationErrors, log.GetLog());
            Assert.NotEmpty(summary.Reports);
            var failed = summary.Reports.Where(r => !r.Success).Select(r => r.BenchmarkCase.DisplayInfo).ToList();
            Assert.True(failed.Count == 0, $"failed: {string.Join(", ", failed)}\n{log.GetLog()}");
        }
        finally
        {
            Directory.Delete(artifacts, true);
        }
    }
}
