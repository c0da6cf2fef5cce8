/*
 * Checks the art of the scenes: that every declared or configured sprite is painted, that the
 * backdrops suit their mode and differ from each other, and that meters, sliced sprites and the
 * backdrop list keep the rules their users depend on. Names come by reflection, from the sprite
 * helpers and from the configuration file. Survey reduces a backdrop to its mean colour, on which
 * the light, dark and look-alike checks all rest.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Zelvane.Desktop.Art;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Tests.Art;

public class SceneArtTests
{
    /// <summary>
    /// Constants ending in "Part" are skipped because they are pieces of a name, which Chapter
    /// combines with a chapter number; AllChapterSprites supplies the chapter names instead.
    /// </summary>
    static IEnumerable<string> SceneNames() =>
        typeof(SceneSprites).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("Part", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(SceneSprites.AllChapterSprites())
            .Concat(typeof(EnergySprites).GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!));

    public static TheoryData<string> Names() => [.. SceneNames()];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_scene_sprite_has_visible_art(string name)
    {
        Assert.True(SpriteArt.Has(name), $"no art for {name}");
        var image = SpriteArt.Render(name);
        var opaque = 0;
        for (var i = 3; i < image.Rgba.Length; i += 4) if (image.Rgba[i] > 128) opaque++;
        Assert.True(opaque > image.Width * image.Height / 20, $"{name} is nearly empty");
    }

    [Fact]
    public void Every_chapter_sprite_the_configuration_names_has_art()
    {
        var text = new TextResources(TextResources.Locate(AppContext.BaseDirectory)).Load("config/game_configuration.json");
        Assert.NotNull(text);
        var tiers = JsonNode.Parse(text)!["ChapterTiers"]!.AsArray();
        // Ties the tier list in the configuration to the chapter count in the code, so adding a
        // chapter to just one of them fails here.
        Assert.Equal(SceneSprites.ChapterCount, tiers.Count);
        string[] fields = ["chapter_image", "chapter_moves_counter_bg", "chapter_moves_progress", "chapter_top_hud_bg", "chapter_pause_image"];
        var named = tiers.SelectMany(t => fields.Select(f => (string)t![f]!)).ToList();
        Assert.All(named, n => Assert.True(SpriteArt.Has(n), $"no art for {n}"));
        // The dark capsule is named there too.
        Assert.Equal(SceneSprites.DarkCapsule, (string)JsonNode.Parse(text)!["DarkCapsule"]!);
    }

    /// <summary>The mean colour and luma of a backdrop, and whether every pixel is opaque.</summary>
    static (float r, float g, float b, float luma, bool covers) Survey(string name)
    {
        var img = SpriteArt.Render(name);
        // A backdrop of the wrong size fails whichever test surveys it.
        Assert.Equal((ChapterBackground.Width, ChapterBackground.Height), (img.Width, img.Height));
        // Summed as double because a float stops counting exactly past 16,777,216, which about
        // 65,800 pixels at 255 would reach.
        double r = 0, g = 0, b = 0;
        var covers = true;
        for (var i = 0; i < img.Rgba.Length; i += 4)
        {
            r += img.Rgba[i];
            g += img.Rgba[i + 1];
            b += img.Rgba[i + 2];
            covers &= img.Rgba[i + 3] == 255;
        }
        // Pixel count times 255, so the means run from 0 to 1: an average byte of 204 becomes 0.8.
        var n = img.Rgba.Length / 4 * 255.0;
        var (mr, mg, mb) = ((float)(r / n), (float)(g / n), (float)(b / n));
        return (mr, mg, mb, 0.3f * mr + 0.59f * mg + 0.11f * mb, covers);
    }

    [Fact]
    public void Each_chapter_has_its_own_light_backdrop_and_dark_mode_has_a_dark_one()
    {
        var chapters = Enumerable.Range(1, SceneSprites.ChapterCount)
            .Select(c => (chapter: c, survey: Survey(SceneSprites.Chapter(c, SceneSprites.BackgroundPart)))).ToList();
        foreach (var (chapter, s) in chapters)
        {
            Assert.True(s.covers, $"chapter {chapter}'s backdrop has holes");
            Assert.True(s.luma > 0.7f, $"chapter {chapter}'s backdrop is too dark for the board ({s.luma:0.00})");
        }
        // Takes each pair once, by the higher chapter number. The distance is between mean
        // colours, so two backdrops with different drawings but the same average colour still
        // fail.
        foreach (var (a, x) in chapters)
        foreach (var (b, y) in chapters.Where(c => c.chapter > a))
        {
            var distance = MathF.Sqrt((x.r - y.r) * (x.r - y.r) + (x.g - y.g) * (x.g - y.g) + (x.b - y.b) * (x.b - y.b));
            Assert.True(distance > 0.03f, $"chapters {a} and {b} look alike ({distance:0.000})");
        }
        var dark = Survey(SceneSprites.DarkBackground);
        Assert.True(dark.covers);
        Assert.True(dark.luma < 0.3f, $"the dark backdrop is not dark ({dark.luma:0.00})");
        // Blue-grey, not black or inverted: blue leads.
        Assert.True(dark.b > dark.r && dark.b > dark.g, "the dark backdrop is not blue-grey");
    }

    [Fact]
    public void Fills_have_their_tracks_proportions_so_a_cut_fill_lines_up()
    {
        var track = SpriteArt.Render(SceneSprites.StarMeterTrack);
        var fill = SpriteArt.Render(SceneSprites.StarMeterFill);
        // Equal sizes also let the loop below use one index for the same pixel in both images.
        Assert.Equal((track.Width, track.Height), (fill.Width, fill.Height));
        // The fill stays inside the groove: nowhere opaque where the track is not.
        for (var i = 3; i < fill.Rgba.Length; i += 4)
            Assert.False(fill.Rgba[i] > 20 && track.Rgba[i] < 200, "the meter's fill spills out of its track");
        // The moves progress fill of chapter 1 is held to the size of the shared bar track in the
        // same way.
        var bar = SpriteArt.Render(Sprites.BarTrack);
        var progress = SpriteArt.Render(SceneSprites.Chapter(1, SceneSprites.MovesProgressPart));
        Assert.Equal((bar.Width, bar.Height), (progress.Width, progress.Height));
    }

    [Fact]
    public void Slice_borders_leave_a_middle_to_stretch()
    {
        // Without this, an empty table would let the loop pass with nothing checked.
        Assert.NotEmpty(SceneArt.SliceBorders);
        foreach (var (name, (l, t, r, b)) in SceneArt.SliceBorders)
        {
            var image = SpriteArt.Render(name);
            // Strictly less, so at least one column and one row remain: in a sprite 100 wide,
            // borders of 50 and 49 pass, 50 and 50 do not.
            Assert.True(l + r < image.Width && t + b < image.Height, name);
        }
    }

    [Fact]
    public void Only_the_backdrops_are_left_out_of_the_warm_up()
    {
        // Both lists are sorted the same way, so the comparison is about the names and not their
        // order. It fails both when IsBackground misses a backdrop and when it claims some other
        // sprite.
        var left = SpriteArt.Names.Where(SceneArt.IsBackground).Order(StringComparer.Ordinal).ToList();
        var backdrops = SceneSprites.AllChapterSprites().Where(n => n.EndsWith("_background", StringComparison.Ordinal))
            .Append(SceneSprites.DarkBackground).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(backdrops, left);
    }
}
