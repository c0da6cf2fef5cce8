/*
 * Runs the readers from Readers.All one after another and reports how each one coped. Main reads
 * the options, gives the readers a scratch folder of their own, passes each to Run and prints a
 * row from the Outcome it returns. Run catches what a reader throws, so one bad input does not end
 * the loop. The scratch folder must outlive the whole loop, because readers write files there as
 * they run.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zelvane.Fuzz;

/// <summary>
/// Runs every reader of outside input over mutated real files and prints, per reader, the inputs tried, the
/// exceptions that escaped, the slowest input and the most memory one input allocated.
/// Usage: zelvane-fuzz [--count N] [--seed S] [--only NAME]. Exits 1 when an exception escaped or an input was slow.
/// </summary>
internal static class Program
{
    static int Main(string[] args)
    {
        var count = 100_000;
        var seed = 1;
        string? only = null;
        // Options are read in pairs: an unknown name is skipped along with its value, and a last
        // argument without a partner is not read.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--count": count = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--only": only = args[i + 1]; break;
            }
        }
        var assets = Zelvane.Engine.TextResources.Locate(AppContext.BaseDirectory);
        var scratch = Path.Combine(Path.GetTempPath(), "zelvane-fuzz-" + Environment.ProcessId);
        var failed = false;
        Console.WriteLine($"{"reader",-20} {"inputs",9} {"escaped",8} {"slowest ms",11} {"max alloc MiB",14} {"largest input KiB",18}");
        try
        {
            foreach (var reader in Readers.All(assets, scratch))
            {
                // Part of a name is enough, in any case: "json" runs both settings.json and
                // save.json.
                if (only != null && !reader.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
                var r = Run(reader, count, seed);
                failed |= r.Escaped > 0 || r.SlowestMs > 1000;
                Console.WriteLine($"{reader.Name,-20} {r.Inputs,9} {r.Escaped,8} {r.SlowestMs,11:0.0} {r.MaxAllocated / 1048576.0,14:0.0} {r.LargestInput / 1024.0,18:0}");
                foreach (var e in r.FirstEscapes) Console.WriteLine("    " + e);
            }
        }
        finally
        {
            // Readers.All reads the assets before it creates the folder, so a missing asset leads
            // here with nothing to delete.
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
        Console.WriteLine($"peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MiB");
        return failed ? 1 : 0;
    }

    sealed record Outcome(int Inputs, int Escaped, double SlowestMs, long MaxAllocated, long LargestInput, List<string> FirstEscapes);

    static Outcome Run(Readers.Reader reader, int count, int seed)
    {
        var mutator = new Mutator(seed);
        var random = new Random(seed);
        int escaped = 0, inputs = 0;
        double slowest = 0;
        long maxAlloc = 0, largest = 0;
        var first = new List<string>();
        var watch = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            // Seeds go first unchanged, then the Hostile inputs, then mutations of randomly picked
            // seeds. With 1 seed and 8 Hostile inputs, input 0 is the seed, 1 to 8 are Hostile and
            // 9 is the first mutation.
            var input = i < reader.Seeds.Count ? reader.Seeds[i]
                : i - reader.Seeds.Count < reader.Hostile.Count ? reader.Hostile[i - reader.Seeds.Count]
                : mutator.Mutate(reader.Seeds[random.Next(reader.Seeds.Count)]);
            largest = Math.Max(largest, input.Length);
            // Counts the bytes this thread allocates, freed or not; work a reader does on other
            // threads is left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            try
            {
                reader.Run(input);
            }
            catch (Exception e)
            {
                escaped++;
                if (first.Count < 5) first.Add($"{e.GetType().Name}: {e.Message.Split('\n')[0]} (input {i}, {input.Length} bytes)");
            }
            watch.Stop();
            inputs++;
            slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
            maxAlloc = Math.Max(maxAlloc, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return new Outcome(inputs, escaped, slowest, maxAlloc, largest, first);
    }
}
