using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>
/// Gives an element a short squash-and-settle whenever a text in it changes (a counter ticking up, a new
/// level's title), so a change catches the eye without anything snapping.
/// </summary>
public sealed class PopOnTextChange : Component
{
    public Text text = null!;
    public float scale = 1.1f;
    public float duration = 0.25f;

    string? shown;
    Tween? pop;

    protected override void Update()
    {
        var now = text.text;
        if (now == shown) return;
        var first = shown == null;
        shown = now;
        if (first) return;
        // Only its own pop: a breath or a fade on the same object goes on.
        pop?.Kill();
        gameObject.Rect.localScale = new System.Numerics.Vector2(scale, scale);
        pop = gameObject.TweenScale(1f, duration).SetEase(Ease.OutQuad);
    }
}
