using System.Collections.Concurrent;
using System.Diagnostics;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The real program (the built Zelvane.Desktop.dll beside the tests), its output kept line by line; killed when disposed.</summary>
internal sealed class DesktopProcess : IDisposable
{
    readonly Process process;
    readonly ConcurrentQueue<string> lines = new();
    /// <summary>
    /// The programs' cache folder for this test run only, so tests neither read nor fill the user's own: one for
    /// all the programs the run starts, as a player's starts share theirs, so only the first starts paint the art
    /// and rasterise the fonts (a test of the cache itself names a folder of its own). Removed when the run ends.
    /// </summary>
    static readonly Lazy<string> CacheFolder = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("zelvane-test-cache-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
        return folder;
    });

    const string Env = "/usr/bin/env";

    public DesktopProcess(IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Zelvane.Desktop.dll");
        Assert.True(File.Exists(dll), $"The program was not built next to the tests: {dll}");
        // Found here, so a test may hand the program a PATH without it.
        var dotnet = DisplayTools.Find("dotnet") ?? "dotnet";
        // A test runner started in the background inherits SIGINT ignored, and the runtime leaves an ignored
        // signal alone; env (which then runs the program in its place, same process) gives the program the
        // default disposition a player's terminal would.
        var reset = File.Exists(Env);
        var info = new ProcessStartInfo(reset ? Env : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (reset) foreach (var a in new[] { "--default-signal=INT,TERM", dotnet }) info.ArgumentList.Add(a);
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
        info.Environment["ZELVANE_CACHE_DIR"] = CacheFolder.Value;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue("stderr: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;
    public string Output => string.Join('\n', lines);

    public static DesktopProcess Start(string? display, params string[] args) => new(args, display);

    /// <summary>Waits for the program to end by itself; kills it and fails when it takes too long.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            Assert.Fail($"The program did not quit within {timeout.TotalSeconds} s. Output:\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>How many lines have been seen so far, to wait only for lines that come after.</summary>
    public int Mark => lines.Count;

    public bool WaitForLine(string fragment, TimeSpan timeout, int afterMark = 0) =>
        WaitUntil(() => lines.Skip(afterMark).Any(l => l.Contains(fragment, StringComparison.Ordinal)), timeout);

    public static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition()) return true;
            Thread.Sleep(15);
        }
        return condition();
    }

    void Kill()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit(5000);
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
