/*
 * Builds the start scene's objects in code and wires them to one another, returning the
 * GameUIManager that holds the main parts. Build makes the canvas, the manager and the StartScreen
 * first, because the later builders put their texts, buttons and callbacks on those two. Home
 * elements, the two HUDs, the popups and the loading overlay then go under the canvas in separate
 * groups, so each can be shown, hidden or moved by itself. The loading manager is filled near the
 * end, since it collects rects from parts that must already exist.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.MiniGame;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The start scene's home screen: the chapter backdrop, the splash shown behind the first-run popups, the top
/// counters, the title, the chapter banner, the big play button, the feature tray, and the popups of the start
/// scene (consent, language, settings and their confirmations). Scene 0.
/// </summary>
public static class StartSceneBuilder
{
    public const string CanvasName = "Start Canvas";
    /// <summary>
    /// Used by both the splash and the home title, so the two show the same name.
    /// </summary>
    public const string TitlePhrase = "Zelvane";
    public const string TaglinePhrase = "Join every pair. Fill the board.";
    public const string PlayButtonName = "PlayButton";
    /// <summary>
    /// The holder and the button inside it both take this size, so the pulse of the holder fits the
    /// button.
    /// </summary>
    public static readonly Vector2 PlayButtonSize = new(660, 220);

    public static GameUIManager Build()
    {
        // The managers made with this scene are not awake yet: the look follows the player's setting at the start.
        UiTheme.Ensure();
        var canvas = UiKit.Layer(CanvasName);
        var backdrop = UiKit.Backdrop(canvas, "Background", SpriteRole.MenuBackdrop);
        var manager = new GameObject(nameof(GameUIManager)).AddComponent<GameUIManager>();
        var screen = canvas.AddComponent<StartScreen>();
        (manager.startScreen, manager.Background, screen.BackgroundImage) = (screen, backdrop, backdrop);
        // Only the method is handed over; nothing is built until the manager calls it.
        manager.gameCompletedFallback = GameCompletedNotice.Build;

        // The splash and the main elements are separate children of the canvas, so the manager can
        // show one without the other.
        manager.LoginScreen = BuildSplash(canvas);
        var elements = UiKit.Node(canvas, "MainScreenElements").Fill();
        manager.MainScreenElements = elements;
        BuildTitle(elements);
        BuildChapterBanner(elements, screen);
        BuildPlayButton(elements, screen);
        // The name is looked up again below when the swipe lists are filled, so a rename has to be
        // made in both places.
        UiKit.IconButton(elements, "SettingsButton", Sprites.IconGear, manager.ShowSettings).From(UiPlacement.TopRight).At(-100, -250);
        var profileButton = HomeProfileButtonBuilder.Build(elements, screen, manager);
        HomeBonusCardBuilder.Build(elements, screen);
        DailyHomeBuilder.BuildCard(elements);

        // Both HUDs hang on the canvas, not on the main elements, so hiding those elements leaves
        // the HUDs in place to be moved by the loading manager.
        manager.TopHUD = HomeHudBuilder.BuildTopHud(canvas, screen);
        manager.BottomHUD = HomeHudBuilder.BuildBottomHud(canvas, screen, manager);

        var popups = UiKit.PopupLayer(canvas, "Popup Layer");
        var popupManager = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        popupManager.PopupContainer = popups;
        // Every popup here is built up front under one layer and paired with the id it is shown
        // by. The first six are added to the list directly, the later ones through Register.
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.AcknowledmentScreen, popup = ConsentPopupBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.SettingsPopup, popup = SettingsPopupBuilder.Build(popups) });
        // One builder makes both dark mode confirmations; the id passed in is what tells them
        // apart.
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.ChangeToDarkmode, popup = SettingsPopupBuilder.BuildDarkModeConfirmation(popups, PopupIds.ChangeToDarkmode) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.ChangeFromDarkmode, popup = SettingsPopupBuilder.BuildDarkModeConfirmation(popups, PopupIds.ChangeFromDarkmode) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.SignOutConfirm, popup = SettingsPopupBuilder.BuildSignOutConfirmation(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.LanguagePopup, popup = LanguagePopupBuilder.Build(popups) });
        // The home button is left out because the player is already on the home scene.
        popupManager.Register(PopupIds.GameCompleted, GameCompletedPopupBuilder.Build(popups, withHomeButton: false));
        popupManager.Register(PopupIds.InventoryScreen, InventoryPopupBuilder.Build(popups));
        popupManager.Register(PopupIds.Shop, ShopPopupBuilder.Build(popups));
        popupManager.Register(PopupIds.InvitePopup, InvitePopupBuilder.Build(popups, PopupIds.InvitePopup));
        // FirebaseManager shows the update prompt by this id; when Show answers below zero it only
        // logs a warning and skips the prompt.
        popupManager.Register(PopupIds.Update, UpdatePopupBuilder.Build(popups));
        popupManager.Register(PopupIds.NoConnectionScreen, NoConnectionPopupBuilder.Build(popups));
        popupManager.Register(PopupIds.MovesScreen, MovesPopupBuilder.Build(popups));
        popupManager.Register(PopupIds.OutOfMovesScreen, OutOfMovesPopupBuilder.Build(popups));
        popupManager.Register(PopupIds.QuestScreen, QuestScreenBuilder.Build(popups));
        popupManager.Register(PopupIds.GiftScreen, GiftScreenBuilder.Build(popups));
        popupManager.Register(PopupIds.DailyReward, DailyRewardBuilder.Build(popups));
        popupManager.Register(PopupIds.CollectableRewardPopup, StickerPopupBuilder.Build(popups));
        popupManager.Register(PopupIds.StickerConfirmationPopup, StickerPopupBuilder.BuildConfirmation(popups));
        popupManager.Register(PopupIds.ProfileScreen, ProfilePopupBuilder.Build(popups));
        popupManager.Register(PopupIds.AcheivementsScreen, ProfilePopupBuilder.BuildAchievements(popups));
        popupManager.Register(PopupIds.MiniGamePopup, MiniGamePopupBuilder.Build(popups));
        popupManager.Register(PopupIds.Tutorial, TutorialPopupBuilder.Build(popups));
        popupManager.Register(PopupIds.DailyPuzzle, DailyHomeBuilder.BuildCalendar(popups));
        // Comes after the popup manager is set up, as it takes that manager, the popup layer and
        // the main elements together.
        GameServiceHomeBuilder.Build(elements, popups, popupManager, manager);

        new GameObject(nameof(EscapeHandler)).AddComponent<EscapeHandler>();
        var loading = new GameObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
        (loading.isOnEnterAnimated, loading.isOnExitAnimated) = (true, true);
        (loading.animEnterDuraion, loading.animExitDuraion) = (0.6f, 0.6f);
        // Both parts must exist by now. The lookup goes by name, and if no SettingsButton is found
        // the scene fails here with a null reference while it is being built.
        loading.SwipeUpList.AddRange([manager.TopHUD.Rect, elements.Find("SettingsButton")!.Rect]);
        loading.SwipeUpList.Add(profileButton.Rect);
        loading.SwipeDownList.Add(manager.BottomHUD.Rect);
        // This single entry covers the title, banner, play button and everything else placed under
        // the main elements.
        loading.objectsToHideOnExit.Add(elements);
        var overlay = UiKit.PopupLayer(canvas, "Loading Layer", 20);
        var icon = UiKit.Icon(overlay, "LoadingIcon", Sprites.ParticleStar, new Vector2(120, 120)).gameObject;
        // One full turn takes 1.2 seconds; 360 degrees looks the same as 0, so each restart shows
        // no jump.
        icon.TweenRotation(360, 1.2f).SetLoops(-1, LoopType.Restart);
        loading.LoadingIcon = icon;
        return manager;
    }

    /// <summary>The game's name over the backdrop while the first-run questions are asked.</summary>
    static GameObject BuildSplash(GameObject canvas)
    {
        var splash = UiKit.Node(canvas, "LoginScreen").Fill();
        var title = UiKit.Title(splash, "SplashTitle", TitlePhrase, TextStyle.Display).Sized(1000, 240).From(UiPlacement.Top).At(0, -220);
        UiKit.Label(splash, "SplashTagline", TaglinePhrase, TextStyle.Body, ColorRole.InkSoft).Sized(960, 80).From(UiPlacement.Top).At(0, -345);
        UiMotion.Breathe(title.gameObject);
        // Starts hidden; the manager's LoginScreen field is the handle for showing it.
        splash.SetActive(false);
        return splash;
    }

    static void BuildTitle(GameObject elements)
    {
        var title = UiKit.Title(elements, "Title", TitlePhrase, TextStyle.Display).Sized(980, 230).From(UiPlacement.Top).At(0, -370);
        // Breathes with its own scale and time, while the splash title keeps the defaults.
        UiMotion.Breathe(title.gameObject, 1.02f, 2.4f);
    }

    /// <summary>A ribbon with the chapter's title and, on a pill under it, the level against the chapter's end.</summary>
    static void BuildChapterBanner(GameObject elements, StartScreen screen)
    {
        // Ribbon, title and pill share this parent, so the banner moves as one piece.
        var banner = UiKit.Node(elements, "ChapterBanner", new Vector2(860, 300)).At(0, 350);
        var ribbon = LevelTopBarBuilder.Picture(banner, "Ribbon", SceneSprites.BannerRibbon, new Vector2(860, 260));
        ribbon.gameObject.At(0, 30);
        screen.chapterBannerText = UiKit.Title(banner, "ChapterTitle", null, TextStyle.Heading).Sized(600, 110).At(0, 48);
        // The pill's top edge is at -110 + 48 = -62 and the ribbon's bottom at 30 - 130 = -100, so
        // the pill overlaps the ribbon by 38; changing either height or position shifts that
        // overlap.
        var pill = UiKit.Panel(banner, "ChapterCapsule", new Vector2(300, 96), ColorRole.Pill, SpriteRole.Pill).gameObject.At(0, -110);
        UiKit.Icon(pill, "Icon", Sprites.IconStar, new Vector2(70, 70)).From(UiPlacement.Left).At(56, 2);
        // The star spans 21 to 91 from the pill's left edge (56 plus or minus 35), so the left
        // inset of 96 keeps the number clear of it.
        screen.ChapterNumberText = UiKit.Label(pill, "ChapterNumber", null, TextStyle.Counter).Fill(96, 8, 24, 8);
    }

    /// <summary>The face of the home screen: the current level on a big green button that pulses after a while.</summary>
    static void BuildPlayButton(GameObject elements, StartScreen screen)
    {
        // The pulse scales this holder rather than the button, so it does not overwrite a scale
        // set on the button itself.
        var holder = UiKit.Node(elements, "PlayButtonHolder", PlayButtonSize).At(0, -220);
        var play = UiKit.PrimaryButton(holder, PlayButtonName, "Play", screen.onPlayButton).Sized(PlayButtonSize.X, PlayButtonSize.Y);
        var label = UiKit.CaptionOf(play)!;
        UiKit.SetStyle(label, TextStyle.Title);
        // This is the button's own caption, so text written through the screen replaces the word
        // Play.
        screen.LevelButtonText = label;
        // While the focus parameter is on, the holder grows to 1.06 in 0.7 seconds and shrinks
        // back in the next 0.7.
        screen.PlayButtonAnim = Pulse(holder, StartScreen.FocusParameter, 1.06f, 0.7f);
    }

    /// <summary>An animator that, while its bool is on, gently pulses the object.</summary>
    internal static Animator Pulse(GameObject o, string parameter, float scale, float half)
    {
        // Both keys hold the scale at 1, so going back to Idle in the middle of a pulse restores
        // the normal size instead of leaving the object enlarged.
        var idle = new AnimationClip("Idle", 0.2f).Add("", AnimatedProperty.Scale, new Key(0, 1), new Key(0.2f, 1));
        // With half at 0.7 and scale at 1.06 the keys are 1 at 0, 1.06 at 0.7 and 1 at 1.4. The
        // first and last values must match, or the loop would jump.
        var pulse = new AnimationClip("Pulse", half * 2, loop: true)
            .Add("", AnimatedProperty.Scale, new Key(0, 1, Ease.InOutSine), new Key(half, scale, Ease.InOutSine), new Key(half * 2, 1));
        var animator = o.AddComponent<Animator>();
        // Starts in Idle, and the same bool drives both ways: on leads to Pulse, off leads back.
        animator.controller = new AnimatorController("Idle")
            .State("Idle", idle)
            .State("Pulse", pulse)
            .Go("Idle", "Pulse", Condition.When(parameter))
            .Go("Pulse", "Idle", Condition.When(parameter, false));
        // The caller keeps the animator in order to switch the bool, as BuildPlayButton does
        // through PlayButtonAnim.
        return animator;
    }
}
