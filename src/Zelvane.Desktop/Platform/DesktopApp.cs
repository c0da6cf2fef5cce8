using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zelvane.Desktop.Automation;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Runs the engine in the window at 60 frames a second: input, a frame with the measured frame time, then
/// drawing through the letterbox when the picture changed. Focus changes pause the game; closing the
/// window (or Ctrl+C, or a polite kill) quits it, which saves.
/// </summary>
internal sealed class DesktopApp(GameHost host, DesktopWindow window, RaylibRenderer renderer, DesktopOptions options, StartupTrace trace)
{
    const double FrameSeconds = 1.0 / 60;
    /// <summary>
    /// A still picture is drawn again this often anyway, in case the window system lost it. Each redraw is a
    /// whole frame for a software renderer, so it is the larger part of what an idle window costs.
    /// </summary>
    static readonly TimeSpan Refresh = TimeSpan.FromSeconds(1);

    readonly WindowInput input = new();
    readonly UiTreeWriter? uiTree = options.UiTreePath is { } path ? new UiTreeWriter(path, host.Log) : null;
    readonly DrawList recorder = new();
    readonly FrameCache cache = new();
    readonly Stopwatch sinceDraw = new();
    bool focused = true;
    int frames;
    volatile bool stopRequested;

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
        }
        finally
        {
            // Even when something in the program itself failed, the game hears it is quitting and saves.
            host.Quit();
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
            input.Poll(host.Input, box);

            var now = clock.Elapsed.TotalSeconds;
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

    /// <summary>Draws the scene unless nothing would change; false when nothing was drawn.</summary>
    /// <param name="beforeShown">Runs on the finished picture before it is shown.</param>
    bool Present(Letterbox box, bool force, Action? beforeShown = null)
    {
        host.Draw(recorder);
        // A minimised window shows nothing; a still picture is already on screen. Either way only take events.
        if (Raylib.IsWindowMinimized() || !cache.NeedsDraw(recorder, box.WindowSize, box.Scale, force))
        {
            Raylib.PollInputEvents();
            return false;
        }
        renderer.Box = box;
        renderer.PrepareFonts(recorder.Texts);
        DesktopWindow.BeginFrame(box);
        recorder.Replay(renderer);
        DesktopWindow.EndFrame(box, beforeShown);
        sinceDraw.Restart();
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
