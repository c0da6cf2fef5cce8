namespace Zelvane.Engine;

public sealed class HostOptions
{
    /// <summary>The private data folder; null keeps the settings store in memory only.</summary>
    public string? DataFolder { get; init; }
    public string AssetsFolder { get; init; } = TextResources.Locate(AppContext.BaseDirectory);
    public IClock? Clock { get; init; }
    public ISoundPort? Sound { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
    public IClipboard? Clipboard { get; init; }
    public IDesktopNotifier? Notifier { get; init; }
    public INetworkProbe? Network { get; init; }
    public IPictureDecoder? Pictures { get; init; }
    public ITextMeasurer? TextMeasurer { get; init; }
    /// <summary>Tests turn this on so a component's exception fails the test instead of being logged.</summary>
    public bool RethrowComponentExceptions { get; init; }
    /// <summary>How many recent log entries stay in memory (a ring: older ones leave).</summary>
    public int LogKept { get; init; } = Log.DefaultKept;
}
