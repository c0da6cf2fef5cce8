/*
 * Checks how `Letterbox` fits a canvas of 1080 by 1920 into a window and converts points between
 * the two. Window y runs down and canvas y runs up, so the conversions flip y as well as scaling
 * and shifting.
 */
using System.Numerics;
using CsCheck;
using Zelvane.Desktop.Platform;

namespace Zelvane.Desktop.Tests.Platform;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]          // exactly the canvas shape
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0)] // landscape: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)]        // tall: bars above and below
    [InlineData(800, 960, 0.5f, 130, 0)]
    public void The_canvas_keeps_its_shape_centred_between_bars(float w, float h, float scale, float offsetX, float offsetY)
    {
        // The smaller of width/1080 and height/1920 sets the scale. For 1920 by 1080 that is
        // 0.5625, so the canvas is 607.5 wide and each side bar is (1920 - 607.5) / 2 = 656.25.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.Offset.X, 3);
        Assert.Equal(offsetY, box.Offset.Y, 3);
    }

    [Theory]
    [InlineData(0, 0, 0, 1920)]        // the window's top-left corner of the canvas is the canvas's top (y up)
    [InlineData(540, 960, 1080, 0)]
    [InlineData(270, 480, 540, 960)]
    public void Window_pixels_become_canvas_points_with_y_up(float wx, float wy, float cx, float cy)
    {
        // The scale here is 0.5 with no bars, so pixel (270, 480) becomes x 540 and y 1920 - 960 =
        // 960.
        var p = Letterbox.Fit(540, 960).WindowToCanvas(new Vector2(wx, wy));
        Assert.Equal(cx, p.X, 3);
        Assert.Equal(cy, p.Y, 3);
    }

    [Fact]
    public void A_click_on_the_bar_lands_outside_the_canvas()
    {
        // The left bar is 656.25 wide, so x 100 maps to (100 - 656.25) / 0.5625, about -989. The
        // window's centre lies on the canvas.
        var box = Letterbox.Fit(1920, 1080);
        Assert.False(box.InCanvas(new Vector2(100, 500)));
        Assert.True(box.WindowToCanvas(new Vector2(100, 500)).X < 0);
        Assert.True(box.InCanvas(new Vector2(960, 540)));
    }

    [Fact]
    public void Drawing_a_point_and_pointing_at_it_agree_at_any_window_size()
    {
        Gen.Select(Gen.Float[100, 4000], Gen.Float[100, 4000], Gen.Float[0, 1080], Gen.Float[0, 1920])
            .Sample((w, h, x, y) =>
            {
                var box = Letterbox.Fit(w, h);
                var window = box.DrawnToWindow(new Vector2(x, y));
                var back = box.WindowToCanvas(window);
                // The drawn point has y down and the converted one y up, so y 100 must come back
                // as 1820. The tolerances allow for float rounding, and the last checks keep the
                // drawn point inside the window.
                return MathF.Abs(back.X - x) < 0.05f && MathF.Abs(back.Y - (1920 - y)) < 0.05f
                    && window.X >= -0.01f && window.X <= w + 0.01f && window.Y >= -0.01f && window.Y <= h + 0.01f;
            });
    }

    [Fact]
    public void A_tiny_or_empty_window_never_divides_by_zero()
    {
        // A scale of 0 would fit an empty window but make the conversion back divide by it, so the
        // scale must stay above 0.
        var box = Letterbox.Fit(0, 0);
        Assert.True(float.IsFinite(box.Scale) && box.Scale > 0);
        Assert.True(float.IsFinite(box.WindowToCanvas(Vector2.Zero).X));
    }
}
