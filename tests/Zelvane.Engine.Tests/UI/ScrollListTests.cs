/*
 * Checks scrolling by drag, inertia, spring back, wheel and direct position on a view 500 high
 * with content 1500 high, which leaves a range of 1000. The constructor builds that scene for each
 * test; tests then inject pointer input, run frames and read the content's anchored y, which grows
 * from 0 at the top as the list scrolls down.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.UI;

public sealed class ScrollListTests
{
    readonly GameHost host = TestHost.Create();
    readonly ScrollList list;
    readonly RectTransform content;

    public ScrollListTests()
    {
        var view = TestHost.Box("View", 0, 0, 500, 500);
        view.AddComponent<Image>();
        view.AddComponent(new Mask { showMaskGraphic = false });
        var inner = new GameObject("Content", view);
        inner.Rect.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(500, 1500));
        content = inner.Rect;
        list = view.AddComponent(new ScrollList { content = content }) as ScrollList ?? throw new InvalidOperationException();
        // One frame runs before a test sends input, so the list has been through an update with
        // its content in place.
        host.Frame(TestHost.Frame);
    }

    /// <summary>
    /// Presses, moves and releases with a frame after each event, so the list sees the movement
    /// spread over time. At least one target is needed, because the release happens at the last
    /// one.
    /// </summary>
    void Drag(float fromY, params float[] ys)
    {
        host.Input.PointerDown(0, new Vector2(250, fromY));
        host.Frame(TestHost.Frame);
        foreach (var y in ys)
        {
            host.Input.PointerMove(0, new Vector2(250, y));
            host.Frame(TestHost.Frame);
        }
        host.Input.PointerUp(0, new Vector2(250, ys[^1]));
        host.Frame(TestHost.Frame);
    }

    [Fact]
    public void Dragging_up_scrolls_down_and_inertia_stays_inside_the_bounds()
    {
        Drag(100, 150, 200, 250, 300);
        var afterRelease = content.anchoredPosition.Y;
        // The finger travels 300 − 100 = 200; the frame after the release may already add some
        // inertia, hence at least.
        Assert.True(afterRelease >= 200, $"moved {afterRelease}");

        host.Frames(200);
        Assert.True(content.anchoredPosition.Y > afterRelease);
        Assert.InRange(content.anchoredPosition.Y, 0, 1000);
        Assert.Equal(content.anchoredPosition.Y / 1000, list.normalizedPosition, 4);
    }

    [Fact]
    public void Drag_that_starts_on_a_button_scrolls_with_the_finger_and_clicks_nothing()
    {
        var row = new GameObject("Row", content.gameObject);
        row.Rect.Place(new Vector2(0, 1), new Vector2(0, -420), new Vector2(500, 200), Vector2.Zero);
        row.AddComponent<Image>();
        var clicks = 0;
        row.AddComponent(new Button { onClick = () => clicks++ });

        host.Input.PointerDown(0, new Vector2(250, 100));
        // The moves arrive without frames between them. The content must still follow the whole
        // 140 − 100 = 40, including the first small steps.
        foreach (var y in new[] { 105f, 110f, 115f, 140f }) host.Input.PointerMove(0, new Vector2(250, y));
        host.Frame(TestHost.Frame);
        Assert.Equal(40, content.anchoredPosition.Y, 3);

        host.Input.PointerUp(0, new Vector2(250, 140));
        host.Frame(TestHost.Frame);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Short_pull_past_the_top_springs_back_after_the_release()
    {
        Drag(300, 295);
        Assert.True(content.anchoredPosition.Y < 0);

        host.Frames(60);

        // The comparison is exact, so the spring has to settle on 0 and not merely come close.
        Assert.Equal(0, content.anchoredPosition.Y);
    }

    [Fact]
    public void Wheel_and_normalized_position_move_the_content_within_its_range()
    {
        host.Input.Scroll(new Vector2(250, 250), -1);
        host.Frame(TestHost.Frame);
        // One wheel step moves the content by 120 of its range of 1000.
        Assert.Equal(0.12f, list.normalizedPosition, 3);

        // A value past the end is held at the end, which is y 1000.
        list.normalizedPosition = 2;
        Assert.Equal(1000, content.anchoredPosition.Y);
        list.normalizedPosition = 0;
        Assert.Equal(0, content.anchoredPosition.Y);
    }

    [Fact]
    public void List_without_content_reads_at_the_top()
    {
        list.content = null;
        Assert.Equal(0, list.normalizedPosition);
        // No assertion follows: the drag passes if it completes without an exception.
        Drag(100, 200);
    }
}
