using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Services;

/// <summary>
/// Follow the game on the maker's three pages: each button opens its page in the browser, and the first visit
/// to each gives a gift (moves, hints, coins). A badge shows the reward until the visit, a check mark after.
/// </summary>
public sealed class SocialPopup : Popup
{
    public const float RewardDelay = 1f;

    /// <summary>One network: its flag, its reward, and its badge and check mark.</summary>
    public sealed class Network
    {
        public string flag = "";
        public reward_types rewardType;
        public int amount;
        public GameObject? rewardBadge, checkMark;
    }

    public Network Facebook = new() { flag = K.FacebookClicked, rewardType = reward_types.MOVES, amount = 50 };
    public Network Instagram = new() { flag = K.InstagramClicked, rewardType = reward_types.HINT, amount = 2 };
    public Network Twitter = new() { flag = K.TwitterClicked, rewardType = reward_types.COINS, amount = 500 };

    static ServiceSettings Addresses => GameConfiguration.Exists ? GameConfiguration.Instance.Services : new ServiceSettings();

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        Refresh();
        if (DataManager.Exists) DataManager.Instance.is_from_game_scene = false;
    }

    public void Refresh()
    {
        if (!DataManager.Exists) return;
        foreach (var network in new[] { Facebook, Instagram, Twitter })
        {
            var visited = DataManager.Instance.GetData(network.flag) != 0;
            network.rewardBadge?.SetActive(!visited);
            network.checkMark?.SetActive(visited);
        }
    }

    public void OnFacebook() => Visit(Facebook, Addresses.socialPageAddress);

    public void OnInstagram() => Visit(Instagram, Addresses.photoPageAddress);

    public void OnTwitter() => Visit(Twitter, Addresses.messagePageAddress);

    void Visit(Network network, string address)
    {
        if (address.Length > 0) OpenUrl(address);
        else Host.Log.Warning($"[SocialPopup] No address is set for {network.flag}");
        if (!DataManager.Exists || DataManager.Instance.GetData(network.flag) != 0) return;
        DataManager.Instance.SetData(network.flag, 1);
        this.ExecuteAfterDelay(RewardDelay, () => GiveReward(network));
    }

    void GiveReward(Network network)
    {
        var gift = DataManager.Instance.QueueGift([new QuestReward { type = network.rewardType, amount = network.amount }], GiftType.BLUE, "", "", false);
        if (!PopupManager.Exists || PopupManager.Instance.Show(PopupIds.GiftScreen, [null!, false, true], (_, _) => Refresh()) < 0)
        {
            // Without the gift screen the reward is granted outright, so a visit never goes unrewarded.
            if (DataManager.Instance.TakeGift(gift, save: false) && InventoryManager.Exists)
                InventoryManager.Instance.UpdateInventory(InventoryKey(network.rewardType), network.amount);
            DataManager.Instance.Save();
            Refresh();
        }
    }

    static string InventoryKey(reward_types type) => type switch
    {
        reward_types.MOVES => InventoryManager.Key_InventoryMoves,
        reward_types.HINT => InventoryManager.Key_InventoryHints,
        _ => InventoryManager.Key_InventoryCoins,
    };

    public void OnCloseButton() => Hide(true);
}
