namespace Zelvane.Engine;

/// <summary>
/// A move between states: from a state (null: from any other state) when every condition holds, or when the
/// current clip has ended (<see cref="atEnd"/>).
/// </summary>
public sealed record Transition(string? from, string to, Condition[] conditions, bool atEnd = false);
