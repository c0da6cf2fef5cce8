using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>
/// The "appear" animations of a popup's parts: a part grows in when "appear" turns true and shrinks away when it
/// turns false; the shrinking clip calls the part's end handler, which tells the popup manager.
/// </summary>
public static class ContainerAnimations
{
    public const string Idle = "Idle";
    public const string Appear = "Appear";
    public const string Disappear = "Disappear";
    public const float DefaultDuration = 0.25f;

    public const string TitleEnd = nameof(Screen.onTitleAnimationComplete);
    public const string ContentEnd = nameof(Screen.onContentAnimationComplete);
    public const string CloseEnd = nameof(Screen.onCloseButtonAnimationComplete);

    /// <summary>A controller whose disappear clip calls <paramref name="endHandler"/> on the part when it ends.</summary>
    public static AnimatorController Controller(string endHandler, float duration = DefaultDuration)
    {
        var appear = new AnimationClip(Appear, duration)
            .Add("", AnimatedProperty.Scale, new Key(0, 0, Ease.OutBack), new Key(duration, 1));
        var disappear = new AnimationClip(Disappear, duration)
            .Add("", AnimatedProperty.Scale, new Key(0, 1, Ease.InQuad), new Key(duration, 0))
            .OnEnd(endHandler);
        return new AnimatorController(Idle)
            .State(Idle, null)
            .State(Appear, appear)
            .State(Disappear, disappear)
            .Go(null, Appear, Condition.When(Popup.AppearParameter))
            .Go(Appear, Disappear, Condition.When(Popup.AppearParameter, false));
    }

    /// <summary>Gives a part its animator; returns the part for chaining.</summary>
    public static Screen Animate(Screen part, string endHandler, float duration = DefaultDuration)
    {
        var animator = part.GetComponent<Animator>() ?? part.gameObject.AddComponent<Animator>();
        animator.controller = Controller(endHandler, duration);
        // An animator woken before it had a controller has no state yet; give it its resting one.
        if (animator.isActiveAndEnabled && animator.CurrentState == null) animator.Play(Idle);
        return part;
    }

    /// <summary>
    /// Makes a popup part: an object named <paramref name="name"/> under <paramref name="parent"/>, stretched over
    /// it, with a <see cref="Screen"/> and the appear animator calling <paramref name="endHandler"/>.
    /// </summary>
    public static Screen CreatePart(GameObject parent, string name, string endHandler, float duration = DefaultDuration)
    {
        var obj = new GameObject(name, parent);
        obj.Rect.Stretch();
        var part = obj.AddComponent<Screen>();
        part.id = name;
        return Animate(part, endHandler, duration);
    }
}
