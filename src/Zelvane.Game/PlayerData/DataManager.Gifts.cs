using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;

namespace Zelvane.Game.PlayerData;

/// <summary>The gifts waiting to be opened: every source appends to the one queue, the gift screen takes them in order.</summary>
public sealed partial class DataManager
{
    /// <summary>The waiting gifts, oldest first.</summary>
    public GiftQueue WaitingGifts => GetSavedData().WaitingGifts;

    /// <summary>The gift the gift screen opens next, or null.</summary>
    public GiftToReward? WaitingGift => WaitingGifts.First;

    /// <summary>
    /// Puts <paramref name="gift"/> after every gift already waiting and saves. What the source pays for it
    /// (<paramref name="paidInSameSave"/>, a change of the record in memory) is written in that same save, so a
    /// crash can never leave the price paid without the gift, or the gift without the price.
    /// </summary>
    public void QueueGift(GiftToReward gift, Action<SaveData>? paidInSameSave = null)
    {
        var data = GetSavedData();
        paidInSameSave?.Invoke(data);
        data.WaitingGifts.Add(gift);
        Save();
        if (paidInSameSave != null && GameEventManager.Exists)
            GameEventManager.Instance.SendEvent(GameEventManager.EventId_UserDataUpdated, []);
    }

    /// <summary>Queues a gift of drawn rewards (see <see cref="QueueGift(GiftToReward, Action{SaveData}?)"/>) and returns it.</summary>
    public GiftToReward QueueGift(List<QuestReward> rewards, GiftType type, string id, string title, bool unclaimed,
        Action<SaveData>? paidInSameSave = null)
    {
        var gift = new GiftToReward { rewardsToGive = rewards, rewardType = type, id = id, title = title, isUnclaimed = unclaimed };
        QueueGift(gift, paidInSameSave);
        return gift;
    }

    /// <summary>
    /// Takes this very gift out of the queue once it is granted. With <paramref name="save"/> false the record
    /// changes in memory only, for a caller whose grants save right after, in the same write. False when the
    /// gift was not waiting (already taken), so it must not be granted again.
    /// </summary>
    public bool TakeGift(GiftToReward gift, bool save = true)
    {
        if (!WaitingGifts.Take(gift)) return false;
        if (save) Save();
        return true;
    }
}
