namespace Zelvane.Engine;

/// <summary>The desktop's own notification bubble, shown when a reminder of the game comes due.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows the bubble; false when the desktop has no way to show one (the game shows it itself anyway).</summary>
    bool Notify(string title, string text);
}
