namespace Zelvane.Desktop.Platform;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    public string? DataDir { get; set; }
    /// <summary>The server to sign in to from now on ("off": none); null: as the settings say.</summary>
    public string? Service { get; set; }
    /// <summary>Full screen or a window as asked; null: as the player last left it.</summary>
    public bool? Fullscreen { get; set; }
    /// <summary>Quit after this many frames (automation).</summary>
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? UiTreePath { get; set; }
    public string? SpriteSheetPath { get; set; }
    /// <summary>A folder to write the game's icon into, at every size, instead of playing.</summary>
    public string? IconsFolder { get; set; }
    public bool ShowHelp { get; set; }
    /// <summary>Open the engine demo scene instead of the game.</summary>
    public bool Demo { get; set; }
    /// <summary>A level file to open alone in the level test scene.</summary>
    public string? TestLevelPath { get; set; }
    /// <summary>A catalogue pack to step through in the level test scene, from <see cref="TestIndex"/>.</summary>
    public string? TestPackId { get; set; }
    public int? TestIndex { get; set; }
}
