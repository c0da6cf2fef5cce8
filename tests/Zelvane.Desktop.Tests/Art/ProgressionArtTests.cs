/*
 * Checks that the progression sprites are painted, from two directions: the names the code
 * declares, gathered by reflection and from the gift and sticker helpers, and the names the
 * configuration file gives. A further test shrinks the stickers to small colour grids with Thumb
 * and compares them through Difference, so stickers that look alike in a list make it fail.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Zelvane.Desktop.Art;
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Tests.Art;

/// <summary>The gifts, medals, cards and stickers have art, and the stickers tell each other apart.</summary>
public sealed class ProgressionArtTests
{
    /// <summary>
    /// Reads the string constants by reflection, so a newly added one is tested without touching
    /// this class. Constants ending in "Prefix" are left out, and the gift and sticker names come
    /// from methods.
    /// </summary>
    static IEnumerable<string> ProgressionNames() =>
        typeof(ProgressionSprites).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("Prefix", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(ProgressionSprites.GiftColours.SelectMany(g => new[] { ProgressionSprites.GiftBase(g), ProgressionSprites.GiftLid(g) }))
            .Concat(ProgressionSprites.AllStickers());

    public static TheoryData<string> Names() => [.. ProgressionNames()];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_progression_sprite_has_visible_art(string name)
    {
        Assert.True(SpriteArt.Has(name), $"no art for {name}");
        var image = SpriteArt.Render(name);
        var opaque = 0;
        // Starts at 3 and steps by 4 to visit just the alpha bytes. Faint pixels up to 24 do not
        // count, and more than a twentieth of the image must be above that.
        for (var i = 3; i < image.Rgba.Length; i += 4) if (image.Rgba[i] > 24) opaque++;
        Assert.True(opaque > image.Width * image.Height / 20, $"{name} is nearly empty");
    }

    [Fact]
    public void Every_sticker_gift_and_medal_the_configuration_names_has_art()
    {
        var text = new TextResources(TextResources.Locate(AppContext.BaseDirectory)).Load("config/game_configuration.json")!;
        var root = JsonNode.Parse(text)!;
        var named = root["stickerCollections"]!.AsArray().SelectMany(c => c!["stickers"]!.AsArray().Select(s => (string)s!["icon"]!))
            .Concat(root["stickerIcons"]!.AsArray().Select(n => (string)n!))
            .Concat(new[] { "PinkGift", "BlueGift", "RedGift", "YellowGift", "GreenGift", "BronzeBadge", "SilverBadge", "GoldBadge" }.Select(k => (string)root[k]!))
            .ToList();
        // 32 collection icons, 4 entries of stickerIcons and 8 gift and badge keys make 44. The
        // count keeps a shortened list from passing unnoticed, so it must change when the
        // configuration gains or loses names.
        Assert.Equal(32 + 4 + 8, named.Count);
        Assert.All(named, n => Assert.True(SpriteArt.Has(n), $"no art for {n}"));
    }

    [Fact]
    public void Stickers_of_a_collection_differ_at_thumbnail_size_and_collections_differ_in_their_backing()
    {
        // 24 × 24 is about the size of a sticker in a list row at a small window.
        var thumbs = ProgressionSprites.AllStickers().Select(n => Thumb(SpriteArt.Render(n), 24)).ToList();
        // Compares all stickers with each other, across collections as well as within one.
        for (var a = 0; a < thumbs.Count; a++)
            for (var b = a + 1; b < thumbs.Count; b++)
            {
                var d = Difference(thumbs[a], thumbs[b]);
                Assert.True(d > 0.03, $"stickers {a} and {b} look alike ({d:0.000})");
            }
        // The corners show each collection's backing: four different colours.
        var corners = Enumerable.Range(0, 4).Select(c => Thumb(SpriteArt.Render(ProgressionSprites.Sticker(c, 0)), 8)).ToList();
        for (var a = 0; a < 4; a++)
            for (var b = a + 1; b < 4; b++)
                Assert.True(Difference(corners[a], corners[b]) > 0.05, $"collections {a} and {b} share a look");
    }

    /// <summary>
    /// Averages the image into size × size cells of red, green and blue from 0 to 1. Alpha is not
    /// read: the colours are premultiplied, so transparent pixels add nothing and darken their
    /// cell.
    /// </summary>
    static float[] Thumb(PixelImage image, int size)
    {
        var result = new float[size * size * 3];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var i = ((y * size / image.Height) * size + x * size / image.Width) * 3;
                var s = (y * image.Width + x) * 4;
                for (var k = 0; k < 3; k++) result[i + k] += image.Rgba[s + k] / 255f;
            }
        var per = (float)(image.Width * image.Height) / (size * size);
        for (var i = 0; i < result.Length; i++) result[i] /= per;
        return result;
    }

    /// <summary>
    /// Mean absolute difference per colour value, from 0 to 1. Zip stops at the shorter array, so
    /// both thumbnails must have the same size.
    /// </summary>
    static double Difference(float[] a, float[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();
}
