using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>
/// The kit's few motions, each a short ease (nothing snaps): a card pops in over its dim and fades out, a call
/// to action pulses, a title breathes. Showing and hiding own the card and the dim: they stop what else moves them.
/// </summary>
public static class UiMotion
{
    public const float DimAlpha = 1f;
    public const float PopInSeconds = 0.35f;
    public const float FadeSeconds = 0.2f;

    /// <summary>A quick fade with a springy scale from 80%; the dim fades in under it.</summary>
    public static void PopIn(GameObject card, GameObject? dim)
    {
        if (dim != null)
        {
            dim.SetActive(true);
            dim.KillTweens();
            Group(dim).alpha = 0;
            dim.TweenAlpha(DimAlpha, FadeSeconds + 0.05f);
        }
        card.SetActive(true);
        card.KillTweens();
        card.Rect.localScale = new Vector2(0.8f, 0.8f);
        Group(card).alpha = 0;
        card.TweenScale(1f, PopInSeconds).SetEase(Ease.OutBack);
        card.TweenAlpha(1f, FadeSeconds);
    }

    /// <summary>Shrinks a little and fades the card and the dim together, then hides both.</summary>
    public static void PopOut(GameObject card, GameObject? dim, Action? done = null)
    {
        card.KillTweens();
        card.TweenScale(0.9f, 0.18f).SetEase(Ease.InQuad);
        var fade = card.TweenAlpha(0f, 0.18f).OnComplete(() => card.SetActive(false));
        if (dim == null)
        {
            if (done != null) fade.OnComplete(done);
            return;
        }
        dim.KillTweens();
        dim.TweenAlpha(0f, FadeSeconds).OnComplete(() =>
        {
            dim.SetActive(false);
            done?.Invoke();
        });
    }

    /// <summary>A gentle endless pulse, for the one thing the player should press next. Put it on a holder of the button.</summary>
    public static Tween Pulse(GameObject o, float scale = 1.05f, float seconds = 0.7f) =>
        o.TweenScale(scale, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    /// <summary>A slow breath: alive, but calm enough to sit beside a pulse.</summary>
    public static Tween Breathe(GameObject o, float scale = 1.03f, float seconds = 1.6f) =>
        o.TweenScale(scale, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    static CanvasGroup Group(GameObject o) => o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
}
