namespace Zelvane.Desktop.Platform;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    public string? DataDir { get; set; }
    public bool Fullscreen { get; set; }
    /// <summary>Quit after this many frames (automation).</summary>
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? UiTreePath { get; set; }
    public string? SpriteSheetPath { get; set; }
    public bool ShowHelp { get; set; }
}
