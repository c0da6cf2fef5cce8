/*
 * Builds the level banner as an inactive node carrying a LevelTitle, a CanvasGroup and an
 * Animator. Build makes the ribbon and text, then hands the node to Animate, which adds three
 * clips and the transitions between them. The Enter trigger moves it out of Waiting; from there it
 * goes on to Exit by itself or on LevelTitle's exit trigger, and the end of the Exit clip calls
 * LevelTitle.StartLevel by name.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The banner that names the level before play: it drops in on "Enter", holds, and slides away (at once on
/// "Exit"); the end of its slide starts play.
/// </summary>
public static class LevelTitleBuilder
{
    public const string Name = "LevelTitle";
    public const string EnterTrigger = "Enter";
    public const float DropTime = 0.55f;
    public const float HoldTime = 1.1f;
    public const float LeaveTime = 0.4f;

    public static LevelTitle Build(GameObject parent)
    {
        var banner = UiKit.Node(parent, Name, new Vector2(960, 300));
        var ribbon = LevelTopBarBuilder.Picture(banner, "Ribbon", SceneSprites.BannerRibbon, new Vector2(960, 300));
        ribbon.raycastTarget = true;
        var text = UiKit.Title(banner, "LevelText", null).Sized(700, 130).At(0, 18);

        var title = banner.AddComponent<LevelTitle>();
        // A tap anywhere skips the banner; so does Enter.
        banner.AddComponent<PrimaryFocus>();
        title.levelText = text;
        title.animator = Animate(banner);
        banner.SetActive(false);
        return title;
    }

    static Animator Animate(GameObject banner)
    {
        banner.AddComponent<CanvasGroup>();
        var waiting = new AnimationClip("Waiting", 0.01f)
            .Add("", AnimatedProperty.PositionY, true, new Key(0, 1300), new Key(0.01f, 1300));
        // Drops from 1300 to 0 in 0.55 s, then rests there until 0.55 + 1.1 = 1.65 s. The flat
        // alpha track makes the banner opaque again after an earlier Exit faded it to 0.
        var enter = new AnimationClip("Enter", DropTime + HoldTime)
            .Add("", AnimatedProperty.PositionY, true, new Key(0, 1300, Ease.OutBack), new Key(DropTime, 0), new Key(DropTime + HoldTime, 0))
            .Add("", AnimatedProperty.Alpha, new Key(0, 1), new Key(DropTime + HoldTime, 1));
        var leave = new AnimationClip("Exit", LeaveTime)
            .Add("", AnimatedProperty.PositionY, true, new Key(0, 0, Ease.InCubic), new Key(LeaveTime, -500))
            .Add("", AnimatedProperty.Alpha, new Key(0, 1), new Key(LeaveTime, 0))
            .OnEnd(nameof(LevelTitle.StartLevel));
        var animator = banner.AddComponent<Animator>();
        // Enter has two ways out: the trigger cuts the hold short, and After takes over once the
        // clip has run. Left alone, play starts about 1.65 + 0.4 = 2.05 s after the Enter trigger.
        animator.controller = new AnimatorController("Waiting")
            .State("Waiting", waiting)
            .State("Enter", enter)
            .State("Exit", leave)
            .Go("Waiting", "Enter", Condition.Trigger(EnterTrigger))
            .Go("Enter", "Exit", Condition.Trigger(LevelTitle.ExitTrigger))
            .After("Enter", "Exit");
        return animator;
    }
}
