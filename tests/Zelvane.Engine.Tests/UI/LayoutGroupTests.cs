/*
 * Checks where a layout group puts its children as a column, a row or a grid, and how a group
 * fitted to its content gets its size. Tests set up a box with children, call RunLayout directly
 * without running a frame, and compare world rectangles. Those have y pointing up from the bottom
 * left, so a rectangle's y is its lower edge and columns count down from the top.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    readonly GameHost host = TestHost.Create();

    static GameObject Child(GameObject parent, float w, float h)
    {
        // Children join the parent in the order of these calls, which is the order the expected
        // positions rely on.
        var c = new GameObject("item", parent);
        c.Rect.sizeDelta = new Vector2(w, h);
        return c;
    }

    [Fact]
    public void Column_places_children_from_the_top_with_padding_and_spacing()
    {
        var box = TestHost.Box("Column", 0, 0, 400, 1000);
        var layout = box.AddComponent<LayoutGroup>();
        layout.axis = LayoutAxis.Column;
        layout.spacing = 10;
        layout.paddingTop = 20;
        layout.paddingLeft = 5;
        layout.centre = false;
        var a = Child(box, 100, 50);
        var hidden = Child(box, 100, 999);
        hidden.SetActive(false);
        var b = Child(box, 200, 60);

        host.RunLayout();

        // The first child's lower edge is 1000 − 20 − 50 = 930, the second's 930 − 10 − 60 = 860.
        // The inactive child between them takes neither height nor spacing.
        Assert.Equal(new Rect(5, 930, 100, 50), a.Rect.WorldBounds);
        Assert.Equal(new Rect(5, 860, 200, 60), b.Rect.WorldBounds);
    }

    [Fact]
    public void Row_places_children_left_to_right_centred_across()
    {
        var box = TestHost.Box("Row", 0, 0, 1000, 300);
        var layout = box.AddComponent<LayoutGroup>();
        layout.axis = LayoutAxis.Row;
        layout.spacing = 10;
        layout.paddingLeft = 20;
        var a = Child(box, 100, 50);
        var b = Child(box, 200, 100);

        host.RunLayout();

        // Along the row, the second child starts at 20 + 100 + 10 = 130. Across it each is centred
        // in the height of 300: (300 − 50) / 2 = 125 and (300 − 100) / 2 = 100.
        Assert.Equal(new Rect(20, 125, 100, 50), a.Rect.WorldBounds);
        Assert.Equal(new Rect(130, 100, 200, 100), b.Rect.WorldBounds);
    }

    [Fact]
    public void Grid_fills_rows_of_columns_with_cells_of_one_size()
    {
        var box = TestHost.Box("Grid", 0, 0, 650, 1000);
        var layout = box.AddComponent<LayoutGroup>();
        layout.axis = LayoutAxis.Grid;
        layout.columns = 3;
        layout.cellSize = new Vector2(200, 100);
        layout.spacing = 25;
        var cells = Enumerable.Range(0, 4).Select(_ => Child(box, 10, 10)).ToArray();

        host.RunLayout();

        // Cells take the cell size in place of the children's own 10 by 10. The third starts at 2
        // × (200 + 25) = 450; the fourth wraps to the next row, at 900 − 25 − 100 = 775.
        Assert.Equal(new Rect(0, 900, 200, 100), cells[0].Rect.WorldBounds);
        Assert.Equal(new Rect(450, 900, 200, 100), cells[2].Rect.WorldBounds);
        Assert.Equal(new Rect(0, 775, 200, 100), cells[3].Rect.WorldBounds);
    }

    [Fact]
    public void Fitted_column_grows_to_its_children_and_places_them_from_its_new_top_in_one_pass()
    {
        var box = new GameObject("List");
        box.Rect.sizeDelta = new Vector2(400, 10);
        var layout = box.AddComponent<LayoutGroup>();
        layout.spacing = 10;
        layout.paddingTop = layout.paddingBottom = 5;
        layout.fitContent = true;
        var first = Child(box, 100, 100);
        Child(box, 100, 100);
        Child(box, 100, 100);

        host.RunLayout();

        // The height is 5 + 3 × 100 + 2 × 10 + 5 = 330. The box is centred on the canvas at (540,
        // 960), so its new top is 960 + 165 = 1125 and the first child sits at 1125 − 5 − 100 =
        // 1020.
        Assert.Equal(new Vector2(400, 330), box.Rect.Size);
        Assert.Equal(new Rect(490, 1020, 100, 100), first.Rect.WorldBounds);
    }

    [Fact]
    public void Inner_fitted_group_is_sized_before_the_group_around_it_places_it()
    {
        var outer = TestHost.Box("Outer", 0, 0, 500, 1000);
        var column = outer.AddComponent<LayoutGroup>();
        column.centre = false;
        var inner = new GameObject("Inner", outer);
        inner.Rect.sizeDelta = new Vector2(500, 10);
        var fitted = inner.AddComponent<LayoutGroup>();
        fitted.fitContent = true;
        fitted.spacing = 10;
        Child(inner, 100, 100);
        Child(inner, 100, 100);
        var after = Child(outer, 100, 50);

        host.RunLayout();

        // The inner group grows to 2 × 100 + 10 = 210. Were the outer group placed first, it would
        // still see a height of 10 and put this child at 940.
        Assert.Equal(new Rect(0, 1000 - 210 - 50, 100, 50), after.Rect.WorldBounds);
    }
}
