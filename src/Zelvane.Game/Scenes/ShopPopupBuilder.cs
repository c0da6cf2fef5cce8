/*
 * Builds the shop popup's object tree in code and hands its parts to the ShopScreen it returns.
 * Build makes the frame first, then the two counters, then two containers that fill the same body:
 * the content, which starts active, and the error view, which starts hidden. The gift row and the
 * pack cards sit inside the content, so hiding that one object hides them together. Labels made
 * with a null phrase get no wording here and wait for code that holds the screen's or the pack's
 * fields.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The shop popup: a striped awning, the coins and moves counters, the free gift's place and the moves pack
/// cards (one per configured pack), with the network error view in the content's place when asked.
/// </summary>
public static class ShopPopupBuilder
{
    public const string TitlePhrase = "Shop";
    public const string FreeGiftPhrase = "Free gift";
    public const string GiftWaitingPhrase = "A free gift is on its way";
    public const string FreePhrase = "Free";
    public const string NoConnectionPhrase = "No Connection";
    public const string RetryPhrase = "Retry";
    /// <summary>
    /// The loop in Build makes exactly this many cards, with indexes 0 to 2; each index also picks
    /// a sprite through EnergySprites.Pack, so a higher count needs a picture and room below the
    /// last card.
    /// </summary>
    public const int PackCards = 3;
    /// <summary>
    /// Shared by the gift row and the pack cards; its height also sets the step between cards in
    /// Build.
    /// </summary>
    static readonly Vector2 RowSize = new(840, 220);

    public static ShopScreen Build(GameObject layer)
    {
        // The frame's own close button is turned off because the next line hangs one on the card's
        // top right corner.
        var (popup, card) = PopupFrame.Build<ShopScreen>(layer, PopupIds.Shop, new Vector2(940, 1580), TitlePhrase, closeButton: false);
        UiKit.CloseButton(card.Root, "ShopCloseButton", popup.ClosePopup).From(UiPlacement.TopRight).At(-34, -34);
        var body = card.Body;
        UiKit.Icon(body, "ShopAwning", EnergySprites.ShopHeader, new Vector2(840, 160)).At(0, 630);

        // The pills are 390 wide and centred at -215 and 215, so they span -410 to -20 and 20 to
        // 410, leaving 40 between them.
        popup.coinsCounter = Counter(body, "ShopCoins", Sprites.IconCoin, ColorRole.AccentGold, -215, out popup.coinsIcon);
        popup.movesCounter = Counter(body, "ShopMoves", SceneSprites.IconMoves, ColorRole.AccentRose, 215, out popup.movesIcon);

        var main = UiKit.Node(body, "ShopContent").Fill();
        popup.mainContainer = main;
        BuildFreeGift(popup, main, 330);
        // Each card sits one row height plus 24 lower than the last: 80, -164, -408. The gift
        // row's bottom edge is at 330 - 110 = 220 and the first card's top at 80 + 110 = 190, so
        // moving either one eats into a gap of 30.
        for (var i = 0; i < PackCards; i++) popup.movePacks.Add(BuildPack(main, i, 80 - i * (RowSize.Y + 24)));

        // A sibling of the content, not a child, so it can be shown while the content is hidden.
        var error = UiKit.Node(body, "ShopError").Fill();
        UiKit.Label(error, "ShopErrorText", NoConnectionPhrase, TextStyle.Heading).Sized(760, 100).At(0, 80);
        popup.retryButton = UiKit.PrimaryButton(error, "ShopRetryButton", RetryPhrase).At(0, -100);
        error.SetActive(false);
        popup.errorContainer = error;

        // Hangs on the popup's own object rather than on the content, so swapping content and
        // error view leaves it alone.
        popup.flightLayer = UiKit.Node(popup.gameObject, "ShopFlights").Fill();
        return popup;
    }

    static AnimatedText Counter(GameObject parent, string name, string icon, ColorRole accent, float x, out RectTransform badge)
    {
        var pill = UiKit.CounterPill(parent, name, icon, accent);
        pill.Root.Sized(390, 120).At(x, 480);
        var themed = pill.Value.GetComponent<Themed>()!;
        themed.color = ColorRole.CounterInk;
        // The role is set first and then applied, so the value takes the counter ink under the
        // current theme at once.
        themed.Apply(UiTheme.Current);
        var counter = pill.Root.AddComponent<AnimatedText>();
        counter.text = pill.Value;
        badge = pill.Badge.rectTransform;
        return counter;
    }

    static void BuildFreeGift(ShopScreen popup, GameObject parent, float y)
    {
        var row = UiKit.Panel(parent, "FreeGift", RowSize, ColorRole.Hint, SpriteRole.Strip).gameObject.At(0, y);
        popup.giftImage = UiKit.Icon(row, "FreeGiftImage", EnergySprites.GiftBox, new Vector2(160, 160)).From(UiPlacement.Left).At(110, 0);
        var title = UiKit.Label(row, "FreeGiftTitle", FreeGiftPhrase, TextStyle.Heading).Sized(420, 80).From(UiPlacement.Left).At(420, 40);
        title.alignment = TextAnchor.MiddleLeft;
        // Two lines of caption room, so the count-down never shrinks below a caption's size.
        var info = UiKit.Label(row, "FreeGiftInfo", GiftWaitingPhrase, TextStyle.Caption, ColorRole.InkSoft).Sized(420, 90).From(UiPlacement.Left).At(420, -44);
        info.alignment = TextAnchor.MiddleLeft;
        popup.RewarInfo = info.gameObject;
        // What the gift holds sits above its button, not under it.
        var active = UiKit.Node(row, "FreeGiftReward", new Vector2(220, 80)).From(UiPlacement.Right).At(-130, 60);
        popup.giftItemIcon = UiKit.Icon(active, "FreeGiftRewardIcon", SceneSprites.IconMoves, new Vector2(64, 64)).At(-52, 0);
        popup.giftItemCount = UiKit.Label(active, "FreeGiftRewardCount", null, TextStyle.Counter).Sized(130, 76).At(40, 0);
        // The row starts in its waiting state: the caption shows, while the reward and the button
        // are hidden until code holding these fields switches them on.
        active.SetActive(false);
        popup.RewardActive = active;
        popup.freeButton = UiKit.PrimaryButton(row, "FreeGiftButton", FreePhrase).Sized(220, 110).From(UiPlacement.Right).At(-130, -44);
        popup.freeButton.gameObject.SetActive(false);
    }

    static MovePack BuildPack(GameObject parent, int index, float y)
    {
        // Names count from 1 while sprites count from 0: index 0 gives MovePack1. The children's
        // names are built from this one.
        var name = "MovePack" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var row = UiKit.Panel(parent, name, RowSize, ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, y);
        // Added before the buy button is made, because that button is bound to this component's
        // OnPurchaseClick.
        var pack = row.AddComponent<MovePack>();
        pack.icon = UiKit.Icon(row, name + "Icon", EnergySprites.Pack(index), new Vector2(180, 180)).From(UiPlacement.Left).At(115, 4).rectTransform;
        pack.moveText = UiKit.Label(row, name + "Moves", null, TextStyle.Title).Sized(250, 100).From(UiPlacement.Left).At(345, 28);
        pack.moveText.wrap = false;
        // The old price belongs with the price: above the buy button, not under the moves it buys.
        pack.strikePriceText = UiKit.Label(row, name + "Strike", null, TextStyle.Body, ColorRole.InkSoft).Sized(200, 56).From(UiPlacement.Right).At(-180, 76);
        // A child of the old price's text, so the line moves and hides together with it.
        UiKit.Icon(pack.strikePriceText.gameObject, "Line", EnergySprites.StrikeLine, new Vector2(150, 28));
        var (button, coins) = PriceButton.Build(row, name + "Buy", Sprites.IconCoin, pack.OnPurchaseClick, new Vector2(300, 130));
        button.From(UiPlacement.Right).At(-180, -26);
        pack.buyButton = button.rectTransform;
        pack.coinText = coins;
        return pack;
    }
}
