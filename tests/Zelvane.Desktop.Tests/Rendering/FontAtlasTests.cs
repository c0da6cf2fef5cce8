/*
 * Tests how FontAtlas drops the top level of a mip chain and how it vets a cached glyph table. The
 * first half builds small one-byte-per-pixel chains, strips the top and compares the remainder
 * with a freshly built chain, then sends it through TextureDiskCache. The second half writes a
 * glyph table by hand, damages its last record in one chosen way and checks whether
 * GlyphTableProblem returns a reason or null.
 */
using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.Rendering;

public sealed class FontAtlasTests
{
    /// <summary>
    /// The values run i * 37 % 251, so they stay below 251 and do not repeat within the 96 pixels
    /// of a 16 by 6 image. A shifted or swapped row therefore shows up in a comparison.
    /// </summary>
    static MipImage Coverage(int width, int height) =>
        MipImage.Build(width, height, 1, Enumerable.Range(0, width * height).Select(i => (byte)(i * 37 % 251)).ToArray());

    [Fact]
    public void An_atlas_without_its_top_level_is_exactly_the_lower_levels_and_caches_as_a_chain_of_its_own()
    {
        var chain = Coverage(16, 6);
        // Both sides of 16 by 6 are even, so the half is 8 by 3 with one level fewer. Data holds
        // the largest level first, which is why skipping 16 * 6 bytes must leave exactly the new
        // chain.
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

    static byte[] GlyphTable(int[] codepoints, Action<int, Span<byte>>? damage = null)
    {
        // A record is 36 bytes, little endian: the codepoint at 0, an integer at 12 and floats at
        // 16, 20, 24 and 28. Bytes not written here stay zero.
        var table = new byte[codepoints.Length * 36];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var s = table.AsSpan(i * 36, 36);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s, codepoints[i]);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[12..], 80);
            System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(s[16..], 10 * i);
            System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(s[24..], 9);
            System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(s[28..], 9);
            // Runs after the sound values are written, so the damage overwrites them.
            damage?.Invoke(i, s);
        }
        return table;
    }

    /// <summary>A cached glyph table is used only when it is the table of the characters asked for, inside its atlas.</summary>
    [Theory]
    [InlineData("sound", false)]
    [InlineData("another character", true)]
    [InlineData("a rectangle past the atlas", true)]
    [InlineData("a NaN rectangle", true)]
    [InlineData("a huge advance", true)]
    [InlineData("one glyph short", true)]
    public void A_cached_glyph_table_is_checked_against_its_characters_and_atlas(string damage, bool refused)
    {
        int[] codepoints = [65, 66, 67];
        // Cutting at 72 leaves two whole 36-byte records for three characters, so the count is
        // wrong while the records themselves are sound.
        var table = damage == "one glyph short" ? GlyphTable(codepoints)[..72] : GlyphTable(codepoints, (i, s) =>
        {
            // Damaging the last of the three glyphs proves that the check reads to the end of the
            // table.
            if (i != 2) return;
            switch (damage)
            {
                case "another character": System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s, 68); break;
                // The glyph is 9 high, so starting at 60 it would end at 69, past the atlas side
                // of 64.
                case "a rectangle past the atlas": System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(s[20..], 60); break;
                case "a NaN rectangle": System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(s[24..], float.NaN); break;
                case "a huge advance": System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[12..], int.MinValue); break;
            }
        });
        Assert.Equal(refused, FontAtlas.GlyphTableProblem(table, codepoints, 20, 64, 64) != null);
    }
}
