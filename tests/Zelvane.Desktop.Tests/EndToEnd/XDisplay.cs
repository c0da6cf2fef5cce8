using System.Diagnostics;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// The X display of one class of window tests (its class fixture): a private Xvfb on a free display number,
/// large enough that the pointer is never clamped, stopped when the class's tests end. Each class has its own,
/// so classes run side by side without their windows and clicks mixing, while a class's own tests run one at a
/// time. The session's own display (DISPLAY) is used only without Xvfb, where the tests' clicks would be the
/// session's pointer.
/// </summary>
public sealed class XDisplay : IDisposable
{
    /// <summary>Displays are started one at a time, so two classes never take the same free number.</summary>
    static readonly Lock Starting = new();
    Process? xvfb;

    public XDisplay()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (DisplayTools.Find("Xvfb") == null)
        {
            if (!string.IsNullOrEmpty(current)) { Name = current; return; }
            Error = $"Xvfb is not installed: {DisplayTools.InstallHint}";
            return;
        }
        lock (Starting) Name = StartXvfb();
        if (Name == null) Error = "Could not start Xvfb on any display";
    }

    string? StartXvfb()
    {
        for (var n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1280x2000x24", "-nolisten", "tcp", "-noreset"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var ready = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && ready.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb = p;
                return $":{n}";
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        return null;
    }

    /// <summary>The DISPLAY value, or null when none could be had (see <see cref="Error"/>).</summary>
    public string? Name { get; }
    public string? Error { get; }

    public string Require()
    {
        var missing = DisplayTools.Missing();
        Assert.True(missing.Count == 0, $"Missing {string.Join(", ", missing)}: {DisplayTools.InstallHint}");
        Assert.True(Name != null, Error);
        return Name!;
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        try
        {
            // A terminated Xvfb removes its lock and socket; a killed one leaves them behind.
            if (!xvfb.HasExited) DisplayTools.Run("kill", ["-TERM", xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or System.ComponentModel.Win32Exception)
        {
            if (!xvfb.HasExited) xvfb.Kill();
        }
        xvfb.Dispose();
        xvfb = null;
    }
}
