/*
 * Checks the rules the inventory puts on top of the player data store: clamped counts, first-time
 * grants, the recharge of moves, purchases with coins, profile tiers and leaderboard flags. The
 * world supplies the configuration, the store and a shop, and gathers inventory change events in
 * world.Updates as pairs of item and amount. Tests usually prepare counts with SetInventory or
 * SetMoves and then act through UpdateInventory, Initialize or BuyWithCoins. Configuration values
 * are set before Initialize, because it reads the grants and the maximum of free moves from there.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.PlayerData;

public sealed class InventoryManagerTests : IDisposable
{
    /// <summary>
    /// The shop is needed by the purchase tests, which look at whether it was opened.
    /// </summary>
    readonly InventoryWorld world = new(withShop: true);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Taking 9 from 5 stores 0, yet the event still says -9. A listener that needs the change
    /// really made has to read the count instead of trusting the amount.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(5, -9, 0)]
    [InlineData(5, -2, 3)]
    [InlineData(3, 4, 7)]
    public void A_change_is_clamped_at_zero_and_its_event_carries_the_amount_asked(int start, int amount, int stored)
    {
        world.Inventory.SetInventory(InventoryManager.Key_InventoryHints, start);
        Assert.Empty(world.Updates); // setting a count is not an inventory change

        world.Inventory.UpdateInventory(InventoryManager.Key_InventoryHints, amount);

        Assert.Equal(stored, world.Inventory.GetInventory(InventoryManager.Key_InventoryHints));
        Assert.Equal([(InventoryManager.Key_InventoryHints, amount)], world.Updates);
        // The changed item is hints, and the trophy flag is set all the same.
        Assert.Equal(1, world.Settings.GetInt(K.TrophyChanged));
    }

    /// <summary>
    /// The unlock level is inclusive: at level 9 the 3 trophies leave the meter at 0, at level 10
    /// they move it to 3. The meter takes the amount asked and is not clamped, so a loss of 2 from
    /// nothing leaves it at -2.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 0)]
    [InlineData(10, 3, 3)]
    [InlineData(10, -2, -2)]
    [InlineData(25, 4, 4)]
    public void Trophies_feed_the_sticker_meter_from_the_unlock_level_on(int currentLevel, int amount, int meter)
    {
        world.Config.UnlockLevelSticker = 10;
        world.Data.SetData(K.CurrentLevel, currentLevel);

        world.Inventory.UpdateInventory(InventoryManager.Key_InventoryTrophies, amount);
        // Nothing else the player earns moves the meter.
        foreach (var other in new[] { InventoryManager.Key_InventoryCoins, InventoryManager.Key_InventoryMoves, InventoryManager.Key_InventoryHints })
            world.Inventory.UpdateInventory(other, 7);

        Assert.Equal(meter, world.Data.GetData(K.CollectableTrophy));
    }

    /// <summary>
    /// Stars and lollipops each set their own flag and leave the other alone; coins set neither.
    /// </summary>
    [Theory]
    [InlineData(InventoryManager.Key_InventoryStars, 1, 0)]
    [InlineData(InventoryManager.Key_InventoryLollipops, 0, 1)]
    [InlineData(InventoryManager.Key_InventoryCoins, 0, 0)]
    public void Stars_and_lollipops_mark_their_leaderboard_flags(string item, int starFlag, int lollipopFlag)
    {
        world.Inventory.UpdateInventory(item, 2);

        Assert.Equal((starFlag, lollipopFlag), (world.Settings.GetInt(K.StarChanged), world.Settings.GetInt(K.LollipopChanged)));
    }

    /// <summary>
    /// The grants are six different numbers, so one credited to the wrong item would show up in the
    /// comparison.
    /// </summary>
    void SetFirstTimeGrants()
    {
        var c = world.Config;
        (c.FirstTimeFreeMoves, c.FirstTimeFreeHints, c.FirstTimeFreeResets) = (11, 12, 13);
        (c.FirstTimeFreeUndos, c.FirstTimeFreeCoins, c.FirstTimeFreeTrophies) = (14, 15, 16);
        c.MovesRechargeMaximumFreeMoves = 30;
    }

    /// <summary>
    /// The order in which Initialize hands out the grants. The test pairs it with the amounts to
    /// check the events, and uses it again to read the final counts.
    /// </summary>
    static readonly string[] GrantOrder =
    [
        InventoryManager.Key_InventoryMoves, InventoryManager.Key_InventoryHints, InventoryManager.Key_InventoryResets,
        InventoryManager.Key_InventoryUndos, InventoryManager.Key_InventoryCoins, InventoryManager.Key_InventoryTrophies,
    ];

    [Fact]
    public void The_first_start_grants_once_per_player_record_even_across_restarts()
    {
        SetFirstTimeGrants();
        // Coins held before the first start show that grants are added and do not overwrite: 5 +
        // 15 = 20.
        world.Inventory.UpdateInventory(InventoryManager.Key_InventoryCoins, 5);
        world.Updates.Clear();

        world.Inventory.Initialize();

        Assert.Equal(GrantOrder.Zip(new[] { 11, 12, 13, 14, 15, 16 }), world.Updates);
        Assert.Equal(20, world.Inventory.GetInventory(InventoryManager.Key_InventoryCoins));
        // Initialize stamps the install time along with the grants. The stamp is stored in the
        // player record, so it outlasts a restart.
        Assert.Equal(world.Host.Time.Now, world.Data.GetDateTime(K.InstallTime));

        world.Inventory.Initialize();
        world.Restart();
        // Sets the same grants again for the new run, so that the lack of new events is due to the
        // record and not to missing amounts.
        SetFirstTimeGrants();
        world.Inventory.Initialize();

        Assert.Empty(world.Updates);
        // The event list starts over with the restart, so a repeated grant by the Initialize just
        // before it would be visible in these counts alone.
        Assert.Equal([11, 12, 13, 14, 20, 16], GrantOrder.Select(world.Inventory.GetInventory));
    }

    [Fact]
    public void Without_a_configuration_nothing_is_granted_and_the_grants_wait()
    {
        GameObject.Destroy(world.Config.gameObject);
        // Lets a frame pass so that the destruction has taken effect before Initialize looks for
        // the configuration.
        world.Host.Frame(1 / 60f);

        world.Inventory.Initialize();

        Assert.Empty(world.Updates);
        // Still the epoch, so the player does not count as granted and a later start with a
        // configuration can hand the grants out.
        Assert.Equal(SaveDates.Epoch, world.Data.GetDateTime(K.InstallTime));
        Assert.True(world.Log.Contains("No game configuration", LogKind.Error));
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(45, true)]
    public void At_or_above_the_free_maximum_no_recharge_is_pending(int moves, bool cleared)
    {
        world.Config.MovesRechargeMaximumFreeMoves = 30;
        // With an install time present, Initialize skips the first-time grants, which would
        // otherwise alter the number of moves under test.
        world.Data.SetData(K.InstallTime, InventoryWorld.Start);
        DataManager.Instance.SetMoves(moves);
        var due = InventoryWorld.Start.AddMinutes(7);
        world.Data.SetData(K.MovesRechargeTime, due);

        world.Inventory.Initialize();

        Assert.Equal(30, world.Inventory.max_free_moves);
        // With a maximum of 30, a player with 29 moves keeps the due time; 30 and 45 reset it to
        // the epoch, which stands for no pending recharge.
        Assert.Equal(cleared ? SaveDates.Epoch : due, world.Data.GetDateTime(K.MovesRechargeTime));
    }

    [Fact]
    public void A_moves_change_reaching_the_maximum_clears_the_pending_recharge()
    {
        world.Config.MovesRechargeMaximumFreeMoves = 30;
        world.Inventory.Initialize();
        // Set after Initialize, so the first-time moves it may have granted do not count. From 20,
        // the first 5 give 25 and leave the due time alone; the next 5 reach 30 and clear it.
        DataManager.Instance.SetMoves(20);
        world.Data.SetData(K.MovesRechargeTime, InventoryWorld.Start.AddMinutes(3));

        world.Inventory.UpdateInventory(InventoryManager.Key_InventoryMoves, 5);
        Assert.Equal(InventoryWorld.Start.AddMinutes(3), world.Data.GetDateTime(K.MovesRechargeTime));

        world.Inventory.UpdateInventory(InventoryManager.Key_InventoryMoves, 5);
        Assert.Equal(SaveDates.Epoch, world.Data.GetDateTime(K.MovesRechargeTime));
    }

    /// <summary>Exactly the price leaves no coins; a price of nothing (a free continue) goes through with none.</summary>
    [Theory]
    [InlineData(150, 150)]
    [InlineData(0, 0)]
    public void Buying_with_exactly_the_price_leaves_no_coins(int coins, int price)
    {
        world.Inventory.SetInventory(InventoryManager.Key_InventoryCoins, coins);
        DataManager.Instance.SetMoves(2);
        world.Updates.Clear();
        var called = 0;

        Assert.True(world.Inventory.BuyWithCoins(InventoryManager.Key_InventoryMoves, 3, price, () => called++));

        Assert.Equal((0, 5, 1), (world.Inventory.GetInventory(InventoryManager.Key_InventoryCoins),
            world.Inventory.GetInventory(InventoryManager.Key_InventoryMoves), called));
        // The coins are taken before the goods are given. A price of 0 still raises a coins event,
        // with amount 0.
        Assert.Equal([(InventoryManager.Key_InventoryCoins, -price), (InventoryManager.Key_InventoryMoves, 3)], world.Updates);
        Assert.False(world.Shop!.IsShowing);
    }

    /// <summary>
    /// The first two rows are short by a single coin. The other two have coins enough but a
    /// negative price or amount, which would hand out coins or take goods away if it went through.
    /// </summary>
    [Theory]
    [InlineData(149, 150, 3)]
    [InlineData(0, 1, 1)]
    [InlineData(500, -10, 3)]
    [InlineData(500, 10, -3)]
    public void A_purchase_that_cannot_be_paid_changes_nothing(int coins, int price, int amount)
    {
        world.Inventory.SetInventory(InventoryManager.Key_InventoryCoins, coins);
        var called = false;

        Assert.False(world.Inventory.BuyWithCoins(InventoryManager.Key_InventoryHints, amount, price, () => called = true));

        Assert.Equal((coins, 0), (world.Inventory.GetInventory(InventoryManager.Key_InventoryCoins),
            world.Inventory.GetInventory(InventoryManager.Key_InventoryHints)));
        Assert.False(called);
        // The coins were set with SetInventory, which raises no event, so the list needs no
        // clearing and an entry could come from the purchase alone.
        Assert.Empty(world.Updates);
        // Too few coins sends the player to the shop; a negative price or amount is refused outright.
        Assert.Equal(price > coins, world.Shop!.IsShowing);
    }

    /// <summary>
    /// Gives the reward the tier's own maximum, so a returned reward tells which tier it came from.
    /// </summary>
    static ProfileTier Tier(int min, int max) => new() { min_value = min, max_value = max, reward = new ProbableRewards { max_reward = max } };

    /// <summary>
    /// A tier is crossed when the count was below its maximum and the increase reaches it. 8 + 4 =
    /// 12 passes 10; starting at exactly 10 that tier is already done, so 10 + 45 = 55 yields 50. 9
    /// + 60 = 69 passes both and returns the first in the list. 3 + 2 = 5 reaches none, and a start
    /// at 50 has none left.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 10)]
    [InlineData(10, 45, 50)]
    [InlineData(9, 60, 10)]
    [InlineData(3, 2, null)]
    [InlineData(50, 10, null)]
    public void The_medal_check_returns_the_first_tier_crossed(int before, int increase, int? crossedMax)
    {
        var tiers = new List<ProfileTier> { Tier(0, 10), Tier(10, 50) };

        var reward = world.Inventory.CheckProfileScreenAcheivements(before, increase, tiers);

        Assert.Equal(crossedMax, reward?.max_reward);
        // The profile screen's notification is raised together with a reward and stays at 0
        // without one.
        Assert.Equal(crossedMax == null ? 0 : 1, world.Data.GetData(K.NotificationProfileScreen));
    }

    [Theory]
    [InlineData(false, true, false, new[] { "board-stars" })]
    [InlineData(true, false, true, new[] { "board-trophies", "board-lollipops" })]
    [InlineData(true, true, true, new[] { "board-trophies", "board-stars", "board-lollipops" })]
    public void Leaderboards_to_report_are_those_whose_flag_is_set(bool trophy, bool star, bool lollipop, string[] boards)
    {
        var ids = world.Config.Services;
        (ids.leaderboard_trophy, ids.leaderboard_stars, ids.leaderboard_lollipop) = ("board-trophies", "board-stars", "board-lollipops");
        world.Inventory.SetInventory(InventoryManager.Key_InventoryTrophies, 70);
        world.Inventory.SetInventory(InventoryManager.Key_InventoryStars, 40);
        world.Inventory.SetInventory(InventoryManager.Key_InventoryLollipops, 9);
        // Written after the counts, so the flags hold exactly what the row says, whatever the
        // setup did to them.
        world.Settings.SetInt(K.TrophyChanged, trophy ? 1 : 0);
        world.Settings.SetInt(K.StarChanged, star ? 1 : 0);
        world.Settings.SetInt(K.LollipopChanged, lollipop ? 1 : 0);

        var scores = new Dictionary<string, int> { ["board-trophies"] = 70, ["board-stars"] = 40, ["board-lollipops"] = 9 };
        // The order is fixed as trophies, stars, lollipops, with unflagged boards left out, and
        // the score is the present count and not the change.
        Assert.Equal(boards.Select(b => (b, scores[b])), world.Inventory.GetLeaderboardScores());
    }

}
