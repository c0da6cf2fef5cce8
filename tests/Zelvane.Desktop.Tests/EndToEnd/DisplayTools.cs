using System.Diagnostics;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The programs the window tests need, and running them.</summary>
internal static class DisplayTools
{
    public const string InstallHint = "apt-get install xvfb xdotool x11-utils imagemagick fonts-dejavu-core";

    public static bool Required => Environment.GetEnvironmentVariable("ZELVANE_REQUIRE_E2E") == "1";

    /// <summary>Tools missing on this machine; Xvfb only counts when there is no display to use.</summary>
    public static IReadOnlyList<string> Missing()
    {
        var needed = new List<string> { "xdotool", "convert", "identify" };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) needed.Add("Xvfb");
        return [.. needed.Where(t => Find(t) == null)];
    }

    /// <summary>Why a window test cannot run here (null: it runs); never a reason when the run demands them.</summary>
    public static string? SkipReason()
    {
        if (Required) return null;
        var missing = Missing();
        return missing.Count > 0 ? $"Needs {string.Join(", ", missing)}: {InstallHint}" : null;
    }

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Runs a tool to completion and returns its output; throws with its error output when it fails.</summary>
    public static string Run(string tool, IEnumerable<string> args, string? display = null, int timeoutMs = 20000)
    {
        var info = new ProcessStartInfo(Find(tool) ?? tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', info.ArgumentList)} did not finish");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', info.ArgumentList)} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result.Trim();
    }
}
