using System.Numerics;
using CsCheck;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Rendering;

public class ImageGeometryTests
{
    static readonly ImageGeometry.SpriteShape Plain = new(100, 100, 0, 0, 0, 0);
    static readonly ImageGeometry.SpriteShape Sliceable = new(96, 96, 30, 30, 30, 30);

    static ImageDraw Draw(Vector2 centre, Vector2 size, ImageType type = ImageType.Simple, FillMethod method = FillMethod.Horizontal,
        int origin = 0, bool clockwise = true, float fill = 1, float rotation = 0, bool preserveAspect = false) =>
        new(new ScreenQuad(centre, size, rotation, 1), "x", Color.white, type, method, origin, clockwise, fill, preserveAspect);

    static List<TexturedQuad> Build(in ImageDraw d, ImageGeometry.SpriteShape s)
    {
        var list = new List<TexturedQuad>();
        ImageGeometry.Build(d, s, list);
        return list;
    }

    static Rect Bounds(IEnumerable<TexturedQuad> quads) =>
        Rect.Bounds(quads.SelectMany(q => new[] { q.P0, q.P1, q.P2, q.P3 }).ToArray());

    static void AssertClose(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_at_full_size_when_stretched()
    {
        var quads = Build(Draw(new(300, 100), new(400, 100), ImageType.Sliced), Sliceable);
        Assert.Equal(9, quads.Count);
        var topLeft = quads[0];
        Assert.Equal(new Vector2(100, 50), topLeft.P0);
        Assert.Equal(new Vector2(130, 80), topLeft.P2);
        Assert.Equal(new Vector2(30f / 96, 30f / 96), topLeft.T2);
        Assert.Equal(400 * 100, quads.Sum(q => q.Area()), 1);
    }

    [Fact]
    public void A_sliced_image_smaller_than_its_borders_shrinks_them_together()
    {
        var quads = Build(Draw(new(20, 20), new(40, 40), ImageType.Sliced), Sliceable);
        Assert.Equal(4, quads.Count); // no middle row or column left
        AssertClose(new Rect(0, 0, 40, 40), Bounds(quads));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 25f, 100f)]   // from the left
    [InlineData(FillMethod.Horizontal, 1, 75f, 0f, 25f, 100f)]  // from the right
    [InlineData(FillMethod.Vertical, 0, 0f, 75f, 100f, 25f)]    // from the bottom (screen y points down)
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 100f, 25f)]     // from the top
    public void A_linear_fill_keeps_the_part_next_to_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var quads = Build(Draw(new(50, 50), new(100, 100), ImageType.Filled, method, origin, fill: 0.25f), Plain);
        var q = Assert.Single(quads);
        AssertClose(new Rect(x, y, w, h), Bounds(quads));
        // The texture is cut the same way, not squeezed.
        Assert.Equal(new Vector2(x / 100, y / 100), q.T0);
    }

    [Theory]
    [InlineData(2, true, 1, -1)]   // from the top, clockwise: the top-right quarter
    [InlineData(2, false, -1, -1)] // from the top, the other way: the top-left quarter
    [InlineData(0, true, -1, 1)]   // from the bottom, clockwise: the bottom-left quarter
    [InlineData(1, true, 1, 1)]    // from the right, clockwise: the bottom-right quarter
    public void A_quarter_radial_fill_covers_the_quarter_its_origin_and_direction_give(int origin, bool clockwise, int sx, int sy)
    {
        var quads = Build(Draw(new(50, 50), new(100, 100), ImageType.Filled, FillMethod.Radial360, origin, clockwise, 0.25f), Plain);
        Assert.Equal(2500, quads.Sum(q => q.Area()), 1);
        var b = Bounds(quads);
        AssertClose(new Rect(sx > 0 ? 50 : 0, sy > 0 ? 50 : 0, 50, 50), b);
    }

    [Fact]
    public void A_radial_fill_covers_its_share_of_any_rectangle()
    {
        Gen.Select(Gen.Float[0.01f, 1f], Gen.Int[0, 3], Gen.Bool, Gen.Float[10, 500], Gen.Float[10, 500])
            .Sample((fill, origin, clockwise, w, h) =>
            {
                var quads = Build(Draw(new(0, 0), new(w, h), ImageType.Filled, FillMethod.Radial360, origin, clockwise, fill), Plain);
                var area = quads.Sum(q => q.Area());
                // Equal shares of angle are not equal shares of area on a rectangle, but the ends are exact
                // and the area only ever grows with the fill.
                var smaller = Build(Draw(new(0, 0), new(w, h), ImageType.Filled, FillMethod.Radial360, origin, clockwise, fill * 0.5f), Plain)
                    .Sum(q => q.Area());
                // Areas are float sums of many triangles: compare them with a tolerance relative to the rectangle.
                var slack = w * h * 1e-4f;
                var full = Build(Draw(new(0, 0), new(w, h), ImageType.Filled, FillMethod.Radial360, origin, clockwise, 1f), Plain)
                    .Sum(q => q.Area());
                return area <= w * h + slack && smaller <= area + slack && MathF.Abs(full - w * h) < slack;
            });
    }

    [Fact]
    public void Rotation_turns_the_image_about_its_centre_clockwise_on_screen()
    {
        var q = Assert.Single(Build(Draw(new(100, 100), new(40, 20), rotation: 90), Plain));
        // The top-left corner (80, 90) swings round to the top-right.
        Assert.Equal(110, q.P0.X, 3);
        Assert.Equal(80, q.P0.Y, 3);
        Assert.Equal(800, q.Area(), 1);
    }

    [Theory]
    [InlineData(200, 100, 100, 100)]
    [InlineData(100, 300, 100, 100)]
    public void Preserve_aspect_fits_the_sprite_inside_the_box(float w, float h, float expectedW, float expectedH)
    {
        var quads = Build(Draw(new(0, 0), new(w, h), preserveAspect: true), Plain);
        var b = Bounds(quads);
        Assert.Equal(expectedW, b.width, 3);
        Assert.Equal(expectedH, b.height, 3);
        Assert.Equal(Vector2.Zero, b.center);
    }
}
