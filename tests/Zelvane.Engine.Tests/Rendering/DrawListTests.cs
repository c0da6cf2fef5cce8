/*
 * Checks how a draw list compares itself with the one of the frame before. Moved images give the
 * smallest area that holds their old and new places, changed text gives a wider band, and a list
 * whose calls no longer pair up gives Everywhere. A null area means that nothing changed enough to
 * redraw.
 */
using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Engine.Tests.Rendering;

/// <summary>The window redraws only the area a frame changed; the draw list tells which.</summary>
public sealed class DrawListTests
{
    /// <summary>
    /// Half a pixel per canvas unit, so a shift of 0.4 units is 0.2 pixels.
    /// </summary>
    const float PixelsPerUnit = 0.5f;

    /// <summary>
    /// The position is the centre of a 100 by 100 quad.
    /// </summary>
    static ImageDraw Image(float x, float y, string sprite = "candy_0") =>
        new(new ScreenQuad(new(x, y), new(100, 100), 0, 1), sprite, Color.white, ImageType.Simple, FillMethod.Horizontal, 0, true, 1, false);

    static TextDraw Label(string text, float y) =>
        new(new ScreenQuad(new(540, y), new(400, 80), 0, 1), text, 60, Color.white, TextAnchor.MiddleCenter, true, false, false, 20,
            Color.black, 4, Color.clear);

    static DrawList List(params ImageDraw[] images)
    {
        var list = new DrawList();
        foreach (var image in images) list.DrawImage(image);
        return list;
    }

    [Fact]
    public void The_changed_area_covers_where_a_moved_call_was_and_is_and_nothing_else()
    {
        var before = List(Image(100, 100), Image(500, 500), Image(900, 1500));
        var after = List(Image(100, 100), Image(540, 520), Image(900, 1500));

        // The old quad spans 450 to 550 both ways, the new one 490 to 590 by 470 to 570. Together
        // they span 450 to 590 by 450 to 570, which is 140 by 120.
        Assert.Equal(new Rect(450, 450, 140, 120), after.ChangedArea(before, PixelsPerUnit));
        // A difference of 0.4 units is too small to show at this scale and counts as no change.
        Assert.Null(after.ChangedArea(List(Image(100, 100), Image(540.4f, 520), Image(900, 1500)), PixelsPerUnit));
    }

    [Fact]
    public void A_changed_text_counts_across_the_canvas_with_a_line_above_and_below()
    {
        var before = new DrawList();
        before.DrawImage(Image(100, 100));
        before.DrawText(Label("12", 1000));
        var after = new DrawList();
        after.DrawImage(Image(100, 100));
        after.DrawText(Label("13", 1000));

        var area = after.ChangedArea(before, PixelsPerUnit)!.Value;
        Assert.True(area.x < 0 && area.xMax > GameHost.CanvasWidth, $"{area}");
        // The label is 80 high around 1000, so it spans 960 to 1040; one line of size 60 more on
        // each side gives at least 900 to 1100.
        Assert.True(area.y <= 960 - 60 && area.yMax >= 1040 + 60, $"{area}");
        Assert.True(area.yMax < 1200, $"{area}");
    }

    /// <summary>
    /// The first three cases are compared with images at (100, 100) and (500, 500), and the last
    /// with the same images and a narrower clip.
    /// </summary>
    public static TheoryData<string, DrawList> Reshaped => new()
    {
        { "a call more", List(Image(100, 100), Image(500, 500), Image(1, 1)) },
        { "a call fewer", List(Image(100, 100)) },
        { "a text in an image's place", TextFirst() },
        { "a clip moved", Clipped(new Rect(0, 0, 300, 300)) },
    };

    static DrawList TextFirst()
    {
        var list = new DrawList();
        // Two calls, as in the list it is compared with, so the kind of call must give the change
        // away and not the count.
        list.DrawText(Label("a", 100));
        list.DrawImage(Image(500, 500));
        return list;
    }

    static DrawList Clipped(Rect clip)
    {
        var list = List(Image(100, 100), Image(500, 500));
        // Push and pop are recorded as calls of their own, which brings the count to 4.
        list.PushClip(clip);
        list.PopClip();
        return list;
    }

    [Theory]
    [MemberData(nameof(Reshaped))]
    public void Calls_that_come_go_swap_or_clip_elsewhere_change_everything(string change, DrawList after)
    {
        // A count of 4 picks out the clip case, as the other lists hold one to three calls. Its
        // clip is 200 wide before and 300 after, with nothing else different.
        var before = after.Count == 4 ? Clipped(new Rect(0, 0, 200, 300)) : List(Image(100, 100), Image(500, 500));
        Assert.True(after.ChangedArea(before, PixelsPerUnit) == DrawList.Everywhere, change);
    }
}
