using System.Text.Json;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// Real key presses on the game's window, each followed by a wait for a UI tree written after it, so what a
/// step checks next is what the key led to. The tree marks the element with the keyboard focus.
/// </summary>
static class WindowKeys
{
    /// <summary>More Tabs than any screen has elements: a focus not reached by then is not reachable.</summary>
    const int MostTabs = 40;

    /// <summary>
    /// Presses and releases a key (an xdotool key name: Tab, Return, space, Escape), held for frames so a frame
    /// sees it, then waits for a tree of two frames later, so what a step checks next is what the key led to.
    /// </summary>
    public static void Key(this WindowDriver driver, string key, string display, DesktopProcess program)
    {
        DisplayTools.Run("xdotool", ["keydown", key], display);
        driver.WaitFrames(2);
        DisplayTools.Run("xdotool", ["keyup", key], display);
        Assert.False(program.HasExited, $"the program ended at the key {key}:\n" + program.Output);
        driver.WaitFrames(2);
    }

    /// <summary>
    /// Presses and releases a key for runs of keys whose outcome is known (a line drawn by arrows): held for two
    /// frames, then two frames with it up, so each press is a press of its own.
    /// </summary>
    public static void Tap(this WindowDriver driver, string key)
    {
        DisplayTools.Run("xdotool", ["keydown", key], driver.Display);
        driver.WaitFrames(2);
        DisplayTools.Run("xdotool", ["keyup", key], driver.Display);
        driver.WaitFrames(2);
    }

    /// <summary>The cell the board's keyboard cursor is on, from the cell whose centre is nearest the cursor's.</summary>
    public static (int Row, int Col)? CursorCell(this WindowDriver driver)
    {
        var elements = driver.Elements;
        if (elements.Named("KeyCursor") is not [var cursor]) return null;
        var (cx, cy) = cursor.Centre();
        var cell = elements.Where(e => e.GetProperty("name").GetString()!.StartsWith("Cell ", StringComparison.Ordinal))
            .MinBy(e => Math.Pow(e.Centre().X - cx, 2) + Math.Pow(e.Centre().Y - cy, 2));
        if (cell.ValueKind != JsonValueKind.Object) return null;
        var rc = cell.GetProperty("name").GetString()!["Cell ".Length..].Split('_');
        return (int.Parse(rc[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(rc[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Draws a line by keys from where the cursor is: arrows to its first cell, Space, arrows along it, Enter.
    /// The cursor ends on the line's last cell.
    /// </summary>
    public static (int Row, int Col) DrawLineByKeys(this WindowDriver driver, (int Row, int Col) from, IReadOnlyList<(int Row, int Col)> line)
    {
        var at = driver.ArrowsTo(from, line[0]);
        driver.Tap("space");
        foreach (var cell in line.Skip(1)) at = driver.ArrowsTo(at, cell);
        driver.Tap("Return");
        return at;
    }

    static (int Row, int Col) ArrowsTo(this WindowDriver driver, (int Row, int Col) from, (int Row, int Col) to)
    {
        for (; from.Row < to.Row; from.Row++) driver.Tap("Down");
        for (; from.Row > to.Row; from.Row--) driver.Tap("Up");
        for (; from.Col < to.Col; from.Col++) driver.Tap("Right");
        for (; from.Col > to.Col; from.Col--) driver.Tap("Left");
        return to;
    }

    /// <summary>The name of the element the keyboard focus is on, in the last tree written.</summary>
    public static string? Focused(this WindowDriver driver) =>
        driver.Elements.FirstOrDefault(e => e.TryGetProperty("focus", out var f) && f.ValueKind == JsonValueKind.True) is { ValueKind: JsonValueKind.Object } e
            ? e.GetProperty("name").GetString()
            : null;

    /// <summary>Tabs until the focus is on the element of that name (it may still be sliding in).</summary>
    public static void TabTo(this WindowDriver driver, string name, string display, DesktopProcess program)
    {
        Assert.True(driver.WaitFor(name), $"'{name}' never came on screen:\n" + program.Output);
        var seen = new List<string?>();
        for (var i = 0; i < MostTabs && driver.Focused() != name; i++)
        {
            driver.Key("Tab", display, program);
            seen.Add(driver.Focused());
        }
        Assert.True(driver.Focused() == name, $"Tab never reached '{name}'; the focus went {string.Join(" → ", seen)}:\n" + program.Output);
    }

    /// <summary>Tabs to the element and presses it with Enter.</summary>
    public static void PressByKeys(this WindowDriver driver, string name, string display, DesktopProcess program)
    {
        driver.TabTo(name, display, program);
        driver.Key("Return", display, program);
    }

    /// <summary>Moves a tutorial of <paramref name="steps"/> steps on with Enter, each once it shows it takes a tap.</summary>
    public static void PassTutorialByKeys(this WindowDriver driver, string display, DesktopProcess program, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // The step's "tap to go on" line grows in once it takes a tap.
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("TapText") is [var t] && t.Rect().W > 10, WindowSteps.Generous),
                $"tutorial step {i + 1} never took a tap:\n" + program.Output);
            driver.Key("Return", display, program);
            // The tap took: the line shrinks away until the next step takes one (a second and a half).
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("TapText") is not [var t] || t.Rect().W <= 10, WindowSteps.Generous),
                $"Enter did not move tutorial step {i + 1} on:\n" + program.Output);
        }
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("MessageContainer").Count == 0, WindowSteps.Generous),
            "the tutorial stays: " + string.Join(", ", driver.Elements.Select(e => e.GetProperty("path").GetString()).Where(p => p!.Contains("Tutorial", StringComparison.Ordinal)))
            + "\n" + program.Output);
    }
}
