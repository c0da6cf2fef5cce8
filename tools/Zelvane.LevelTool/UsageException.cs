namespace Zelvane.LevelTool;

/// <summary>A command line the tool cannot act on; the message says why.</summary>
public sealed class UsageException(string message) : Exception(message);
