/*
 * Immutable pair of log text and severity, compared by content.
 */
namespace Zelvane.Engine;

public readonly record struct LogEntry(LogKind Kind, string Text);
