/*
 * Drives lost levels through the fail popup and checks what each way out costs, grants and leaves
 * on screen. Each test builds its own ResultScene, brings about a loss, reads the price or offer,
 * then presses a button and runs the scene forward so the popups have time to change. Balances are
 * read after the loss and before the press, so a check covers that one step. Failures add up while
 * the level is continued, and a retry starts the count again.
 */
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The level fail popup and the retry screen in the level scene.</summary>
public sealed class LevelFailPopupTests
{
    /// <summary>Losses of one level, each followed by a bought continue ("buy") or by giving up and retrying ("retry").</summary>
    [Fact]
    public void The_continue_costs_more_with_every_failure_and_a_restart_starts_again()
    {
        using var scene = new ResultScene(level: 4);
        // Enough for all four purchases, 30 + 60 + 90 + 30 = 210, so a lack of coins never decides
        // a step.
        scene.Inventory.SetInventory(InventoryManager.Key_InventoryCoins, 1000);
        (string then, int price)[] steps = [("buy", 30), ("buy", 60), ("buy", 90), ("retry", 90), ("buy", 30)];
        // The fourth loss still costs 90, so the price stops rising after the third. Only the
        // retry that follows it brings the fifth back to 30.
        foreach (var (then, price) in steps)
        {
            scene.Lose(outOfTime: false);
            Assert.Equal(price, scene.Fail.buyButtonPrice);
            Assert.Equal("x " + price, scene.Host.TextOf("BuyButtonPrice"));
            var coins = scene.Coins;
            if (then == "buy")
            {
                scene.Click("BuyButton");
                scene.Run(0.5f);
                Assert.Equal(coins - price, scene.Coins);
            }
            else
            {
                scene.Click("GiveUpButton");
                scene.Run(0.5f);
                scene.Click("RetryButton");
                scene.Run(4f);
                // Giving up and retrying takes no coins, even though 90 was on offer.
                Assert.Equal(coins, scene.Coins);
            }
            Assert.False(scene.Fail.IsShowing);
        }
    }

    /// <summary>
    /// Presses of Continue before the popup has gone: short of coins the shop opens over the popup and the level
    /// stays lost; two quick presses pay once; an empty price table makes the continue free.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 30, 60, 90 }, 1, false)]
    [InlineData(1000, new[] { 30, 60, 90 }, 2, true)]
    [InlineData(0, new int[0], 1, true)]
    public void A_continue_is_paid_once_and_only_when_it_can_be(int coins, int[] prices, int presses, bool continued)
    {
        using var scene = new ResultScene(level: 4);
        // Set before the loss, because the popup's price is read straight after it.
        Zelvane.Game.Progression.GameConfiguration.Instance.LevelFailPrice = prices;
        scene.Inventory.SetInventory(InventoryManager.Key_InventoryCoins, coins);
        scene.Lose(outOfTime: false);
        var moves = scene.Grid.NumMoves;
        var price = scene.Fail.buyButtonPrice;

        // Calls the handler directly with no scene time between presses, so the second arrives
        // before the popup has gone. With 1000 coins the balance must end at 970, not 940, and the
        // moves must rise by 10, not 20.
        for (var i = 0; i < presses; i++) scene.Fail.onBuyButtonPressed();
        scene.Run(0.5f);

        Assert.Equal(continued ? coins - price : coins, scene.Coins);
        Assert.Equal(continued ? moves + 10 : moves, scene.Grid.NumMoves);
        Assert.Equal(!continued, scene.Fail.IsShowing);
        // With 10 coins against a price of 30 the shop shows while the fail popup stays up, and
        // neither coins nor moves change.
        Assert.Equal(!continued, PopupManager.Instance.GetPopupById(PopupIds.Shop)!.IsShowing);
    }

