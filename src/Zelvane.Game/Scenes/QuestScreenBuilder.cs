/*
 * Assembles the quest popup as a tree of UI objects and stores the parts that change at run time
 * in fields of QuestScreen. Build makes the frame and its component first, because the two buttons
 * take the component's methods as callbacks, then adds the card, the earned counters, the
 * countdown text and the moves offer. Card needs nothing but a parent, so the same quest card can
 * be placed outside this popup. Several labels are created with null text and get their words
 * through the stored references.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The quest popup: the quest level, the quest card, the earned counters, claim or close, and the moves offer.</summary>
public static class QuestScreenBuilder
{
    public const string ClaimPhrase = "Claim";
    public const string ClosePhrase = "Close";
    /// <summary>
    /// The anchor is a fraction of the parent, so zero is its lower left corner and positive
    /// offsets lead into the card.
    /// </summary>
    static readonly Vector2 BottomLeft = Vector2.Zero;

    public static QuestScreen Build(GameObject layer)
    {
        var (popup, frame) = PopupFrame.Build<QuestScreen>(layer, PopupIds.QuestScreen, new Vector2(920, 1240), QuestScreen.OpenTitle, closeButton: false);
        popup.titleText = frame.Title;
        var body = frame.Body;

        popup.questLevelText = UiKit.Label(body, "QuestLevelText", null, TextStyle.Heading, ColorRole.InkSoft).Sized(760, 80).From(UiPlacement.Top).At(0, -50);

        // Groups the card and the earned counters under one object, so that both can be hidden by
        // switching questItems off.
        var items = UiKit.Node(body, "QuestItems", new Vector2(800, 700)).At(0, 110);
        popup.questItems = items;
        var (card, movesIcon, trophyIcon) = Card(items);
        popup.card = card;
        (popup.movesIcon, popup.trophyIcon) = (movesIcon, trophyIcon);

        var earned = UiKit.Node(items, "QuestEarned", new Vector2(700, 110)).At(0, -300);
        UiKit.Icon(earned, "EarnedMovesIcon", SceneSprites.IconMoves, new Vector2(80, 80)).At(-250, 0);
        popup.earnedMoves = UiKit.Label(earned, "EarnedMoves", null, TextStyle.Counter).Sized(160, 80).At(-140, 0);
        UiKit.Icon(earned, "EarnedTrophiesIcon", Sprites.IconTrophy, new Vector2(80, 80)).At(90, 0);
        popup.earnedTrophies = UiKit.Label(earned, "EarnedTrophies", null, TextStyle.Counter).Sized(160, 80).At(200, 0);

        // Hangs on the body and not on questItems, so it can be shown while the quest itself is
        // hidden. It starts inactive.
        popup.delayText = UiKit.Label(body, "QuestNextIn", null, TextStyle.Heading).Sized(760, 100).At(0, 150);
        popup.delayText.gameObject.SetActive(false);

        var offer = UiKit.HintPill(body, "QuestMovesOffer", SceneSprites.IconMoves, InventoryPopupBuilder.LowMovesPhrase, new Vector2(640, 96));
        offer.At(0, -300);
        offer.SetActive(false);
        popup.QuestOfferObject = offer;

        // Takes the same place as the close button below, 90 above the bottom edge, so one of the
        // two has to be hidden through the popup's fields whenever the other is offered.
        popup.claimButton = UiKit.PrimaryButton(body, "QuestClaimButton", ClaimPhrase, popup.ClaimRewards).From(UiPlacement.Bottom).At(0, 90);
        popup.closeButton = UiKit.SecondaryButton(body, "QuestCloseButton", ClosePhrase, popup.OnClose).From(UiPlacement.Bottom).At(0, 90);
        return popup;
    }

    /// <summary>The quest card; also what a tutorial copies to show the quest.</summary>
    public static (QuestTutorialInfo card, Image movesIcon, Image trophyIcon) Card(GameObject parent)
    {
        var panel = UiKit.Panel(parent, "QuestCard", new Vector2(800, 520), ColorRole.SurfaceSunken, SpriteRole.Strip);
        var o = panel.gameObject.At(0, 80);
        var info = o.AddComponent<QuestTutorialInfo>();
        info.background = panel;
        // Created before the gift and at the same point, so that the 300-unit rays lie behind the
        // 190-unit gift.
        var shine = UiKit.Icon(o, "QuestShine", ProgressionSprites.Rays, new Vector2(300, 300)).From(UiPlacement.Right).At(-130, 40).gameObject;
        // One turn takes 18 seconds, and -1 repeats it without end. The restart is invisible,
        // since 360 degrees looks the same as 0.
        shine.TweenRotation(360, 18).SetLoops(-1, LoopType.Restart);
        info.shine = shine;
        info.goalIcon = UiKit.Icon(o, "QuestGoalIcon", Sprites.IconStar, new Vector2(130, 130)).From(UiPlacement.TopLeft).At(110, -100);
        info.goalText = UiKit.Label(o, "QuestGoalText", null, TextStyle.Heading).Sized(420, 100).From(UiPlacement.TopLeft).At(400, -100);
        info.giftImage = UiKit.Icon(o, "QuestGift", ProgressionSprites.GiftBlue, new Vector2(190, 190)).From(UiPlacement.Right).At(-130, 40);
        UiMotion.Breathe(info.giftImage.gameObject, 1.05f, 0.9f);

        info.progressBar = UiKit.ProgressBar(o, "QuestProgressBar", ColorRole.AccentGold, new Vector2(480, 45));
        // ProgressBar returns a component on an inner object, so the parent is what must be
        // placed; moving the inner object would shift it inside the bar.
        info.progressBar.gameObject.parent!.From(UiPlacement.Left).At(290, -10);
        info.progressText = UiKit.Label(o, "QuestProgressText", null, TextStyle.Body).Sized(220, 60).From(UiPlacement.Left).At(290, -70);

        // The trophy pair repeats the moves pair 230 units further right: icons at 90 and 320,
        // counts at 200 and 430.
        var moves = UiKit.Icon(o, "QuestMovesIcon", SceneSprites.IconMoves, new Vector2(72, 72)).From(BottomLeft).At(90, 90);
        info.movesText = UiKit.Label(o, "QuestMovesText", null, TextStyle.Counter).Sized(150, 70).From(BottomLeft).At(200, 90);
        var trophy = UiKit.Icon(o, "QuestTrophyIcon", Sprites.IconTrophy, new Vector2(72, 72)).From(BottomLeft).At(320, 90);
        info.trophyText = UiKit.Label(o, "QuestTrophyText", null, TextStyle.Counter).Sized(150, 70).From(BottomLeft).At(430, 90);
        UiKit.Icon(o, "QuestTimerIcon", SceneSprites.IconTimer, new Vector2(60, 60)).From(UiPlacement.Bottom).At(170, 36);
        info.timerText = UiKit.Label(o, "QuestTimer", null, TextStyle.Body).Sized(220, 56).From(UiPlacement.Bottom).At(310, 36);
        // The two icons are not stored on the card component, so the caller gets them here; Build
        // keeps them on the popup.
        return (info, moves, trophy);
    }
}
