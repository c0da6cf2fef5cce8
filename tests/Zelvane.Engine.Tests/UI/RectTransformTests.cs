/*
 * Checks the geometry of rect transforms: how anchors, pivot, size, scale and rotation give a
 * world rectangle, and how points convert between screen and local space. Elements made without a
 * parent are placed against a canvas of 1080 by 1920, so its centre (540, 960) recurs in the
 * expected numbers. Fixed cases cover placement, while random parent and child pairs check that
 * the two point conversions undo each other.
 */
using System.Numerics;
using CsCheck;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.UI;

public sealed class RectTransformTests
{
    readonly GameHost host = TestHost.Create();

    static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        // Compares each component within a tolerance, since rotation and scaling leave small float
        // errors.
        Assert.True(MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance
                    && MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → canvas rectangle (y up, origin bottom left)
    public static TheoryData<float[], float[]> Placements => new()
    {
        { [0, 0, 0, 0, 0, 0, 10, 20, 100, 50], [10, 20, 100, 50] },
        { [1, 1, 1, 1, 1, 1, 0, 0, 100, 100], [980, 1820, 100, 100] },
        { [.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 200], [490, 860, 100, 200] },
        { [.5f, .5f, .5f, .5f, 0, 1, 0, 0, 100, 100], [540, 860, 100, 100] },
        { [0, 0, 1, 1, .5f, .5f, 0, 0, -40, -60], [20, 30, 1040, 1860] },
        { [0, 1, 1, 1, .5f, 1, 0, -10, 0, 200], [0, 1710, 1080, 200] },
        { [0, 0, 1, 0, .5f, 0, 15, 0, -100, 300], [65, 0, 980, 300] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_size_and_position_place_the_rectangle(float[] p, float[] expected)
    {
        // The size is the anchor span plus sizeDelta, and the pivot sits at the anchor point plus
        // anchoredPosition. For the last sample the width is 1080 − 100 = 980 and the pivot's x is
        // 540 + 15 = 555, so the left edge is 555 − 490 = 65.
        var rt = new GameObject("E").Rect;
        rt.anchorMin = new Vector2(p[0], p[1]);
        rt.anchorMax = new Vector2(p[2], p[3]);
        rt.pivot = new Vector2(p[4], p[5]);
        rt.anchoredPosition = new Vector2(p[6], p[7]);
        rt.sizeDelta = new Vector2(p[8], p[9]);
        AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), rt.WorldBounds);
    }

    [Fact]
    public void Stretched_child_takes_its_parent_rectangle_less_the_insets()
    {
        var parent = TestHost.Box("P", 100, 100, 400, 400);
        var child = new GameObject("C", parent).Rect.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // The width is 400 − 10 − 30 = 360 and the height 400 − 20 − 40 = 340.
        AssertRect(new Rect(110, 120, 360, 340), child.WorldBounds);

        // On stretched anchors sizeDelta is added to the parent's size, so writing 100 straight
        // into it would give 500. SetSize has to arrive at the final size instead.
        child.SetSize(new Vector2(100, 100));
        Assert.Equal(new Vector2(100, 100), child.Size);
    }

    [Theory]
    [InlineData(2f, 0f, 0.5f, 440f, 860f, 200f, 200f)]
    [InlineData(2f, 0f, 0f, 490f, 910f, 200f, 200f)]
    [InlineData(1f, 90f, 0.5f, 490f, 910f, 100f, 100f)]
    [InlineData(0.5f, 0f, 1f, 540f, 960f, 50f, 50f)]
    public void Scale_and_rotation_turn_the_element_about_its_pivot(float scale, float rotation, float pivot,
        float x, float y, float w, float h)
    {
        var rt = new GameObject("E").Rect;
        rt.pivot = new Vector2(pivot, pivot);
        // This offset gives the unscaled element the same rectangle, 490 to 590 by 910 to 1010,
        // for every pivot, so the expected differences come from scale and rotation alone. With
        // pivot 0 and scale 2 it grows up and right from (490, 910); with pivot 1 and scale 0.5 it
        // shrinks towards (590, 1010).
        rt.anchoredPosition = new Vector2((pivot - 0.5f) * 100, (pivot - 0.5f) * 100);
        rt.localScale = new Vector2(scale, scale);
        rt.localRotation = rotation;
        AssertRect(new Rect(x, y, w, h), rt.WorldBounds);
    }

    [Fact]
    public void Rotated_wide_element_has_swapped_bounds()
    {
        var rt = new GameObject("E").Rect;
        rt.sizeDelta = new Vector2(200, 100);
        rt.localRotation = 90;
        AssertRect(new Rect(490, 860, 100, 200), rt.WorldBounds);
    }

    [Fact]
    public void Set_world_position_lands_the_pivot_on_the_point_inside_a_scaled_rotated_parent()
    {
        var parent = TestHost.Box("P", 200, 300, 400, 400);
        parent.Rect.localScale = new Vector2(2, 2);
        parent.Rect.localRotation = 30;
        var child = new GameObject("C", parent).Rect;

        // The target is in world space, so the parent's scale of 2 and its 30 degree turn must be
        // undone to find the child's anchored position.
        child.SetWorldPosition(new Vector2(700, 900));

        Assert.True(Vector2.Distance(new Vector2(700, 900), child.WorldPosition) < 0.01f);
    }

    [Fact]
    public void Screen_point_to_local_undoes_local_to_screen_point()
    {
        // Of the 16 random numbers, 0 to 5 shape the parent, 8 to 13 the child, and 6 and 7 give
        // the local point.
        Gen.Float[-1f, 1f].Array[16].Sample(r =>
        {
            // One thread: the scene tree belongs to the host's thread.
            host.MakeCurrent();
            var parent = new GameObject("P");
            Configure(parent.Rect, r, 0);
            var child = new GameObject("C", parent);
            Configure(child.Rect, r, 8);
            var local = new Vector2(r[6] * 300, r[7] * 300);

            var screen = child.Rect.LocalToScreenPoint(local);
            Assert.True(child.Rect.ScreenPointToLocal(screen, out var back));
            // Float error grows with the size of the coordinates, so the allowed distance grows
            // with them.
            var tolerance = 1e-3f * (1 + local.Length() + screen.Length());
            Assert.True(Vector2.Distance(local, back) < tolerance, $"{local} came back as {back}");
            // Each sample removes its own tree at once, so elements do not pile up in the host
            // over the run.
            GameObject.DestroyImmediate(parent);
        }, threads: 1);
    }

    /// <summary>
    /// Turns six numbers from −1 to 1, starting at index o, into a transform. Anchors and pivot
    /// land in 0 to 1 and the rotation in −180 to 180. Scale stays between 0.25 and 2.25: it must
    /// not reach zero, where the round trip has no inverse.
    /// </summary>
    static void Configure(RectTransform rt, float[] r, int o)
    {
        rt.anchorMin = rt.anchorMax = new Vector2((r[o] + 1) / 2, (r[o + 1] + 1) / 2);
        rt.pivot = new Vector2((r[o + 2] + 1) / 2, (r[o + 3] + 1) / 2);
        rt.anchoredPosition = new Vector2(r[o + 4] * 500, r[o + 5] * 500);
        rt.localScale = new Vector2(0.25f + MathF.Abs(r[o + 2]) * 2, 0.25f + MathF.Abs(r[o + 3]) * 2);
        rt.localRotation = r[o + 1] * 180;
    }

    [Fact]
    public void Collapsed_element_reports_no_local_point()
    {
        var rt = new GameObject("E").Rect;
        // Scale zero squeezes the element into one point, so no unique local point exists, not
        // even for the screen point at its own pivot.
        rt.localScale = Vector2.Zero;
        Assert.False(rt.ScreenPointToLocal(new Vector2(540, 960), out _));
        Assert.False(rt.ContainsScreenPoint(new Vector2(540, 960)));
    }
}
