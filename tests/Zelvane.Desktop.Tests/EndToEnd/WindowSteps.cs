using System.Text.Json;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>Steps a player takes in the window, each waiting for what it needs to be on screen.</summary>
static class WindowSteps
{
    public static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);

    /// <summary>The element of that name once it is listed inside the window (a slide may still be bringing it in).</summary>
    public static bool WaitFor(this WindowDriver driver, string name, TimeSpan? timeout = null) =>
        DesktopProcess.WaitUntil(() => driver.Elements.Named(name) is [var e] && OnScreen(e), timeout ?? Generous);

    static bool OnScreen(JsonElement e)
    {
        var (x, y) = e.Centre();
        return x > 0 && y > 0 && y < 1900;
    }

    public static void ClickWhenShown(this WindowDriver driver, string name, DesktopProcess program)
    {
        Assert.True(driver.WaitFor(name), $"'{name}' never came on screen:\n" + program.Output);
        var (seen, written) = (driver.CentreOf(name), driver.TreeWritten);
        Thread.Sleep(700);
        // The tree is written once a second, so the place it gives may be where a slide had the element then:
        // the press waits until two writes in a row give the same place.
        var deadline = DateTime.UtcNow + Generous;
        while (DateTime.UtcNow < deadline)
        {
            if (driver.TreeWritten == written) { Thread.Sleep(50); continue; }
            var now = driver.CentreOf(name);
            if (now is { } a && seen is { } b && Math.Abs(a.X - b.X) < 1.5 && Math.Abs(a.Y - b.Y) < 1.5) break;
            (seen, written) = (now, driver.TreeWritten);
        }
        driver.Click(name);
    }

    /// <summary>Taps through a tutorial of <paramref name="steps"/> steps, each once its tap delay has passed.</summary>
    public static void PassTutorial(this WindowDriver driver, DesktopProcess program, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Assert.True(driver.WaitFor("MessageContainer"), "no tutorial:\n" + program.Output);
            Thread.Sleep(2100);
            driver.Click("MessageContainer");
        }
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("MessageContainer").Count == 0, Generous), "the tutorial stays:\n" + program.Output);
    }

    public static bool HasText(this WindowDriver driver, string text) => driver.Elements.Any(e => e.Text() == text);
}
