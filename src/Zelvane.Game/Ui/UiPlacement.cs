using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>
/// Placing what the kit builds, read left to right: <c>UiKit.PrimaryButton(card.Body, "Play", "Play").At(0, -200)</c>.
/// Positions are of the element's centre, from the anchor point of its parent (the centre unless told).
/// </summary>
public static class UiPlacement
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static GameObject At(this GameObject o, float x, float y)
    {
        o.Rect.anchoredPosition = new Vector2(x, y);
        return o;
    }

    /// <summary>Anchors the element's centre at a point of its parent (<see cref="Top"/>, <see cref="Bottom"/> …).</summary>
    public static GameObject From(this GameObject o, Vector2 anchor)
    {
        var size = o.Rect.Size;
        o.Rect.anchorMin = o.Rect.anchorMax = anchor;
        o.Rect.pivot = Centre;
        o.Rect.sizeDelta = size;
        return o;
    }

    public static GameObject Sized(this GameObject o, float width, float height)
    {
        o.Rect.SetSize(new Vector2(width, height));
        return o;
    }

    /// <summary>Covers the parent, with insets.</summary>
    public static GameObject Fill(this GameObject o, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        o.Rect.Stretch(left, bottom, right, top);
        return o;
    }

    public static T At<T>(this T c, float x, float y) where T : Component { c.gameObject.At(x, y); return c; }
    public static T From<T>(this T c, Vector2 anchor) where T : Component { c.gameObject.From(anchor); return c; }
    public static T Sized<T>(this T c, float width, float height) where T : Component { c.gameObject.Sized(width, height); return c; }
    public static T Fill<T>(this T c, float left = 0, float bottom = 0, float right = 0, float top = 0) where T : Component
    {
        c.gameObject.Fill(left, bottom, right, top);
        return c;
    }
}
