/*
 * Runs the desktop program as a process of its own on the class's X display and judges it from
 * outside, by its exit code, its output lines, its screenshot and the UI tree file it writes. Each
 * test gets the display from Require, which fails with an install hint when a tool is missing, and
 * keeps its files in its own temporary folder. The tests that send keys, clicks, signals or focus
 * changes first wait for the tree file, the sign that the program is up. What follows such input
 * is polled for with a time limit, since the program reacts in its own time.
 */
using System.Globalization;
using System.Text.Json;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The real window under X: what it shows, what it writes, and real clicks and keys reaching the game.</summary>
public sealed class WindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);
    /// <summary>
    /// xUnit builds a new instance for each test, so data, trees and screenshots of one test are
    /// not seen by the next, while the display fixture is shared by them all.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-").FullName;

    string PathOf(string name) => Path.Combine(dir, name);

    [E2EFact]
    public void A_short_run_shows_the_start_screen_and_writes_its_screenshot_and_ui_tree()
    {
        var x = display.Require();
        var data = PathOf("data");
        // The frame limit ends this run without a signal, and the files are read only after the
        // exit.
        using var program = DesktopProcess.Start(x, "--demo", "--data-dir", data, "--frames", "45",
            "--screenshot", PathOf("shot.png"), "--ui-tree", PathOf("tree.json"));
        Assert.True(program.WaitForExit(Generous) == 0, program.Output);
        Assert.True(Directory.Exists(data));

        var size = DisplayTools.Run("identify", ["-format", "%w %h", PathOf("shot.png")]);
        Assert.Equal("540 960", size);
        // The deviation of the grey levels runs from 0 for a single flat colour to 0.5 for half
        // black and half white, so 0.03 asks for little more than that something was drawn.
        var spread = double.Parse(DisplayTools.Run("convert", [PathOf("shot.png"), "-colorspace", "Gray", "-format", "%[fx:standard_deviation]", "info:"]),
            CultureInfo.InvariantCulture);
        Assert.True(spread > 0.03, $"the screenshot is nearly blank (spread {spread})");

        var play = PlayButton(PathOf("tree.json"));
        Assert.True(play.Input());
        var (cx, cy) = play.Centre();
        Assert.InRange(cx, 0, 540);
        Assert.InRange(cy, 0, 960);
        // What the tree says is where the button is drawn: beside its label it is the button's green.
        var left = play.Rect().X + play.Rect().W * 0.12;
        // The point lies 12% in from the left edge: a button 200 wide at x 170 is sampled at 194.
        // A pixel of 60,180,70 passes, while a light grey of 200,220,200 fails, its green being
        // only 20 ahead.
        var (r, g, b) = Pixel(PathOf("shot.png"), (int)left, (int)cy);
        Assert.True(g > r + 40 && g > b + 40, $"expected green at the Play button, got {r},{g},{b}");
    }

    [E2EFact]
    public void A_click_on_the_Play_button_opens_the_second_panel_and_Escape_does_not_close_the_window()
    {
        var x = display.Require();
        var tree = PathOf("tree.json");
        using var program = DesktopProcess.Start(x, "--demo", "--data-dir", PathOf("data"), "--ui-tree", tree);
        // The wait also ends when the program exits, so a failed start is reported at once and not
        // after the full 40 seconds; the second check then tells the two endings apart.
        Assert.True(DesktopProcess.WaitUntil(() => File.Exists(tree) || program.HasExited, Generous) && !program.HasExited, "no UI tree was written:\n" + program.Output);
        var driver = new WindowDriver(program, x, tree);

        // The ten frames give the program time to act on the key; checked right after the press,
        // it would still be running either way.
        driver.Key("Escape");
        driver.WaitFrames(10);
        Assert.False(program.HasExited, "Escape closed the window:\n" + program.Output);

        driver.Click("PlayButton");
        // The output line shows that the click arrived, the tree below that it had its effect, so
        // a failure tells which half broke.
        Assert.True(program.WaitForLine("Play button clicked", TimeSpan.FromSeconds(15)), "the click did not reach the game:\n" + program.Output);
        Assert.True(DesktopProcess.WaitUntil(() => TryLoad(tree).Named("SecondPanel").Count == 1, TimeSpan.FromSeconds(15)),
            "the second panel did not open:\n" + program.Output);

        // A polite stop quits through the game, as closing the window does.
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
    }

    [E2ETheory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void A_signal_quits_through_the_game_which_writes_its_last_frame_and_ui_tree(string signal)
    {
        var x = display.Require();
        var (tree, shot) = (PathOf("tree.json"), PathOf("shot.png"));
        using var program = DesktopProcess.Start(x, "--demo", "--data-dir", PathOf("data"), "--ui-tree", tree, "--screenshot", shot);
        Assert.True(DesktopProcess.WaitUntil(() => File.Exists(tree) || program.HasExited, Generous) && !program.HasExited, "no UI tree was written:\n" + program.Output);
        // The tree from the start would satisfy the last check by itself; with it deleted, the one
        // loaded at the end must have been written after this point. The screenshot must not exist
        // yet for the same reason.
        File.Delete(tree);
        Assert.False(File.Exists(shot));

        DisplayTools.Run("kill", ["-" + signal, program.Id.ToString(CultureInfo.InvariantCulture)]);

        // A process ended by the signal itself is reported as 128 plus the signal's number (130
        // for INT, 143 for TERM), so 0 means the program handled it and quit.
        Assert.Equal(0, program.WaitForExit(Generous));
        Assert.True(File.Exists(shot), "no last frame was saved:\n" + program.Output);
        Assert.Single(UiTreeFile.Load(tree).Named("PlayButton"));
    }

    [E2EFact]
    public void Without_fontconfig_the_texts_are_drawn_in_the_built_in_font_after_one_warning()
    {
        var x = display.Require();
        var (tree, shot) = (PathOf("tree.json"), PathOf("shot.png"));
        // A PATH with no fc-match on it, and a cache of its own with no font file remembered: none can be found.
        var noTools = Directory.CreateDirectory(PathOf("no-tools")).FullName;
        // The changed PATH holds for the program only; the test's own call of convert below still
        // finds its tool.
        using var program = new DesktopProcess(["--demo", "--data-dir", PathOf("data"), "--frames", "30", "--screenshot", shot, "--ui-tree", tree],
            x, new Dictionary<string, string> { ["PATH"] = noTools, ["ZELVANE_CACHE_DIR"] = PathOf("cache") });
        Assert.True(program.WaitForExit(Generous) == 0, program.Output);

        // Fails on no warning as well as on a second one.
        Assert.Single(program.Output.Split('\n'), l => l.Contains("using the built-in font", StringComparison.Ordinal));
        // The white "Play" label shows on its green button.
        var label = UiTreeFile.Load(tree).Single(e => e.Text() == "Play").Rect();
        // The crop is width x height + left + top in whole pixels, the fractions cut off: a label
        // of 60.7 by 24.2 at 240.5, 612.9 gives 60x24+240+612.
        var crop = FormattableString.Invariant($"{(int)label.W}x{(int)label.H}+{(int)label.X}+{(int)label.Y}");
        // The maximum is on a scale of 0 to 1, so one pixel of grey level 230 or more out of 255
        // is enough.
        var brightest = double.Parse(DisplayTools.Run("convert", [shot, "-crop", crop, "-colorspace", "Gray", "-format", "%[fx:maxima]", "info:"]),
            CultureInfo.InvariantCulture);
        Assert.True(brightest > 0.9, $"no light text pixels on the Play button (brightest {brightest})");
    }

    [E2EFact]
    public void F11_fills_the_screen_with_the_letterboxed_canvas_and_a_second_F11_gives_the_window_back()
    {
        var x = display.Require();
        var tree = PathOf("tree.json");
        using var program = DesktopProcess.Start(x, "--demo", "--data-dir", PathOf("data"), "--ui-tree", tree);
        Assert.True(DesktopProcess.WaitUntil(() => File.Exists(tree) || program.HasExited, Generous) && !program.HasExited, "no UI tree was written:\n" + program.Output);
        var driver = new WindowDriver(program, x, tree);
        // The background spans the canvas: its width is the canvas's in window pixels.
        double CanvasWidth() => TryLoad(tree).Named("Background") is [var bg] ? bg.Rect().W : 0;
        // Taken before any key, as the measure for both waits. From 540, a width of 541.5 counts
        // as grown and 539.5 as back. A tree caught while being replaced gives 0, which meets
        // neither condition, so the wait just polls again.
        var windowed = CanvasWidth();

        void F11() => driver.Key("F11");

        F11();
        Assert.True(DesktopProcess.WaitUntil(() => CanvasWidth() > windowed + 1, TimeSpan.FromSeconds(15)),
            $"the canvas did not grow with the screen ({CanvasWidth()} px wide, {windowed} before):\n" + program.Output);
        // Pressed only once the growth was seen; two presses in a row could cancel out before any
        // tree showed the full screen.
        F11();
        Assert.True(DesktopProcess.WaitUntil(() => Math.Abs(CanvasWidth() - windowed) < 1, TimeSpan.FromSeconds(15)),
            $"the window did not come back (canvas {CanvasWidth()} px wide, {windowed} at first):\n" + program.Output);
    }

    [E2EFact]
    public void Losing_focus_pauses_the_game_and_regaining_it_resumes()
    {
        var x = display.Require();
        var tree = PathOf("tree.json");
        using var program = DesktopProcess.Start(x, "--demo", "--data-dir", PathOf("data"), "--ui-tree", tree);
        Assert.True(DesktopProcess.WaitUntil(() => File.Exists(tree) || program.HasExited, Generous) && !program.HasExited, "no UI tree was written:\n" + program.Output);
        var window = WindowOf(program, x);
        var driver = new WindowDriver(program, x, tree);
        // Focus is set outright, so that taking it away below is a real change. This xdotool
        // command sets the input focus directly and needs no window manager.
        DisplayTools.Run("xdotool", ["windowfocus", window], x);
        driver.WaitFrames(3);

        // Taken before the focus moves, so the awaited line cannot slip in ahead of the mark, and
        // earlier output does not count.
        var mark = program.Mark;
        // Depth 0 keeps the search to the root window; focusing that takes the focus from the game
        // without opening a second window.
        var root = DisplayTools.Run("xdotool", ["search", "--maxdepth", "0", "--name", ""], x).Split('\n')[0];
        DisplayTools.Run("xdotool", ["windowfocus", root], x);
        Assert.True(program.WaitForLine("Window lost focus: game paused", TimeSpan.FromSeconds(15), mark), program.Output);

        mark = program.Mark;
        DisplayTools.Run("xdotool", ["windowfocus", window], x);
        Assert.True(program.WaitForLine("Window focused: game resumed", TimeSpan.FromSeconds(15), mark), program.Output);
    }

    /// <summary>
    /// With --sync the search blocks until a window of the process exists; of several, the first
    /// listed is used.
    /// </summary>
    static string WindowOf(DesktopProcess program, string x) =>
        DisplayTools.Run("xdotool", ["search", "--sync", "--pid", program.Id.ToString(CultureInfo.InvariantCulture)], x).Split('\n')[0];

    static JsonElement PlayButton(string treePath)
    {
        var found = UiTreeFile.Load(treePath).Named("PlayButton");
        Assert.True(found.Count == 1, $"the UI tree lists {found.Count} Play buttons");
        return found[0];
    }

    /// <summary>The tree as last written; empty while the file is being replaced.</summary>
    internal static List<JsonElement> TryLoad(string path) => UiTreeFile.TryRead(path).Elements;

    static (int r, int g, int b) Pixel(string png, int x, int y)
    {
        // The doubled braces are literal ones: x 194 and y 480 give p{194,480}.
        var p = $"p{{{x},{y}}}";
        var text = DisplayTools.Run("convert", [png, "-format", $"%[fx:int(255*{p}.r)],%[fx:int(255*{p}.g)],%[fx:int(255*{p}.b)]", "info:"]);
        var parts = text.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (parts[0], parts[1], parts[2]);
    }

    public void Dispose()
    {
        // Runs after each test, when its program has been disposed. A folder that cannot be
        // deleted is left behind and does not fail the test.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
