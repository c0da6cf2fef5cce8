namespace Zelvane.Engine;

/// <summary>No desktop bubbles; keeps what it was asked to show, for tests.</summary>
public sealed class NullDesktopNotifier : IDesktopNotifier
{
    public List<(string Title, string Text)> Shown { get; } = [];
    public bool Notify(string title, string text) { Shown.Add((title, text)); return false; }
}
