/*
 * Each test seeds a player record, plays a main level in the program, ends it through Quit and
 * only then reads the values from the data folder, so they are what was kept on disk. Solutions
 * come from the level files beside the tests, and the move counter on screen confirms the seeded
 * count before a line is drawn. One test presses pause right after the last line; the other runs
 * out of moves, buys a pack and undoes the line.
 */
using System.Globalization;
using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>What the player earns survives the real window: leaving right after a solve, and an undo after a purchase.</summary>
public sealed class EarnedKeptWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    /// <summary>
    /// An upper limit, not a pause: WaitUntil polls every 15 ms and returns as soon as its
    /// condition holds.
    /// </summary>
    static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-earned-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    int PlayerValue(string key) => PlayerRecord.Value(Data, key);

    static bool Shows(WindowDriver driver, string name) => driver.Elements.Named(name).Any();

    void Quit(DesktopProcess program)
    {
        // The id is the program's own even when it was started through env, which the program
        // replaces in the same process.
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));
    }

    [E2EFact]
    public void The_pause_button_does_nothing_on_a_solved_board_and_leaving_at_once_keeps_the_stars()
    {
        var x = display.Require();
        PlayerRecord.Returning(Data, 2, (InventoryManager.Key_InventoryMoves, 30));
        var lines = WindowDriver.SolutionOf(LevelFile(2));
        using var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree);
        var driver = new WindowDriver(program, x, Tree);
        driver.ClickWhenShown("PlayButton", program);
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("MovesText").Any(e => e.Text() == "30"), Generous), program.Output);
        driver.WaitBoard(program, lines);

        foreach (var line in lines) driver.Drag(line);
        // The last release was a quarter of a second ago: the pause button is pressed about 0.3 s after the solve.
        driver.Click("PauseButton");
        Assert.True(program.WaitForLine("[Analytics] level_complete 2", Generous), program.Output);
        // The praise that follows the solve is up: a pause popup the press had opened would be there by now.
        Assert.True(driver.WaitFor("MessageTrophy"), "no praise after the solve:\n" + program.Output);
        Assert.False(Shows(driver, "ResumeButton"), "the pause popup opened on a solved board");
        Quit(program);

        Assert.Equal(3, PlayerValue(K.CurrentLevel));
        Assert.Equal(3, PlayerValue(InventoryManager.Key_InventoryStars));
        Assert.Equal(1, PlayerValue(InventoryManager.Key_InventoryLollipops));
        // One move is spent per line: a four-line solution would leave 26 of the 30.
        Assert.Equal(30 - lines.Count, PlayerValue(InventoryManager.Key_InventoryMoves));
    }

    [E2EFact]
    public void An_undo_after_buying_a_pack_gives_back_its_move_and_keeps_the_pack()
    {
        var x = display.Require();
        // With one move, the first line empties the counter and brings up the out-of-moves screen;
        // the 120 coins are exactly what the pack costs, as the zero at the end shows.
        PlayerRecord.Returning(Data, 7, (InventoryManager.Key_InventoryMoves, 1), (InventoryManager.Key_InventoryCoins, 120),
            (InventoryManager.Key_InventoryUndos, 2));
        var lines = WindowDriver.SolutionOf(LevelFile(7));
        using var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree);
        var driver = new WindowDriver(program, x, Tree);
        driver.ClickWhenShown("PlayButton", program);
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("MovesText").Any(e => e.Text() == "1"), Generous), program.Output);
        driver.WaitBoard(program, lines);

        driver.Drag(lines[0]);
        Assert.True(DesktopProcess.WaitUntil(() => Shows(driver, "GetMovesButton"), Generous), "no out-of-moves screen:\n" + program.Output);
        driver.Click("GetMovesButton");
        // Both conditions matter: the shop must be up and the screen that led to it gone before
        // the pack is pressed.
        Assert.True(DesktopProcess.WaitUntil(() => Shows(driver, "MovePack1Buy") && !Shows(driver, "GetMovesButton"), Generous), program.Output);
        driver.Click("MovePack1Buy");
        Assert.True(DesktopProcess.WaitUntil(() => !Shows(driver, "MovePack1Buy") && driver.Elements.Named("MovesText").Any(e => e.Text() == "15"), Generous),
            "the pack never reached the level:\n" + program.Output);
        // The shop has gone with its dim: the undo button takes the press again.
        driver.WaitPopupsClosed(program);

        // The counter went from 1 to 0 with the line and to 15 with the pack. An undo that
        // restored the count from before the line would show 1 and lose the pack; giving back one
        // move makes 16.
        driver.Click("UndoButton");
        Assert.True(DesktopProcess.WaitUntil(() => driver.Elements.Named("MovesText").Any(e => e.Text() == "16"), Generous),
            "the undo did not give back its move on top of the pack:\n" + program.Output);
        Quit(program);

        Assert.Equal(16, PlayerValue(InventoryManager.Key_InventoryMoves));
        Assert.Equal(0, PlayerValue(InventoryManager.Key_InventoryCoins));
    }

    public void Dispose()
    {
        // A temporary folder that cannot be removed is left behind rather than failing a test
        // whose checks have passed.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
