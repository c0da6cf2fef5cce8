using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Where the window was and how big, in desktop pixels, and whether it was full screen; kept in the settings
/// store so the next start opens it the same. <see cref="X"/> and <see cref="Y"/> are null when the window
/// system should place it.
/// </summary>
internal readonly record struct WindowPlacement(int? X, int? Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string FullscreenKey = "window_fullscreen";

    /// <summary>The remembered placement; null when none was kept or what was kept is no size at all.</summary>
    public static WindowPlacement? Read(SettingsStore settings, Log log)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey)) return null;
        var (w, h) = (settings.GetInt(WidthKey), settings.GetInt(HeightKey));
        if (w <= 0 || h <= 0)
        {
            log.Warning($"Window size {w} x {h} in the settings is not a size; opening at the usual size");
            return null;
        }
        int? x = settings.HasKey(XKey) ? settings.GetInt(XKey) : null;
        int? y = settings.HasKey(YKey) ? settings.GetInt(YKey) : null;
        return new WindowPlacement(x, y, w, h, settings.GetInt(FullscreenKey) == 1);
    }

    public void Write(SettingsStore settings)
    {
        if (X is { } x) settings.SetInt(XKey, x);
        if (Y is { } y) settings.SetInt(YKey, y);
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        settings.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }
}