    [Fact]
    public void From_the_third_failure_a_continue_also_gives_a_hint_and_says_so()
    {
        using var scene = new ResultScene(level: 4);
        scene.Inventory.SetInventory(InventoryManager.Key_InventoryCoins, 1000);
        // Every loss is followed by a continue and never a retry, so the loop number equals the
        // level's failure count.
        for (var failure = 1; failure <= 3; failure++)
        {
            scene.Lose(outOfTime: false);
            Assert.Equal(failure > 2, scene.Fail.OfferInfoHint!.activeSelf);
            Assert.True(scene.Fail.OfferInfoMove!.activeSelf);
            Assert.False(scene.Fail.OfferInfoTime!.activeSelf);
            Assert.Equal("x 10", scene.Fail.OfferTextMoves!.text);
            // The cast drops the fraction, so a fill rate of 47.9 reads 47%.
            Assert.Equal($"You filled {(int)scene.Grid.GetFillRate()}% of the board!", scene.Host.TextOf("FillRate"));
            var (hints, moves) = (scene.Inventory.GetInventory(InventoryManager.Key_InventoryHints), scene.Grid.NumMoves);
            scene.Click("BuyButton");
            scene.Run(0.5f);
            var hintsNow = scene.Inventory.GetInventory(InventoryManager.Key_InventoryHints);
            Assert.Equal(hints + (failure > 2 ? 1 : 0), hintsNow);
            // The board's hint button counts the hint at once.
            Assert.Equal(hintsNow.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Game.hintAmountText!.text);
            Assert.Equal(moves + 10, scene.Grid.NumMoves);
        }
    }

    [Fact]
    public void A_level_lost_on_time_gets_exactly_three_minutes_more()
    {
        using var scene = new ResultScene(level: 2);
        scene.Inventory.SetInventory(InventoryManager.Key_InventoryCoins, 1000);
        // Leaves a twentieth of a second, so the half-second run makes the clock itself cause the
        // loss.
        scene.Game.TimeAllotted = 0.05f;
        scene.Run(0.5f);
        Assert.Equal(-1, scene.Game.TimeAllotted);
        Assert.True(scene.Fail.IsShowing);
        Assert.Equal("x 3 Minutes", scene.Fail.OfferTextTime!.text);
        Assert.True(scene.Fail.OfferInfoTime!.activeSelf);
        Assert.False(scene.Fail.OfferInfoMove!.activeSelf);

        // Pausing first keeps the clock from taking anything off before the exact check.
        scene.Game.SetPause(true, true);
        scene.Click("BuyButton");
        // The time is replaced, not added to: 3 × 60 = 180, where adding to the -1 left by the
        // loss would give 179.
        Assert.Equal(180f, scene.Game.TimeAllotted);
        scene.Run(0.5f);
        Assert.False(scene.Fail.IsShowing);
    }

    [Fact]
    public void Giving_up_twice_grants_the_consolation_twice_and_home_leaves_the_level()
    {
        using var scene = new ResultScene(level: 4);
        var trophies = scene.Inventory.GetInventory(InventoryManager.Key_InventoryTrophies);
        for (var i = 1; i <= 2; i++)
        {
            scene.Lose(outOfTime: false);
            scene.Click("GiveUpButton");
            scene.Run(0.5f);
            Assert.True(PopupManager.Instance.GetPopupById(PopupIds.ChallengeRetryScreen)!.IsShowing);
            // The starting count is taken once before the loop, so round i expects i trophies in
            // total, one per surrender.
            Assert.Equal(trophies + i, scene.Inventory.GetInventory(InventoryManager.Key_InventoryTrophies));
            scene.Click(i == 1 ? "RetryButton" : "HomeButton");
            scene.Run(0.5f);
        }
        // Kept so the check after the return can tell a newly built game from the one that was
        // left.
        var game = scene.Game;
        scene.Run(3f);
        // Home is the home screen; its play button brings the player back to the same level.
        AppStart.PlayFromHome(scene.Host);
        Assert.NotSame(game, scene.Game);
        // LevelIndex counts from zero, so 3 is the level 4 the scene began with.
        Assert.Equal(3, scene.Game.ActiveLevelData!.LevelIndex);
    }
}
