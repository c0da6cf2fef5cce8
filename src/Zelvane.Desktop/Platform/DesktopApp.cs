using System.Runtime.InteropServices;
using Raylib_cs;
using Zelvane.Desktop.Automation;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Runs the engine in the window: input, a frame with Raylib's frame time, drawing through the letterbox;
/// focus changes pause the game, closing the window quits it (which saves).
/// </summary>
internal sealed class DesktopApp(GameHost host, DesktopWindow window, RaylibRenderer renderer, DesktopOptions options)
{
    readonly WindowInput input = new();
    readonly UiTreeWriter? uiTree = options.UiTreePath is { } path ? new UiTreeWriter(path, host.Log) : null;
    bool focused = true;
    volatile bool stopRequested;

    public void Run()
    {
        // Ctrl+C or a polite kill ends the loop like closing the window, so the game still saves.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        focused = window.Focused;
        var frames = 0;
        while (true)
        {
            if (window.CloseRequested || stopRequested) break;
            var box = window.Box;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) DesktopWindow.ToggleFullscreen();
            TrackFocus(box);
            input.Poll(host.Input, box);
            host.Frame(Raylib.GetFrameTime());

            box = window.Box;
            renderer.Box = box;
            DesktopWindow.BeginFrame(box);
            host.Draw(renderer);
            DesktopWindow.EndFrame(box);
            frames++;

            uiTree?.MaybeWrite(host, box);
            if (host.QuitRequested || frames >= options.Frames) break;
        }
        if (options.ScreenshotPath is { } shot) DesktopWindow.SaveScreenshot(shot, host.Log);
        // The tree is written before quitting: quitting tears the scene down.
        uiTree?.Write(host, window.Box);
        host.Quit();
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
        host.Pause(!now);
    }
}
