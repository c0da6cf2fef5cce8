/*
 * Builds the bonus game scene in code and wires it to one MnemoraGameController. Register ties
 * Build to the scene's id; Build sets the theme, creates the controller, then calls TopBar,
 * ScorePanel and Grid, which lay out their parts and fill the controller's fields as they go. The
 * popups, back key handler and loading manager follow, because they take the controller or the
 * finished panels. Some links are fields and others are object names that the controller looks up
 * in Start, so renaming an object can break the game as surely as leaving a field unset.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.MiniGame;

/// <summary>
/// The bonus game scene: the backdrop, the top bar (quit, round, clock), the score with its bar and gift marks,
/// the grid of cards with the keyboard cursor, the two hints, and the quit, blank and result popups. Scene 2.
/// </summary>
public static class MnemoraSceneBuilder
{
    public const string CanvasName = "Main Canvas";
    public const string GameName = "MnemoraGame";
    public const string GridName = "CardsGrid";
    public const string CardTemplateName = "Card";
    public const string QuitButtonName = "QuitButton";
    public const string ClockName = "Clock";
    public const string TimeTextName = "TimeText";
    public const string ScoreTextName = "ScoreText";
    public const string ScoreBarName = "ScoreBar";
    public const string FirstHintName = "FirstHint";
    public const string SecondHintName = "SecondHint";
    public const string FirstHintPhrase = "Tap a card to turn it over";
    public const string SecondHintPhrase = "Now find its twin!";
    public static readonly Vector2 CardSize = new(210, 262);
    public const int Columns = 4;
    public const float CardSpacing = 26;
    /// <summary>
    /// Holds four rows of four cards: 4 × 210 + 3 × 26 = 918 across and 4 × 262 + 3 × 26 = 1126
    /// down. That is the 16 cards of the controller's default maximum of 8 pairs; a higher maximum,
    /// larger cards or wider spacing needs a new size here.
    /// </summary>
    static readonly Vector2 GridSize = new(960, 1160);
    static readonly Vector2 ScoreBarSize = new(860, 34);

    /// <summary>
    /// Nothing is built at registration; the factory ignores its argument and runs Build when the
    /// scene registry calls it.
    /// </summary>
    public static void Register(GameHost host) => host.Scenes.Register(LoadingManager.MnemoraGameScreen, _ => Build());

    /// <summary>
    /// The controller's fields must be filled before its Start runs: without Divider and
    /// DividerLayout, for example, SetupProgressBar returns early and the bar has no gift marks.
    /// </summary>
    public static MnemoraGameController Build()
    {
        // Without player data the scene takes the light look.
        var dark = DataManager.Exists && DataManager.Instance.IsDarkModeOn();
        // The mode is set before the palette is read below, since the card colours are picked from
        // it once, here.
        UiTheme.Ensure().SetDarkMode(dark);
        var canvas = UiKit.Layer(CanvasName);
        var backdrop = UiKit.Backdrop(canvas, "Background");

        var root = UiKit.Node(canvas, GameName).Fill();
        var game = root.AddComponent<MnemoraGameController>();
        var pictures = root.AddComponent<MnemoraPairsImage>();
        // The pictures reach the game through MnemoraPairsImage, whose Awake copies this list to
        // the controller on the same object. With an empty list, Start logs a warning and builds
        // no round.
        pictures.pairsImage = [.. MiniGameSprites.Pictures.Select(p => new MnemoraPicture(p.Sprite, p.Name))];
        game.BackgroundImage = backdrop;
        // Used in dark mode only; in light mode Theme puts the current chapter's picture on the
        // backdrop, if that chapter has one.
        game.darkBackground = SceneSprites.DarkBackground;
        // One card of a pair shows the picture and the other its translated name, so each picture
        // needs both a sprite and a name.
        game.matchImageToName = true;
        var palette = UiTheme.Current;
        game.cardColors = [palette[ColorRole.AccentRose], palette[ColorRole.AccentSky], palette[ColorRole.AccentMint], palette[ColorRole.AccentGold]];

        var top = TopBar(root, game);
        var score = ScorePanel(root, game);
        var board = Grid(root, game);
        // Both hints lie on the same spot and would overlap if shown together. Start hides both,
        // and the first comes on once the tutorial closes.
        game.firstTut = UiKit.HintPill(root, FirstHintName, Sprites.IconBulb, FirstHintPhrase, new Vector2(880, 120)).From(UiPlacement.Bottom).At(0, 110);
        game.secondTut = UiKit.HintPill(root, SecondHintName, Sprites.IconBulb, SecondHintPhrase, new Vector2(880, 120)).From(UiPlacement.Bottom).At(0, 110);
        // Needs TopBar to have run, as that is where timeText is set.
        game.timePrefab = game.timeText?.gameObject.parent;
        // The cursor is a child of the board, so it is hidden and shown along with it.
        game.ObjectsToHide = [top, score, board];

        var popups = UiKit.PopupLayer(canvas, "Popup Layer");
        var popupManager = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        popupManager.PopupContainer = popups;
        // The controller finds popups by these ids. With no gift screen registered it grants the
        // gifts itself, and with no tutorial it shows the first hint and leaves the tutorial flag
        // unset.
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.QuitScreen, popup = MnemoraQuitPopupBuilder.Build(popups) });
        // In drawing order: the blank dims the result popup while the gift screen shows over both.
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.CompletedScreen, popup = MiniGameCompleteScreenBuilder.Build(popups, game) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.Blank, popup = MnemoraQuitPopupBuilder.BuildBlank(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.GiftScreen, popup = GiftScreenBuilder.Build(popups) });
        popupManager.popupInfos.Add(new PopupInfo { popupId = PopupIds.Tutorial, popup = TutorialPopupBuilder.Build(popups) });

        new GameObject(nameof(EscapeHandler)).AddComponent<EscapeHandler>().espcapeEvent = game.OnBackKey;
        var loading = new GameObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
        (loading.isOnEnterAnimated, loading.isOnExitAnimated) = (true, true);
        (loading.animEnterDuraion, loading.animExitDuraion) = (0.6f, 0.6f);
        loading.SwipeUpList.AddRange([top.Rect, score.Rect]);
        loading.SwipeDownList.Add(board.Rect);
        return game;
    }

    static GameObject TopBar(GameObject root, MnemoraGameController game)
    {
        var bar = UiKit.Node(root, "TopBar", new Vector2(GameHost.CanvasWidth, 200)).From(UiPlacement.Top).At(0, -110);
        UiKit.IconButton(bar, QuitButtonName, Sprites.IconPause, game.Quit).From(UiPlacement.Left).At(110, 0);
        // The controller's Start finds this label by searching the scene for its name; no field
        // links the two.
        var round = UiKit.Title(bar, MnemoraGameController.LevelTextName, null, TextStyle.Heading).Sized(440, 110);
        round.text = "";
        var clock = UiKit.CounterPill(bar, ClockName, SceneSprites.IconTimer, ColorRole.AccentSky);
        clock.Root.Sized(300, UiMetrics.PillSize.Y).From(UiPlacement.Right).At(-190, 0);
        clock.Value.gameObject.name = TimeTextName;
        clock.Value.gameObject.Fill(110, 12, 20, 12);
        game.timeText = clock.Value;
        game.clockAnimator = ClockPulse(clock.Root);
        return bar;
    }

    /// <summary>The clock beats while ten seconds or fewer are left.</summary>
    static Animator ClockPulse(GameObject clock)
    {
        // One beat takes half a second: a quick swell to 1.12 by 0.12 s, then a slower return to
        // 1, so the loop joins without a jump.
        var beat = new AnimationClip("Beat", 0.5f, loop: true)
            .Add("", AnimatedProperty.Scale, new Key(0, 1), new Key(0.12f, 1.12f), new Key(0.5f, 1));
        var animator = clock.AddComponent<Animator>();
        // UpdateTime sets the parameter on every call and clears it at zero. The rest clip keys
        // the scale back to 1, so a beat cut off midway does not leave the clock enlarged.
        animator.controller = new AnimatorController("Idle")
            .State("Idle", new AnimationClip("Rest", 0.1f).Add("", AnimatedProperty.Scale, new Key(0, 1), new Key(0.1f, 1)))
            .State("Focus", beat)
            .Go("Idle", "Focus", Condition.When(MnemoraGameController.ClockFocusParameter))
            .Go("Focus", "Idle", Condition.When(MnemoraGameController.ClockFocusParameter, false));
        return animator;
    }

    static GameObject ScorePanel(GameObject root, MnemoraGameController game)
    {
        var panel = UiKit.Panel(root, "ScorePanel", new Vector2(980, 250), ColorRole.Tray, SpriteRole.Strip).gameObject
            .From(UiPlacement.Top).At(0, -345);
        var pill = UiKit.CounterPill(panel, "ScorePill", Sprites.IconStar, ColorRole.AccentGold);
        pill.Root.Sized(380, UiMetrics.PillSize.Y).At(0, 50);
        pill.Value.gameObject.name = ScoreTextName;
        pill.Value.gameObject.Fill(110, 12, 20, 12);
        // This text is also the number format: Start keeps the label's text as scoreFormat and
        // UpdateScore passes it to ToString. With "0" a score of 50 shows as 50; with "0000" it
        // would show as 0050.
        pill.Value.text = "0";
        game.scoreText = pill.Value;

        game.ScrollBar = UiKit.ProgressBar(panel, ScoreBarName, ColorRole.AccentGold, ScoreBarSize);
        // The bar component sits inside an outer node, and it is that node which has to move.
        game.ScrollBar.gameObject.parent!.At(0, -60);
        // At least one, so that a missing configuration or an empty tier list does not divide the
        // bar's width by zero.
        var tiers = Math.Max(1, GameConfiguration.Exists ? GameConfiguration.Instance.RewardsForMiniGameScore.Count : 1);
        var cell = ScoreBarSize.X / tiers;
        // One cell more than there are tiers, for the invisible spacer SetupProgressBar puts
        // first, and half a cell to the left so the spacer falls before the bar. With 4 tiers a
        // cell is 215 and the row 1075 wide, centred at -107.5: it starts at -645, the spacer ends
        // at the bar's left end, -430, and the marks end at -215, 0, 215 and 430.
        var layout = UiKit.Node(panel, "Dividers", new Vector2(cell * (tiers + 1), 110)).At(-cell / 2, -60);
        var row = layout.AddComponent<LayoutGroup>();
        (row.axis, row.spacing, row.centre) = (LayoutAxis.Row, 0, true);
        game.DividerLayout = layout;
        // Only a template: SetupProgressBar switches it off and fills the row with copies of it.
        game.Divider = GiftMark(layout, "Divider", cell);
        return panel;
    }

    /// <summary>One gift mark: a glow (lit when its tier is reached) and the gift box, at the right end of its step.</summary>
    public static GameObject GiftMark(GameObject parent, string name, float width)
    {
        // This image just gives the cell its width; SetupProgressBar disables it on the marks and
        // makes it clear on the spacer.
        var mark = UiKit.Icon(parent, name, Sprites.White, new Vector2(width, 110), ColorRole.Plain).gameObject;
        // Child order matters: SetupProgressBar sets the tier's gift picture on child 1, so the
        // glow must stay first and the gift second. The clips below find both by name.
        var glow = UiKit.Icon(mark, "Glow", MiniGameSprites.TierGlow, new Vector2(130, 130)).From(UiPlacement.Right).At(0, 0);
        var gift = UiKit.Icon(mark, "Gift", ProgressionSprites.GiftGreen, new Vector2(92, 92)).From(UiPlacement.Right).At(0, 4);
        glow.gameObject.SetActive(false);
        var on = new AnimationClip("On", 0.3f)
            .Add("Glow", AnimatedProperty.Active, new Key(0, 1), new Key(0.3f, 1))
            .Add("Gift", AnimatedProperty.Alpha, new Key(0, 1), new Key(0.3f, 1))
            .Add("Gift", AnimatedProperty.Scale, new Key(0, 0.8f), new Key(0.15f, 1.25f), new Key(0.3f, 1));
        var off = new AnimationClip("Off", 0.1f)
            .Add("Glow", AnimatedProperty.Active, new Key(0, 0), new Key(0.1f, 0))
            .Add("Gift", AnimatedProperty.Alpha, new Key(0, 0.45f), new Key(0.1f, 0.45f));
        var animator = mark.AddComponent<Animator>();
        // Transitions run both ways because a wrong pair lowers the score: when the count of
        // reached tiers falls, UpdateRewardMarkers clears the parameter and the mark dims again.
        animator.controller = new AnimatorController("Off")
            .State("Off", off)
            .State("On", on)
            .Go("Off", "On", Condition.When(MnemoraGameController.EnableParameter))
            .Go("On", "Off", Condition.When(MnemoraGameController.EnableParameter, false));
        _ = gift;
        return mark;
    }

    static GameObject Grid(GameObject root, MnemoraGameController game)
    {
        var holder = UiKit.Node(root, "Board", GridSize).At(0, -170);
        // The cards have their own cursor keys; the focus ring stands aside while they are in reach.
        holder.AddComponent<KeyboardOwner>();
        var grid = UiKit.Node(holder, GridName).Fill();
        var layout = grid.AddComponent<LayoutGroup>();
        (layout.axis, layout.columns, layout.cellSize, layout.spacing, layout.centre) = (LayoutAxis.Grid, Columns, CardSize, CardSpacing, true);
        game.cardsGridObject = grid;
        game.cardObject = CardTemplate(grid);
        // Placed beside the grid, not in it, so the layout does not give it a card's cell. It is
        // 28 larger than a card each way, leaving a rim of 14 on every side.
        var cursor = UiKit.Icon(holder, MnemoraGameController.CursorName, MiniGameSprites.Cursor, CardSize + new Vector2(28, 28));
        cursor.preserveAspect = false;
        UiMotion.Breathe(cursor.gameObject, 1.04f, 0.6f);
        return holder;
    }

    /// <summary>The card every card is copied from: a hit area, the turning front (rim, face, picture, name) and the back over it.</summary>
    static GameObject CardTemplate(GameObject grid)
    {
        var card = UiKit.Node(grid, CardTemplateName, CardSize);
        var hit = card.AddComponent<Image>();
        // Clear, not disabled: it draws nothing but remains the button's target. It belongs to the
        // card itself, not to the front that turns.
        hit.color = Color.clear;
        var button = card.AddComponent<Button>();
        button.targetGraphic = hit;

        var front = Untinted(UiKit.Icon(card, MnemoraGameController.CardFrontPath, MiniGameSprites.CardRim, CardSize));
        front.gameObject.Fill();
        var face = UiKit.Icon(front.gameObject, "Face", MiniGameSprites.CardFace, Vector2.Zero, ColorRole.Surface);
        face.preserveAspect = false;
        face.gameObject.Fill(12, 12, 12, 12);
        UiKit.Icon(front.gameObject, "Image", MiniGameSprites.PictureCherry, new Vector2(176, 176)).At(0, 4);
        // The longest names ("Wassermelone", "Champignon") are one word: they take the card's whole face, at a caption's size if need be.
        var name = UiKit.Label(front.gameObject, "Text", null, TextStyle.Counter).Fill(12, 18, 12, 18);
        (name.wrap, name.fontSize, name.minFontSize) = (true, UiMetrics.ButtonTextSize, UiMetrics.SmallestTextSize);
        var tick = UiKit.Icon(front.gameObject, MnemoraCard.FoundName, Sprites.HudBadge, new Vector2(64, 64), ColorRole.AccentMint);
        tick.From(UiPlacement.TopRight).At(-20, -20);
        UiKit.Icon(tick.gameObject, "Icon", Sprites.IconCheck, Vector2.Zero, ColorRole.Glyph).gameObject.Fill(12, 12, 12, 12);
        tick.gameObject.SetActive(false);
        // Added last and inside the front, so it covers the face, picture, name and tick, and
        // turns together with them.
        var back = Untinted(UiKit.Icon(front.gameObject, "CardBack", MiniGameSprites.CardBack, Vector2.Zero));
        back.gameObject.Fill();

        var motion = card.AddComponent<MnemoraCard>();
        (motion.front, motion.back, motion.foundMark) = (front.gameObject, back.gameObject, tick.gameObject);
        // The template stays hidden in the grid, so a copy has to be switched on before it shows.
        card.SetActive(false);
        return card;
    }

    /// <summary>The round's colour is the game's to set: the look leaves these images alone.</summary>
    static Image Untinted(Image image)
    {
        image.preserveAspect = false;
        if (image.GetComponent<Themed>() is { } themed) themed.color = null;
        return image;
    }
}
