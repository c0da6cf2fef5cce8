/*
 * Builds the sticker popup, with a trophy meter above a scrolling list, and the popup that
 * confirms the use of one sticker. Build lays out the meter and an empty, masked list, and gives
 * the popup a buildList callback; the rows are made when that callback runs with the collections.
 * BuildList then places titles and stickers from the top down through Item and sets the content's
 * height. BuildConfirmation stacks an active view, a waiting view and a loading icon in one area,
 * and just the active view starts visible.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The sticker popup (the trophy meter and the collections) and the sticker confirmation popup.</summary>
public static class StickerPopupBuilder
{
    public const string TitlePhrase = "Stickers";
    public const string ConfirmTitlePhrase = "Sticker";
    public const string MeterPhrase = "Earn trophies to win stickers";
    public const string UseButtonPhrase = "Use";
    /// <summary>
    /// Four items with gaps of 13 and a left margin of 20 end at 20 + 4 * 190 + 3 * 13 = 819,
    /// inside the list width of 840. Changing a width means checking this sum again.
    /// </summary>
    const float ItemWidth = 190, ItemHeight = 250, TitleHeight = 90, ListWidth = 840;

    public static CollectableRewardPopup Build(GameObject layer)
    {
        var (popup, frame) = PopupFrame.Build<CollectableRewardPopup>(layer, PopupIds.CollectableRewardPopup, new Vector2(960, 1640), TitlePhrase);
        var body = frame.Body;

        var meter = UiKit.Panel(body, "StickerMeter", new Vector2(840, 260), ColorRole.SurfaceSunken, SpriteRole.Strip);
        popup.background = meter;
        var m = meter.gameObject.From(UiPlacement.Top).At(0, -140);
        // Made before the gift and at the same point, so that the rays turn behind it.
        var shine = UiKit.Icon(m, "StickerMeterShine", ProgressionSprites.Rays, new Vector2(260, 260)).From(UiPlacement.Left).At(120, 0).gameObject;
        shine.TweenRotation(360, 18).SetLoops(-1, LoopType.Restart);
        popup.shine = shine;
        popup.giftImage = UiKit.Icon(m, "StickerMeterGift", ProgressionSprites.GiftPink, new Vector2(170, 170)).From(UiPlacement.Left).At(120, 0);
        // A child of the gift picture, so it moves and hides together with it.
        popup.badgeText = UiKit.NotificationBadge(popup.giftImage.gameObject, "StickerMeterBadge");
        UiKit.Label(m, "StickerMeterCaption", MeterPhrase, TextStyle.Caption, ColorRole.InkSoft).Sized(560, 50).From(UiPlacement.Left).At(520, 80);
        popup.meterBar = UiKit.ProgressBar(m, "StickerMeterBar", ColorRole.AccentGold, new Vector2(400, 45));
        // The returned component sits on an inner object, so its parent is placed to move the
        // whole bar.
        popup.meterBar.gameObject.parent!.From(UiPlacement.Left).At(450, 10);
        popup.meterText = UiKit.Label(m, "StickerMeterText", null, TextStyle.Counter).Sized(160, 70).From(UiPlacement.Left).At(740, 10);
        popup.claimButton = UiKit.PrimaryButton(m, "StickerClaimButton", GiftScreen.ClaimPhrase, popup.OnClaimButton).From(UiPlacement.Left).At(540, -70);
        // Scales the whole button, caption included, to 70 percent, where a smaller size would
        // leave the caption as it is.
        popup.claimButton.gameObject.Rect.localScale = new Vector2(0.7f, 0.7f);

        // The meter is 260 high and centred 140 below the top, so it ends at 270; the top inset of
        // 300 starts the list 30 below it.
        var view = UiKit.Node(body, "StickerList").Fill(0, 0, 0, 300);
        // The mask takes its shape from a graphic on the same object, so the view needs an image
        // even though it is transparent.
        view.AddComponent<Image>().color = Color.clear;
        view.AddComponent<Mask>().showMaskGraphic = false;
        var content = UiKit.Node(view, "StickerListContent", new Vector2(ListWidth, 100));
        // With anchors and pivot at the upper left corner, the content grows downwards when
        // BuildList sets its height, and its top edge stays in place.
        content.Rect.anchorMin = content.Rect.anchorMax = content.Rect.pivot = new Vector2(0, 1);
        var list = view.AddComponent<ScrollList>();
        list.content = content.Rect;
        popup.list = list;
        // The collections are not known while the scene is built, so the popup gets a callback. It
        // captures the popup, which the items need for their tap handler.
        popup.buildList = (parent, collections) => BuildList(parent, collections, popup);
        return popup;
    }

    /// <summary>
    /// Returns one entry per collection, in the order given, with its title and its stickers, for
    /// the caller to fill in. It adds to the content without removing anything, so it expects an
    /// empty parent. With no collections the result is empty and the height is 0.
    /// </summary>
    static List<(Text, List<StickerItem>)> BuildList(GameObject content, List<StickerCollection> collections, CollectableRewardPopup popup)
    {
        var rows = new List<(Text, List<StickerItem>)>();
        // Distance already used from the top, counted downwards as a positive number and negated
        // when something is placed.
        var y = 0f;
        for (var c = 0; c < collections.Count; c++)
        {
            var title = UiKit.Label(content, "StickerCollection" + c, null, TextStyle.Heading).Sized(ListWidth, TitleHeight);
            // Positions refer to an object's centre, hence the half sizes: the first title lands
            // at (420, -45).
            title.gameObject.From(UiPlacement.TopLeft).At(ListWidth / 2, -(y + TitleHeight / 2));
            y += TitleHeight;
            var items = new List<StickerItem>();
            for (var s = 0; s < collections[c].stickers.Count; s++)
            {
                // Fills rows of four from the left. In the first collection, where y is 90,
                // sticker 5 gets column 1 and row 1, so x is 115 + 203 = 318 and y is -(90 + 125 +
                // 260) = -475.
                var (col, row) = (s % 4, s / 4);
                var item = Item(content, $"Sticker{c}_{s}", popup);
                item.gameObject.From(UiPlacement.TopLeft).At(ItemWidth / 2 + 20 + col * (ItemWidth + 13), -(y + ItemHeight / 2 + row * (ItemHeight + 10)));
                items.Add(item);
            }
            // Adding 3 before the integer division rounds the rows up: 9 stickers give 12 / 4 = 3
            // rows and 800 units with the spacing, and an empty collection takes just the 20.
            y += (collections[c].stickers.Count + 3) / 4 * (ItemHeight + 10) + 20;
            rows.Add((title, items));
        }
        // The scroll list moves this rectangle, so its height must cover the rows that were
        // placed.
        content.Rect.sizeDelta = new Vector2(ListWidth, y);
        return rows;
    }

    static StickerItem Item(GameObject parent, string name, CollectableRewardPopup popup)
    {
        var panel = UiKit.Panel(parent, name, new Vector2(ItemWidth, ItemHeight), ColorRole.Surface, SpriteRole.Card);
        panel.raycastTarget = true;
        var o = panel.gameObject;
        var item = o.AddComponent<StickerItem>();
        item.icon = UiKit.Icon(o, "Icon", ProgressionSprites.Sticker(0, 0), new Vector2(150, 150)).At(0, 35);
        item.bar = UiKit.ProgressBar(o, "Bar", ColorRole.AccentRose, new Vector2(150, 26));
        item.barRoot = item.bar.gameObject.parent!.At(0, -62);
        item.countText = UiKit.Label(o, "Count", null, TextStyle.Caption).Sized(160, 40).At(0, -98);
        // Overlaps the bar and the count, so it is an alternative to them and not an addition;
        // whoever fills the item has to choose which to show.
        item.useText = UiKit.Label(o, "Use", null, TextStyle.Button).Sized(170, 56).At(0, -82);
        item.line = UiKit.Label(o, "More", null, TextStyle.Caption, ColorRole.InkSoft).Sized(180, 40).At(0, -45);
        item.line.fontSize = 20;
        item.line.minFontSize = 14;
        var button = o.AddComponent<Button>();
        button.targetGraphic = panel;
        // The item is a local of this call, so each button passes its own sticker to the popup.
        button.onClick = () => popup.OnStickerTapped(item);
        item.button = button;
        return item;
    }

    public static StickerConfirmationPopup BuildConfirmation(GameObject layer)
    {
        var (popup, frame) = PopupFrame.Build<StickerConfirmationPopup>(layer, PopupIds.StickerConfirmationPopup, new Vector2(860, 1180), ConfirmTitlePhrase);
        popup.closeButton = frame.CloseButton;
        var body = frame.Body;
        popup.icon = UiKit.Icon(body, "StickerImage", ProgressionSprites.Sticker(0, 0), new Vector2(340, 340)).From(UiPlacement.Top).At(0, -200);
        popup.nameText = UiKit.Label(body, "StickerName", null, TextStyle.Title).Sized(720, 110).From(UiPlacement.Top).At(0, -430);
        popup.collectionText = UiKit.Label(body, "StickerCollectionName", null, TextStyle.Heading).Sized(720, 80).From(UiPlacement.Top).At(0, -520);
        popup.descriptionText = UiKit.Label(body, "StickerDescription", null, TextStyle.Body, ColorRole.InkSoft).Sized(720, 110).From(UiPlacement.Top).At(0, -620);

        // Shares its place and size with the waiting view below. This one starts visible and the
        // other hidden, and a switch has to change both.
        var active = UiKit.Node(body, "StickerActiveView", new Vector2(740, 300)).From(UiPlacement.Bottom).At(0, 180);
        popup.activeView = active;
        popup.messageText = UiKit.Label(active, "StickerMessage", null, TextStyle.Body).Sized(720, 130).At(0, 70);
        popup.useButton = UiKit.PrimaryButton(active, "StickerUseButton", UseButtonPhrase, popup.ChooseSticker).At(0, -80);

        var waiting = UiKit.Node(body, "StickerWaitingView", new Vector2(740, 300)).From(UiPlacement.Bottom).At(0, 180);
        UiKit.Label(waiting, "Caption", StickerConfirmationPopup.WaitPhrase, TextStyle.Body).Sized(720, 80).At(0, 60);
        popup.waitTimer = UiKit.Label(waiting, "StickerWaitTimer", null, TextStyle.Counter).Sized(400, 90).At(0, -30);
        waiting.SetActive(false);
        popup.waitingView = waiting;

        // Sits at the height of the use button, since 180 - 80 = 100, so it can turn in that
        // button's place. It starts hidden.
        var loading = UiKit.Icon(body, "StickerLoading", Sprites.ParticleStar, new Vector2(90, 90)).From(UiPlacement.Bottom).At(0, 100).gameObject;
        loading.TweenRotation(360, 1.2f).SetLoops(-1, LoopType.Restart);
        loading.SetActive(false);
        popup.loadingView = loading;
        return popup;
    }
}
