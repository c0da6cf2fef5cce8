/*
 * Asks SpriteArt for sprites by name and checks that they exist, that the required ones are not
 * nearly blank, and that sliced ones keep a centre to stretch. The required names are written out
 * as literals, so renaming a constant in Sprites does not change what is demanded here. The
 * constants themselves are found by reflection and checked for existence only.
 */
using System.Reflection;
using Zelvane.Desktop.Art;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Tests.Art;

public class SpriteArtTests
{
    /// <summary>Names other parts of the game draw by; each must have art of its own.</summary>
    public static TheoryData<string> RequiredNames()
    {
        var names = new TheoryData<string>
        {
            "white", "rounded", "circle", "panel", "button", "block", "bg_kitchen", "bg_candy",
            "icon_coin", "icon_star", "icon_heart", "icon_lollipop", "icon_gear", "icon_home", "icon_play", "icon_pause",
            "icon_close", "icon_bulb", "icon_undo", "icon_reset", "icon_trophy", "icon_lock", "icon_check",
            "piece_endUnConnected", "piece_endTop", "piece_endBottom", "piece_endLeft", "piece_endRight",
            "piece_straightVertical", "piece_straightHorizontal",
            "piece_unconnectedTop", "piece_unconnectedBottom", "piece_unconnectedLeft", "piece_unconnectedRight",
            "piece_cornerTopLeft", "piece_cornerTopRight", "piece_cornerBottomLeft", "piece_cornerBottomRight",
            "cell_floor", "cell_floor_dark", "cell_tint", "hint_marker", "candy_ring", "shine", "board_corner",
        };
        for (var i = 0; i < 16; i++) names.Add($"candy_{i}");
        return names;
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void Every_required_sprite_has_visible_art(string name)
    {
        Assert.True(SpriteArt.Has(name), $"no art for {name}");
        var image = SpriteArt.Render(name);
        var opaque = 0;
        // Pixels take four bytes with alpha last, hence the start at 3 and the step of 4; a pixel
        // counts once it is more than half opaque.
        for (var i = 3; i < image.Rgba.Length; i += 4) if (image.Rgba[i] > 128) opaque++;
        // At least about a fiftieth of the image must be visible: 64 by 64 is 4096 pixels, and
        // 4096 / 50 rounds down to 81, so 82 are needed.
        Assert.True(opaque > image.Width * image.Height / 50, $"{name} is nearly empty");
    }

    [Fact]
    public void Every_named_constant_has_art()
    {
        var constants = typeof(Sprites).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);
        Assert.All(constants, n => Assert.True(SpriteArt.Has(n), n));
    }

    [Fact]
    public void Slice_borders_leave_a_middle_to_stretch()
    {
        foreach (var (name, (l, t, r, b)) in SpriteSlices.Borders)
        {
            var image = SpriteArt.Render(name);
            // The comparison is strict: borders of 8 and 8 on an image 16 wide would leave no
            // column to stretch.
            Assert.True(l + r < image.Width && t + b < image.Height, name);
        }
    }
}
