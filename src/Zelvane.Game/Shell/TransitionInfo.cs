using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>How a screen comes in or goes out: at once, by a vertical scale (fade) or by a slide from one side.</summary>
public sealed class TransitionInfo
{
    public enum Type
    {
        Fade = 0,
        Swipe = 1,
    }

    public enum SwipeDirection
    {
        SWIPE_FROM_TOP = 0,
        SWIPE_FROM_BOTTOM = 1,
        SWIPE_FROM_LEFT = 2,
        SWIPE_FROM_RIGHT = 3,
    }

    /// <summary>False: the screen just becomes visible or invisible.</summary>
    public bool animate;
    public Type animationType = Type.Fade;
    public SwipeDirection swipeDirection = SwipeDirection.SWIPE_FROM_TOP;
    public float animationDuration = 0.3f;
    public TweenStyle animationStyle = TweenStyle.Linear;
    /// <summary>Used by <see cref="TweenStyle.Custom"/>.</summary>
    public AnimationCurve? animationCurve;
    /// <summary>Called on every transition of this kind.</summary>
    public Action? onTransition;

    /// <summary>Gives a tween this transition's style (and curve).</summary>
    public static Tween Styled(Tween tween, TweenStyle style, AnimationCurve? curve) => style switch
    {
        TweenStyle.EaseIn => tween.SetEase(Ease.InQuad),
        TweenStyle.EaseOut => tween.SetEase(Ease.OutQuad),
        TweenStyle.Custom when curve != null => tween.SetCurve(curve),
        _ => tween.SetEase(Ease.Linear),
    };
}
