using System.Numerics;

namespace Zelvane.Engine;

/// <summary>A pressable element: darkens and squashes while held, calls <see cref="onClick"/> on a click.</summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool interactable = true;
    public Action? onClick;
    /// <summary>The graphic tinted by the pressed and disabled states; the object's own when null.</summary>
    public Graphic? targetGraphic;
    public float pressedScale = 0.94f;
    public Color pressedTint = new(0.85f, 0.85f, 0.85f);
    public Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.8f);

    Vector2 restScale = Vector2.One;
    Tween? pressTween;
    Tween? releaseTween;
    bool pressed;

    public bool IsPressed => pressed;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        if (!pressed) return;
        pressed = false;
        rectTransform.localScale = restScale;
        ShowState();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!interactable) return;
        pressed = true;
        // A press during the bounce back keeps the rest scale taken before, or quick taps would shrink the button.
        if (releaseTween is not { IsActive: true }) restScale = rectTransform.localScale;
        StopSquash();
        pressTween = gameObject.TweenScale(restScale * pressedScale, 0.08f).SetEase(Ease.OutQuad).SetUnscaled();
        ShowState();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        StopSquash();
        releaseTween = gameObject.TweenScale(restScale, 0.18f).SetEase(Ease.OutBack).SetUnscaled();
        ShowState();
    }

    // Only the squash this button started: a pulse or a fade someone else put on the object keeps running.
    void StopSquash()
    {
        pressTween?.Kill();
        releaseTween?.Kill();
    }

    protected internal override void Update() => ShowState();

    /// <summary>Hands the pressed or disabled tint to the graphic, which draws with it.</summary>
    void ShowState()
    {
        if (targetGraphic != null) targetGraphic.stateTint = StateTint;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable) return;
        Click();
    }

    /// <summary>Runs the click as a press would (keyboard, automation).</summary>
    public void Click()
    {
        Host.RaiseButtonClicked(this);
        onClick?.Invoke();
    }

    /// <summary>The tint to draw with, for renderers of the target graphic.</summary>
    public Color StateTint => !interactable ? disabledTint : pressed ? pressedTint : Color.white;
}
