namespace Zelvane.Engine;

/// <summary>The engine's log: messages, warnings and errors, kept for tests and passed to a sink.</summary>
public sealed class Log
{
    /// <summary>What tests keep to look back on; the program needs only the lines logged before its console.</summary>
    public const int DefaultKept = 2000;
    readonly int kept;
    readonly Queue<LogEntry> recent = new();

    public Log(int kept = DefaultKept) => this.kept = Math.Max(1, kept);

    /// <summary>Where entries go besides the recent list (the console in the program).</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>A copy of the kept entries, oldest first; safe while other threads log.</summary>
    public IReadOnlyCollection<LogEntry> Recent
    {
        get { lock (recent) return recent.ToArray(); }
    }

    public void Message(string text) => Add(LogKind.Message, text);
    public void Warning(string text) => Add(LogKind.Warning, text);
    public void Error(string text) => Add(LogKind.Error, text);

    void Add(LogKind kind, string text)
    {
        var e = new LogEntry(kind, text);
        lock (recent)
        {
            recent.Enqueue(e);
            while (recent.Count > kept) recent.Dequeue();
        }
        Sink?.Invoke(e);
    }

    public bool Contains(string fragment, LogKind? kind = null)
    {
        lock (recent) return recent.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal) && (kind == null || e.Kind == kind));
    }

    public void Clear()
    {
        lock (recent) recent.Clear();
    }
}
