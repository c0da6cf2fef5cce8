using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Times of the start-up phases since the process began, logged as one "[Startup]" line after the first
/// frames when ZELVANE_TRACE_STARTUP is set (bench/startup.sh reads them), with a "[Startup cost]" line beside
/// it giving the process's CPU time and resident memory at each phase; otherwise it records nothing.
/// </summary>
internal sealed class StartupTrace
{
    public const string Variable = "ZELVANE_TRACE_STARTUP";

    readonly List<(string Phase, double Ms, double CpuMs, long RssKib)>? marks;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly double atMain;

    StartupTrace(bool on)
    {
        if (!on) return;
        marks = [];
        // The runtime's own start, before Main, counts too.
        atMain = MsSinceProcessStart();
        Add("main", atMain);
    }

    public static StartupTrace FromEnvironment() => new(Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0");

    public bool On => marks != null;

    public void Mark(string phase)
    {
        if (marks != null) Add(phase, atMain + clock.Elapsed.TotalMilliseconds);
    }

    // Environment.CpuUsage rather than Process: the trace should not load what the game itself does not.
    void Add(string phase, double ms) =>
        marks!.Add((phase, ms, Environment.CpuUsage.TotalTime.TotalMilliseconds, ResidentKib()));

    /// <summary>
    /// Milliseconds since the kernel started this process (its start time in /proc, in the kernel's 100 Hz
    /// ticks, against the system's uptime); 0 where there is no /proc.
    /// </summary>
    static double MsSinceProcessStart()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // The fields after the command name, which is in brackets and may hold spaces; the start time is the 22nd field.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var started = long.Parse(fields[19], CultureInfo.InvariantCulture) / 100.0;
            var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            return Math.Max(0, (uptime - started) * 1000);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentException)
        {
            return 0;
        }
    }

    /// <summary>The phases so far as one line, or null when tracing is off.</summary>
    public string? Line()
    {
        if (marks == null) return null;
        var text = new StringBuilder("[Startup]");
        foreach (var (phase, ms, _, _) in marks) text.Append(CultureInfo.InvariantCulture, $" {phase} {ms:0} ms,");
        return text.ToString().TrimEnd(',');
    }

    /// <summary>CPU time (ms) and resident memory (MiB) at each phase, or null when tracing is off.</summary>
    public string? CostLine()
    {
        if (marks == null) return null;
        var text = new StringBuilder("[Startup cost]");
        foreach (var (phase, _, cpu, rss) in marks) text.Append(CultureInfo.InvariantCulture, $" {phase} cpu {cpu:0} rss {rss / 1024.0:0.0},");
        return text.ToString().TrimEnd(',');
    }

    /// <summary>The process's resident set from /proc (0 where there is none).</summary>
    static long ResidentKib()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }
}
