namespace Zelvane.Game.Shell;

/// <summary>
/// A popup's state. <see cref="Shown"/> is never entered: an open popup stays <see cref="Showing"/> until it
/// is hidden, and <see cref="Hidding"/> lasts only while its close callback runs.
/// </summary>
public enum PopupState
{
    Shown = 0,
    Hidden = 1,
    Showing = 2,
    Hidding = 3,
}
