using System.ComponentModel;
using System.Diagnostics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// The desktop's notification bubble through notify-send, when the system has it; without it nothing is
/// shown outside the game, silently. The title and text go to it as separate arguments, never through a shell,
/// and the program is not waited for.
/// </summary>
internal sealed class DesktopNotifier(Log log, string? command = null, string? searchPath = null) : IDesktopNotifier
{
    public const string AppName = "Zelvane";
    readonly string? program = Locate(command ?? "notify-send", searchPath ?? Environment.GetEnvironmentVariable("PATH"));

    public bool Available => program != null;

    public bool Notify(string title, string text)
    {
        if (program == null) return false;
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = false };
        foreach (var argument in new[] { "--app-name=" + AppName, "--", title, text }) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warning($"The desktop notification could not be shown ({program}: {e.Message})");
            return false;
        }
    }

    /// <summary>The program's full path: as given when it has a directory, else the first match on the search path.</summary>
    static string? Locate(string command, string? searchPath)
    {
        if (command.Contains(Path.DirectorySeparatorChar)) return File.Exists(command) ? command : null;
        foreach (var dir in (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, command);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
