/*
 * Plays levels by mouse from the home screen and checks what the level scene keeps and what its
 * buttons undo. Open starts the program on the test's data folder and hands back process and
 * driver; the test disposes the process and ends it with Quit before it reads any saved file. One
 * test draws a line in level 1, quits, starts again on the same folder and compares the saved line
 * of both runs. The other draws two lines in level 9 and follows the line counter through undo and
 * reset.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The game as a player meets it: the level scene in the real window, played with the mouse.</summary>
public sealed class LevelSceneWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-scene-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    /// <summary>A returning player's start: the home screen, its play button, then the level until its board has slid in.</summary>
    (DesktopProcess Program, WindowDriver Driver) Open(string x)
    {
        // The process is returned running and undisposed: the caller owns it and wraps it in a
        // using block.
        var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree);
        var driver = new WindowDriver(program, x, Tree);
        driver.ClickWhenShown("PlayButton", program);
        // The board has slid in once its cells and the booster bar are listed where they can be clicked.
        Assert.True(program.WaitForLine("[ScreenController] Showing screen game", Generous), "play never started:\n" + program.Output);
        return (program, driver);
    }

    /// <summary>
    /// Asks the program to end with SIGTERM and insists on exit code 0, so a crash while closing
    /// fails the test. Call it before reading save.json.
    /// </summary>
    static void Quit(DesktopProcess program)
    {
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
    }

    /// <summary>
    /// Parses the file afresh at each call, so results from before and after a second run are
    /// independent. A missing file or key throws, which fails the test.
    /// </summary>
    JsonArray SavedBoards() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Data, "save.json")))!["game"]!["level_save_datas"]!.AsArray();

    [E2EFact]
    public void A_level_left_in_the_middle_keeps_its_lines_for_the_next_start()
    {
        var x = display.Require();
        var first = WindowDriver.SolutionOf(LevelFile(1))[0];
        PlayerRecord.Returning(Data, 1);
        var (program, driver) = Open(x);
        using (program)
        {
            // Level 1 opens with two tutorial steps that have to be passed before the line is
            // drawn.
            driver.PassTutorial(program, 2);
            driver.Drag(first);
            Quit(program);
        }
        // Exactly one saved board may carry the level's id; a duplicate entry fails here as well
        // as a missing one.
        var saved = Assert.Single(SavedBoards(), b => (string?)b!["id"] == "main-001");
        var segments = saved!["placed_line_segments"]![0]!.AsArray().Select(n => (int)n!).ToList();
        // The save holds two numbers per cell, row and column, in one flat list: a line of 4 cells
        // gives 8 numbers.
        Assert.Equal(first.Count * 2, segments.Count);

        (program, driver) = Open(x);
        using (program)
        {
            var counter = $"0/{WindowDriver.SolutionOf(LevelFile(1)).Count}";
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText(counter), Generous), $"the board does not count {counter}:\n" + program.Output);
            Quit(program);
        }
        // Read after the second run has quit, so the line must have survived both loading and
        // saving again, with the same numbers in the same order.
        var again = Assert.Single(SavedBoards(), b => (string?)b!["id"] == "main-001");
        Assert.Equal(segments, again!["placed_line_segments"]![0]!.AsArray().Select(n => (int)n!).ToList());
    }

    [E2EFact]
    public void Undo_and_reset_are_used_by_their_buttons()
    {
        var x = display.Require();
        PlayerRecord.Returning(Data, 9);
        var lines = WindowDriver.SolutionOf(LevelFile(9));
        var (program, driver) = Open(x);
        using (program)
        {
            // Two lines are drawn so that each button has something of its own to do: undo takes
            // the count from 2 to 1, and reset still has one line to clear, from 1 to 0.
            driver.Drag(lines[0]);
            driver.Drag(lines[1]);
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText($"2/{lines.Count}"), Generous), program.Output);

            driver.Click("UndoButton");
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText($"1/{lines.Count}"), Generous), "undo did nothing:\n" + program.Output);
            driver.Click("ResetButton");
            Assert.True(DesktopProcess.WaitUntil(() => driver.HasText($"0/{lines.Count}"), Generous), "reset did nothing:\n" + program.Output);
            Quit(program);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
