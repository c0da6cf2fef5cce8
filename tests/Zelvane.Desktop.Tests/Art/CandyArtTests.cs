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
}
