using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The player's counted items: coins, the three boosters, the moves energy and the collected trophies, stars,
/// lollipops and candy pairs. Counts live in the player record; the inventory keeps them at zero or above and
/// announces every change with "InventoryUpdated".
/// </summary>
public sealed partial class InventoryManager : SingletonComponent<InventoryManager>
{
    public const string Key_InventoryMoves = "inventory_moves";
    public const string Key_InventoryUndos = "inventory_undos";
    public const string Key_InventoryHints = "inventory_hints";
    public const string Key_InventoryResets = "inventory_resets";
    public const string Key_InventoryCoins = "inventory_coins";
    public const string Key_InventoryStars = "inventory_stars";
    public const string Key_InventoryTrophies = "inventory_trophies";
    public const string Key_InventoryLollipops = "inventory_lollipops";
    public const string Key_InventoryPairedCandies = "inventory_paired_candies";

    protected override bool SurvivesSceneLoads => true;

    public int GetInventory(string item) => DataManager.Instance.GetData(item);

    /// <summary>Stores the count, never below zero; tells "UserDataUpdated" listeners but not the inventory's.</summary>
    public void SetInventory(string item, int amount) => DataManager.Instance.SetData(item, Math.Max(amount, 0));

    /// <summary>Adds a signed amount; the event reports the amount asked for even when the count stops at zero.</summary>
    public void UpdateInventory(string item, int amount)
    {
        var data = DataManager.Instance;
        if (item == Key_InventoryTrophies && GameConfiguration.Exists
            && data.GetData(K.CurrentLevel) >= GameConfiguration.Instance.UnlockLevelSticker)
            data.UpdateData(K.CollectableTrophy, amount);
        Host.Settings.SetInt(K.TrophyChanged, 1);
        SetInventory(item, (int)Math.Clamp((long)GetInventory(item) + amount, int.MinValue, int.MaxValue));
        if (GameEventManager.Exists)
            GameEventManager.Instance.SendEvent(GameEventManager.EventId_InventoryUpdated, [item, amount]);
    }

    /// <summary>
    /// The first medal tier crossed by an increase of <paramref name="update_amount"/> from <paramref name="inventory_item"/>
    /// (the count before the increase); marks the profile as having news. None when no tier is crossed.
    /// </summary>
    public ProbableRewards? CheckProfileScreenAcheivements(int inventory_item, int update_amount, IReadOnlyList<ProfileTier> profiles)
    {
        var tier = ProfileTier.FindCrossed(profiles, inventory_item, update_amount);
        if (tier == null) return null;
        DataManager.Instance.UpdateData(K.NotificationProfileScreen, 1);
        return tier.reward;
    }

    /// <summary>Whether winning level number <paramref name="level"/> completes a chapter.</summary>
    public bool CheckChapterScreenAcheivements(int level) =>
        GameConfiguration.Exists && GameConfiguration.Instance.IsChapterCompletedBy(level);
}
