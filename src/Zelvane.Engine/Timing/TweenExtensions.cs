/*
 * Starts tweens on an object's common properties. Each method pairs a getter, read when the tween
 * begins, with a setter called on its steps, and adds the result to the host's runner, which
 * drives it. The returned tween can still be configured through its chained setters, since adding
 * it does not step it.
 */
using System.Numerics;

namespace Zelvane.Engine;

/// <summary>Tweens read as sentences: <c>panel.TweenScale(Vector2.One, 0.25f).SetEase(Ease.OutBack)</c>.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this GameObject o, Vector2 to, float duration) =>
        o.Host.Tweens.Add(Tween.Vector(o, () => o.Rect.anchoredPosition, v => o.Rect.anchoredPosition = v, to, duration));

    public static Tween TweenScale(this GameObject o, Vector2 to, float duration) =>
        o.Host.Tweens.Add(Tween.Vector(o, () => o.Rect.localScale, v => o.Rect.localScale = v, to, duration));

    public static Tween TweenScale(this GameObject o, float to, float duration) => o.TweenScale(new Vector2(to, to), duration);

    /// <summary>
    /// Degrees are interpolated as plain numbers without wrapping: going from 350 to 10 turns back
    /// through 340 degrees, not forward through 20.
    /// </summary>
    public static Tween TweenRotation(this GameObject o, float degrees, float duration) =>
        o.Host.Tweens.Add(Tween.Float(o, () => o.Rect.localRotation, v => o.Rect.localRotation = v, degrees, duration));

    public static Tween TweenSize(this GameObject o, Vector2 to, float duration) =>
        o.Host.Tweens.Add(Tween.Vector(o, () => o.Rect.sizeDelta, v => o.Rect.sizeDelta = v, to, duration));

    /// <summary>Fades the object's group when it has one, else its graphic.</summary>
    public static Tween TweenAlpha(this GameObject o, float to, float duration)
    {
        if (o.GetComponent<CanvasGroup>() is { } group)
            return o.Host.Tweens.Add(Tween.Float(o, () => group.alpha, v => group.alpha = v, to, duration));
        var g = o.GetComponent<Graphic>() ?? throw new InvalidOperationException($"{o} has nothing to fade");
        // Only alpha is replaced, on the colour as it stands at each step, so changes made
        // meanwhile to red, green and blue are kept.
        return o.Host.Tweens.Add(Tween.Float(o, () => g.color.a, v => g.color = g.color.WithAlpha(v), to, duration));
    }

    public static Tween TweenColor(this GameObject o, Color to, float duration)
    {
        var g = o.GetComponent<Graphic>() ?? throw new InvalidOperationException($"{o} has no graphic");
        return o.Host.Tweens.Add(Tween.Colour(o, () => g.color, v => g.color = v, to, duration));
    }

    /// <summary>
    /// The tween targets the image's object, so it ends when that object is destroyed and
    /// KillTweens on the object finds it.
    /// </summary>
    public static Tween TweenFill(this Image image, float to, float duration) =>
        image.Host.Tweens.Add(Tween.Float(image.gameObject, () => image.fillAmount, v => image.fillAmount = v, to, duration));

    /// <summary>Any value: calls <paramref name="set"/> with values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween TweenValue(this GameObject o, float from, float to, float duration, Action<float> set) =>
        o.Host.Tweens.Add(Tween.Float(o, () => from, set, to, duration));

    /// <summary>
    /// Matches by target alone, so it also stops tweens that other code started on this object.
    /// </summary>
    public static void KillTweens(this GameObject o, bool complete = false) => o.Host.Tweens.KillAll(o, complete);
}
