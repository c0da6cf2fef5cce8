using Raylib_cs;

namespace Zelvane.StartupBare;

/// <summary>
/// Opens the same 540 × 960 resizable window the game opens, draws N plain frames (1 unless
/// "--frames N" is given) and quits: what any Raylib-cs program pays before its first picture.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 1;
        var at = Array.IndexOf(args, "--frames");
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n > 0) frames = n;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Zelvane");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(60);
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(250, 226, 214, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
