using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>
/// A copy of an icon that flies from one element to another and is gone: what the player gains or pays is seen
/// travelling to (or from) its counter.
/// </summary>
public static class IconFlight
{
    public const float Seconds = 0.6f;
    public const float Stagger = 0.08f;

    /// <summary>
    /// Sends <paramref name="count"/> copies of <paramref name="sprite"/> from <paramref name="from"/> to
    /// <paramref name="to"/> over <paramref name="layer"/> (a full-screen element above both), a little apart.
    /// </summary>
    public static void Fly(GameObject layer, string name, string sprite, RectTransform from, RectTransform to, int count = 3, float size = 96)
    {
        for (var i = 0; i < count; i++)
        {
            var icon = UiKit.Icon(layer, name, sprite, new Vector2(size, size)).gameObject;
            icon.Rect.SetWorldPosition(to.WorldPosition);
            var end = icon.Rect.anchoredPosition;
            icon.Rect.SetWorldPosition(from.WorldPosition);
            var start = icon.Rect.anchoredPosition;
            // Each copy leaves from a slightly different spot, so a few read as a handful rather than one.
            icon.Rect.anchoredPosition = start + new Vector2((i - (count - 1) / 2f) * size * 0.4f, 0);
            icon.Rect.localScale = new Vector2(0.6f, 0.6f);
            var delay = i * Stagger;
            icon.TweenScale(1f, Seconds * 0.4f).SetDelay(delay).SetEase(Ease.OutBack);
            icon.TweenPosition(end, Seconds).SetDelay(delay).SetEase(Ease.InQuad).OnComplete(() => GameObject.Destroy(icon));
        }
    }
}
