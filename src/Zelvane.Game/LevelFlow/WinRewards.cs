using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.LevelFlow;

/// <summary>
/// What a won level earns besides the board's own counts: the stars, the three-star lollipop and its jar, the
/// bonus-game stars and the medals they cross. <see cref="Grant"/> writes them at the solve; the result popup
/// only shows this record of them, so leaving the level at any moment after the solve keeps them.
/// </summary>
public sealed class WinRewards
{
    /// <summary>Stars earned, 0 to 3, from the board's star zone at the solve.</summary>
    public int stars;
    public bool lollipop;
    /// <summary>The jar's count after this win, before a full jar empties.</summary>
    public int jarCount;
    public int jarGoal;
    public bool jarFull;
    /// <summary>A full jar's gift, queued in the record for the gift screen.</summary>
    public List<QuestReward> jarRewards = [];

    /// <summary>Grants a win's rewards from the board's star flags; the caller holds the save so they land in one write.</summary>
    public static WinRewards Grant(GameGrid grid, GameConfiguration? config)
    {
        var win = new WinRewards();
        if (!DataManager.Exists || !InventoryManager.Exists) return win;
        var data = DataManager.Instance;
        var inventory = InventoryManager.Instance;
        win.stars = grid.three_stars ? 3 : grid.two_stars ? 2 : grid.one_star ? 1 : 0;
        if (grid.three_stars)
        {
            win.lollipop = true;
            MedalCheck(grid, InventoryManager.Key_InventoryLollipops, 1, config?.ProfileLollipops, K.GiftId_Lollipop);
            inventory.UpdateInventory(InventoryManager.Key_InventoryLollipops, 1);
            data.UpdateData(K.WinScreenLollipops, 1);
        }
        MedalCheck(grid, InventoryManager.Key_InventoryStars, win.stars, config?.ProfileStars, K.GiftId_Star);
        // Even nothing earned is sent, as every win reports its stars.
        inventory.UpdateInventory(InventoryManager.Key_InventoryStars, win.stars);
        // "current_level" has moved on already: the level just won is the one before it.
        if (data.GetData(K.CurrentLevel) - 1 >= (config?.UnlockLevelMiniGame ?? int.MaxValue)) data.UpdateData(K.MiniGameStars, win.stars);
        FillJar(win, data, inventory, config);
        return win;
    }

    /// <summary>The jar counts three-star wins; a full one empties and its drawn gift joins the waiting gifts.</summary>
    static void FillJar(WinRewards win, DataManager data, InventoryManager inventory, GameConfiguration? config)
    {
        win.jarCount = data.GetData(K.WinScreenLollipops);
        win.jarGoal = config?.LollipopCollectCount ?? 0;
        if (win.jarCount < win.jarGoal) return;
        win.jarFull = true;
        win.jarRewards = inventory.GetProbableRewards(config?.LollipopCollectReward);
        if (win.jarRewards.Count == 0)
        {
            data.SetData(K.WinScreenLollipops, 0);
            return;
        }
        // The jar empties in the save that queues its gift.
        data.QueueGift(new GiftToReward
        {
            rewardsToGive = [.. win.jarRewards], rewardType = config?.LollipopCollectReward?.giftType ?? GiftType.BLUE,
            id = LevelCompletePopup.JarGiftId, title = GiftScreen.LollipopsPhrase, isUnclaimed = true,
        }, record => record.UserDataHistory_Int.Set(K.WinScreenLollipops, 0));
    }

    /// <summary>Before an increase: a medal tier crossed stores its gift and queues its achievement.</summary>
    static void MedalCheck(GameGrid grid, string item, int increase, IReadOnlyList<ProfileTier>? tiers, string giftId)
    {
        var inventory = InventoryManager.Instance;
        if (inventory.CheckProfileScreenAcheivements(inventory.GetInventory(item), increase, tiers) is not { } reward) return;
        var gift = inventory.GetProbableRewards(reward);
        var data = DataManager.Instance;
        if (giftId == K.GiftId_Lollipop) data.SetUserProfileLollipopGift(gift, reward.giftType);
        else data.SetUserProfileStarGift(gift, reward.giftType);
        grid.AddToAcheivementData(false, item);
    }
}
