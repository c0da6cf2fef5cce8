using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Progression;

/// <summary>
/// The sticker popup: the trophy meter whose full rounds each give a sticker gift, and every collection with its
/// stickers. A sticker with a copy opens the confirmation popup.
/// </summary>
public sealed class CollectableRewardPopup : Popup
{
    public const string GiftId = "CollectableReward";
    public const string TutorialPhrase = "Earn {0} trophies and unlock all stickers to use them as your profile image!";
    public const float TutorialDelay = 0.6f;

    public Image? giftImage, background;
    public Text? badgeText, meterText;
    public AnimatedScrollbar? meterBar;
    public Button? claimButton;
    public GameObject? shine;
    public ScrollList? list;
    /// <summary>Builds the list's collection titles and sticker items under the list's content; set by the builder.</summary>
    public Func<GameObject, List<StickerCollection>, List<(Text title, List<StickerItem> items)>>? buildList;

    List<(Text title, List<StickerItem> items)> rows = [];

    protected override void OnEnable() => this.Listen(GameEventManager.EventId_OnStickerChanged, OnStickerChanged);

    void OnStickerChanged(string eventId, object[] data) => Refresh(keepScroll: true);

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        Refresh(keepScroll: false);
        // Once the popup has come in, so the highlight lands on the claim button.
        if (MeterFull() && TutorialOnce.Due(K.ShowTutorialSticker_Start)) this.ExecuteAfterDelay(TutorialDelay, ShowTutorial);
    }

    static bool MeterFull() =>
        GameConfiguration.Exists && DataManager.Exists
        && DataManager.Instance.GetData(K.CollectableTrophy) >= Math.Max(1, GameConfiguration.Instance.CollectStickersMaxTrophies);

    /// <summary>The first full meter: what the trophies and stickers are for, then the claim button; its end claims the meter.</summary>
    void ShowTutorial()
    {
        if (!IsShowing || !MeterFull() || claimButton == null) return;
        var m = Math.Max(1, GameConfiguration.Instance.CollectStickersMaxTrophies);
        TutorialOnce.Show(K.ShowTutorialSticker_Start, () =>
        [
            new TutorialOption(string.Format(CultureInfo.InvariantCulture, Host.Localization.Translate(TutorialPhrase), m)),
            TutorialPointer.Point(new TutorialOption().HideMessage(), claimButton.gameObject, null, Vector2.Zero, 90, Vector2.Zero, PivotPoint.TOP_CENTER, 1,
                pressable: true),
        ], (_, _) => OnClaimButton());
    }

    public void Refresh(bool keepScroll)
    {
        if (!DataManager.Exists || !GameConfiguration.Exists) return;
        var config = GameConfiguration.Instance;
        var data = DataManager.Instance;
        var tables = config.CollectableStickerRewards;
        var k = data.GetData(K.CollectableRewadsIndex);
        if (giftImage != null && k >= 0 && k < tables.Count) giftImage.sprite = ProgressionSprites.Gift(tables[k].giftType);
        var m = Math.Max(1, config.CollectStickersMaxTrophies);
        var t = data.GetData(K.CollectableTrophy);
        if (badgeText != null) badgeText.text = Math.Max(0, t / m).ToString(CultureInfo.InvariantCulture);
        claimButton?.gameObject.SetActive(t >= m);
        shine?.SetActive(t >= m);
        meterBar?.SetValue(Math.Clamp(t, 0, m) / (float)m);
        if (meterText != null) meterText.text = t.ToString(CultureInfo.InvariantCulture) + "/" + m.ToString(CultureInfo.InvariantCulture);
        RefreshList(keepScroll);
    }

    void RefreshList(bool keepScroll)
    {
        if (!StickerManager.Exists || list?.content == null) return;
        var collections = StickerManager.Instance.stickerCollections;
        if (rows.Count != collections.Count && buildList != null) rows = buildList(list.content.gameObject, collections);
        var dark = DataManager.Instance.IsDarkModeOn();
        for (var i = 0; i < rows.Count && i < collections.Count; i++)
        {
            var (title, items) = rows[i];
            title.SetPhrase(collections[i].name);
            // Light: dark ink outlined in the collection's colour; dark: the collection's colour outlined in white.
            title.color = dark ? collections[i].color : UiTheme.Current[ColorRole.Ink];
            title.outlineColor = dark ? Color.white : collections[i].color;
            title.outlineWidth = 3;
            for (var j = 0; j < items.Count && j < collections[i].stickers.Count; j++) items[j].Fill(collections[i].stickers[j], collections[i]);
        }
        if (!keepScroll) list.normalizedPosition = 0;
    }

    /// <summary>A sticker item was tapped.</summary>
    public void OnStickerTapped(StickerItem item)
    {
        if (StickerManager.Exists && StickerManager.Instance.GetSticker(item.parentId, item.id) is { amount: > 0 } && PopupManager.Exists)
            PopupManager.Instance.Show(PopupIds.StickerConfirmationPopup, [item.parentId, item.id]);
    }

    /// <summary>A full meter becomes a sticker gift from the next reward table; what is left over stays in the meter.</summary>
    public void OnClaimButton()
    {
        if (!GameConfiguration.Exists || !InventoryManager.Exists) return;
        var config = GameConfiguration.Instance;
        var data = DataManager.Instance;
        var m = Math.Max(1, config.CollectStickersMaxTrophies);
        var tables = config.CollectableStickerRewards;
        if (data.GetData(K.CollectableTrophy) < m || tables.Count == 0) return;
        var k = Math.Clamp(data.GetData(K.CollectableRewadsIndex), 0, tables.Count - 1);
        var rewards = InventoryManager.Instance.GetProbableRewards(tables[k]);
        var (left, nextTable) = (data.GetData(K.CollectableTrophy) - m, k + 1 >= tables.Count ? 0 : k + 1);
        // The trophies leave the meter in the save that queues their gift.
        data.QueueGift(rewards, tables[k].giftType, GiftId, "", false, record =>
        {
            record.UserDataHistory_Int.Set(K.CollectableTrophy, left);
            record.UserDataHistory_Int.Set(K.CollectableRewadsIndex, nextTable);
        });
        Refresh(keepScroll: true);
        if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.GiftScreen, null, (_, _) => Refresh(keepScroll: true));
    }
}
