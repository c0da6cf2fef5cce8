/*
 * Assembles the moves popup inside the shared frame and stores in the MovesScreen each part it has
 * to fill in, show or hide. PopupFrame creates the popup component before the content, so its
 * methods can be used as click handlers here. The two state cards occupy the same place, and it is
 * up to the popup to show the one that fits. The instant fill and the coin offers below them come
 * from the shared price button and offer builders.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The moves popup: the moves emblem (a shine behind it when full, a soft glow while it recharges), the count
/// and its bar, the state card (full, or the next step and its timer), the instant fill and the coin offers.
/// </summary>
public static class MovesPopupBuilder
{
    public const string TitlePhrase = "Moves";
    public const string FullPhrase = "Your moves are full!";
    public const string FillUpPhrase = "Fill up now";

    public static MovesScreen Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<MovesScreen>(layer, PopupIds.MovesScreen, new Vector2(900, 1540), TitlePhrase);
        var body = card.Body;

        var emblem = UiKit.Node(body, "MovesEmblemHolder", new Vector2(300, 300)).At(0, 470);
        // The shine and the glow are added before the emblem so that they lie behind it.
        var shine = UiKit.Icon(emblem, "MovesShine", Sprites.Shine, new Vector2(480, 480)).gameObject;
        // One full turn takes 12 seconds and -1 repeats it without end. Restarting is invisible,
        // because 360 degrees looks the same as 0.
        shine.TweenRotation(360, 12f).SetLoops(-1, LoopType.Restart);
        popup.shine = shine;
        var glow = UiKit.Icon(emblem, "MovesGlow", Sprites.Circle, new Vector2(330, 330), ColorRole.Hint).gameObject;
        UiMotion.Pulse(glow, 1.08f, 0.9f);
        popup.glow = glow;
        var icon = UiKit.Icon(emblem, "MovesEmblem", EnergySprites.EnergyMeter, new Vector2(300, 300));
        popup.movesIcon = icon.gameObject.AddComponent<Animator>();

        popup.counterText = UiKit.Title(body, "MovesCount", null).Sized(400, 110).At(0, 260);
        popup.movesBar = UiKit.ProgressBar(body, "MovesBar", ColorRole.AccentRose, new Vector2(620, 40));
        // The bar is its track and fill together: the node they fill is what is placed.
        popup.movesBar.gameObject.parent!.At(0, 180);
        popup.extraText = UiKit.Label(body, "MovesExtra", null, TextStyle.Heading, ColorRole.AccentMint).Sized(600, 70).At(0, 110);

        // Has the same size and position as the recharge card below, so the two must not be
        // visible together. A change to one layout needs the same change to the other.
        var complete = UiKit.Panel(body, "MovesFullCard", new Vector2(780, 220), ColorRole.Hint, SpriteRole.Strip).gameObject.At(0, -40);
        popup.completeCard = complete;
        popup.fullInfo = UiKit.Label(complete, "MovesFullInfo", FullPhrase, TextStyle.Heading).Sized(700, 100).gameObject;
        var recharging = UiKit.Panel(body, "MovesRechargeCard", new Vector2(780, 220), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, -40);
        popup.incompleteCard = recharging;
        var info = UiKit.Label(recharging, "MovesTimerInfo", null, TextStyle.Body, ColorRole.InkSoft).Sized(700, 64).At(0, 52);
        // Both the text and its object are kept: one to write the message, the other to show or
        // hide it.
        popup.timerInfoText = info;
        popup.timerInfo = info.gameObject;
        var timer = UiKit.Node(recharging, "MovesTimerRow", new Vector2(500, 100)).At(0, -34);
        UiKit.Icon(timer, "MovesTimerIcon", EnergySprites.EnergyTimer, new Vector2(92, 92)).At(-150, 0);
        popup.timerText = UiKit.Label(timer, "MovesTimer", null, TextStyle.Counter).Sized(300, 90).At(60, 0);
        popup.timerText.wrap = false;
        popup.timer = timer;

        var fill = UiKit.Node(body, "InstantRecharge", new Vector2(780, 240)).At(0, -290);
        UiKit.Label(fill, "InstantRechargeTitle", FillUpPhrase, TextStyle.Body).Sized(700, 60).At(0, 86);
        UiKit.Icon(fill, "InstantRechargeMovesIcon", SceneSprites.IconMoves, new Vector2(80, 80)).At(-300, -30);
        popup.instantMovesText = UiKit.Label(fill, "InstantRechargeMoves", null, TextStyle.Counter).Sized(150, 80).At(-180, -30);
        // The builder returns the button and its amount text separately, since the popup needs the
        // button itself as well as a place to write the price.
        var (button, price) = PriceButton.Build(fill, "InstantRechargeButton", Sprites.IconCoin, popup.OnInstantRecharge, new Vector2(360, 140));
        button.At(150, -30);
        popup.instantRechargeButton = button;
        popup.instantPriceText = price;

        popup.movesOffer = MovesOfferBuilder.Build(body, "MovesScreenOffer").gameObject.At(0, -560);
        // The whole instant fill block, with title, amount and button, is what the popup exposes
        // as its tutorial extra.
        popup.tutorialExtra = fill;
        return popup;
    }
}
