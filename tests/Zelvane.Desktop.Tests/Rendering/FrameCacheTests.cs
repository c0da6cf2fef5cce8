using System.Numerics;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Rendering;

public class FrameCacheTests
{
    static readonly Vector2 Window = new(540, 960);

    static ImageDraw Image(float x, string sprite = "candy_0") =>
        new(new ScreenQuad(new(x, 100), new(50, 50), 0, 1), sprite, Color.white, ImageType.Simple, FillMethod.Horizontal, 0, true, 1, false);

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
        Assert.True(cache.NeedsDraw(Calls(Image(1), Label("Play")), Window, false));
        Assert.False(cache.NeedsDraw(Calls(Image(1), Label("Play")), Window, false));
        Assert.True(cache.NeedsDraw(Calls(Image(1.01f), Label("Play")), Window, false));
        Assert.True(cache.NeedsDraw(Calls(Image(1.01f), Label("Play!")), Window, false));
        Assert.True(cache.NeedsDraw(Calls(Image(1.01f)), Window, false));
        Assert.True(cache.NeedsDraw(Calls(Image(1.01f, "candy_1")), Window, false));
    }

    [Fact]
    public void A_resized_window_or_a_forced_frame_draws_again()
    {
        var cache = new FrameCache();
        var calls = Calls(Image(1));
        cache.NeedsDraw(calls, Window, false);
        Assert.True(cache.NeedsDraw(calls, new Vector2(600, 960), false));
        Assert.False(cache.NeedsDraw(calls, new Vector2(600, 960), false));
        Assert.True(cache.NeedsDraw(calls, new Vector2(600, 960), true));
    }

    [Fact]
    public void The_kept_calls_are_a_copy_so_a_reused_list_still_compares()
    {
        var cache = new FrameCache();
        var calls = Calls(Image(1));
        cache.NeedsDraw(calls, Window, false);
        calls.Clear();
        calls.DrawImage(Image(2));
        Assert.True(cache.NeedsDraw(calls, Window, false));
        Assert.False(cache.NeedsDraw(Calls(Image(2)), Window, false));
    }

    [Fact]
    public void Replay_draws_the_recorded_calls_in_order_with_their_clips()
    {
        object?[] calls = [Image(1), new Rect(0, 0, 10, 10), Label("a"), null, Image(2), Label("b")];
        var target = new RecordingRenderer();
        Calls(calls).Replay(target);
        Assert.Equal(calls, target.Calls);
    }

    [Fact]
    public void The_same_calls_in_another_order_are_another_picture()
    {
        var cache = new FrameCache();
        cache.NeedsDraw(Calls(Image(1), Image(2)), Window, false);
        Assert.True(cache.NeedsDraw(Calls(Image(2), Image(1)), Window, false));
        Assert.True(cache.NeedsDraw(Calls(Image(2), new Rect(0, 0, 5, 5), Image(1), null), Window, false));
        Assert.True(cache.NeedsDraw(Calls(Image(2), new Rect(0, 0, 6, 5), Image(1), null), Window, false));
    }
}
