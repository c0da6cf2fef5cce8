/*
 * Renders the pairs game's pictures and compares them pair by pair as coarse colour grids, so
 * small details count for little and broad shapes and colours decide. A second test reads the gift
 * names from the game's configuration and asks the sprite art whether it knows each one.
 */
using System.Text.Json.Nodes;
using Zelvane.Desktop.Art;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Tests.Art;

/// <summary>The pairs game's pictures can be told apart at card size, and every gift box the configuration names is painted.</summary>
public class MiniGameArtTests
{
    const int Grid = 12;

    /// <summary>The picture shrunk to a small grid of premultiplied colours: what a glance at a card sees.</summary>
    static float[] Glance(string name)
    {
        var image = SpriteArt.Render(name);
        var cells = new float[Grid * Grid * 3];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var i = (y * image.Width + x) * 4;
                var a = image.Rgba[i + 3] / 255f;
                // Integer division picks the cell, so the order of the operations matters: in an
                // image 240 pixels high, row 239 gives 239 * 12 / 240 = 11, the last grid row.
                var c = (y * Grid / image.Height * Grid + x * Grid / image.Width) * 3;
                for (var k = 0; k < 3; k++) cells[c + k] += image.Rgba[i + k] / 255f * a;
            }
        var perCell = image.Width * image.Height / (float)(Grid * Grid);
        return [.. cells.Select(v => v / perCell)];
    }

    [Fact]
    public void Every_picture_fills_its_card_and_no_two_look_alike_at_a_glance()
    {
        var pictures = MiniGameSprites.Pictures.Select(p => p.Sprite).ToList();
        // Has to come before the dictionary below, which would throw on a repeated name instead of
        // failing with a clear assertion.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
        var glances = pictures.ToDictionary(p => p, Glance);
        foreach (var (name, glance) in glances)
            Assert.True(glance.Sum() / glance.Length > 0.08f, $"{name} is nearly empty");
        // The ordinal comparison keeps one order of each pair, so no pair is measured twice and no
        // picture meets itself.
        foreach (var a in pictures)
            foreach (var b in pictures.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                var difference = glances[a].Zip(glances[b], (x, y) => MathF.Abs(x - y)).Average();
                Assert.True(difference > 0.08f, $"{a} and {b} look alike ({difference:0.000})");
            }
    }

    [Fact]
    public void Every_gift_box_the_configuration_names_has_art()
    {
        var text = new TextResources(TextResources.Locate(AppContext.BaseDirectory)).Load("config/game_configuration.json");
        var config = JsonNode.Parse(text!)!;
        string[] fields = ["PinkGift", "BlueGift", "RedGift", "YellowGift", "GreenGift"];
        Assert.All(fields, f => Assert.True(SpriteArt.Has((string)config[f]!), $"no art for {f}"));
    }
}
