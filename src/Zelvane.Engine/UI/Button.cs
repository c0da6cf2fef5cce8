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
    Tween? releaseTween;
    bool pressed;

    public bool IsPressed => pressed;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        if (!pressed) return;
        pressed = false;
        rectTransform.localScale = restScale;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!interactable) return;
        pressed = true;
        // A press during the bounce back keeps the rest scale taken before, or quick taps would shrink the button.
        if (releaseTween is not { IsActive: true }) restScale = rectTransform.localScale;
        gameObject.KillTweens();
        gameObject.TweenScale(restScale * pressedScale, 0.08f).SetEase(Ease.OutQuad).SetUnscaled();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        gameObject.KillTweens();
        releaseTween = gameObject.TweenScale(restScale, 0.18f).SetEase(Ease.OutBack).SetUnscaled();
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
