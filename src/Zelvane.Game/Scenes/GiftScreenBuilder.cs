/*
 * Builds the gift screen once, with the parts for all its stages in place, and stores them in the
 * GiftScreen component, which runs the reveal. The reveal card, the sticker panel, the card
 * template and the claim button start inactive; the box, the rays and the tap hint start visible.
 * Taps on the body reach ShowNextGift, and the claim button calls OnClaimButtonPressed. Child
 * order matters, since later children lie over earlier ones and take the taps first.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The gift screen: the counters the rewards fly to, the gift box with its lid, the card a reward rises on, the
/// table of all rewards, the sticker panel and the claim button. A tap anywhere on the card moves the reveal on.
/// </summary>
public static class GiftScreenBuilder
{
    public const string TitlePhrase = "Your Gift";

    public static GiftScreen Build(GameObject layer)
    {
        // The frame comes without a close button, so its card has no cross to leave by while the
        // gift is being opened.
        var (popup, card) = PopupFrame.Build<GiftScreen>(layer, PopupIds.GiftScreen, new Vector2(980, 1500), TitlePhrase, closeButton: false);
        var body = card.Body;

        // Behind everything else, so the claim button still takes its own clicks.
        var tap = UiKit.Node(body, "GiftTapArea").Fill();
        // The clear image draws nothing visible but gives the tap area a surface that can be hit.
        tap.AddComponent<Image>().color = Color.clear;
        tap.AddComponent<Button>().onClick = popup.ShowNextGift;

        popup.trophyHud = Counter(body, "GiftTrophyCounter", Sprites.IconTrophy, ColorRole.AccentGold, -290);
        popup.coinsHud = Counter(body, "GiftCoinsCounter", Sprites.IconCoin, ColorRole.AccentGold, 0);
        popup.movesHud = Counter(body, "GiftMovesCounter", SceneSprites.IconMoves, ColorRole.AccentRose, 290);

        popup.titleText = UiKit.Label(body, "GiftTitleLine", null, TextStyle.Heading).Sized(820, 90).From(UiPlacement.Top).At(0, -190);

        var stage = UiKit.Node(body, "GiftStage", new Vector2(800, 800)).At(0, 40);
        var rays = UiKit.Icon(stage, "GiftRays", ProgressionSprites.Rays, new Vector2(760, 760));
        // A turn in 24 seconds is 15 degrees a second, repeated without end; the full circle hides
        // the restart.
        rays.gameObject.TweenRotation(360, 24).SetLoops(-1, LoopType.Restart);
        popup.rays = rays.gameObject;
        // Blue is only the picture the box is built with. The base and lid images are kept in the
        // popup so that both can be changed, and they should change as a pair.
        popup.boxBase = UiKit.Icon(stage, "GiftBoxBase", ProgressionSprites.GiftBase(GiftType.BLUE), new Vector2(360, 300)).At(0, -90);
        popup.boxLid = UiKit.Icon(stage, "GiftBoxLid", ProgressionSprites.GiftLid(GiftType.BLUE), new Vector2(400, 170));
        // The resting place comes from GiftScreen itself, so the built lid and the code that moves
        // it share one position.
        popup.boxLid.rectTransform.anchoredPosition = GiftScreen.LidRest;

        // Added to the stage after the rays and the box, so the reward shows in front of them.
        var reveal = UiKit.Panel(stage, "GiftRevealCard", new Vector2(300, 380), ColorRole.Surface, SpriteRole.Card).gameObject;
        UiKit.Icon(reveal, "Backing", ProgressionSprites.CardFront, new Vector2(300, 380));
        popup.revealIcon = UiKit.Icon(reveal, "Icon", Sprites.IconCoin, new Vector2(200, 200)).At(0, 40);
        popup.revealText = UiKit.Label(reveal, "Amount", null, TextStyle.Counter).Sized(260, 90).At(0, -120).OnCardFace();
        reveal.SetActive(false);
        popup.revealCard = reveal;

        popup.tapInfo = UiKit.Label(body, "GiftTapInfo", GiftScreen.TapPhrase, TextStyle.Body, ColorRole.InkSoft).Sized(700, 70).At(0, -420).gameObject;
        UiMotion.Breathe(popup.tapInfo, 1.06f, 0.8f);

        var table = UiKit.Node(body, "GiftCards", new Vector2(880, 260)).At(0, 60);
        var layout = table.AddComponent<LayoutGroup>();
        // The table fits its cards, so the row of them sits centred however many there are.
        (layout.axis, layout.spacing, layout.centre, layout.fitContent) = (LayoutAxis.Row, UiMetrics.SpaceSmall, true, true);
        popup.displayContainer = table;
        // The template hangs on the body and not on the table, so the table's layout, which sizes
        // itself to its children, has only the copies to arrange.
        popup.cardTemplate = CardTemplate(body);

        var sticker = UiKit.Panel(body, "GiftStickerPanel", new Vector2(820, 260), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, -260);
        popup.stickerName = UiKit.Label(sticker, "GiftStickerName", null, TextStyle.Heading).Sized(700, 70).At(0, 80);
        popup.stickerCollection = UiKit.Label(sticker, "GiftStickerCollection", null, TextStyle.Caption).Sized(700, 44).At(0, 30);
        popup.stickerProgress = UiKit.ProgressBar(sticker, "GiftStickerBar", ColorRole.AccentRose, new Vector2(480, 45));
        // The returned part sits inside the bar, so its parent is moved to shift the whole bar. At
        // 480 wide around x = -60 the bar ends at 180, just where the 160 wide count around 260
        // begins.
        popup.stickerProgress.gameObject.parent!.At(-60, -30);
        popup.stickerCount = UiKit.Label(sticker, "GiftStickerCount", null, TextStyle.Counter).Sized(160, 70).At(260, -30);
        popup.stickerInfo = UiKit.Label(sticker, "GiftStickerInfo", null, TextStyle.Caption).Sized(760, 60).At(0, -90);
        sticker.SetActive(false);
        popup.stickerUi = sticker;

        popup.claimButton = UiKit.PrimaryButton(body, "GiftClaimButton", GiftScreen.ClaimPhrase, popup.OnClaimButtonPressed).From(UiPlacement.Bottom).At(0, 110);
        popup.claimButton.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds one of the small counters along the top and returns just its number, the part the
    /// popup needs.
    /// </summary>
    static Text Counter(GameObject body, string name, string icon, ColorRole accent, float x)
    {
        var pill = UiKit.CounterPill(body, name, icon, accent);
        pill.Root.From(UiPlacement.Top).At(x, -60);
        // Scaling the root shrinks icon, number and background together to 62 percent, which keeps
        // the pill's proportions without resizing each part.
        pill.Root.Rect.localScale = new Vector2(0.62f, 0.62f);
        return pill.Value;
    }

    /// <summary>One reward on the table: a small card with its picture and amount; copied once per reward.</summary>
    static GameObject CardTemplate(GameObject body)
    {
        var card = UiKit.Panel(body, "GiftCardTemplate", new Vector2(180, 240), ColorRole.Surface, SpriteRole.Card).gameObject;
        UiKit.Icon(card, "Backing", ProgressionSprites.CardFront, new Vector2(180, 240));
        UiKit.Icon(card, "Icon", Sprites.IconCoin, new Vector2(120, 120)).At(0, 30);
        var amount = UiKit.Label(card, "Amount", null, TextStyle.Counter).Sized(170, 64).At(0, -78).OnCardFace();
        // Keeps a long amount on one line, since the label is only 64 high.
        amount.wrap = false;
        // The template itself stays hidden, so a copy that carries over this state has to be
        // activated before it can be seen.
        card.SetActive(false);
        return card;
    }
}
