/*
 * Checks the mip chain built from raw texels: its level count, total size and averaged values. The
 * levels lie back to back in Data, largest first, and each side halves rounding down but stops at
 * 1.
 */
using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.Rendering;

public class MipImageTests
{
    [Theory]
    [InlineData(360, 640, 10)]
    [InlineData(192, 192, 8)]
    [InlineData(8, 8, 4)]
    [InlineData(1, 1, 1)]
    [InlineData(4096, 2048, 13)]
    public void The_chain_runs_down_to_one_texel_as_the_gpu_counts_levels(int w, int h, int levels)
    {
        var chain = MipImage.Build(w, h, 2, new byte[w * h * 2]);
        Assert.Equal(levels, chain.Levels);
        long expected = 0;
        // For 360 × 640 the longer side decides: 640, 320, 160, 80, 40, 20, 10, 5, 2, 1 makes ten
        // levels.
        for (var (x, y, l) = (w, h, 0); l < levels; l++, x = Math.Max(1, x / 2), y = Math.Max(1, y / 2)) expected += x * y * 2;
        Assert.Equal(expected, chain.Data.Length);
    }

    [Fact]
    public void Even_sides_average_each_two_by_two_block_and_the_top_level_is_kept()
    {
        // One channel per texel: 4 × 2 → 2 × 1 → 1 × 1.
        byte[] top = [0, 100, 10, 20, 200, 40, 30, 31];
        var chain = MipImage.Build(4, 2, 1, top);
        Assert.Equal(top, chain.Data[..8]);
        // (0 + 100 + 200 + 40) / 4 = 85 and (10 + 20 + 30 + 31) / 4 = 22.75, rounded to 23; the
        // last level is (85 + 23) / 2 = 54.
        Assert.Equal([85, 23], chain.Data[8..10]);
        Assert.Equal(54, chain.Data[10]);
    }

    [Fact]
    public void An_odd_side_blends_neighbours_by_distance_from_the_target_texel_centre()
    {
        // 5 → 2: centres fall at 0.75 and 3.25 of the source texels.
        byte[] top = [0, 40, 80, 120, 200];
        var chain = MipImage.Build(5, 1, 1, top);
        // 0.75 of the way from 0 to 40 is 30, and a quarter of the way from 120 to 200 is 140.
        Assert.Equal([30, 140], chain.Data[5..7]);
    }
}
