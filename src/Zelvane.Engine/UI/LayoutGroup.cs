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
        var size = rectTransform.Size;
        var pivot = rectTransform.pivot;
        // Local coordinates of the container's top-left corner.
        var left = -pivot.X * size.X + paddingLeft;
        var top = (1 - pivot.Y) * size.Y - paddingTop;
        var children = gameObject.Children;
        float x = left, y = top, extent = 0;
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
                    extent = x - spacing - left;
                    break;
                case LayoutAxis.Column:
                    var colX = centre ? left + (size.X - paddingLeft - paddingRight - s.X) / 2 : left;
                    topLeft = new Vector2(colX, y);
                    y -= s.Y + spacing;
                    extent = top - (y + spacing);
                    break;
                default:
                    var col = index % Math.Max(1, columns);
                    var row = index / Math.Max(1, columns);
                    var gridWidth = columns * cellSize.X + (columns - 1) * spacing;
                    var startX = centre ? -pivot.X * size.X + (size.X - gridWidth) / 2 : left;
                    topLeft = new Vector2(startX + col * (cellSize.X + spacing), top - row * (cellSize.Y + spacing));
                    extent = (row + 1) * (cellSize.Y + spacing) - spacing;
                    break;
            }
            // The anchors sit on the container's pivot, so the position is the child's pivot in local space.
            rt.anchoredPosition = topLeft + new Vector2(rt.pivot.X * s.X, -(1 - rt.pivot.Y) * s.Y);
            index++;
        }
        if (!fitContent) return;
        if (axis == LayoutAxis.Row) rectTransform.SetSize(new Vector2(extent + paddingLeft + paddingRight, size.Y));
        else rectTransform.SetSize(new Vector2(size.X, extent + paddingTop + paddingBottom));
    }
}
