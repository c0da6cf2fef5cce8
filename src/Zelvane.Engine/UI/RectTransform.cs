using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// An element's rectangle: anchors and pivot in its parent's rectangle, a position of the pivot relative to the
/// anchors, a size added to the anchors' span, a scale and a rotation in degrees (counter-clockwise).
/// Canvas units, y pointing up, origin at the bottom left of the 1080 × 1920 canvas.
/// </summary>
public sealed class RectTransform
{
    readonly GameObject owner;

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 localScale = Vector2.One;
    public float localRotation;

    internal RectTransform(GameObject owner) => this.owner = owner;

    public GameObject gameObject => owner;

    internal void CopyFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        anchoredPosition = other.anchoredPosition;
        sizeDelta = other.sizeDelta;
        localScale = other.localScale;
        localRotation = other.localRotation;
    }

    /// <summary>Stretches over the whole parent, with optional insets.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, with a size and a position.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotOverride = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotOverride ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    Rect ParentRect()
    {
        if (owner.parent == null) return new Rect(0, 0, GameHost.CanvasWidth, GameHost.CanvasHeight);
        return owner.parent.Rect.rect;
    }

    /// <summary>The rectangle in local coordinates: the pivot is at the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => anchorMin == anchorMax ? sizeDelta : SizeIn(ParentRect());

    /// <summary>The size inside a parent rectangle already known (the UI walk has it; no walk up the tree).</summary>
    public Vector2 SizeIn(Rect parentRect) => anchorMin == anchorMax
        ? sizeDelta
        : new Vector2(parentRect.width * (anchorMax.X - anchorMin.X), parentRect.height * (anchorMax.Y - anchorMin.Y)) + sizeDelta;

    /// <summary><see cref="rect"/> inside a parent rectangle already known.</summary>
    public Rect RectIn(Rect parentRect)
    {
        var size = SizeIn(parentRect);
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Sets the size whatever the anchors (for stretched anchors the span is kept).</summary>
    public void SetSize(Vector2 size) => sizeDelta = size - (Size - sizeDelta);

    /// <summary>Where the pivot sits in the parent's local coordinates.</summary>
    public Vector2 LocalPivotPosition(Rect parentRect)
    {
        var aMin = new Vector2(parentRect.x + anchorMin.X * parentRect.width, parentRect.y + anchorMin.Y * parentRect.height);
        var aMax = new Vector2(parentRect.x + anchorMax.X * parentRect.width, parentRect.y + anchorMax.Y * parentRect.height);
        return aMin + (aMax - aMin) * pivot + anchoredPosition;
    }

    /// <summary>Local-to-parent transform: scale, rotate, then move to the pivot position.</summary>
    public Matrix3x2 LocalMatrix(Rect parentRect)
    {
        var t = LocalPivotPosition(parentRect);
        // Most elements are not rotated: skip the trigonometry and the products for them (the UI walk's hot path).
        if (localRotation == 0) return new Matrix3x2(localScale.X, 0, 0, localScale.Y, t.X, t.Y);
        return Matrix3x2.CreateScale(localScale)
            * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(t);
    }

    /// <summary>Local-to-canvas transform.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var local = LocalMatrix(ParentRect());
            return owner.parent == null ? local : local * owner.parent.Rect.WorldMatrix;
        }
    }

    /// <summary>The element's pivot in canvas coordinates.</summary>
    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>Moves the element so its pivot lands on a canvas point.</summary>
    public void SetWorldPosition(Vector2 canvasPoint)
    {
        var delta = canvasPoint - WorldPosition;
        if (owner.parent != null && Matrix3x2.Invert(owner.parent.Rect.WorldMatrix, out var inv))
            delta = Vector2.TransformNormal(delta, inv);
        anchoredPosition += delta;
    }

    /// <summary>Converts a canvas point to this element's local coordinates; false when the transform is singular.</summary>
    public bool ScreenPointToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public bool ContainsScreenPoint(Vector2 canvasPoint) =>
        ScreenPointToLocal(canvasPoint, out var local) && rect.Contains(local);

    /// <summary>The four corners in canvas coordinates: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var m = WorldMatrix;
        var r = rect;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>The axis-aligned bounds of the element on the canvas.</summary>
    public Rect WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return Rect.Bounds(c);
        }
    }
}
