using System.Numerics;
using Raylib_cs;
using Zelvane.Engine;
using Zelvane.Game.Ui;
using RColor = Raylib_cs.Color;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// The Raylib window: placed where the player left it (or at a portrait start size that fits the monitor), a
/// minimum size, F11 full screen. It keeps track of its windowed place, so full screen remembers what to go
/// back to.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public static readonly RColor BarColour = new(250, 226, 214, 255);

    WindowPlacement windowed;

    public DesktopWindow(Func<Art.PixelImage> icon)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowFit.StartWidth, WindowFit.StartHeight, "Zelvane");
        // Without a window every other window call would crash; the caller reports it.
        IsReady = Raylib.IsWindowReady();
        if (!IsReady) return;
        // Escape is the game's back key; closing is ours to handle.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        SetIcon(icon());
        windowed = Measure();
    }

    /// <summary>The monitors there are now, with their scale factors.</summary>
    public static List<MonitorArea> Monitors()
    {
        var all = new List<MonitorArea>();
        var scale = Raylib.GetWindowScaleDPI();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            all.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i), scale.Y));
        }
        return all;
    }

    /// <summary>Moves and sizes the window, then goes full screen when asked.</summary>
    public void Place(WindowPlacement p)
    {
        Raylib.SetWindowSize(p.Width, p.Height);
        if (p.X is { } x && p.Y is { } y) Raylib.SetWindowPosition(x, y);
        var now = Measure();
        windowed = new WindowPlacement(p.X ?? now.X, p.Y ?? now.Y, p.Width, p.Height, false);
        if (p.Fullscreen != IsFullscreen) ToggleFullscreen();
    }

    static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    static WindowPlacement Measure()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>
    /// Where the window is now, to remember: its windowed place with the full-screen flag (in full screen, the
    /// place it goes back to). Call once a frame; a minimised window keeps the place it had.
    /// </summary>
    public WindowPlacement Placement()
    {
        if (IsFullscreen) return windowed with { Fullscreen = true };
        if (!Raylib.IsWindowMinimized()) windowed = Measure();
        return windowed;
    }

    public bool IsReady { get; }

    /// <summary>
    /// Checks the display can be opened and holds a connection to it until the window is up; null with a
    /// reason when no window can open here. Dispose the returned hold once the window exists.
    /// </summary>
    public static X11Probe? ReserveDisplay(out string? why)
    {
        why = null;
        // The window goes through X11 (XWayland on a Wayland desktop), so DISPLAY must name a live display.
        if (!OperatingSystem.IsLinux()) return X11Probe.NotNeeded();
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            why = "No display: set DISPLAY (or run under Xvfb: xvfb-run dotnet Zelvane.Desktop.dll)";
            return null;
        }
        var hold = X11Probe.Open(x);
        if (hold == null) why = $"Cannot open the display '{x}'";
        return hold;
    }

    public Letterbox Box => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Focused => Raylib.IsWindowFocused();

    /// <summary>The red candy as the window's icon, so the game is easy to find among windows.</summary>
    static unsafe void SetIcon(Art.PixelImage candy)
    {
        var straight = Art.PngWriter.Unpremultiply(candy);
        fixed (byte* data = straight)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = data,
                Width = candy.Width,
                Height = candy.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>Borderless full screen keeps the desktop's video mode, so switching is quick and safe.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static void BeginFrame(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);
        Raylib.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0, box.Scale));
    }

    /// <param name="beforeShown">Runs on the finished picture before it is shown (a screenshot reads it then).</param>
    public static void EndFrame(Letterbox box, Action? beforeShown = null)
    {
        Raylib.EndMode2D();
        DrawBars(box);
        if (beforeShown != null)
        {
            Rlgl.DrawRenderBatchActive();
            beforeShown();
        }
        Raylib.EndDrawing();
    }

    /// <summary>Covers anything drawn past the canvas edge with the bar colour.</summary>
    internal static void DrawBars(Letterbox box)
    {
        var area = box.CanvasArea;
        var w = (int)box.WindowSize.X;
        var h = (int)box.WindowSize.Y;
        if (area.x >= 1) Raylib.DrawRectangle(0, 0, (int)MathF.Floor(area.x), h, BarColour);
        if (area.xMax <= w - 1) Raylib.DrawRectangle((int)MathF.Ceiling(area.xMax), 0, w, h, BarColour);
        if (area.y >= 1) Raylib.DrawRectangle(0, 0, w, (int)MathF.Floor(area.y), BarColour);
        if (area.yMax <= h - 1) Raylib.DrawRectangle(0, (int)MathF.Ceiling(area.yMax), w, h, BarColour);
    }

    /// <summary>Saves what the window shows now as a PNG, whole or not at all.</summary>
    public static bool SaveScreenshot(string path, Log log)
    {
        var image = Raylib.LoadImageFromScreen();
        string? temp = null;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            temp = Path.Combine(dir, $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.tmp.png");
            if (!Raylib.ExportImage(image, temp)) { log.Error($"Cannot save the screenshot to {path}"); return false; }
            File.Move(temp, full, overwrite: true);
            log.Message($"Screenshot saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot save the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (temp != null && File.Exists(temp)) File.Delete(temp);
        }
    }

    public void Dispose()
    {
        if (IsReady) Raylib.CloseWindow();
    }
}
