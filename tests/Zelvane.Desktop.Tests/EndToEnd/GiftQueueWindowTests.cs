using System.Globalization;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using I = Zelvane.Game.PlayerData.InventoryManager;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>Gifts left unopened open one after another on the home screen of the real window, each granted once.</summary>
public sealed class GiftQueueWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    static readonly TimeSpan Generous = TimeSpan.FromSeconds(40);
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-gifts-").FullName;
    string Data => Path.Combine(dir, "data");
    string Tree => Path.Combine(dir, "tree.json");

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    int PlayerValue(string key) => PlayerRecord.Value(Data, key);

    static bool Shows(WindowDriver driver, string name) => driver.Elements.Named(name).Any();

    static GiftToReward Gift(GiftType box, params (reward_types type, int amount)[] rewards) =>
        new() { rewardType = box, id = ShopFreeGift.GiftId, rewardsToGive = [.. rewards.Select(r => new QuestReward { type = r.type, amount = r.amount })] };

    /// <summary>Taps the box until every reward is on the table, then claims them.</summary>
    static void OpenAndClaim(WindowDriver driver, DesktopProcess program)
    {
        Assert.True(driver.WaitFor("GiftTapInfo"), "no gift box to open:\n" + program.Output);
        driver.OpenGift(program);
        driver.ClickWhenShown("GiftClaimButton", program);
    }

    [E2EFact]
    public void Two_gifts_left_unopened_open_one_after_the_other_at_the_next_start_and_each_is_granted_once()
    {
        var x = display.Require();
        PlayerRecord.Returning(Data, 5, PlayerRecord.DarkModeForNow());
        PlayerRecord.WithWaitingGifts(Data,
            Gift(GiftType.PINK, (reward_types.COINS, 40)),
            Gift(GiftType.GREEN, (reward_types.HINT, 2), (reward_types.MOVES, 10)));
        var (coins, hints, moves) = (PlayerValue(I.Key_InventoryCoins), PlayerValue(I.Key_InventoryHints), PlayerValue(I.Key_InventoryMoves));

        using (var program = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree))
        {
            var driver = new WindowDriver(program, x, Tree);
            OpenAndClaim(driver, program);
            // The second box comes on the same screen once the first gift's cards have flown.
            Assert.True(DesktopProcess.WaitUntil(() => Shows(driver, "GiftTapInfo") && !Shows(driver, "GiftClaimButton"), Generous),
                "the second gift never came:\n" + program.Output);
            OpenAndClaim(driver, program);
            Assert.True(DesktopProcess.WaitUntil(() => !Shows(driver, "GiftTapArea") && Shows(driver, "PlayButton"), Generous),
                "the gift screen never gave way to the home screen:\n" + program.Output);
            DisplayTools.Run("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
            Assert.Equal(0, program.WaitForExit(Generous));
        }

        Assert.Equal((coins + 40, hints + 2, moves + 10),
            (PlayerValue(I.Key_InventoryCoins), PlayerValue(I.Key_InventoryHints), PlayerValue(I.Key_InventoryMoves)));

        // A start after both were opened has nothing left to open.
        using (var again = DesktopProcess.Start(x, "--data-dir", Data, "--ui-tree", Tree))
        {
            var driver = new WindowDriver(again, x, Tree);
            // The home screen has come in and takes presses: a gift waiting would have opened over it first.
            Assert.True(driver.WaitStill("PlayButton", takingInput: true) != null, again.Output);
            driver.WaitPopupsClosed(again);
            Assert.False(Shows(driver, "GiftTapArea"), "a gift opened again:\n" + again.Output);
            DisplayTools.Run("kill", ["-TERM", again.Id.ToString(CultureInfo.InvariantCulture)]);
            Assert.Equal(0, again.WaitForExit(Generous));
        }
        Assert.Equal(coins + 40, PlayerValue(I.Key_InventoryCoins));
    }
}
