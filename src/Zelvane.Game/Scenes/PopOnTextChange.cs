using Zelvane.Engine;

namespace Zelvane.Game.Scenes;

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

    protected override void Update()
    {
        var now = text.text;
        if (now == shown) return;
        var first = shown == null;
        shown = now;
        if (first) return;
        gameObject.KillTweens();
        gameObject.Rect.localScale = new System.Numerics.Vector2(scale, scale);
        gameObject.TweenScale(1f, duration).SetEase(Ease.OutQuad);
    }
}
