using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Times of the start-up phases since the process began, logged as one "[Startup]" line after the first
/// frames when ZELVANE_TRACE_STARTUP is set (bench/startup.sh reads them); otherwise it records nothing.
/// </summary>
internal sealed class StartupTrace
{
    public const string Variable = "ZELVANE_TRACE_STARTUP";

    readonly List<(string Phase, double Ms)>? marks;
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly double atMain;

    StartupTrace(bool on)
    {
        if (!on) return;
        marks = [];
        // The runtime's own start, before Main, counts too.
        atMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        marks.Add(("main", atMain));
    }

    public static StartupTrace FromEnvironment() => new(Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0");

    public bool On => marks != null;

    public void Mark(string phase) => marks?.Add((phase, atMain + clock.Elapsed.TotalMilliseconds));

    /// <summary>The phases so far as one line, or null when tracing is off.</summary>
    public string? Line()
    {
        if (marks == null) return null;
        var text = new StringBuilder("[Startup]");
        foreach (var (phase, ms) in marks) text.Append(CultureInfo.InvariantCulture, $" {phase} {ms:0} ms,");
        return text.ToString().TrimEnd(',');
    }
}
