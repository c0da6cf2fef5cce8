using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zelvane.Desktop.Automation;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Runs the engine in the window at 60 frames a second: input, a frame with the measured frame time, then
/// drawing again, through the letterbox, only the part of the picture that changed. Focus changes pause the
/// game; closing the window (or Ctrl+C, or a polite kill) quits it, which saves.
/// </summary>
internal sealed class DesktopApp(GameHost host, DesktopWindow window, RaylibRenderer renderer, DesktopOptions options, StartupTrace trace)
{
    readonly FrameTrace frameTrace = FrameTrace.FromEnvironment();

    const double FrameSeconds = 1.0 / 60;
    /// <summary>
    /// A still picture is shown again this often anyway, in case the window system lost it: a copy of the kept
    /// picture, not a new drawing of it.
    /// </summary>
    static readonly TimeSpan Refresh = TimeSpan.FromSeconds(1);

    readonly WindowInput input = new();
    readonly UiTreeWriter? uiTree = options.UiTreePath is { } path ? new UiTreeWriter(path, host.Log) : null;
    readonly DrawList recorder = new();
    readonly FrameCache cache = new();
    readonly WindowPicture picture = new();
    readonly Stopwatch sinceDraw = new();
    /// <summary>A moved or resized window is written to the settings once it has been still this long.</summary>
    static readonly TimeSpan PlacementSettle = TimeSpan.FromSeconds(1);

    bool focused = true;
    int frames;
    volatile bool stopRequested;
    WindowPlacement? keptPlacement;
    WindowPlacement seenPlacement;
    readonly Stopwatch sincePlacementChange = new();

    public void Run()
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        try
        {
            Loop();
            // The picture is drawn once more and read before it is shown: after a frame is shown, the buffer
            // drawn into holds an older one.
            if (options.ScreenshotPath is { } shot && !Present(window.Box, force: true, () => DesktopWindow.SaveScreenshot(shot, host.Log)))
                DesktopWindow.SaveScreenshot(shot, host.Log);
            // The tree is written before quitting: quitting tears the scene down.
            uiTree?.Write(host, window.Box, frames);
            if (frameTrace.Line() is { } shown) Console.Error.WriteLine(shown);
        }
        finally
        {
            // Quitting writes the settings, the window's place with them.
            window.Placement().Write(host.Settings);
            // Even when something in the program itself failed, the game hears it is quitting and saves.
            host.Quit();
            picture.Dispose();
        }
    }

    void Loop()
    {
        focused = window.Focused;
        frames = 0;
        var clock = Stopwatch.StartNew();
        var frameStart = clock.Elapsed.TotalSeconds;
        while (true)
        {
            if (window.CloseRequested || stopRequested) return;
            var box = window.Box;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) DesktopWindow.ToggleFullscreen();
            TrackFocus(box);
            TrackPlacement();
            input.Poll(host.Input, box);

            var now = clock.Elapsed.TotalSeconds;
            frameTrace.FrameStarts();
            host.Frame((float)(now - frameStart));
            frameStart = now;
            frames++;
            var last = host.QuitRequested || frames >= options.Frames;

            box = window.Box;
            Present(box, force: last || !sinceDraw.IsRunning || sinceDraw.Elapsed > Refresh);
            if (frames <= 3) trace.Mark($"frame {frames}");
            if (frames == 1) JitProfile.Stop();
            uiTree?.MaybeWrite(host, box, frames);
            if (last) return;
            Pace(clock, frameStart);
        }
    }

    /// <summary>
    /// Draws again what changed of the scene and shows it; false when nothing was shown. A forced frame shows the
    /// picture even when nothing changed (the window system may have lost it).
    /// </summary>
    /// <param name="beforeShown">Runs on the finished picture before it is shown.</param>
    bool Present(Letterbox box, bool force, Action? beforeShown = null)
    {
        host.Draw(recorder);
        // A minimised window shows nothing; a still picture is already on screen. Either way only take events.
        if (Raylib.IsWindowMinimized())
        {
            Raylib.PollInputEvents();
            return false;
        }
        var changes = cache.Changes(recorder, box.WindowSize, box.Scale);
        if (changes == null && !force && picture.Fits(box))
        {
            Raylib.PollInputEvents();
            return false;
        }
        renderer.Box = box;
        renderer.PrepareFonts(recorder.Texts);
        renderer.PrepareSprites(recorder.Images);
        if (picture.Usable)
        {
            if (changes != null || !picture.Fits(box)) picture.Redraw(box, picture.Fits(box) ? changes : null, recorder, renderer);
            if (picture.Usable)
            {
                picture.Show(beforeShown);
                sinceDraw.Restart();
                frameTrace.Shown();
                return true;
            }
        }
        // No texture to keep the picture in: the whole frame is drawn to the window.
        DesktopWindow.BeginFrame(box);
        recorder.Replay(renderer);
        DesktopWindow.EndFrame(box, beforeShown);
        sinceDraw.Restart();
        frameTrace.Shown();
        return true;
    }

    static void Pace(Stopwatch clock, double frameStart)
    {
        var wait = frameStart + FrameSeconds - clock.Elapsed.TotalSeconds;
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
    }

    /// <summary>Keeps the window's place in the settings, once a move or resize has come to rest, so a crash keeps it too.</summary>
    void TrackPlacement()
    {
        var now = window.Placement();
        if (now != seenPlacement)
        {
            seenPlacement = now;
            sincePlacementChange.Restart();
            return;
        }
        if (now == keptPlacement || sincePlacementChange.Elapsed < PlacementSettle) return;
        keptPlacement = now;
        now.Write(host.Settings);
    }

    void TrackFocus(Letterbox box)
    {
        var now = window.Focused;
        if (now == focused) return;
        focused = now;
        if (!now) input.ReleaseAll(host.Input, box);
        host.Log.Message(now ? "Window focused: game resumed" : "Window lost focus: game paused");
        host.Pause(!now);
    }
}
