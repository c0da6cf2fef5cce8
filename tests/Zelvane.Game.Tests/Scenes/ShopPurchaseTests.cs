/*
 * Checks that quick repeated presses in the shop pay for a single moves pack. Each theory case
 * gets its own instance: the constructor opens a host on a temporary folder with a fixed clock,
 * the test presses buttons by name and compares coins and moves, and Dispose quits the host before
 * the folder goes.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using I = Zelvane.Game.PlayerData.InventoryManager;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The shop's moves packs from the home screen: what a press buys.</summary>
public sealed class ShopPurchaseTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-shop").FullName;
    readonly GameHost host;

    public ShopPurchaseTests()
    {
        host = AppStart.Open(folder, new ManualClock(new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc)));
        AppStart.AsReturningPlayer(host, 5);
    }

    public void Dispose()
    {
        if (!host.HasQuit) host.Quit();
        Directory.Delete(folder, true);
    }

    static int Count(string item) => I.Instance.GetInventory(item);

    [Theory]
    // A quick second press on the same pack, or on another one the coins would still pay for.
    [InlineData("MovePack1Buy")]
    [InlineData("MovePack2Buy")]
    public void Quick_presses_while_the_shop_closes_buy_one_pack(string second)
    {
        DataManager.Instance.SetData(I.Key_InventoryCoins, 1000);
        var moves = Count(I.Key_InventoryMoves);
        host.ClickNamed("ShopButton");
        AppStart.Run(host, 1f);
        // Price and pack size are read from the shown texts, so the test follows the configured
        // values; "X 40" is trimmed to "40" before parsing.
        var price = int.Parse(host.TextOf("MovePack1BuyAmount")!.TrimStart('X', ' '), System.Globalization.CultureInfo.InvariantCulture);
        var gained = int.Parse(host.TextOf("MovePack1Moves")!.TrimStart('X', ' '), System.Globalization.CultureInfo.InvariantCulture);

        host.ClickNamed("MovePack1Buy");
        AppStart.Run(host, 2);
        host.ClickNamed(second);
        AppStart.Run(host, 3f);

        // With a price of 100 this expects 900 coins; a second sale would leave less and add more
        // moves.
        Assert.Equal((1000 - price, moves + gained), (Count(I.Key_InventoryCoins), Count(I.Key_InventoryMoves)));
        Assert.False(PopupManager.Instance.GetPopupById(PopupIds.Shop)!.IsShowing);

        // The shop open again sells again.
        host.ClickNamed("ShopButton");
        AppStart.Run(host, 1f);
        host.ClickNamed("MovePack1Buy");
        // Compared right after the press, with no further Run.
        Assert.Equal((1000 - 2 * price, moves + 2 * gained), (Count(I.Key_InventoryCoins), Count(I.Key_InventoryMoves)));
    }
}
