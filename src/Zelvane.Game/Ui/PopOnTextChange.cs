using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>
/// Gives an element a short squash-and-settle whenever a text in it changes (a counter ticking up, a new
/// level's title), so a change catches the eye without anything snapping. The pop is worked out here from its
/// elapsed time rather than by a tween: a counter may change on every frame of a drag, and a pop then costs
/// nothing to start again.
/// </summary>
public sealed class PopOnTextChange : Component
{
    public Text text = null!;
    public float scale = 1.1f;
    public float duration = 0.25f;

    string? shown;
    float elapsed = -1;

    public bool IsPopping => elapsed >= 0;

    protected override void Update()
    {
        var now = text.text;
        if (!ReferenceEquals(now, shown) && now != shown)
        {
            var first = shown == null;
            shown = now;
            if (!first) elapsed = 0;
        }
        if (elapsed < 0) return;
        var k = duration > 0 ? Math.Min(1f, elapsed / duration) : 1f;
        // Ease out: fast away from the squash, gentle into rest.
        var eased = 1 - (1 - k) * (1 - k);
        var s = scale + (1 - scale) * eased;
        gameObject.Rect.localScale = new Vector2(s, s);
        elapsed = k >= 1 ? -1 : elapsed + Host.Time.deltaTime;
    }
}
