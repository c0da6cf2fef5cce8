/*
 * Assembles the level complete popup in its starting state and hands each changing part to the
 * LevelCompletePopup, which runs the result sequence afterwards. Build makes the frame, then the
 * helpers fill in the stars, the lollipop jar and the quest area inside the card's body, while the
 * buttons go on the card's root. Pieces that are to appear later start inactive, at zero scale or
 * at an initial position taken from the popup class. The helpers return nothing: the popup's
 * fields are their only output.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The level complete popup: three big stars, the star sentence and the moves used, the lollipop beside its
/// jar, the quest card (or its padlock), and the home and next buttons under the card.
/// </summary>
public static class LevelCompletePopupBuilder
{
    public const string TitlePhrase = "Level complete!";
    public static readonly Vector2 CardSize = new(900, 1240);

    public static LevelCompletePopup Build(GameObject layer, MainScreen? mainScreen, ParticleBurst?[] confetti)
    {
        var (popup, card) = PopupFrame.Build<LevelCompletePopup>(layer, PopupIds.LevelCompletePopup, CardSize, TitlePhrase, closeButton: false);
        // The walk decides where the popup goes; the back key does not close it.
        popup.canAndroidBackClosePopup = false;
        // The screen may be null, so code using this field has to allow for a popup built without
        // a level screen.
        popup.mainScreen = mainScreen;
        // The array is stored as passed, not copied, so the popup and the caller refer to the same
        // bursts, and its entries may be null.
        popup.confetti = confetti;
        var body = card.Body;

        BuildStars(popup, body);
        popup.starText = UiKit.Label(body, "StarText", null, TextStyle.Heading, ColorRole.Ink).Sized(760, 80).At(0, 210);
        popup.noOfmovesUsed = UiKit.Label(body, "MovesUsed", null, TextStyle.Body, ColorRole.InkSoft).Sized(700, 60).At(0, 140);
        BuildLollipop(popup, body);
        BuildQuest(popup, body);
        // The buttons get the card's root because they are placed from the card's bottom edge, not
        // from the body's.
        BuildButtons(popup, card.Root);
        popup.SmallCards = [];
        // The bursts are added to the body after the stars, jar and quest card, so they come later
        // in the child order. Two sit near the outer stars and one higher in the middle.
        popup.fireworks1 = [Confetti.Build(body, new Vector2(-230, 420), 40, 140), Confetti.Build(body, new Vector2(230, 420), 40, 140)];
        popup.fireworks2 = [Confetti.Build(body, new Vector2(0, 470), 60, 200)];
        return popup;
    }

    /// <summary>
    /// Fills slots 0 to 2 of stars and yellowStars by index, so the popup must already hold arrays
    /// of at least three entries.
    /// </summary>
    static void BuildStars(LevelCompletePopup popup, GameObject body)
    {
        // The middle star stays under the header's ribbon: higher, its point covered the title's letters.
        (float x, float y, float size)[] slots = [(-240, 380, 210), (0, 395, 260), (240, 380, 210)];
        // The slots nearly touch: the left star spans -345 to -135 and the middle one starts at
        // -130, so a larger size needs new x positions too.
        for (var i = 0; i < 3; i++)
        {
            var (x, y, size) = slots[i];
            var slot = UiKit.Node(body, "Star" + (i + 1), new Vector2(size, size)).At(x, y);
            // The sparkle is half as large again as its star, 315 for an outer star and 390 for
            // the middle one, and is added first so that it lies behind both star images.
            var sparks = UiKit.Icon(slot, "Sparks", ResultSprites.Sparkle, new Vector2(size * 1.5f, size * 1.5f)).gameObject;
            UiMotion.Breathe(sparks, 1.12f, 0.8f);
            sparks.SetActive(false);
            popup.stars[i] = UiKit.Icon(slot, "GreyStar", ResultSprites.StarGrey, new Vector2(size, size));
            var yellow = UiKit.Icon(slot, "YellowStar", ResultSprites.StarBig, new Vector2(size, size)).gameObject;
            // The yellow star is active but scaled to nothing, so the grey one of the same size
            // shows until the popup scales this one up over it.
            yellow.Rect.localScale = Vector2.Zero;
            popup.yellowStars[i] = yellow;
        }
    }

    static void BuildLollipop(LevelCompletePopup popup, GameObject body)
    {
        var lollipop = UiKit.Icon(body, "Lollipop", ResultSprites.Lollipop, new Vector2(190, 190)).At(-270, -10);
        // A child of the lollipop, so the glow follows it when the popup moves or scales it.
        var glow = UiKit.Icon(lollipop.gameObject, "LollipopSparks", ResultSprites.Sparkle, new Vector2(260, 260)).gameObject;
        glow.SetActive(false);
        popup.lollipopImage = lollipop;

        var jar = UiKit.Panel(body, "LollipopJar", new Vector2(470, 250), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(110, -10);
        // This is the rectangle of the whole panel, jar and texts included, not of the fill level.
        popup.LollipopProgress = jar.Rect;
        popup.LollipopProgressBarBG = UiKit.Icon(jar, "Jar", ResultSprites.Jar, new Vector2(170, 200)).From(UiPlacement.Left).At(100, 0);
        // The fill is created without a size and then stretched over the jar icon, so the two
        // pictures stay aligned at whatever size the jar has. Its level is fillAmount, from 0 for
        // empty to 1 for full.
        var fill = UiKit.Icon(popup.LollipopProgressBarBG.gameObject, "JarFill", ResultSprites.JarFill, Vector2.Zero);
        fill.gameObject.Fill();
        (fill.type, fill.fillMethod, fill.fillAmount) = (ImageType.Filled, FillMethod.Vertical, 0);
        popup.lollipopJarFill = fill;
        popup.giftProgressText = UiKit.Label(jar, "JarCount", null, TextStyle.Counter).Sized(250, 80).At(90, 40);
        popup.lollipopText = UiKit.Label(jar, "JarGoal", null, TextStyle.Caption, ColorRole.InkSoft).Sized(260, 80).At(90, -45);
        // A full jar's rewards take the place of its count and goal, beside the jar.
        var rewards = UiKit.Node(jar, "JarRewards", new Vector2(270, 230)).At(90, 0);
        rewards.SetActive(false);
        popup.lollipopRewardsRow = rewards;
    }

    /// <summary>
    /// The quest card, the padlock card and the delay text are all centred at (0, -230) and all
    /// start hidden, so whoever shows one must keep the other two off.
    /// </summary>
    static void BuildQuest(LevelCompletePopup popup, GameObject body)
    {
        var quest = UiKit.Panel(body, "QuestCard", new Vector2(740, 170), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, -230);
        popup.QuestProgressBar = UiKit.ProgressBar(quest, "QuestProgressBar", ColorRole.AccentMint, new Vector2(420, 48));
        // The bar is its track and fill together: the node they fill is what is placed.
        popup.QuestProgressBar.gameObject.parent!.At(0, -30);
        // Despite the name, this is the Themed component on the progress bar's own object, and it
        // is null if the bar has none.
        popup.QuestProgressBarBG = popup.QuestProgressBar.gameObject.GetComponent<Themed>();
        // The count is a child of the node holding track and fill, so it covers the full bar width
        // and does not shrink with the progress.
        popup.collection_text = UiKit.Label(popup.QuestProgressBar.gameObject.parent!, "QuestCount", null, TextStyle.Caption).Fill(0, 0, 0, 0);
        popup.collection_text.bold = true;
        popup.questIcon = UiKit.Icon(quest, "QuestIcon", ResultSprites.StarSmall, new Vector2(96, 96)).From(UiPlacement.Left).At(70, 0);
        popup.collection_message = UiKit.Label(quest, "QuestMessage", null, TextStyle.Caption).Sized(420, 50).At(0, 40);
        var reward = UiKit.Node(quest, "QuestMovesReward", new Vector2(130, 130)).From(UiPlacement.Right).At(-85, 0);
        UiKit.Icon(reward, "Icon", SceneSprites.IconMoves, new Vector2(84, 84)).At(0, 14);
        popup.collection_move_reward_text = UiKit.Label(reward, "QuestMovesRewardCount", null, TextStyle.Caption).Sized(130, 44).At(0, -44);
        popup.collection_move_reward_text.bold = true;
        popup.questTimerText = UiKit.Label(quest, "QuestTimer", null, TextStyle.Caption, ColorRole.InkSoft).Sized(200, 40).From(UiPlacement.TopRight).At(-110, -24);
        popup.questProgressContainer = quest;
        quest.SetActive(false);

        var padlock = UiKit.Panel(body, "QuestLock", new Vector2(740, 170), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, -230);
        UiKit.Icon(padlock, "LockIcon", Sprites.IconLock, new Vector2(96, 96)).From(UiPlacement.Left).At(80, 0);
        popup.questLockInfo = UiKit.Label(padlock, "QuestLockInfo", null, TextStyle.Body, ColorRole.InkSoft).Sized(560, 80).At(50, 0);
        padlock.SetActive(false);
        popup.questLock = padlock;
        popup.questDelayText = UiKit.Label(body, "QuestDelay", null, TextStyle.Caption, ColorRole.InkSoft).Sized(600, 50).At(0, -230);
        popup.questDelayText.gameObject.SetActive(false);
    }

    static void BuildButtons(LevelCompletePopup popup, GameObject card)
    {
        // Both buttons start at positions defined by LevelCompletePopup, which also receives their
        // rectangles to move. Changing an offset here alone would put the start out of step with
        // that class.
        var home = UiKit.IconButton(card, "HomeButton", Sprites.IconHome, popup.onHomeButton).From(UiPlacement.Bottom)
            .At(-300, LevelCompletePopup.homeButtonInitPos);
        popup.homeButton = home.rectTransform;
        var next = UiKit.PrimaryButton(card, "NextButton", LevelCompletePopup.PhraseNext, popup.onNextButton).Sized(360, 140)
            .From(UiPlacement.Bottom).At(0, LevelCompletePopup.containerInitPos);
        popup.nextLevelButton = next.rectTransform;
        popup.nextLevelButtonText = UiKit.CaptionOf(next);
    }
}
