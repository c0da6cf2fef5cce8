using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Progression;

/// <summary>
/// The shop's free gift, every <see cref="GameConfiguration.nextFreeGiiftTime"/> hours. What is stored is when the
/// next gift becomes available ("ShopLastGiftTime"); a gift is given only once the clock has reached it, so a
/// clock set back only pushes the next gift further away and never gives a second one.
/// </summary>
public static class ShopFreeGift
{
    public const string CountdownPhrase = "Claim your next free gift in: ";
    public const string GiftId = "FreeReward";

    public static DateTime NextGiftTime() => DataManager.Instance.GetDateTime(K.ShopLastGiftTime);

    public static bool IsReady(DateTime now) => now >= NextGiftTime();

    /// <summary>Whole seconds until the next gift, 0 when it is ready.</summary>
    public static double SecondsLeft(DateTime now) => Math.Max(0, Math.Ceiling((NextGiftTime() - now).TotalSeconds));

    /// <summary>The picture and the first entry the shop shows for the gift.</summary>
    public static (GiftType box, QuestReward? first) Preview() =>
        GameConfiguration.Exists ? (GameConfiguration.Instance.freeGift.giftType, GameConfiguration.Instance.freeGift.list.FirstOrDefault()) : (GiftType.BLUE, null);

    /// <summary>
    /// After the shop's advert reported success: draws the free gift, keeps it as the pending gift, starts the
    /// wait for the next one and opens the gift screen (with <paramref name="onClosed"/> as its close handler).
    /// False, with nothing drawn, when the gift is not ready yet.
    /// </summary>
    public static bool Claim(GameHost host, PopupClosed? onClosed)
    {
        var now = host.Time.Now;
        if (!IsReady(now) || !InventoryManager.Exists || !GameConfiguration.Exists)
        {
            host.Log.Warning("[ShopFreeGift] The free gift is not ready; nothing is given");
            return false;
        }
        var config = GameConfiguration.Instance;
        var rewards = InventoryManager.Instance.GetProbableRewards(config.freeGift);
        var data = DataManager.Instance;
        // The wait for the next gift starts in the save that queues this one, so a gift is never had twice.
        data.QueueGift(rewards, config.freeGift.giftType, GiftId, "", false,
            record => record.UserDataHistory_DateTime[K.ShopLastGiftTime] = now.AddHours(config.nextFreeGiiftTime));
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_OnShopRewardTimeChanged, []);
        if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.GiftScreen, null, onClosed);
        return true;
    }
}
