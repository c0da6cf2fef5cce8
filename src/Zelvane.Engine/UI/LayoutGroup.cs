using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// Places the active children in a row (left to right), a column (top to bottom) or a grid (rows of
/// <see cref="columns"/>), with spacing and padding, before every draw. Children keep their own sizes, except
/// in a grid, where every cell has <see cref="cellSize"/>. With <see cref="fitContent"/> the container grows
/// to hold them (the content of a scroll list).
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutAxis axis = LayoutAxis.Column;
    public float spacing;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public Vector2 cellSize = new(200, 200);
    public int columns = 3;
    /// <summary>Centres the row (column) of children across the other axis.</summary>
    public bool centre = true;
    public bool fitContent;

    protected internal override void OnEnable() => Host.layouts.Add(this);
    protected internal override void OnDisable() => Host.layouts.Remove(this);

    public void Arrange()
    {
        // The fitted size comes first: the children are placed from the top (left) edge of the final size.
        if (fitContent) Fit();
        var size = rectTransform.Size;
        var pivot = rectTransform.pivot;
        // Local coordinates of the container's top-left corner.
        var left = -pivot.X * size.X + paddingLeft;
        var top = (1 - pivot.Y) * size.Y - paddingTop;
        var children = gameObject.Children;
        float x = left, y = top;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeSelf || child.destroyRequested) continue;
            var rt = child.Rect;
            rt.anchorMin = rt.anchorMax = pivot;
            var s = axis == LayoutAxis.Grid ? cellSize : rt.sizeDelta;
            if (axis == LayoutAxis.Grid) rt.sizeDelta = cellSize;
            Vector2 topLeft;
            switch (axis)
            {
                case LayoutAxis.Row:
                    var rowY = centre ? top - (size.Y - paddingTop - paddingBottom - s.Y) / 2 : top;
                    topLeft = new Vector2(x, rowY);
                    x += s.X + spacing;
                    break;
                case LayoutAxis.Column:
                    var colX = centre ? left + (size.X - paddingLeft - paddingRight - s.X) / 2 : left;
                    topLeft = new Vector2(colX, y);
                    y -= s.Y + spacing;
                    break;
                default:
                    var cols = Math.Max(1, columns);
                    var col = index % cols;
                    var row = index / cols;
                    var gridWidth = cols * cellSize.X + (cols - 1) * spacing;
                    var startX = centre ? -pivot.X * size.X + (size.X - gridWidth) / 2 : left;
                    topLeft = new Vector2(startX + col * (cellSize.X + spacing), top - row * (cellSize.Y + spacing));
                    break;
            }
            // The anchors sit on the container's pivot, so the position is the child's pivot in local space.
            rt.anchoredPosition = topLeft + new Vector2(rt.pivot.X * s.X, -(1 - rt.pivot.Y) * s.Y);
            index++;
        }
    }

    void Fit()
    {
        float sum = 0;
        var n = 0;
        // Indexed: a read-only list's enumerator would be boxed, on every frame that lays the group out.
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeSelf || child.destroyRequested) continue;
            sum += axis == LayoutAxis.Row ? child.Rect.sizeDelta.X : child.Rect.sizeDelta.Y;
            n++;
        }
        var size = rectTransform.Size;
        if (axis == LayoutAxis.Row)
        {
            rectTransform.SetSize(new Vector2(paddingLeft + paddingRight + sum + Math.Max(0, n - 1) * spacing, size.Y));
            return;
        }
        if (axis == LayoutAxis.Grid)
        {
            var rows = (n + Math.Max(1, columns) - 1) / Math.Max(1, columns);
            sum = rows * cellSize.Y;
            n = rows;
        }
        rectTransform.SetSize(new Vector2(size.X, paddingTop + paddingBottom + sum + Math.Max(0, n - 1) * spacing));
    }
}
