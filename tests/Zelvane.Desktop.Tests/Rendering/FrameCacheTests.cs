/*
 * Tests FrameCache, which decides whether a frame must be drawn by comparing its draw list with
 * the last one it drew, and the Replay of a DrawList. NeedsDraw both answers and updates: when it
 * returns true, the given calls become the picture that later ones are compared with, so the order
 * of calls within a test matters. Image, Label and Calls build the lists, and Changes holds single
 * edits of one image, some too small to see and some visible.
 */
using System.Numerics;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Rendering;

public class FrameCacheTests
{
    /// <summary>
    /// Passed as the window size in most calls; the resize test swaps it for another width.
    /// </summary>
    static readonly Vector2 Window = new(540, 960);
    /// <summary>Window pixels a canvas unit at that size: half a pixel is one canvas unit.</summary>
    const float Scale = 0.5f;

    static ImageDraw Image(float x, string sprite = "candy_0") =>
        new(new ScreenQuad(new(x, 100), new(50, 50), 0, 1), sprite, Color.white, ImageType.Simple, FillMethod.Horizontal, 0, true, 1, false);

    /// <summary>
    /// Starts from Image(1), the same picture the theory draws first, so the edit is the sole
    /// difference between the two frames.
    /// </summary>
    static ImageDraw Changed(Func<ImageDraw, ImageDraw> change) => change(Image(1));

    static TextDraw Label(string text) =>
        new(new ScreenQuad(new(10, 10), new(200, 50), 0, 1), text, 40, Color.white, TextAnchor.MiddleCenter, true, true, false, 20,
            Color.clear, 0, Color.clear);

    /// <summary>A draw list of images, texts, clip rectangles and (null) clip ends.</summary>
    static DrawList Calls(params object?[] calls)
    {
        var list = new DrawList();
        foreach (var call in calls)
        {
            switch (call)
            {
                case ImageDraw image: list.DrawImage(image); break;
                case TextDraw text: list.DrawText(text); break;
                // Clips travel as boxed Rect values and a null falls to the default arm, which
                // ends the current clip. A Rect therefore needs a later null to close it.
                case Rect clip: list.PushClip(clip); break;
                default: list.PopClip(); break;
            }
        }
        return list;
    }

    [Fact]
    public void The_same_picture_is_not_drawn_twice_but_any_change_is()
    {
        var cache = new FrameCache();
        // Nothing has been drawn yet, so the first frame is needed whatever it holds.
        Assert.True(cache.NeedsDraw(Calls(Image(1), Label("Play")), Window, Scale, false));
        Assert.False(cache.NeedsDraw(Calls(Image(1), Label("Play")), Window, Scale, false));
        // Moves the image by 2 canvas units, one window pixel at Scale 0.5. Each later line
        // changes one more thing against the frame just drawn: the text, the number of calls, the
        // sprite.
        Assert.True(cache.NeedsDraw(Calls(Image(3f), Label("Play")), Window, Scale, false));
        Assert.True(cache.NeedsDraw(Calls(Image(3f), Label("Play!")), Window, Scale, false));
        Assert.True(cache.NeedsDraw(Calls(Image(3f)), Window, Scale, false));
        Assert.True(cache.NeedsDraw(Calls(Image(3f, "candy_1")), Window, Scale, false));
    }

    [Fact]
    public void A_resized_window_or_a_forced_frame_draws_again()
    {
        var cache = new FrameCache();
        var calls = Calls(Image(1));
        cache.NeedsDraw(calls, Window, Scale, false);
        // The draw list is the same, so the new width alone forces the frame. The next call then
        // finds that size already recorded.
        Assert.True(cache.NeedsDraw(calls, new Vector2(600, 960), Scale, false));
        Assert.False(cache.NeedsDraw(calls, new Vector2(600, 960), Scale, false));
        // Nothing differs here except the last argument, which overrides the comparison.
        Assert.True(cache.NeedsDraw(calls, new Vector2(600, 960), Scale, true));
    }

    [Fact]
    public void The_kept_calls_are_a_copy_so_a_reused_list_still_compares()
    {
        var cache = new FrameCache();
        var calls = Calls(Image(1));
        cache.NeedsDraw(calls, Window, Scale, false);
        // Empties and refills the very list the cache was given. Had the cache kept a reference,
        // it would compare the list with itself and miss the move from 1 to 2.
        calls.Clear();
        calls.DrawImage(Image(2));
        Assert.True(cache.NeedsDraw(calls, Window, Scale, false));
        Assert.False(cache.NeedsDraw(Calls(Image(2)), Window, Scale, false));
    }

