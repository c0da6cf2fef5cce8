using System.Globalization;
using System.Text.Json;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>Real mouse input on the game's window, aimed by the UI tree the program writes.</summary>
sealed class WindowDriver(DesktopProcess program, string display, string tree)
{
    public string Display => display;

    readonly string window = DisplayTools.Run("xdotool", ["search", "--sync", "--pid", program.Id.ToString(CultureInfo.InvariantCulture)], display).Split('\n')[0];

    public List<JsonElement> Elements => WindowTests.TryLoad(tree);

    /// <summary>When the program last wrote the tree.</summary>
    public DateTime TreeWritten => File.GetLastWriteTimeUtc(tree);

    /// <summary>The centre of the one element of that name, or null while there is not exactly one.</summary>
    public (double X, double Y)? CentreOf(string name) => Elements.Named(name) is [var e] ? e.Centre() : null;

    public void MoveTo(string name)
    {
        var (cx, cy) = Assert.Single(Elements.Named(name)).Centre();
        DisplayTools.Run("xdotool", ["mousemove", "--window", window,
            ((int)cx).ToString(CultureInfo.InvariantCulture), ((int)cy).ToString(CultureInfo.InvariantCulture)], display);
        // The game reads the mouse once a frame: give it a few frames per move.
        Thread.Sleep(120);
    }

    /// <summary>Presses on the first element, moves through the others and releases on the last.</summary>
    public void Drag(IReadOnlyList<string> names)
    {
        MoveTo(names[0]);
        DisplayTools.Run("xdotool", ["mousedown", "1"], display);
        Thread.Sleep(150);
        foreach (var name in names.Skip(1)) MoveTo(name);
        Thread.Sleep(150);
        DisplayTools.Run("xdotool", ["mouseup", "1"], display);
        Thread.Sleep(250);
    }

    public void Click(string name) => Drag([name]);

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
