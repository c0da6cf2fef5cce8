namespace Zelvane.Fuzz;

/// <summary>A reader finished but left the wrong outcome (a file neither read nor kept aside, say).</summary>
public sealed class OutcomeException(string message) : Exception(message);
