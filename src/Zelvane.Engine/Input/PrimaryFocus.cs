namespace Zelvane.Engine;

/// <summary>
/// Marks the main action of a screen or popup (Play, Next, Continue): keyboard focus starts on it, and Enter
/// presses it even before the focus ring has been shown.
/// </summary>
public sealed class PrimaryFocus : Component;
