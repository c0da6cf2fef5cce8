using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.Rendering;

public sealed class FontAtlasTests
{
    static MipImage Coverage(int width, int height) =>
        MipImage.Build(width, height, 1, Enumerable.Range(0, width * height).Select(i => (byte)(i * 37 % 251)).ToArray());

    [Fact]
    public void An_atlas_without_its_top_level_is_exactly_the_lower_levels_and_caches_as_a_chain_of_its_own()
    {
        var chain = Coverage(16, 6);
        var half = Assert.IsType<MipImage>(FontAtlas.WithoutTop(chain));
        Assert.Equal((8, 3, chain.Levels - 1, 1), (half.Width, half.Height, half.Levels, half.BytesPerPixel));
        Assert.Equal(chain.Data[(16 * 6)..], half.Data);
        // The levels below are what the chain of its top would have: the GPU samples the same texels.
        Assert.Equal(MipImage.Build(8, 3, 1, half.Data.AsSpan(0, 8 * 3)).Data, half.Data);
        var folder = Directory.CreateTempSubdirectory("zelvane-fontatlas").FullName;
        try
        {
            var cache = new TextureDiskCache(folder);
            Assert.True(cache.Write("font-x-half", half));
            Assert.Equal(half.Data, cache.TryRead("font-x-half")?.Data);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(15, 6)]
    [InlineData(16, 5)]
    [InlineData(1, 1)]
    public void An_atlas_whose_sides_do_not_halve_exactly_keeps_its_top(int width, int height) =>
        Assert.Null(FontAtlas.WithoutTop(Coverage(width, height)));
}
