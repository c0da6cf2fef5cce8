using Zelvane.Engine;

namespace Zelvane.Game.Scenes;

/// <summary>
/// Animators for the level scene's decorations, driven by the bool "appear": a bar slides in from its side and
/// fades up, and slides back out. Until the first "appear" the decoration waits hidden, off its place.
/// </summary>
public static class DecorAnimations
{
    public const string AppearParameter = "appear";
    public const string Hidden = "Hidden";
    public const string Appear = "Appear";
    public const string Disappear = "Disappear";

    /// <summary>Slides along y by <paramref name="offset"/>; <paramref name="onAppeared"/> is called at the end of the appear clip.</summary>
    public static Animator Slide(GameObject o, float offset, float duration = 0.45f, string? onAppeared = null) =>
        Attach(o, AnimatedProperty.PositionY, offset, duration, onAppeared);

    /// <summary>Grows from nothing with a small overshoot.</summary>
    public static Animator Pop(GameObject o, float duration = 0.35f, string? onAppeared = null)
    {
        var hidden = new AnimationClip(Hidden, 0.01f).Add("", AnimatedProperty.Scale, new Key(0, 0), new Key(0.01f, 0));
        var appear = new AnimationClip(Appear, duration)
            .Add("", AnimatedProperty.Scale, new Key(0, 0, Ease.OutBack), new Key(duration, 1));
        var disappear = new AnimationClip(Disappear, duration * 0.7f)
            .Add("", AnimatedProperty.Scale, new Key(0, 1, Ease.InQuad), new Key(duration * 0.7f, 0));
        return Wire(o, hidden, appear, disappear, onAppeared);
    }

    static Animator Attach(GameObject o, AnimatedProperty axis, float offset, float duration, string? onAppeared)
    {
        if (o.GetComponent<CanvasGroup>() == null) o.AddComponent<CanvasGroup>();
        var hidden = new AnimationClip(Hidden, 0.01f)
            .Add("", axis, true, new Key(0, offset), new Key(0.01f, offset))
            .Add("", AnimatedProperty.Alpha, new Key(0, 0), new Key(0.01f, 0));
        var appear = new AnimationClip(Appear, duration)
            .Add("", axis, true, new Key(0, offset, Ease.OutCubic), new Key(duration, 0))
            .Add("", AnimatedProperty.Alpha, new Key(0, 0, Ease.OutQuad), new Key(duration * 0.6f, 1), new Key(duration, 1));
        var disappear = new AnimationClip(Disappear, duration * 0.8f)
            .Add("", axis, true, new Key(0, 0, Ease.InCubic), new Key(duration * 0.8f, offset))
            .Add("", AnimatedProperty.Alpha, new Key(0, 1), new Key(duration * 0.8f, 0));
        return Wire(o, hidden, appear, disappear, onAppeared);
    }

    static Animator Wire(GameObject o, AnimationClip hidden, AnimationClip appear, AnimationClip disappear, string? onAppeared)
    {
        if (onAppeared != null) appear.OnEnd(onAppeared);
        var animator = o.GetComponent<Animator>() ?? o.AddComponent<Animator>();
        animator.controller = new AnimatorController(Hidden)
            .State(Hidden, hidden)
            .State(Appear, appear)
            .State(Disappear, disappear)
            .Go(Hidden, Appear, Condition.When(AppearParameter))
            .Go(Disappear, Appear, Condition.When(AppearParameter))
            .Go(Appear, Disappear, Condition.When(AppearParameter, false));
        if (animator.isActiveAndEnabled && animator.CurrentState == null) animator.Play(Hidden);
        return animator;
    }
}
