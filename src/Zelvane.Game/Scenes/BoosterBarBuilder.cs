using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The booster bar under the board: undo, hint and reset, each a bubble with its icon, its count, a lock while
/// the booster is not unlocked and a "plus" badge when none is left; the hint also has its advert badge and
/// pulses when the player seems stuck.
/// </summary>
public static class BoosterBarBuilder
{
    public const string BottomHudName = "BottomHUD";
    public const string FocusParameter = "Focus";
    static readonly Vector2 BubbleSize = new(210, 210);

    public static GameObject Build(GameObject parent, GameGrid grid, GameManager manager, MainScreen screen)
    {
        var bar = UiKit.Node(parent, BottomHudName, new Vector2(1000, 300)).From(UiPlacement.Bottom).At(0, 190);

        var undo = Booster(bar, "UndoButton", "Undo", SceneSprites.BoosterUndo, -320, grid.UndoLastMove);
        grid.undoButton = undo.Button;
        (grid.undoAmountText, grid.undoPlusBadge) = (undo.Count, undo.Plus);
        (manager.lockUndo, manager.numberUndo, manager.iconUndo, manager.textUndo) = (undo.Lock, undo.CountBadge, undo.Icon, undo.Label);
        (screen.UndoBubble, screen.Undo) = (undo.Bubble, undo.Icon);

        var hint = Booster(bar, "HintButton", "Hint", SceneSprites.BoosterHint, 0, grid.ActivateHint);
        (grid.hintAmountText, grid.hintPlusBadge) = (hint.Count, hint.Plus);
        (manager.lockHint, manager.numberHint, manager.iconHint, manager.textHint) = (hint.Lock, hint.CountBadge, hint.Icon, hint.Label);
        manager.hintAmountText = hint.Count;
        (screen.HintBubble, screen.Hint) = (hint.Bubble, hint.Icon);
        manager.hintAnimator = Nudge(hint.Button.gameObject.Find("Face")!);
        grid.hintAdBadge = AdBadge(hint.Button.gameObject, grid);

        var reset = Booster(bar, "ResetButton", "Reset", SceneSprites.BoosterReset, 320, grid.ResetBoard);
        (grid.resetAmountText, grid.resetPlusBadge) = (reset.Count, reset.Plus);
        (manager.lockReset, manager.numberReset, manager.iconReset, manager.textReset) = (reset.Lock, reset.CountBadge, reset.Icon, reset.Label);
        (screen.ResetBubble, screen.Reset) = (reset.Bubble, reset.Icon);

        if (grid.container.gameObject.GetComponent<BoardKeys>() is { } keys)
            (keys.undoButton, keys.hintButton, keys.resetButton) = (undo.Button, hint.Button, reset.Button);

        DecorAnimations.Slide(bar, -420);
        return bar;
    }

    sealed record BoosterParts(Button Button, Image Bubble, Image Icon, Text Label, GameObject CountBadge, Text Count,
        GameObject Lock, GameObject Plus);

    static BoosterParts Booster(GameObject bar, string name, string phrase, string icon, float x, Action onClick)
    {
        var root = UiKit.Node(bar, name, BubbleSize).At(x, 20);
        // The face is what pulses and squashes; the badges ride on it.
        var face = UiKit.Node(root, "Face", BubbleSize);
        var bubble = LevelTopBarBuilder.Picture(face, "Bubble", SceneSprites.BoosterBubble, BubbleSize);
        bubble.raycastTarget = true;
        var iconImage = LevelTopBarBuilder.Picture(face, "Icon", icon, new Vector2(130, 130));
        var label = UiKit.Label(root, "Label", phrase, TextStyle.Caption).Sized(220, 50).At(0, -135);

        var count = UiKit.NotificationBadge(face, "Count");
        var countBadge = count.gameObject.parent!.Sized(80, 80).At(-12, -12);
        count.text = "0";

        var plus = LevelTopBarBuilder.Picture(face, "Plus", SceneSprites.BadgePlus, new Vector2(80, 80)).At(72, 72).gameObject;
        plus.SetActive(false);
        var lockBadge = LevelTopBarBuilder.Picture(face, "Lock", SceneSprites.BadgeLock, new Vector2(110, 110)).gameObject;
        lockBadge.SetActive(false);

        var button = root.AddComponent<Button>();
        button.targetGraphic = bubble;
        // A locked booster shows its padlock and does nothing until its level comes.
        button.onClick = () =>
        {
            if (!lockBadge.activeSelf) onClick();
        };
        return new BoosterParts(button, bubble, iconImage, label, countBadge, count, lockBadge, plus);
    }

    /// <summary>A small film badge on the hint: pressing it counts the advert view (no advert network answers yet).</summary>
    static GameObject AdBadge(GameObject hint, GameGrid grid)
    {
        var badge = LevelTopBarBuilder.Picture(hint.Find("Face")!, "HintAdBadge", SceneSprites.BadgeHintAd, new Vector2(84, 84)).At(-72, 72);
        badge.raycastTarget = true;
        badge.gameObject.AddComponent<Button>().onClick = grid.ActivateHint;
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    /// <summary>The hint bubble's nudge: it breathes while "Focus" is on and settles when it goes off.</summary>
    static Animator Nudge(GameObject face)
    {
        var rest = new AnimationClip("Rest", 0.01f).Add("", AnimatedProperty.Scale, new Key(0, 1), new Key(0.01f, 1));
        var pulse = new AnimationClip("Focus", 0.9f, loop: true)
            .Add("", AnimatedProperty.Scale, new Key(0, 1, Ease.InOutSine), new Key(0.45f, 1.14f, Ease.InOutSine), new Key(0.9f, 1));
        var animator = face.AddComponent<Animator>();
        animator.controller = new AnimatorController("Rest")
            .State("Rest", rest)
            .State("Focus", pulse)
            .Go("Rest", "Focus", Condition.When(FocusParameter))
            .Go("Focus", "Rest", Condition.When(FocusParameter, false));
        return animator;
    }
}
