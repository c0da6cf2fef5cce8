using System.Text.Json;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>Steps a player takes in the window, each waiting for what it needs to be on screen.</summary>
static class WindowSteps
{
    public static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);

    /// <summary>The element of that name once it is listed inside the window (a slide may still be bringing it in).</summary>
    public static bool WaitFor(this WindowDriver driver, string name, TimeSpan? timeout = null) =>
        DesktopProcess.WaitUntil(() => driver.Elements.Named(name) is [var e] && OnScreen(e), timeout ?? Generous);

    internal static bool OnScreen(JsonElement e)
    {
        var (x, y) = e.Centre();
        return x > 0 && y > 0 && y < 1900;
    }

    /// <summary>
    /// The board once it takes lines: the level's title banner has passed (a press on it only skips it) and play
    /// has begun, which brings the pause button in with the board's other controls, and the first and last cells
    /// of the solution and the pause button have come to rest on screen.
    /// </summary>
    public static void WaitBoard(this WindowDriver driver, DesktopProcess program, IReadOnlyList<List<string>> lines)
    {
        var (first, last) = (lines[0][0], lines[^1][^1]);
        Assert.True(driver.WaitStill(elements =>
            elements.Named("LevelText") is [var title] && OnScreen(title) ? null
            : elements.Named("PauseButton") is [var pause] && OnScreen(pause) && pause.Input()
              && elements.Named(first) is [var a] && OnScreen(a) && elements.Named(last) is [var b] && OnScreen(b) ? $"{a.Rect()}{b.Rect()}"
            : null), "the board never came to rest taking lines:\n" + program.Output);
    }

    /// <summary>No popup shows: the last one has closed and its dim has gone, so the screen under it takes presses again.</summary>
    public static void WaitPopupsClosed(this WindowDriver driver, DesktopProcess program) =>
        Assert.True(DesktopProcess.WaitUntil(() => !driver.Elements.Any(e => e.GetProperty("path").GetString()!.Contains("/Popup Layer/", StringComparison.Ordinal)), Generous),
            "a popup stays open:\n" + program.Output);

    public static void ClickWhenShown(this WindowDriver driver, string name, DesktopProcess program)
    {
        Assert.True(driver.WaitStill(name, takingInput: true) != null, $"'{name}' never came to rest on screen taking input:\n" + program.Output);
        driver.Click(name);
    }

    /// <summary>
    /// Taps through a tutorial of <paramref name="steps"/> steps, each once its "tap to continue" has grown in
    /// (it shows only when the step's tap delay has passed).
    /// </summary>
    public static void PassTutorial(this WindowDriver driver, DesktopProcess program, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Assert.True(driver.WaitStill("TapText", sized: true) != null, $"no tutorial step {i + 1} ready for a tap:\n" + program.Output);
            // The next step's label starts shrunk to nothing, so the label still there means the tap was not
            // taken (a popup still coming in takes none): the card is tapped again.
            Assert.True(driver.ClickUntil("MessageContainer", () => driver.Elements.Named("TapText").Count == 0), "the tap did not reach the tutorial:\n" + program.Output);
        }
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("MessageContainer").Count == 0, Generous), "the tutorial stays:\n" + program.Output);
    }

    /// <summary>
    /// Taps an open gift screen until it offers its claim: each tap once the screen asks for one (its "tap"
    /// line shows while the box is closed or a card waits), then waits until the tap was taken.
    /// </summary>
    public static void OpenGift(this WindowDriver driver, DesktopProcess program)
    {
        for (var taps = 0; ; taps++)
        {
            Assert.True(taps < 15, "the gift never offered its claim:\n" + program.Output);
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("GiftClaimButton").Count == 1 || driver.Elements.Named("GiftTapInfo").Count == 1, Generous),
                "the gift screen asks for nothing:\n" + program.Output);
            if (driver.Elements.Named("GiftClaimButton").Count == 1) return;
            driver.Click("GiftTapArea");
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("GiftTapInfo").Count == 0, Generous), "the tap did not reach the gift:\n" + program.Output);
        }
    }

    /// <summary>
    /// Clicks the element until <paramref name="taken"/> holds, a few times at most: a popup whose buttons show
    /// while another fades out over them takes no click until it is on top.
    /// </summary>
    public static bool ClickUntil(this WindowDriver driver, string name, Func<bool> taken, int attempts = 5)
    {
        for (var i = 0; i < attempts; i++)
        {
            if (driver.WaitStill(name) is not { } e) return taken();
            driver.Click(e.Centre());
            if (DesktopProcess.WaitUntil(taken, TimeSpan.FromSeconds(2))) return true;
        }
        return taken();
    }

    public static bool HasText(this WindowDriver driver, string text) => driver.Elements.Any(e => e.Text() == text);
}
