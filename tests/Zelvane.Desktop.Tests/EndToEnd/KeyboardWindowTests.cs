using System.Globalization;
using Zelvane.Game.PlayerData;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The game by keys alone, in the real window: a new player's first run, level 1 drawn by arrows.</summary>
public sealed class KeyboardWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = WindowSteps.Generous;
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-keys-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    [E2EFact]
    public void A_new_player_goes_through_consent_language_level_one_its_results_home_and_its_tray_by_keys()
    {
        var x = display.Require();
        using var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree);
        var driver = new WindowDriver(program, x, Tree);

        // Consent: both switches, then the agree button they bring in.
        driver.TabTo("ConsentToggle", x, program);
        driver.Key("space", x, program);
        driver.TabTo("ConfirmToggle", x, program);
        driver.Key("space", x, program);
        driver.PressByKeys("AgreeButton", x, program);

        // Language: the choice, then its Continue.
        driver.PressByKeys("English", x, program);
        driver.PressByKeys("ContinueButton", x, program);

        Assert.True(program.WaitForLine("[ScreenController] Showing screen game", Generous), "level 1 never started:\n" + program.Output);
        driver.PassTutorialByKeys(x, program, 2);
        // The board: the first arrow shows its cursor, on the first candy.
        var lines = WindowDriver.SolutionOf(LevelFile(1)).Select(l => l.Select(Cell).ToList()).ToList();
        driver.Tap("Down");
        Assert.True(DesktopProcess.WaitUntil(() => driver.CursorCell() != null, Generous), "no keyboard cursor on the board:\n" + program.Output);
        var at = driver.CursorCell()!.Value;
        at = driver.DrawLineByKeys(at, lines[0]);
        // Joining the first pair explains the counters: three steps.
        driver.PassTutorialByKeys(x, program, 3);
        foreach (var line in lines.Skip(1)) at = driver.DrawLineByKeys(at, line);
        Assert.True(program.WaitForLine("[Analytics] level_complete 1", Generous), program.Output);

        // The results: Enter is Next, their main action, once it has come up.
        Assert.True(DesktopProcess.WaitUntil(() => driver.HasText("Lvl 2"), Generous), "no complete popup with its Next button:\n" + program.Output);
        WaitStill(driver, "NextButton", program);
        driver.Key("Return", x, program);
        Assert.True(program.WaitForLine("[Analytics] level_start 2", Generous), "Enter did not press Next:\n" + program.Output);

        // Escape pauses; the pause popup's Home goes home.
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("PauseButton").Count == 1, Generous), program.Output);
        driver.Key("Escape", x, program);
        driver.PressByKeys("HomeButton", x, program);
        Assert.True(driver.WaitFor("PlayButton"), "no home screen after the level:\n" + program.Output);

        // Home after a level first offers the social pages; Escape closes that, and the focus is then on Play.
        Assert.True(driver.WaitFor("Facebook"), "no social popup at home:\n" + program.Output);
        driver.Key("Escape", x, program);
        Assert.True(DesktopProcess.WaitUntil(() => driver.Focused() == "PlayButton", Generous),
            $"the focus is not on Play at home but on {driver.Focused()}:\n" + program.Output);
        // The quests open at a later level: their button, reached by Tab, shows its padlock and opens nothing.
        driver.PressByKeys("QuestButton", x, program);
        Assert.True(driver.HasText("Level 12"), "the quests' padlock does not name the level that opens them:\n" + program.Output);
        Assert.Empty(driver.Elements.Named("QuestLevelText"));
        Assert.Equal("QuestButton", driver.Focused());
        // The shop is open from the start: Tab to it, Enter opens it, Escape closes it and gives the focus back.
        driver.PressByKeys("ShopButton", x, program);
        Assert.True(driver.WaitFor("ShopCloseButton"), "the shop did not open:\n" + program.Output);
        driver.Key("Escape", x, program);
        Assert.True(DesktopProcess.WaitUntil(() => driver.Focused() == "ShopButton" && driver.Elements.Named("ShopCloseButton").Count == 0, Generous),
            $"closing the shop did not give the focus back to its button (it is on {driver.Focused()}):\n" + program.Output);

        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
        Assert.Equal(2, PlayerRecord.Value(Data, PlayerDataKeys.CurrentLevel));
        Assert.Equal(1, PlayerRecord.Value(Data, PlayerDataKeys.ConsentAgreed));
    }

    static (int Row, int Col) Cell(string name)
    {
        var rc = name["Cell ".Length..].Split('_');
        return (int.Parse(rc[0], CultureInfo.InvariantCulture), int.Parse(rc[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Waits until the element has stopped sliding: its centre keeps its place for a few frames.</summary>
    static void WaitStill(WindowDriver driver, string name, DesktopProcess program) =>
        Assert.True(driver.WaitStill(name) != null, $"'{name}' never came to rest:\n" + program.Output);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
