using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>The engine's log on standard output, one line an entry; warnings and errors say so.</summary>
internal static class ConsoleLog
{
    public static void Write(LogEntry entry)
    {
        var line = entry.Kind switch
        {
            LogKind.Warning => "Warning: " + entry.Text,
            LogKind.Error => "Error: " + entry.Text,
            _ => entry.Text,
        };
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
