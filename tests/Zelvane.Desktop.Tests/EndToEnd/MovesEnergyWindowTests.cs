using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>Running out of moves in the real window: the out-of-moves screen, the shop, a pack bought, play on.</summary>
public sealed class MovesEnergyWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-energy-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    static string LevelFile(int number) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "levels", "main", number.ToString("000", CultureInfo.InvariantCulture) + ".level");

    /// <summary>A player record past its first start, written by the game's own store.</summary>
    void PrepareRecord(int moves, int coins)
    {
        // Level 2: the first level greets a new player with its tutorial, which waits for taps.
        PlayerRecord.Returning(Data, 2, (InventoryManager.Key_InventoryMoves, moves), (InventoryManager.Key_InventoryCoins, coins));
    }

    int PlayerValue(string key) => PlayerRecord.Value(Data, key);

    static bool Shows(WindowDriver driver, string name) => driver.Elements.Named(name).Any();

    [E2EFact]
    public void A_player_out_of_moves_buys_a_pack_in_the_shop_and_plays_the_level_on()
    {
        var x = display.Require();
        PrepareRecord(moves: 0, coins: 200);
        var lines = WindowDriver.SolutionOf(LevelFile(2));
        using var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree);
        var driver = new WindowDriver(program, x, Tree);
        driver.ClickWhenShown("PlayButton", program);
        Assert.True(program.WaitForLine("Opening OutOfMovesScreen", Generous), "the out-of-moves screen never opened:\n" + program.Output);
        Assert.True(DesktopProcess.WaitUntil(() => Shows(driver, "GetMovesButton"), Generous), program.Output);

        driver.Click("GetMovesButton");
        Assert.True(DesktopProcess.WaitUntil(() => Shows(driver, "MovePack1Buy") && !Shows(driver, "GetMovesButton"), Generous),
            "the shop never opened:\n" + program.Output);
        driver.Click("MovePack1Buy");
        // The shop closes by itself once the moves have landed; the level's counter holds them.
        Assert.True(DesktopProcess.WaitUntil(() => !Shows(driver, "MovePack1Buy") && driver.Elements.Named("MovesText").Any(e => e.Text() == "15"), Generous),
            "the bought moves never reached the level:\n" + program.Output);

        foreach (var line in lines) driver.Drag(line);
        Assert.True(program.WaitForLine("[Analytics] level_complete 2", Generous), program.Output);
        DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        Assert.Equal(0, program.WaitForExit(Generous));

        Assert.Equal(200 - 120, PlayerValue(InventoryManager.Key_InventoryCoins));
        Assert.Equal(15 - lines.Count, PlayerValue(InventoryManager.Key_InventoryMoves));
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
