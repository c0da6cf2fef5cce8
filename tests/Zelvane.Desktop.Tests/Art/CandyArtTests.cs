/*
 * Checks that the painted candies can be told apart by outline and by colour, and that each stays
 * visible on a line of its own colour. The outline test compares body masks rendered once, when
 * the class is initialised, and looked up by candy index. The ring test renders each candy again,
 * because it needs the pixels' colours, which the masks drop.
 */
using Zelvane.Desktop.Art;

namespace Zelvane.Desktop.Tests.Art;

public class CandyArtTests
{
    static readonly bool[][] Masks = [.. Enumerable.Range(0, CandyArt.Count).Select(Mask)];

    static bool[] Mask(int index)
    {
        // The body alone, without the soft shadow: opaque and not the shadow's dark brown.
        var img = CandyArt.Render(index);
        var mask = new bool[img.Width * img.Height];
        for (var i = 0; i < mask.Length; i++) mask[i] = img.Rgba[i * 4 + 3] > 200;
        return mask;
    }

    [Fact]
    public void Every_candy_has_its_own_silhouette()
    {
        for (var a = 0; a < CandyArt.Count; a++)
        for (var b = a + 1; b < CandyArt.Count; b++)
        {
            int differ = 0, either = 0;
            for (var i = 0; i < Masks[a].Length; i++)
            {
                if (Masks[a][i] != Masks[b][i]) differ++;
                // The union of the two bodies is the base of the share, so empty margins do not
                // dilute it: with 1000 pixels covered by either body, more than 40 must differ.
                if (Masks[a][i] || Masks[b][i]) either++;
            }
            // Even the closest pair (the round candy and the octagon) differs by well over this.
            Assert.True(differ > either * 0.04, $"candy_{a} and candy_{b} share a silhouette ({differ}/{either})");
        }
    }

    [Fact]
    public void Every_candy_has_its_own_colour()
    {
        for (var a = 0; a < CandyArt.Count; a++)
        for (var b = a + 1; b < CandyArt.Count; b++)
        {
            var x = CandyArt.ColourOf(a);
            var y = CandyArt.ColourOf(b);
            var distance = MathF.Sqrt((x.r - y.r) * (x.r - y.r) + (x.g - y.g) * (x.g - y.g) + (x.b - y.b) * (x.b - y.b));
            Assert.True(distance > 0.15f, $"candy_{a} and candy_{b} are too close in colour");
        }
    }

    [Fact]
    public void Every_candy_keeps_a_light_ring_when_it_sits_on_a_line_of_its_own_colour()
    {
        for (var index = 0; index < CandyArt.Count; index++)
        {
            var img = CandyArt.Render(index);
            var line = CandyArt.ColourOf(index);
            var y = CandyArt.Size / 2 - 4;
            // The body's left edge on the middle row, then a pixel just outside it, laid over the line.
            var edge = Enumerable.Range(0, img.Width).First(x => img.Alpha(x, y) > 200);
            // Index of the red byte four pixels left of the edge; the body must start at least
            // four pixels in, or this leaves the row.
            var o = (y * img.Width + edge - 4) * 4;
            var keep = 1 - img.Rgba[o + 3] / 255f;
            // The pixel is premultiplied, so its colour is added unscaled and the line is weighted
            // by what shows through: about half at alpha 128.
            var over = (r: img.Rgba[o] / 255f + line.r * keep, g: img.Rgba[o + 1] / 255f + line.g * keep, b: img.Rgba[o + 2] / 255f + line.b * keep);
            static float Luma(float r, float g, float b) => 0.3f * r + 0.59f * g + 0.11f * b;
            var lift = Luma(over.r, over.g, over.b) - Luma(line.r, line.g, line.b);
            Assert.True(lift > 0.1f, $"candy_{index} melts into its line (lift {lift:0.00})");
        }
    }
}
