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
        Thread.Sleep(700);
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
