using System.Diagnostics;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>Installing and removing the game's package on this machine, one test run at a time.</summary>
internal static class PackageTools
{
    public const string Package = "zelvane";

    /// <summary>How to run dpkg with the right to install: directly as root, else through sudo; null when neither works.</summary>
    public static string[]? InstallCommand()
    {
        if (Environment.UserName == "root" || Run("id", ["-u"]) is (0, "0")) return [];
        return DisplayTools.Find("sudo") != null && Run("sudo", ["-n", "true"]).Code == 0 ? ["sudo", "-n"] : null;
    }

    /// <summary>dpkg with the right to install, as <see cref="InstallCommand"/> gives it.</summary>
    public static (int Code, string Output) Dpkg(string[] asRoot, params string[] args) =>
        asRoot.Length == 0
            ? Run("dpkg", args, timeout: TimeSpan.FromMinutes(3))
            : Run(asRoot[0], [.. asRoot[1..], "dpkg", .. args], timeout: TimeSpan.FromMinutes(3));

    public static bool Installed() =>
        Run("dpkg-query", ["-W", "-f=${Status}", Package]) is (0, var status) && status.Contains("installed", StringComparison.Ordinal);

    /// <summary>
    /// Holds the machine's package test lock: runs from other work trees on the same machine install and remove
    /// the same package, so they take turns.
    /// </summary>
    public static FileStream TakeTurn(TimeSpan timeout)
    {
        var path = Path.Combine(Path.GetTempPath(), "zelvane-package-test.lock");
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (clock.Elapsed < timeout) { Thread.Sleep(500); }
        }
    }

    /// <summary>Runs a program to its end (at most <paramref name="timeout"/>): its exit code and its output, both streams.</summary>
    public static (int Code, string Output) Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null,
        TimeSpan? timeout = null)
    {
        var info = new ProcessStartInfo(DisplayTools.Find(program) ?? program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) info.Environment[k] = v;
        try
        {
            using var p = Process.Start(info)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
            {
                p.Kill(entireProcessTree: true);
                return (-1, $"{program} did not finish in time\n{stdout.Result}{stderr.Result}");
            }
            return (p.ExitCode, (stdout.Result + stderr.Result).Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, $"{program} cannot be run: {e.Message}");
        }
    }
}
