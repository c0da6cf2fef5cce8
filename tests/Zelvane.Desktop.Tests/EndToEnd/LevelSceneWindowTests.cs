/*
 * Plays levels with the mouse in the real program window, then checks what the run left on disk. A
 * test opens the program on a temporary data folder, drives it through a WindowDriver and ends it
 * with a TERM signal. After that it reads the player record through a GameHost inside the test
 * process, or the saved boards straight from save.json. The program and the host use the same
 * folder and take turns: a host is quit before the program starts, and the program has exited
 * before a host reads.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The game as a player meets it: the level scene in the real window, played with the mouse.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LevelSceneWindowTests(XDisplay display) : IDisposable
{
    static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test starts on an empty folder
    /// and sees no record of another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-scene-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    /// <summary>
    /// The number is padded to three digits, so level 1 becomes 001.level; the files lie beside the
    /// test binaries.
    /// </summary>
    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    (DesktopProcess Program, WindowDriver Driver) Open(string x)
    {
        var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree);
        // The board has slid in once its cells and the booster bar are listed where they can be clicked.
        Assert.True(program.WaitForLine("[ScreenController] Showing screen game", Generous), "play never started:\n" + program.Output);
        // The log line announces the screen, not the end of its slide. This fixed pause covers the
        // slide without checking the tree, so a longer animation needs a longer pause here.
        Thread.Sleep(1500);
        return (program, new WindowDriver(program, x, Tree));
    }

    static void Quit(DesktopProcess program)
    {
        // TERM asks the program to end by itself, and exit code 0 shows that it did so in order.
        // The tests read the data folder after this call.
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
    }

    /// <summary>A value of the player record, read back by the game's own store.</summary>
    int PlayerValue(string key)
    {
        // A whole host is started for one value and quit again, so call this once the program has
        // exited.
        var host = StoreHost();
        var value = DataManager.Instance.GetData(key);
        host.Quit();
        return value;
    }

    /// <summary>
    /// The scene holds the three managers that the record needs. It is loaded and run for one frame
    /// before the caller uses their Instance properties. The caller owns the host and must call
    /// Quit on it.
    /// </summary>
    GameHost StoreHost()
    {
        Directory.CreateDirectory(Data);
        var host = new GameHost(new HostOptions { DataFolder = Data });
        host.MakeCurrent();
        host.Scenes.Register(0, _ =>
        {
            new GameObject(nameof(DataManager)).AddComponent<DataManager>();
            new GameObject(nameof(GameConfiguration)).AddComponent<GameConfiguration>();
            new GameObject(nameof(InventoryManager)).AddComponent<InventoryManager>();
        });
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        return host;
    }

    /// <summary>
    /// The file is read afresh on each call. A missing file or a missing key throws and fails the
    /// test, so it can't pass for an empty list.
    /// </summary>
    JsonArray SavedBoards() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "save.json")))!["game"]!["level_save_datas"]!.AsArray();

    [E2EFact]
    public void A_new_players_first_level_played_to_its_end_moves_the_player_on()
    {
        var x = display.Require();
        var (program, driver) = Open(x);
        using (program)
        {
            foreach (var line in WindowDriver.SolutionOf(LevelFile(1))) driver.Drag(line);

            Assert.True(program.WaitForLine("[Analytics] level_complete 1", Generous), program.Output);
            Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Any(e => e.Sprite() == "cell_tint"), Generous),
                "the solved level shows no tint:\n" + program.Output);
            // The complete popup holds the player until its Next button, which names the next level.
            Assert.True(DesktopProcess.WaitUntil(() => HasText(driver, "Lvl 2"), Generous), "no complete popup with its Next button:\n" + program.Output);
            // The buttons slide up for a second, and the tree is written once a second.
            Thread.Sleep(2500);
            // This press is needed to start level 2: the log line awaited next follows from it,
            // not from the win alone.
            driver.Click("NextButton");
            Assert.True(program.WaitForLine("[Analytics] level_start 2", Generous), program.Output);
            Quit(program);
        }
        Assert.Equal(2, PlayerValue(PlayerDataKeys.CurrentLevel));
        // A finished level must leave no half-played board behind, or the next start could find
        // its old lines.
        Assert.DoesNotContain(SavedBoards(), b => (string?)b!["id"] == "main-001");
    }

    [E2EFact]
    public void A_level_left_in_the_middle_keeps_its_lines_for_the_next_start()
    {
        var x = display.Require();
        // One line of the solution is drawn, which leaves the level unfinished with something to
        // save.
        var first = WindowDriver.SolutionOf(LevelFile(1))[0];
        var (program, driver) = Open(x);
        using (program)
        {
            driver.Drag(first);
            // A short pause gives the program time to take in the drag before the signal ends it.
            Thread.Sleep(300);
            Quit(program);
        }
        var saved = Assert.Single(SavedBoards(), b => (string?)b!["id"] == "main-001");
        var segments = saved!["placed_line_segments"]![0]!.AsArray().Select(n => (int)n!).ToList();
        // A line is stored as a flat list with two numbers per cell, so a line over four cells
        // gives eight.
        Assert.Equal(first.Count * 2, segments.Count);

        (program, driver) = Open(x);
        using (program)
        {
            Assert.Contains(driver.Elements, e => e.Text() == $"0/{WindowDriver.SolutionOf(LevelFile(1)).Count}");
            Quit(program);
        }
        // The second run draws nothing, so equal lists show that a start and a quit leave the
        // stored line as it was.
        var again = Assert.Single(SavedBoards(), b => (string?)b!["id"] == "main-001");
        Assert.Equal(segments, again!["placed_line_segments"]![0]!.AsArray().Select(n => (int)n!).ToList());
    }

    [E2EFact]
    public void Undo_and_reset_are_used_by_their_buttons()
    {
        var x = display.Require();
        // The record has to be in place before the program starts on the same folder.
        StartOnLevel(9);
        var lines = WindowDriver.SolutionOf(LevelFile(9));
        var (program, driver) = Open(x);
        using (program)
        {
            driver.Drag(lines[0]);
            driver.Drag(lines[1]);
            // Waiting for 2 first gives undo a known start: it must bring the counter to 1, and
            // reset then to 0.
            Assert.True(DesktopProcess.WaitUntil(() => HasText(driver, $"2/{lines.Count}"), Generous), program.Output);

            driver.Click("UndoButton");
            Assert.True(DesktopProcess.WaitUntil(() => HasText(driver, $"1/{lines.Count}"), Generous), "undo did nothing:\n" + program.Output);
            driver.Click("ResetButton");
            Assert.True(DesktopProcess.WaitUntil(() => HasText(driver, $"0/{lines.Count}"), Generous), "reset did nothing:\n" + program.Output);
            Quit(program);
        }
    }

    /// <summary>
    /// The whole text must match, so "1/5" is not found in "11/5".
    /// </summary>
    static bool HasText(WindowDriver driver, string text) => driver.Elements.Any(e => e.Text() == text);

    /// <summary>A player record that has reached <paramref name="level"/>, written by the game's own store.</summary>
    void StartOnLevel(int level)
    {
        var host = StoreHost();
        InventoryManager.Instance.Initialize();
        DataManager.Instance.SetData(PlayerDataKeys.CurrentLevel, level);
        host.Quit();
    }

    public void Dispose()
    {
        // A folder that can't be deleted because of an IOException is left behind and does not
        // fail the test.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
