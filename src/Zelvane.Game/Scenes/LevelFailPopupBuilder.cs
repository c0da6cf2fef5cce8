using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The level fail popup: how much of the board was filled, the offer (time, moves, a hint), its coin price, and giving up.</summary>
public static class LevelFailPopupBuilder
{
    public const string TitlePhrase = "Level failed";
    public const string ContinuePhrase = "Continue";
    public const string GiveUpPhrase = "Give up";
    public const string OfferPhrase = "Keep playing with";
    public const string FreeHintPhrase = "+1 free hint";

    public static LevelFailPopup Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<LevelFailPopup>(layer, PopupIds.LevelFailPopup, new Vector2(860, 1080), TitlePhrase, closeButton: false);
        popup.canAndroidBackClosePopup = false;
        var body = card.Body;
        popup.motivationPercentage = UiKit.Label(body, "FillRate", null, TextStyle.Body, ColorRole.InkSoft).Sized(720, 70).At(0, 360);
        UiKit.Label(body, "OfferTitle", OfferPhrase, TextStyle.Heading).Sized(720, 90).At(0, 260);

        popup.OfferInfoTime = Offer(body, "OfferInfoTime", ResultSprites.Clock, out popup.OfferTextTime);
        popup.OfferInfoMove = Offer(body, "OfferInfoMove", ResultSprites.MovesPlus, out popup.OfferTextMoves);
        var hint = UiKit.HintPill(body, "OfferInfoHint", SceneSprites.IconHint, FreeHintPhrase, new Vector2(460, 96));
        hint.At(0, -70);
        hint.SetActive(false);
        popup.OfferInfoHint = hint;

        // Wide enough for the caption and the price side by side: the caption on the left, then the coin and
        // its number in a lane of their own at the right.
        var buy = UiKit.PrimaryButton(body, "BuyButton", ContinuePhrase, popup.onBuyButtonPressed).Sized(600, UiMetrics.ButtonSize.Y).At(0, -220);
        var label = UiKit.CaptionOf(buy)!;
        label.gameObject.Fill(36, 16, 236, 6);
        var price = UiKit.Node(buy.gameObject, "Price", new Vector2(200, 100)).From(UiPlacement.Right).At(-124, 6);
        UiKit.Icon(price, "Coin", ResultSprites.Coin, new Vector2(60, 60)).At(-68, 0);
        popup.BuyButtonPrice = UiKit.Label(price, "BuyButtonPrice", null, TextStyle.Button, ColorRole.PrimaryText).Sized(120, 70).At(36, 0);
        (popup.BuyButtonPrice.wrap, popup.BuyButtonPrice.alignment) = (false, TextAnchor.MiddleLeft);
        UiMotion.Pulse(buy.gameObject, 1.04f);

        UiKit.SecondaryButton(body, "GiveUpButton", GiveUpPhrase, popup.closePopup).At(0, -390);
        // The advert continue is not offered; its count-down stays hidden.
        popup.freeButtonInfo = UiKit.Label(body, "FreeButtonInfo", null, TextStyle.Caption).Sized(300, 40).At(0, -470);
        popup.freeButtonInfo.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes one offer panel with its icon and returns it switched off; the amount label comes back
    /// through the out parameter without text, so the caller must keep it to fill it in.
    /// </summary>
    static GameObject Offer(GameObject body, string name, string icon, out Text? text)
    {
        var offer = UiKit.Panel(body, name, new Vector2(460, 190), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, 100);
        UiKit.Icon(offer, "Icon", icon, new Vector2(150, 150)).From(UiPlacement.Left).At(110, 0);
        text = UiKit.Label(offer, "Amount", null, TextStyle.Counter).Sized(260, 90).At(90, 0);
        text.wrap = false;
        offer.SetActive(false);
        return offer;
    }
}
