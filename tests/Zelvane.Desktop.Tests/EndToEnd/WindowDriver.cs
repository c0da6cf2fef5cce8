using System.Globalization;
using System.Text.Json;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// Real mouse input on the game's window, aimed by the UI tree the program writes. Every wait is on the tree:
/// on the frame number it carries (the program reads input once a frame, so a press is held for frames, not
/// milliseconds) or on an element that has come to rest.
/// </summary>
sealed class WindowDriver(DesktopProcess program, string display, string tree)
{
    /// <summary>Frames an element must keep its place to count as at rest (a slide moves it every frame).</summary>
    const int StillFrames = 6;
    readonly string window = DisplayTools.Run("xdotool", ["search", "--sync", "--pid", program.Id.ToString(CultureInfo.InvariantCulture)], display).Split('\n')[0];

    public List<JsonElement> Elements => UiTreeFile.TryRead(tree).Elements;

    /// <summary>The game's X window and the display it is on, for tools that read the picture.</summary>
    public string Window => window;
    public string Display => display;

    /// <summary>When the program last wrote the tree.</summary>
    public DateTime TreeWritten => File.GetLastWriteTimeUtc(tree);

    /// <summary>The centre of the one element of that name, or null while there is not exactly one.</summary>
    public (double X, double Y)? CentreOf(string name) => Elements.Named(name) is [var e] ? e.Centre() : null;

    /// <summary>The frame the tree was last written at; -1 before the first write.</summary>
    public long Frame => UiTreeFile.TryRead(tree).Frame;

    /// <summary>Waits until the program has run <paramref name="count"/> more frames.</summary>
    public void WaitFrames(int count)
    {
        var from = Frame;
        Assert.True(DesktopProcess.WaitUntil(() => Frame >= from + count || program.HasExited, WindowSteps.Generous),
            $"the program stopped drawing at frame {from}:\n" + program.Output);
    }

    /// <summary>
    /// The one element of that name once it is on screen and its centre has kept its place for a few frames,
    /// or null when it never does within the time.
    /// </summary>
    /// <param name="takingInput">Only once it takes input too (a button is not pressed while it is shut).</param>
    /// <param name="sized">Its size must rest too (a label growing in), not only its centre.</param>
    public JsonElement? WaitStill(string name, TimeSpan? timeout = null, bool takingInput = false, bool sized = false)
    {
        JsonElement? found = null;
        var still = WaitStill(elements =>
        {
            found = elements.Named(name) is [var e] && WindowSteps.OnScreen(e) && (!takingInput || e.Input()) ? e : null;
            if (found is not { } f) return null;
            // The centre is where a click goes; a button that pulses keeps it while its size breathes.
            return sized ? f.Rect().ToString() : $"{Math.Round(f.Centre().X)},{Math.Round(f.Centre().Y)}";
        }, timeout);
        return still ? found : null;
    }

    /// <summary>
    /// Whether what <paramref name="look"/> reads from the tree (null: not there yet) stays the same for a few
    /// frames within the time.
    /// </summary>
    public bool WaitStill(Func<List<JsonElement>, string?> look, TimeSpan? timeout = null)
    {
        string? seen = null;
        long since = 0;
        return DesktopProcess.WaitUntil(() =>
        {
            var (frame, elements) = UiTreeFile.TryRead(tree);
            if (frame < 0) return false;
            var now = look(elements);
            if (now == null) { seen = null; return false; }
            if (now != seen) (seen, since) = (now, frame);
            return frame - since >= StillFrames;
        }, timeout ?? WindowSteps.Generous);
    }

    void MoveTo((double X, double Y) at)
    {
        DisplayTools.Run("xdotool", ["mousemove", "--window", window,
            ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture)], display);
        WaitFrames(2);
    }

    /// <summary>Moves onto an element once the tree lists it: a busy machine may write the tree a frame behind.</summary>
    void MoveTo(string name)
    {
        (double X, double Y)? at = null;
        DesktopProcess.WaitUntil(() => (at = CentreOf(name)) != null, WindowSteps.Generous);
        MoveTo(at ?? throw new Xunit.Sdk.XunitException($"'{name}' is not on screen:\n" + program.Output));
    }

    /// <summary>Presses on the first element, moves through the others and releases on the last.</summary>
    public void Drag(IReadOnlyList<string> names)
    {
        // A board slides in: the first cell is pressed once it has stopped.
        var first = WaitStill(names[0]) ?? throw new Xunit.Sdk.XunitException($"'{names[0]}' never came to rest on screen:\n" + program.Output);
        MoveTo(first.Centre());
        DisplayTools.Run("xdotool", ["mousedown", "1"], display);
        WaitFrames(2);
        foreach (var name in names.Skip(1)) MoveTo(name);
        WaitFrames(2);
        DisplayTools.Run("xdotool", ["mouseup", "1"], display);
        WaitFrames(2);
    }

    /// <summary>A press and release at a point, each held for two frames.</summary>
    public void Click((double X, double Y) at)
    {
        MoveTo(at);
        DisplayTools.Run("xdotool", ["mousedown", "1"], display);
        WaitFrames(2);
        DisplayTools.Run("xdotool", ["mouseup", "1"], display);
        WaitFrames(2);
    }

    /// <summary>Clicks the element of that name once it is on screen, at rest and taking input.</summary>
    public void Click(string name)
    {
        var e = WaitStill(name, takingInput: true) ?? throw new Xunit.Sdk.XunitException($"'{name}' never came to rest on screen taking input:\n" + program.Output);
        Click(e.Centre());
    }

    /// <summary>Holds a key down for two frames.</summary>
    public void Key(string key)
    {
        DisplayTools.Run("xdotool", ["keydown", "--window", window, key], display);
        WaitFrames(2);
        DisplayTools.Run("xdotool", ["keyup", "--window", window, key], display);
        WaitFrames(2);
    }

    /// <summary>Every cell of a level's solution lines, as the cells' object names ("Cell r_c").</summary>
    public static List<List<string>> SolutionOf(string levelFile)
    {
        var text = File.ReadAllText(levelFile);
        using var doc = JsonDocument.Parse(text[text.IndexOf('{', StringComparison.Ordinal)..]);
        return doc.RootElement.GetProperty("line_coords").EnumerateArray().Select(line =>
        {
            var v = line.EnumerateArray().Select(n => n.GetInt32()).ToList();
            return Enumerable.Range(0, v.Count / 2).Select(i => $"Cell {v[2 * i]}_{v[2 * i + 1]}").ToList();
        }).ToList();
    }
}
