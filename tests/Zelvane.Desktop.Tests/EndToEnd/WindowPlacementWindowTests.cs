using System.Globalization;
using System.Text.Json.Nodes;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The window remembers where the player left it: its size, its place and full screen.</summary>
public sealed class WindowPlacementWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = WindowSteps.Generous;
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-place-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    /// <summary>The program, once its frames run (it writes the UI tree from its loop): a key pressed earlier is lost.</summary>
    DesktopProcess Running(string x)
    {
        File.Delete(Tree);
        var program = DesktopProcess.Start(x, "--demo", "--data-dir", Data, "--ui-tree", Tree);
        Assert.True(DesktopProcess.WaitUntil(() => File.Exists(Tree) || program.HasExited, Generous) && !program.HasExited, program.Output);
        return program;
    }

    static string Window(DesktopProcess program, string x) =>
        DisplayTools.Run("xdotool", ["search", "--sync", "--pid", program.Id.ToString(CultureInfo.InvariantCulture)], x).Split('\n')[0];

    /// <summary>The window's place and size as the X server has it.</summary>
    static (int X, int Y, int W, int H) Geometry(string window, string x)
    {
        var values = DisplayTools.Run("xdotool", ["getwindowgeometry", "--shell", window], x).Split('\n')
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    int? Kept(string key)
    {
        try { return (int?)JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "settings.json")))?[key]; }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return null; }
    }

    void PressKey(string key, string x)
    {
        // Raylib reads the keyboard once a frame: the key is held for two of the program's frames.
        DisplayTools.Run("xdotool", ["keydown", key], x);
        WaitFrames(2);
        DisplayTools.Run("xdotool", ["keyup", key], x);
    }

    /// <summary>Until the tree the program writes from its loop names a frame <paramref name="count"/> on.</summary>
    void WaitFrames(int count)
    {
        var from = UiTreeFile.TryRead(Tree).Frame;
        Assert.True(DesktopProcess.WaitUntil(() => UiTreeFile.TryRead(Tree).Frame >= from + count, Generous), $"the program stopped drawing at frame {from}");
    }

    static void Quit(DesktopProcess program)
    {
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
    }

    [E2EFact]
    public void A_resized_and_moved_window_opens_the_same_next_time_and_so_does_full_screen()
    {
        var x = display.Require();
        var left = (X: 130, Y: 70, W: 600, H: 1000);
        using (var first = Running(x))
        {
            var window = Window(first, x);
            DisplayTools.Run("xdotool", ["windowsize", window, "600", "1000"], x);
            DisplayTools.Run("xdotool", ["windowmove", window, "130", "70"], x);
            Assert.True(DesktopProcess.WaitUntil(() => Geometry(window, x) == left, Generous), $"the window is at {Geometry(window, x)}");
            // A move is written once the window has come to rest, before any quit.
            Assert.True(DesktopProcess.WaitUntil(() => Kept("window_x") == 130 && Kept("window_height") == 1000, Generous),
                "the settings do not hold the new place:\n" + File.ReadAllText(Path.Combine(Data, "settings.json")));
            Quit(first);
        }

        using (var second = Running(x))
        {
            var window = Window(second, x);
            Assert.True(DesktopProcess.WaitUntil(() => Geometry(window, x) == left, Generous), $"the window opened at {Geometry(window, x)}");
            DisplayTools.Run("xdotool", ["windowfocus", window], x);
            PressKey("F11", x);
            Assert.True(DesktopProcess.WaitUntil(() => Geometry(window, x) is { X: 0, Y: 0, W: 1280, H: 2000 }, Generous),
                $"F11 did not fill the screen: {Geometry(window, x)}");
            Quit(second);
        }
        Assert.Equal(1, Kept("window_fullscreen"));

        using var third = Running(x);
        var again = Window(third, x);
        Assert.True(DesktopProcess.WaitUntil(() => Geometry(again, x) is { W: 1280, H: 2000 }, Generous), $"not full screen again: {Geometry(again, x)}");
        // Leaving full screen goes back to the window it was left from.
        DisplayTools.Run("xdotool", ["windowfocus", again], x);
        PressKey("F11", x);
        Assert.True(DesktopProcess.WaitUntil(() => Geometry(again, x) == left, Generous), $"back at {Geometry(again, x)}");
        Quit(third);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
