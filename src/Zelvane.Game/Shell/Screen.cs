using Zelvane.Engine;
using Zelvane.Game.LevelFlow;

namespace Zelvane.Game.Shell;

/// <summary>
/// A full-size panel with an id and its show and hide transitions, or a popup's animated part (title, content,
/// close button), whose disappear clip calls one of the three handlers at its end.
/// </summary>
public class Screen : Component
{
    public string id = "";
    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    Tween? running;
    // What the last hide left changed, put back by a show of another kind (a fade-out then a slide-in).
    bool scaledOut;
    bool slidOut;

    /// <summary>The running show or hide tween, if any.</summary>
    public Tween? RunningTransition => running is { IsActive: true } ? running : null;

    public virtual void Initialize() { }

    /// <summary>Shows the screen with its show transition; <paramref name="back"/> does not change the transition.</summary>
    public virtual void Show(bool back, bool immediate, Action? action) => Transition(showTransition, immediate, true, action);

    public virtual void Hide(bool back, bool immediate, Action? action) => Transition(hideTransition, immediate, false, action);

    /// <summary>Visible: opaque, interactable and blocking input; invisible: transparent and letting input through.</summary>
    public void SetVisibility(bool isVisible)
    {
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = isVisible ? 1 : 0;
        group.interactable = isVisible;
        group.blocksRaycasts = isVisible;
    }

    void Transition(TransitionInfo info, bool immediate, bool show, Action? action)
    {
        running?.Kill();
        running = null;
        if (show) Restore();
        if (!info.animate) SetVisibility(show);
        else
        {
            SetVisibility(true);
            var duration = immediate ? 0 : info.animationDuration;
            running = info.animationType == TransitionInfo.Type.Swipe
                ? Slide(info, duration, show, action)
                : Fade(info, duration, show);
            // An immediate transition lands inside this call rather than on the next frame.
            if (immediate) running.Kill(complete: true);
            if (immediate && !show) SetVisibility(false);
        }
        info.onTransition?.Invoke();
    }

    void Restore()
    {
        var rt = rectTransform;
        if (scaledOut) rt.localScale = rt.localScale with { Y = 1 };
        if (slidOut) rt.anchoredPosition = System.Numerics.Vector2.Zero;
        scaledOut = slidOut = false;
    }

    Tween Fade(TransitionInfo info, float duration, bool show)
    {
        var rt = rectTransform;
        scaledOut = !show;
        var (from, to) = show ? (0f, 1f) : (1f, 0f);
        rt.localScale = rt.localScale with { Y = from };
        var tween = gameObject.TweenValue(from, to, duration, v => rt.localScale = rt.localScale with { Y = v }).SetUnscaled();
        if (!show) tween.OnComplete(() => SetVisibility(false));
        return TransitionInfo.Styled(tween, info.animationStyle, info.animationCurve);
    }

    Tween Slide(TransitionInfo info, float duration, bool show, Action? action)
    {
        var rt = rectTransform;
        var size = rt.rect;
        var vertical = info.swipeDirection is TransitionInfo.SwipeDirection.SWIPE_FROM_TOP or TransitionInfo.SwipeDirection.SWIPE_FROM_BOTTOM;
        var offset = info.swipeDirection switch
        {
            TransitionInfo.SwipeDirection.SWIPE_FROM_TOP => size.height,
            TransitionInfo.SwipeDirection.SWIPE_FROM_BOTTOM => -size.height,
            TransitionInfo.SwipeDirection.SWIPE_FROM_LEFT => -size.width,
            TransitionInfo.SwipeDirection.SWIPE_FROM_RIGHT => size.width,
            _ => 0f,
        };
        var (from, to) = show ? (offset, 0f) : (0f, offset);
        slidOut = !show;
        Action<float> set = vertical
            ? v => rt.anchoredPosition = rt.anchoredPosition with { Y = v }
            : v => rt.anchoredPosition = rt.anchoredPosition with { X = v };
        set(from);
        var tween = gameObject.TweenValue(from, to, duration, set).SetUnscaled();
        tween.OnComplete(() =>
        {
            action?.Invoke();
            if (!show) SetVisibility(false);
        });
        return TransitionInfo.Styled(tween, info.animationStyle, info.animationCurve);
    }

    /// <summary>Called by the title part's animation at its end.</summary>
    public void onTitleAnimationComplete() => Ended(GameEventManager.EventId_TitleContainerAnimComplete);

    /// <summary>Called by the content part's animation at its end.</summary>
    public void onContentAnimationComplete() => Ended(GameEventManager.EventId_ContentContainerAnimComplete);

    /// <summary>Called by the close button part's animation at its end.</summary>
    public void onCloseButtonAnimationComplete() => Ended(GameEventManager.EventId_CloseContainerAnimComplete);

    /// <summary>The part's own popup finishes its hide, whatever other popup is hiding at the same time.</summary>
    void Ended(string eventId)
    {
        OwnerPopup()?.OnPartDisappeared(this);
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(eventId, []);
    }

    Popup? OwnerPopup()
    {
        for (var o = gameObject.parent; o != null; o = o.parent)
            if (o.GetComponent<Popup>() is { } popup && popup.Owns(this)) return popup;
        return null;
    }
}
