/*
 * Builds a level's heads-up display in code and hands the parts that change during play to the
 * objects that drive them. Build makes the bar and the pause button, then calls BuildMoves and
 * BuildStars, which store their texts and images in fields of the grid and the screen. BuildTimer
 * is a separate entry point that makes the timer and registers it with the GameManager. Nothing
 * here updates a value after building, so a part that is not stored in one of those fields stays
 * as it was made.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The level scene's top bar: the pause button, the moves counter with its turning icon, and the three stars
/// over the star meter with the moves left in the current star zone. Also the level timer under it.
/// </summary>
public static class LevelTopBarBuilder
{
    public const string TopHudName = "TopHUD";
    public const string TimerName = "LevelTimer";
    /// <summary>
    /// Sets both the bar's size and its offset from the top edge, so changing it keeps the gap
    /// above the bar.
    /// </summary>
    public const float BarHeight = 270;

    /// <summary>Builds the bar at the top of <paramref name="parent"/> and wires it to the board and the level screen.</summary>
    public static GameObject Build(GameObject parent, GameGrid grid, MainScreen screen, string chapterSprite)
    {
        // The position is that of the bar's centre: 270 / 2 + 14 puts it 149 below the top edge,
        // which leaves a gap of 14 above the bar.
        var bar = UiKit.Node(parent, TopHudName, new Vector2(1060, BarHeight)).From(UiPlacement.Top).At(0, -BarHeight / 2 - 14);
        var background = Picture(bar, "TopHUDBG", SceneSprites.Chapter(1, SceneSprites.TopHudPart), new Vector2(1060, BarHeight));
        background.type = ImageType.Sliced;
        screen.TopHUDBG = background;

        var pause = Picture(bar, "PauseButton", SceneSprites.Chapter(1, SceneSprites.PausePart), new Vector2(150, 150));
        pause.gameObject.At(-410, 0);
        // The button sits on the picture itself, so the picture has to accept raycasts for a tap
        // to reach it.
        pause.raycastTarget = true;
        pause.gameObject.AddComponent<Button>().onClick = screen.ShowPauseScreen;
        screen.PauseButton = pause;

        BuildMoves(bar, grid, screen);
        BuildStars(bar, grid, screen);
        DecorAnimations.Slide(bar, 420);
        return bar;
    }

    static void BuildMoves(GameObject bar, GameGrid grid, MainScreen screen)
    {
        var moves = UiKit.Node(bar, "MovesCounter", new Vector2(250, 250)).At(-160, 0);
        screen.MovesCounterBG = Picture(moves, "MovesCounterBG", SceneSprites.Chapter(1, SceneSprites.MovesCounterPart), new Vector2(250, 250));
        // The button is on the parent node, which draws nothing; the background is the surface
        // that catches the tap for it.
        screen.MovesCounterBG.raycastTarget = true;
        // A tap on the moves shows everything the player owns.
        moves.AddComponent<Button>().onClick = screen.ShowInventoryScreen;
        var icon = Picture(moves, "MovesIcon", SceneSprites.IconMoves, new Vector2(214, 214));
        grid.movesIcon = icon.rectTransform;

        var value = UiKit.Label(moves, "MovesText", null, TextStyle.Counter, ColorRole.HeaderText).Sized(200, 110).At(0, 8);
        value.fontSize = GameGrid.MovesFontSize;
        UiKit.Restyle(value, outline: ColorRole.ButtonTextShadow).outlineWidth = 4;
        var counter = moves.AddComponent<AnimatedText>();
        counter.text = value;
        // The container is the whole counter node, so it takes in the background and the icon as
        // well as the digits.
        counter.container = moves;
        grid.movesText = counter;

        var challenge = UiKit.Label(moves, "ChallengeMovesText", null, TextStyle.Caption, ColorRole.HeaderText).Sized(180, 56).At(0, -72);
        challenge.fontSize = 40;
        UiKit.Restyle(challenge, outline: ColorRole.ButtonTextShadow).outlineWidth = 4;
        // Starts hidden; the grid gets the reference and can switch it on for levels that need it.
        challenge.gameObject.SetActive(false);
        grid.challengeMovesText = challenge;
    }

    static void BuildStars(GameObject bar, GameGrid grid, MainScreen screen)
    {
        var stars = UiKit.Node(bar, "StarBar", new Vector2(460, 230)).At(250, 0);
        var images = new Image[3];
        // The centres fall at -110, 0 and 110; with stars 96 wide that leaves 14 between
        // neighbours.
        for (var i = 0; i < 3; i++)
            images[i] = Picture(stars, "Star" + (i + 1), SceneSprites.StarEarned, new Vector2(96, 96)).At(-110 + i * 110, 52);
        (grid.oneStarImage, grid.twoStarImage, grid.threeStarImage) = (images[0], images[1], images[2]);
        // Index 0 is the unearned sprite and index 1 the earned one, so the order must stay as it
        // is for code that picks by index.
        grid.starSprites = [SceneSprites.StarUnearned, SceneSprites.StarEarned];

        Picture(stars, "StarMeterTrack", SceneSprites.StarMeterTrack, new Vector2(380, 44)).At(-40, -34);
        // Has the same size and position as the track, so the filled part covers it exactly; move
        // or resize the two together.
        var fill = Picture(stars, "StarMeter", SceneSprites.Chapter(1, SceneSprites.MovesProgressPart), new Vector2(380, 44)).At(-40, -34);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        // The grid and the screen hold the same image, so a fill amount written through one is
        // also what the other sees.
        grid.starMeter = fill;
        screen.MovesCounterProgress = fill;

        var left = new Text[3];
        // Runs from three stars down to one, the reverse of the star images above. The assignment
        // after the loop relies on this order: left[0] becomes threeStarText and left[2] becomes
        // oneStarText.
        string[] names = ["ThreeStarText", "TwoStarText", "OneStarText"];
        for (var i = 0; i < 3; i++)
        {
            // The three labels share one spot at the end of the meter, and each starts hidden.
            // Showing two at once would print one over the other.
            left[i] = UiKit.Label(stars, names[i], null, TextStyle.Caption, ColorRole.HeaderText).Sized(90, 50).At(190, -34);
            left[i].gameObject.SetActive(false);
        }
        (grid.threeStarText, grid.twoStarText, grid.oneStarText) = (left[0], left[1], left[2]);
    }

    /// <summary>The timer pill: a clock and "mm:ss"; it pops in on timed levels and pulses when time runs low.</summary>
    public static LevelTimer BuildTimer(GameObject parent, GameManager manager, float y)
    {
        var pill = UiKit.Panel(parent, TimerName, new Vector2(300, 100), ColorRole.Pill, SpriteRole.Pill);
        pill.gameObject.At(0, y);
        // The icon and digits get an inner node of their own, so the heartbeat can scale them
        // while the pop animation belongs to the pill around them.
        var clock = UiKit.Node(pill.gameObject, "Clock", new Vector2(300, 100));
        UiKit.Icon(clock, "Icon", SceneSprites.IconTimer, new Vector2(76, 76)).At(-95, 2);
        var text = UiKit.Label(clock, "TimerText", null, TextStyle.Counter).Sized(170, 80).At(40, 0);
        text.text = "00:00";
        manager.levelTimer = text;

        var timer = pill.gameObject.AddComponent<LevelTimer>();
        timer.animator = FocusPulse(clock);
        // The callback is passed by name, and nameof keeps that name right if the method is
        // renamed. LevelTimer is already on the pill by this point.
        DecorAnimations.Pop(pill.gameObject, onAppeared: nameof(LevelTimer.onLevelTimerAnimationComplete));
        manager.LevelTimerObject = timer;
        return timer;
    }

    /// <summary>A gentle heartbeat while the bool "focus" is on.</summary>
    static Animator FocusPulse(GameObject o)
    {
        // Holds the scale at 1. Without it, leaving the beat halfway, at up to 1.12, could leave
        // the clock enlarged.
        var rest = new AnimationClip("Rest", 0.01f).Add("", AnimatedProperty.Scale, new Key(0, 1), new Key(0.01f, 1));
        // Rises to 1.12 at 0.4 s and is back at 1 by 0.8 s; the first and last keys match, so the
        // loop repeats without a jump.
        var beat = new AnimationClip("Focus", 0.8f, loop: true)
            .Add("", AnimatedProperty.Scale, new Key(0, 1, Ease.InOutSine), new Key(0.4f, 1.12f, Ease.InOutSine), new Key(0.8f, 1));
        var animator = o.AddComponent<Animator>();
        animator.controller = new AnimatorController("Rest")
            .State("Rest", rest)
            .State("Focus", beat)
            .Go("Rest", "Focus", Condition.When(LevelTimer.FocusParameter))
            .Go("Focus", "Rest", Condition.When(LevelTimer.FocusParameter, false));
        return animator;
    }

    /// <summary>
    /// Makes an icon that stretches to exactly the size given instead of keeping its sprite's
    /// proportions. The backgrounds and the meter depend on this to fill their boxes.
    /// </summary>
    internal static Image Picture(GameObject parent, string name, string sprite, Vector2 size)
    {
        var image = UiKit.Icon(parent, name, sprite, size);
        image.preserveAspect = false;
        return image;
    }
}
