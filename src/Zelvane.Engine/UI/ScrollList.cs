using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside the object's rectangle (give it a <see cref="Mask"/>)
/// by dragging or the wheel, with inertia, and springs back inside its bounds.
/// </summary>
public sealed class ScrollList : Component, IDragHandler, IPointerDownHandler, IPointerUpHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public bool vertical = true;
    public bool horizontal;
    public float decelerationRate = 0.135f;
    public float wheelStep = 120f;

    Vector2 velocity;
    bool dragging;

    /// <summary>0 at the top (left), 1 at the bottom (right).</summary>
    public float normalizedPosition
    {
        get
        {
            if (content == null) return 0;
            var (min, max) = Limits();
            var p = vertical ? content.anchoredPosition.Y : -content.anchoredPosition.X;
            var (lo, hi) = vertical ? (min.Y, max.Y) : (-max.X, -min.X);
            return hi - lo <= 0 ? 0 : Math.Clamp((p - lo) / (hi - lo), 0, 1);
        }
        set
        {
            if (content == null) return;
            var (min, max) = Limits();
            var v = Math.Clamp(value, 0, 1);
            var pos = content.anchoredPosition;
            if (vertical) pos.Y = min.Y + (max.Y - min.Y) * v;
            else pos.X = max.X - (max.X - min.X) * v;
            content.anchoredPosition = pos;
            velocity = Vector2.Zero;
        }
    }

    /// <summary>The range of content positions that keep it covering the view.</summary>
    (Vector2 min, Vector2 max) Limits()
    {
        var view = rectTransform.Size;
        var size = content!.Size;
        var extra = Vector2.Max(Vector2.Zero, size - view);
        // Content is expected to be anchored at the view's top left with its pivot there.
        return (new Vector2(-extra.X, 0), new Vector2(0, extra.Y));
    }

    public void OnPointerDown(PointerEventData e) => velocity = Vector2.Zero;

    public void OnDrag(PointerEventData e)
    {
        if (content == null) return;
        dragging = true;
        var d = Mask(e.delta);
        content.anchoredPosition += d;
        var dt = Math.Max(Host.Time.unscaledDeltaTime, 1f / 120);
        velocity = Vector2.Lerp(velocity, d / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    // A drag shorter than the drag threshold gets no end-of-drag call; the release ends it.
    public void OnPointerUp(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content == null) return;
        content.anchoredPosition += Mask(new Vector2(0, -e.scrollDelta * wheelStep));
        velocity = Vector2.Zero;
    }

    Vector2 Mask(Vector2 d) => new(horizontal ? d.X : 0, vertical ? d.Y : 0);

    protected internal override void Update()
    {
        if (content == null || dragging) return;
        var dt = Host.Time.unscaledDeltaTime;
        var (min, max) = Limits();
        var pos = content.anchoredPosition;
        if (velocity != Vector2.Zero)
        {
            pos += velocity * dt;
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.LengthSquared() < 1) velocity = Vector2.Zero;
        }
        var clamped = Vector2.Clamp(pos, min, max);
        if (clamped != pos)
        {
            // Spring back over about a fifth of a second.
            pos = Vector2.Lerp(pos, clamped, Math.Min(1, dt * 12));
            if (Vector2.Distance(pos, clamped) < 0.5f) pos = clamped;
            velocity = Vector2.Zero;
        }
        content.anchoredPosition = pos;
    }

    /// <summary>Scrolls so that a child of the content is in view.</summary>
    public void ScrollTo(RectTransform child)
    {
        if (content == null) return;
        var target = -child.anchoredPosition.Y - rectTransform.Size.Y / 2;
        var (min, max) = Limits();
        var pos = content.anchoredPosition;
        if (vertical) pos.Y = Math.Clamp(target, min.Y, max.Y);
        content.anchoredPosition = pos;
        velocity = Vector2.Zero;
    }
}