    [Fact]
    public void Replay_draws_the_recorded_calls_in_order_with_their_clips()
    {
        object?[] calls = [Image(1), new Rect(0, 0, 10, 10), Label("a"), null, Image(2), Label("b")];
        var target = new RecordingRenderer();
        Calls(calls).Replay(target);
        // Both sides use the same notation, in which null stands for the end of a clip, so a lost
        // or misplaced clip end breaks the equality.
        Assert.Equal(calls, target.Calls);
    }

    [Fact]
    public void The_same_calls_in_another_order_are_another_picture()
    {
        var cache = new FrameCache();
        // Both images appear in both lists, so a comparison that ignored order would wrongly skip
        // the second frame.
        cache.NeedsDraw(Calls(Image(1), Image(2)), Window, Scale, false);
        Assert.True(cache.NeedsDraw(Calls(Image(2), Image(1)), Window, Scale, false));
        Assert.True(cache.NeedsDraw(Calls(Image(2), new Rect(0, 0, 5, 5), Image(1), null), Window, Scale, false));
        // The clip grows by one canvas unit, which is half a window pixel and enough to count as a
        // change.
        Assert.True(cache.NeedsDraw(Calls(Image(2), new Rect(0, 0, 6, 5), Image(1), null), Window, Scale, false));
    }

    /// <summary>
    /// Distances are canvas units, halved to get pixels: 1 to 1.4 is 0.2 pixels and is skipped, 1
    /// to 3 is a whole pixel and is drawn. For tints on a scale of 255, 0.001 is about a quarter of
    /// a step and 0.01 about two and a half.
    /// </summary>
    public static TheoryData<string, ImageDraw, bool> Changes => new()
    {
        { "moved a fifth of a pixel", Changed(d => d with { Quad = d.Quad with { Center = new(1.4f, 100) } }), false },
        { "moved a pixel", Changed(d => d with { Quad = d.Quad with { Center = new(3f, 100) } }), true },
        { "grown a tenth of a pixel", Changed(d => d with { Quad = d.Quad with { Size = new(50.2f, 50.2f) } }), false },
        { "grown by a pixel", Changed(d => d with { Quad = d.Quad with { Size = new(52, 52) } }), true },
        { "turned by a hundredth of a degree", Changed(d => d with { Quad = d.Quad with { Rotation = 0.01f } }), false },
        { "turned by two degrees", Changed(d => d with { Quad = d.Quad with { Rotation = 2f } }), true },
        { "filled a thousandth further", Changed(d => d with { FillAmount = 0.999f }), false },
        { "filled a tenth less", Changed(d => d with { FillAmount = 0.9f }), true },
        { "tinted less than a colour step", Changed(d => d with { Tint = new Color(1, 0.999f, 1) }), false },
        { "tinted a colour step", Changed(d => d with { Tint = new Color(1, 0.99f, 1) }), true },
        { "faded a colour step", Changed(d => d with { Tint = Color.white.WithAlpha(0.99f) }), true },
        { "another sprite", Changed(d => d with { Sprite = "candy_1" }), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_change_of_half_a_pixel_or_a_colour_step_draws_again(string change, ImageDraw changed, bool drawn)
    {
        var cache = new FrameCache();
        cache.NeedsDraw(Calls(Image(1)), Window, Scale, false);
        // The row's description is the failure message, so a failing case names itself.
        Assert.True(drawn == cache.NeedsDraw(Calls(changed), Window, Scale, false), change);
    }

    [Fact]
    public void Small_steps_are_drawn_once_they_add_up_to_a_visible_change()
    {
        var cache = new FrameCache();
        // Fixes position 1 as the picture the steps are measured from. Two steps make 0.4 pixels
        // and are skipped, three make 0.6 and are drawn, and that frame becomes the new base.
        // Comparing with the previous call instead would see 0.2 pixels every time and let the
        // image drift without a redraw.
        cache.NeedsDraw(Calls(Image(1)), Window, Scale, false);
        var drawnAt = new List<int>();
        for (var i = 1; i <= 10; i++)
            if (cache.NeedsDraw(Calls(Image(1 + i * 0.4f)), Window, Scale, false)) drawnAt.Add(i);
        // Each step is a fifth of a pixel; against the last picture drawn, every third one is a visible move.
        Assert.Equal([3, 6, 9], drawnAt);
    }
}
