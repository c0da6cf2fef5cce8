using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.PlayerData;

/// <summary>Paying with coins, drawing reward tables, granting rewards, and the medal and chapter checks.</summary>
public sealed partial class InventoryManager
{
    /// <summary>
    /// How many reserved stickers in a row a draw throws back before it gives up. A table that still offers
    /// something else gets past the reserved sticker long before this; it only stops a draw whose random source
    /// keeps landing on the same entry.
    /// </summary>
    public const int MaxStickerRedraws = 1000;

    /// <summary>
    /// Pays <paramref name="price"/> coins for <paramref name="amount"/> of <paramref name="keyInventory"/>. Without
    /// enough coins the shop opens and nothing changes. True when the purchase was made.
    /// </summary>
    public bool BuyWithCoins(string keyInventory, int amount, int price, Action? callback)
    {
        Play(SoundIds.CoinPurchase);
        if (price < 0 || amount < 0)
        {
            Host.Log.Error(LogTag + $"Refused to buy {amount} {keyInventory} for {price} coins: neither may be negative");
            return false;
        }
        if (GetInventory(Key_InventoryCoins) < price)
        {
            if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.Shop, null, null);
            else Host.Log.Warning(LogTag + $"Not enough coins for {keyInventory} and no popup manager to show the {PopupIds.Shop}");
            return false;
        }
        Play(SoundIds.CoinPurchaseConfirm);
        UpdateInventory(Key_InventoryCoins, -price);
        UpdateInventory(keyInventory, amount);
        if (GPG_CloudSaveSystem.Exists) GPG_CloudSaveSystem.Instance.SaveToCloud();
        callback?.Invoke();
        return true;
    }

    static void Play(string sound)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(sound);
    }

    /// <summary>
    /// Draws <see cref="ProbableRewards.max_reward"/> rewards of a table without granting them. A sticker equal to
    /// the one reserved by the last sticker draw is thrown back and drawn again, so the same sticker never comes
    /// twice in a row; a table that has nothing else to give ends the draw with what it has.
    /// </summary>
    public List<QuestReward> GetProbableRewards(ProbableRewards? all_rewards)
    {
        var result = new List<QuestReward>();
        if (all_rewards == null || all_rewards.max_reward <= 0) return result;
        var data = DataManager.Instance;
        var discards = 0;
        while (result.Count < all_rewards.max_reward)
        {
            var parent = data.GetData(K.StickerGiftParentId);
            var sticker = data.GetData(K.StickerGiftStickerId);
            if (!OffersOtherThan(all_rewards.list, parent, sticker))
            {
                Host.Log.Warning(LogTag + $"The reward table offers nothing but the reserved sticker {parent}/{sticker}; "
                                 + $"{result.Count} of {all_rewards.max_reward} rewards drawn");
                return result;
            }
            var pick = WeightedDraw.Pick(all_rewards.list, Random)!;
            if (pick.type == reward_types.STICKER)
            {
                if (pick.parentId == parent && pick.stickerId == sticker)
                {
                    if (++discards < MaxStickerRedraws) continue;
                    Host.Log.Warning(LogTag + $"The reserved sticker {parent}/{sticker} was drawn {discards} times in a row; "
                                     + $"{result.Count} of {all_rewards.max_reward} rewards drawn");
                    return result;
                }
                data.SetData(K.StickerGiftParentId, pick.parentId);
                data.SetData(K.StickerGiftStickerId, pick.stickerId);
            }
            discards = 0;
            // A copy, so a stored gift never shares an object with the table or with another drawn reward.
            result.Add(pick.Clone());
        }
        return result;
    }

    /// <summary>Whether some entry that can be drawn is not the reserved sticker.</summary>
    static bool OffersOtherThan(List<QuestReward> table, int parentId, int stickerId) =>
        table.Exists(r => r != null && r.percentage > 0 && float.IsFinite(r.percentage)
                          && (r.type != reward_types.STICKER || r.parentId != parentId || r.stickerId != stickerId));

    /// <summary>Draws <see cref="ProbableRewards.max_reward"/> rewards (any sticker allowed) and grants each at once.</summary>
    public void ClaimProbableRewards(ProbableRewards? all_rewards)
    {
        if (all_rewards == null) return;
        for (var i = 0; i < all_rewards.max_reward; i++)
        {
            var pick = WeightedDraw.Pick(all_rewards.list, Random);
            if (pick == null)
            {
                Host.Log.Warning(LogTag + "The reward table has no reward to draw; nothing is granted");
                return;
            }
            UpdateQuestReward(pick);
        }
    }

    /// <summary>Grants each reward of the list in order.</summary>
    public void UpdateAllQuestRewards(IEnumerable<QuestReward?>? giftRewards)
    {
        if (giftRewards == null) return;
        foreach (var reward in giftRewards.ToList()) UpdateQuestReward(reward);
    }

    /// <summary>Grants one reward: an amount of an item, or a copy of a sticker.</summary>
    public void UpdateQuestReward(QuestReward? reward)
    {
        if (reward == null) return;
        var item = ItemOf(reward.type);
        if (item != null) UpdateInventory(item, reward.amount);
        else if (reward.type == reward_types.STICKER) GrantSticker(reward.parentId, reward.stickerId);
        else Host.Log.Warning(LogTag + $"A reward of unknown type {(int)reward.type} grants nothing");
    }

    /// <summary>The item a reward type adds to; none for stickers and unknown types.</summary>
    public static string? ItemOf(reward_types type) => type switch
    {
        reward_types.TROPHIES => Key_InventoryTrophies,
        reward_types.HINT => Key_InventoryHints,
        reward_types.RESET => Key_InventoryResets,
        reward_types.MOVES => Key_InventoryMoves,
        reward_types.UNDO => Key_InventoryUndos,
        reward_types.COINS => Key_InventoryCoins,
        _ => null,
    };

    /// <summary>
    /// A copy of sticker (<paramref name="parentId"/>, <paramref name="stickerId"/>): one more copy while it is not
    /// complete, else its collection's moves bonus. Completeness is read from the stored counts and the
    /// configured collections, which is what the sticker manager rebuilds its state from; the copy is added to
    /// the stored counts the same way (missing entries first added as 0). When the sticker manager runs, it
    /// grants the copy itself, so its collections stay up to date.
    /// </summary>
    void GrantSticker(int parentId, int stickerId)
    {
        if (StickerManager.Exists)
        {
            StickerManager.Instance.GrantCopy(parentId, stickerId);
            return;
        }
        var collections = GameConfiguration.Exists ? GameConfiguration.Instance.stickerCollections : [];
        if (parentId < 0 || parentId >= collections.Count || stickerId < 0 || stickerId >= collections[parentId].stickers.Count)
        {
            Host.Log.Error(LogTag + $"Sticker {parentId}/{stickerId} is not in the sticker collections; nothing is granted");
            return;
        }
        var data = DataManager.Instance;
        var record = data.GetSavedData().stickerData ?? FreshStickerData(collections);
        while (record.stickers.Count <= parentId) record.stickers.Add(new SaveStickerCollection());
        var amounts = record.stickers[parentId].stickerAmounts;
        while (amounts.Count <= stickerId) amounts.Add(0);
        if (amounts[stickerId] >= collections[parentId].stickers[stickerId].max)
        {
            UpdateInventory(Key_InventoryMoves, collections[parentId].movesEarned);
            return;
        }
        amounts[stickerId]++;
        data.SetStickerData(record);
    }

    /// <summary>The record a first sticker load creates: every configured sticker at 0, none chosen.</summary>
    static StickerData FreshStickerData(List<StickerCollection> collections) => new()
    {
        stickers = [.. collections.Select(c => new SaveStickerCollection { stickerAmounts = [.. c.stickers.Select(_ => 0)] })],
    };

    /// <summary>
    /// The first medal tier crossed by an increase of <paramref name="update_amount"/> from <paramref name="inventory_item"/>
    /// (the count before the increase); marks the profile as having news. None when no tier is crossed.
    /// </summary>
    public ProbableRewards? CheckProfileScreenAcheivements(int inventory_item, int update_amount, IReadOnlyList<ProfileTier>? profiles)
    {
        if (profiles == null) return null;
        var tier = ProfileTier.FindCrossed(profiles, inventory_item, update_amount);
        if (tier == null) return null;
        DataManager.Instance.UpdateData(K.NotificationProfileScreen, 1);
        return tier.reward;
    }

    /// <summary>Whether winning level number <paramref name="level"/> completes a chapter.</summary>
    public bool CheckChapterScreenAcheivements(int level) =>
        GameConfiguration.Exists && GameConfiguration.Instance.IsChapterCompletedBy(level);
}
