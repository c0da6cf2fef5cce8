using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// When ZELVANE_TRACE_FRAMES is set, the moments the window showed a new picture and how long its frame took
/// from the start of its update to the picture shown, logged at quit as one "[Frames]" line of "seconds:ms"
/// pairs, the seconds on the system's monotonic clock (bench/framerate.sh reads them beside the times it pressed
/// and dragged); otherwise it records nothing.
/// </summary>
internal sealed class FrameTrace
{
    public const string Variable = "ZELVANE_TRACE_FRAMES";

    // Room for a quarter of an hour at 60 a second, made once: the trace must not allocate in the frames it times.
    readonly long[]? shown, took;
    int count, run;
    long frameStart;

    FrameTrace(bool on)
    {
        if (!on) return;
        shown = new long[60 * 60 * 15];
        took = new long[shown.Length];
    }

    public static FrameTrace FromEnvironment() => new(Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0");

    public void FrameStarts()
    {
        run++;
        if (shown != null) frameStart = Stopwatch.GetTimestamp();
    }

    public void Shown()
    {
        if (shown == null || took == null || count >= shown.Length) return;
        var now = Stopwatch.GetTimestamp();
        shown[count] = now;
        took[count++] = now - frameStart;
    }

    /// <summary>The frames run and the pictures shown, with their times, or null when tracing is off.</summary>
    public string? Line()
    {
        if (shown == null) return null;
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"[Frames] run {run} shown {count} at");
        for (var i = 0; i < count; i++)
            text.Append(CultureInfo.InvariantCulture, $" {shown[i] / (double)Stopwatch.Frequency:0.0000}:{took![i] * 1000.0 / Stopwatch.Frequency:0.00}");
        return text.ToString();
    }
}
