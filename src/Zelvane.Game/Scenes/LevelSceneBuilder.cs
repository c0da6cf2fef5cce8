/*
 * Creates the level scene from nothing when the scene registry asks for it and returns its
 * GameManager. Build works in dependency order: theme, canvas, managers and screens, then the
 * board, then the bars that need the board, then the popups, and last the back key and loading
 * transitions. The parts find each other through references set here, chiefly the grid, the
 * MainScreen and the GameManager. PauseFromBackKey and BoardBounds are not used during the build;
 * they run later through the callbacks that capture the screen and the grid.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The level scene: the chapter backdrop, the level screen with the board, the top bar and the booster bar as
/// decorations, the timer, the title banner, the pause, inventory and level result popups, and the level flow controller with its save
/// manager. Scene 1.
/// </summary>
public static class LevelSceneBuilder
{
    public const string CanvasName = "Main Canvas";
    public const string GameScreenName = "GameScreen";
    public const string HomeScreenName = "HomeScreen";
    public static readonly Vector2 BoardCentre = new(0, -10);
    /// <summary>Smaller than the test scene's board: the top bar and the booster bar take their room.</summary>
    public static readonly Vector2 BoardSize = new(960, 960);

    /// <summary>
    /// Only the recipe is registered; the scene's objects are created when the registered function
    /// is called, and its argument is ignored.
    /// </summary>
    public static void Register(GameHost host) => host.Scenes.Register(LoadingManager.GameScreen, _ => Build());

    public static GameManager Build()
    {
        // Exists is tested first so that Instance is not touched without a DataManager; in that
        // case the scene is light. The mode is set before the first widget is made, so widgets are
        // built under the right theme.
        var dark = DataManager.Exists && DataManager.Instance.IsDarkModeOn();
        UiTheme.Ensure().SetDarkMode(dark);

        var canvas = UiKit.Layer(CanvasName);
        var backdrop = UiKit.Backdrop(canvas, "Background");

        var manager = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        new GameObject(nameof(SaveManager)).AddComponent<SaveManager>();

        // An empty full-size screen that carries the Main id, so the ScreenManager below has an
        // entry for it beside the game screen.
        var home = UiKit.Node(canvas, HomeScreenName).Fill().AddComponent<Screen>();
        home.id = ScreenIds.Main;
        var gameScreen = UiKit.Node(canvas, GameScreenName).Fill();
        var screen = gameScreen.AddComponent<MainScreen>();
        screen.id = ScreenIds.Game;
        screen.BackgroundImage = backdrop;
        (screen.showTransition, screen.hideTransition) = (Slide(0.45f, TweenStyle.EaseOut), Slide(0.35f, TweenStyle.EaseIn));
        SetDarkSprites(screen);

        // The board comes before everything that takes the grid: both bars, the tutorial wiring
        // and the bounds callback.
        var grid = BoardBuilder.Build(gameScreen, BoardCentre, BoardSize);
        manager.gameGrid = grid;
        // Both capsules are looked up by object name under the game screen, so the board must
        // exist by now. Renaming "Fill" or "Lines" in the board raises no error here; the field is
        // simply left null.
        screen.FillCapsule = gameScreen.FindDeep("Fill")?.GetComponent<Image>();
        screen.PairedCandyCapsule = gameScreen.FindDeep("Lines")?.GetComponent<Image>();

        // The bars are parented to the canvas rather than to the game screen, so the screen's own
        // swipe does not carry them along.
        var top = LevelTopBarBuilder.Build(canvas, grid, screen, "");
        DailyLevelBuilder.BuildHud(top, manager);
        var bottom = BoosterBarBuilder.Build(canvas, grid, manager, screen);
        // The height follows the top bar: a bar 200 high would put the timer at 960 - 200 - 80 =
        // 680, and a taller bar pushes it further down.
        var timer = LevelTopBarBuilder.BuildTimer(canvas, manager, 960 - LevelTopBarBuilder.BarHeight - 80);
        // The ids are the same constants that name the HUD parts, so code that looks up an
        // animation item should use those constants.
        manager.AnimationList.Add(new AnimationItem { id = LevelTopBarBuilder.TopHudName, obj = top });
        manager.AnimationList.Add(new AnimationItem { id = BoosterBarBuilder.BottomHudName, obj = bottom });
        manager.AnimationList.Add(new AnimationItem { id = LevelTopBarBuilder.TimerName, obj = timer.gameObject });
        if (grid.movesText != null) manager.AnimatedTextList.Add(grid.movesText);
        BoardTutorialBuilder.Wire(grid, canvas, gameScreen);
        // Must be set before the popups are built, because the level complete popup is given this
        // same array.
        manager.confetti = [Confetti.Build(canvas, new Vector2(-250, -100), 90, 200), Confetti.Build(canvas, new Vector2(250, -100), 90, 200)];

        var screens = new GameObject(nameof(ScreenManager)).AddComponent<ScreenManager>();
        screens.screens.AddRange([home, screen]);

        // The title and the loading icon share this layer, apart from the one for popups.
        var overlay = UiKit.PopupLayer(canvas, "Title Layer", 5);
        manager.levelTitleAnim = LevelTitleBuilder.Build(overlay).animator;

        var popups = UiKit.PopupLayer(canvas, "Popup Layer");
        // Each popup is built up front under the popup layer and filed under its id. The id given
        // here must be the one callers pass to show it; an id missing from this list has no popup
        // in this scene.
        var popupManager = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        popupManager.PopupContainer = popups;
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.PauseScreen, popup = PausePopupBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.InventoryScreen, popup = InventoryPopupBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.LevelCompletePopup, popup = LevelCompletePopupBuilder.Build(popups, screen, manager.confetti) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.LevelCompleteMessage, popup = LevelCompleteMessageBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.LevelFailPopup, popup = LevelFailPopupBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.ChallengeRetryScreen, popup = ChallengeRetryScreenBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.GameCompleted, popup = GameCompletedPopupBuilder.Build(popups, withHomeButton: true) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.MovesScreen, popup = MovesPopupBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.OutOfMovesScreen, popup = OutOfMovesPopupBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.Shop, popup = ShopPopupBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.InviteScreen, popup = InvitePopupBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.NoConnectionScreen, popup = NoConnectionPopupBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.QuestScreen, popup = QuestScreenBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.AcheivementsScreen, popup = ProfilePopupBuilder.BuildAchievements(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.GiftScreen, popup = GiftScreenBuilder.Build(popups) });
        // Held in a variable so that keepClear can be set before registration. It is a function
        // and not a stored rectangle, so the bounds are measured at the time of asking, when the
        // level's cells are in place.
        var tutorial = TutorialPopupBuilder.Build(popups);
        // A board tutorial explains the board: its card keeps off the cells.
        tutorial.keepClear = () => BoardBounds(grid);
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.Tutorial, popup = tutorial });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.MiniGamePopup, popup = MiniGame.MiniGamePopupBuilder.Build(popups) });
        popupManager.Register(PopupIds.DailyResult, DailyLevelBuilder.BuildResult(popups));

        new GameObject(nameof(EscapeHandler)).AddComponent<EscapeHandler>().espcapeEvent = () => PauseFromBackKey(screen);
        var loading = new GameObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
        loading.isOnExitAnimated = true;
        loading.animExitDuraion = 0.6f;
        // When the scene is left, the top bar goes up while the booster bar and the game screen,
        // board included, go down, over the 0.6 seconds set above.
        loading.SwipeUpList.Add(top.Rect);
        loading.SwipeDownList.AddRange([bottom.Rect, gameScreen.Rect]);
        loading.LoadingIcon = LoadingIcon(overlay);
        return manager;
    }

    /// <summary>The back key with no popup open pauses a level in play.</summary>
    static void PauseFromBackKey(MainScreen screen)
    {
        // The pattern also fails for a null grid, so the key does nothing before a board is
        // assigned, as well as in any state other than Playing.
        if (!GameManager.Exists || GameManager.Instance.gameGrid is not { gameState: GameState.Playing }) return;
        // A screen that is mostly faded out does not react: alpha 0.4 returns, 0.5 goes on.
        // Without a CanvasGroup the pattern does not match and the pause goes ahead.
        if (screen.gameObject.GetComponent<CanvasGroup>() is { alpha: < 0.5f }) return;
        screen.ShowPauseScreen();
    }

    /// <summary>
    /// Showing and hiding use the same swipe direction and differ only in time and easing: 0.45
    /// seconds easing out to appear, 0.35 easing in to leave.
    /// </summary>
    static TransitionInfo Slide(float seconds, TweenStyle style) => new()
    {
        animate = true,
        animationType = TransitionInfo.Type.Swipe,
        swipeDirection = TransitionInfo.SwipeDirection.SWIPE_FROM_BOTTOM,
        animationDuration = seconds,
        animationStyle = style,
    };

    /// <summary>
    /// The dark sprites are assigned whatever the current mode is, so the screen has them at hand
    /// if dark mode is turned on during the level.
    /// </summary>
    static void SetDarkSprites(MainScreen screen)
    {
        screen.DarkBackground = SceneSprites.DarkBackground;
        screen.DarkMovesCounterBG = SceneSprites.DarkMovesCounterBG;
        screen.DarkTopHUDBG = SceneSprites.DarkTopHUDBG;
        screen.DarkPauseButton = SceneSprites.DarkPauseButton;
        screen.DarkCapsule = SceneSprites.DarkCapsule;
        screen.DarkBubble = SceneSprites.DarkBubble;
        screen.DarkHint = SceneSprites.DarkHint;
        screen.DarkReset = SceneSprites.DarkReset;
        screen.DarkUndo = SceneSprites.DarkUndo;
    }

    static GameObject LoadingIcon(GameObject parent)
    {
        var icon = UiKit.Icon(parent, "LoadingIcon", Sprites.ParticleStar, new Vector2(120, 120)).gameObject;
        // Spins without end; each turn finishes at the angle it began with, so the loop has no
        // visible seam.
        icon.TweenRotation(360, 1.2f).SetLoops(-1, LoopType.Restart);
        return icon;
    }

    /// <summary>The cells of the board as they stand on the canvas; none while the board has none.</summary>
    static Rect? BoardBounds(Board.GameGrid grid)
    {
        // Null means no cell counted yet. Starting from an empty rectangle instead would pull the
        // origin into the result.
        Rect? bounds = null;
        foreach (var row in grid.grid)
            foreach (var cell in row)
            {
                // Skips empty places in the grid, cells without a view and views that are hidden,
                // so only cells on display count.
                if (cell?.gridCell is not { } view || !view.gameObject.activeInHierarchy) continue;
                var r = view.RectT.WorldBounds;
                if (bounds is { } b)
                {
                    // Grows the rectangle to hold both. Since Rect takes a width and height, the
                    // minimum is subtracted: cells spanning x 0 to 100 and 100 to 200 give x 0 and
                    // width 200.
                    var (x, y) = (MathF.Min(b.xMin, r.xMin), MathF.Min(b.yMin, r.yMin));
                    r = new Rect(x, y, MathF.Max(b.xMax, r.xMax) - x, MathF.Max(b.yMax, r.yMax) - y);
                }
                bounds = r;
            }
        return bounds;
    }
}
