/*
 * Runs the built game in its real window and checks what a new or returning player meets before
 * and around the first levels. Each test may write a player record, then opens the program on its
 * own data folder, clicks elements found by name in the UI tree, and waits on log lines or on the
 * tree. It then quits the program and reads what was left on disk. That order matters: the record
 * must be there before the program starts, and the saved data and screenshot are checked only
 * after it has exited.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Zelvane.Game.PlayerData;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The start of the game in the real window: the first run, the home screen, and its settings.</summary>
public sealed class StartSceneWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = WindowSteps.Generous;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's save, tree
    /// or screenshots; only the display is shared, through the class fixture.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-start-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");
    string Shot(string name) => Path.Combine(dir, name + ".png");

    /// <summary>
    /// The number is padded to three digits, so level 1 is read from 001.level under the test's own
    /// output folder.
    /// </summary>
    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    (DesktopProcess, WindowDriver) Open(string x, string? screenshot = null)
    {
        var args = new List<string> { "--data-dir", Data, "--ui-tree", Tree };
        if (screenshot != null) args.AddRange(["--screenshot", screenshot]);
        var program = DesktopProcess.Start(x, [.. args]);
        // The driver looks up the window with a search that waits for it, so this returns only
        // once the program has one.
        return (program, new WindowDriver(program, x, Tree));
    }

    /// <summary>
    /// Ends the program with a TERM signal and demands exit code 0, which a process simply killed
    /// by the signal would not give.
    /// </summary>
    static void Quit(DesktopProcess program)
    {
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
    }

    /// <summary>
    /// The mean grey of the picture, from 0 for all black to 1 for all white.
    /// </summary>
    static double MeanBrightness(string png) =>
        double.Parse(DisplayTools.Run("convert", [png, "-colorspace", "Gray", "-format", "%[fx:mean]", "info:"]), CultureInfo.InvariantCulture);

    [E2EFact]
    public void A_new_player_agrees_picks_a_language_solves_the_first_level_and_goes_home()
    {
        var x = display.Require();
        var (program, driver) = Open(x);
        using (program)
        {
            driver.ClickWhenShown("ConsentToggle", program);
            driver.Click("ConfirmToggle");
            driver.ClickWhenShown("AgreeButton", program);
            driver.ClickWhenShown("English", program);
            driver.ClickWhenShown("ContinueButton", program);

            Assert.True(program.WaitForLine("[ScreenController] Showing screen game", Generous), "level 1 never started:\n" + program.Output);
            // A first run goes straight into level 1, without passing the home screen.
            Assert.Empty(driver.Elements.Named("PlayButton"));
            driver.PassTutorial(program, 2);
            var lines = WindowDriver.SolutionOf(LevelFile(1));
            driver.Drag(lines[0]);
            // Joining the first pair explains the counters: three steps.
            driver.PassTutorial(program, 3);
            // The first line is already drawn, so only the rest are left.
            foreach (var line in lines.Skip(1)) driver.Drag(line);

            Assert.True(program.WaitForLine("[Analytics] level_complete 1", Generous), program.Output);
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Any(e => e.Sprite() == "cell_tint"), Generous),
                "the solved level shows no tint:\n" + program.Output);
            // The complete popup holds the player until its Next button, which names the next level.
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText("Lvl 2"), Generous), "no complete popup with its Next button:\n" + program.Output);
            driver.ClickWhenShown("NextButton", program);
            // Waiting for level 2 to start makes sure the pause below happens in that level and
            // not in the solved one.
            Assert.True(program.WaitForLine("[Analytics] level_start 2", Generous), program.Output);
            driver.ClickWhenShown("PauseButton", program);
            driver.ClickWhenShown("HomeButton", program);
            Assert.True(driver.WaitFor("PlayButton"), "no home screen after the level:\n" + program.Output);
            Quit(program);
        }
        // Solving level 1 moved the player on to 2, and leaving level 2 unsolved does not change
        // that.
        Assert.Equal(2, PlayerRecord.Value(Data, PlayerDataKeys.CurrentLevel));
        Assert.Equal(1, PlayerRecord.Value(Data, PlayerDataKeys.ConsentAgreed));
        var boards = JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "save.json")))!["game"]!["level_save_datas"]!.AsArray();
        // A solved board must not stay behind as a game in progress.
        Assert.DoesNotContain(boards, b => (string?)b!["id"] == "main-001");
    }

    [E2EFact]
    public void A_returning_player_starts_at_the_home_screen_and_plays_the_next_level()
    {
        var x = display.Require();
        PlayerRecord.Returning(Data, 3);
        var (program, driver) = Open(x);
        using (program)
        {
            Assert.True(driver.WaitFor("PlayButton"), program.Output);
            // Checked only after the play button is up, since a tree not yet written would have no
            // consent toggle either.
            Assert.Empty(driver.Elements.Named("ConsentToggle"));
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText("Level: 3"), Generous), "the play button does not name level 3:\n" + program.Output);
            driver.Click("PlayButton");
            Assert.True(program.WaitForLine("[Analytics] level_start 3", Generous), program.Output);
            Quit(program);
        }
    }

    [E2EFact]
    public void Switching_dark_mode_asks_then_reloads_the_home_screen_dark()
    {
        var x = display.Require();
        PlayerRecord.Returning(Data, 3);
        var (program, driver) = Open(x, Shot("dark"));
        using (program)
        {
            driver.ClickWhenShown("SettingsButton", program);
            driver.ClickWhenShown("DarkModeOn", program);
            // Taken before the click, so the scene load from the program's start is not mistaken
            // for the reload.
            var mark = program.Mark;
            driver.ClickWhenShown("YesButton", program);
            Assert.True(program.WaitForLine("Scene 0 loaded", Generous, mark), "no reload:\n" + program.Output);
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("Background").Any(e => e.Sprite() is "background_dark" or "bg_night"), Generous),
                "the home screen is not dark:\n" + program.Output);
            // The screenshot at quit shows the home screen once its slide-in has ended.
            driver.WaitStill("PlayButton");
            Quit(program);
        }
        Assert.Equal(1, PlayerRecord.Value(Data, PlayerDataKeys.DarkModeEnabled));
        Assert.True(MeanBrightness(Shot("dark")) < 0.45, "the screenshot is not dark");
    }

    [E2EFact]
    public void Switching_the_language_reloads_the_home_screen_in_it()
    {
        var x = display.Require();
        PlayerRecord.Returning(Data, 3);
        var (program, driver) = Open(x, Shot("german"));
        using (program)
        {
            // The English caption first, so the German one later proves a change.
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText("Quests"), Generous), program.Output);
            driver.ClickWhenShown("SettingsButton", program);
            driver.ClickWhenShown("LanguageButton", program);
            driver.ClickWhenShown("Deutsch", program);
            driver.ClickWhenShown("ContinueButton", program);
            // At level 3 the tray's daily gift is still hidden: the shop's caption tells the language.
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText("Laden") && !driver.HasText("Shop"), Generous),
                "the home screen is not in German:\n" + program.Output);
            driver.WaitStill("PlayButton");
            Quit(program);
        }
        Assert.Equal(1, PlayerRecord.Value(Data, PlayerDataKeys.SelectedLanguage));
        Assert.True(File.Exists(Shot("german")));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted with an I/O error is left behind and does not fail the
        // test.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
