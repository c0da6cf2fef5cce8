using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Zelvane.Benchmarks;

/// <summary>
/// Making the day's puzzle as the game does on opening the home screen, for the hardest day of the week: the
/// Sundays of the first quarter of 2027, on one core (the process held to the first CPU).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneCore))]
public class DailyPuzzleBenchmarks
{
    sealed class OneCore : ManualConfig
    {
        // Held to the first CPU, and the collector working on that thread too (no concurrent or server GC).
        public OneCore() => AddJob(Job.Default.WithAffinity(1).WithGcServer(false).WithGcConcurrent(false)
            .WithWarmupCount(2).WithIterationCount(6));
    }

    public static IEnumerable<string> Sundays() =>
        Enumerable.Range(0, 14).Select(w => new DateOnly(2027, 1, 3).AddDays(7 * w).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));

    [ParamsSource(nameof(Sundays))]
    public string Date { get; set; } = "2027-01-03";

    [Benchmark]
    public DailyLevel MakeSunday() => DailyPuzzle.Make(DateOnly.ParseExact(Date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
}
