/*
 * Checks line breaking, best-fit sizing and alignment of text in a box. A made-up measure function
 * replaces a real font, so every width can be worked out by hand, and Arrange fills in defaults so
 * that each test names only what it changes.
 */
using System.Numerics;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every character is half an em wide: easy sums in the expectations.
    static float Measure(string s, float size) => s.Length * size * 0.5f;

    static TextLayout.Result Arrange(string text, Vector2 box, float size = 20, bool wrap = true, bool bestFit = false,
        float min = 10, TextAnchor align = TextAnchor.UpperLeft) =>
        TextLayout.Arrange(text, box, size, min, wrap, bestFit, align, Measure);

    [Fact]
    public void Words_wrap_at_the_box_width_and_explicit_breaks_always_break()
    {
        // At size 20 a character is 10 wide: "aaa bbb" takes 70 of 80, while adding " ccc" would
        // need 110.
        var r = Arrange("aaa bbb ccc\nd", new Vector2(80, 500));
        Assert.Equal(["aaa bbb", "ccc", "d"], r.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Without_wrap_a_long_line_stays_whole()
    {
        var r = Arrange("aaa bbb ccc", new Vector2(40, 500), wrap: false);
        Assert.Equal(["aaa bbb ccc"], r.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_word_longer_than_the_box_gets_a_line_of_its_own()
    {
        // The box holds four characters. The long word overflows it rather than being split, and
        // its neighbours are kept off its line.
        var r = Arrange("a loooooooong b", new Vector2(40, 500));
        Assert.Equal(["a", "loooooooong", "b"], r.Lines.Select(l => l.Text));
    }

    [Theory]
    [InlineData("Level 12", 200, 50, 40, 40)]         // fits: the size stays
    [InlineData("Level 12 is great", 120, 30, 40, 14.2f)] // shrinks until it fits
    [InlineData("An extremely long label", 20, 10, 40, 12)] // never below the minimum
    public void Best_fit_shrinks_to_fit_but_not_below_the_minimum(string text, float w, float h, float size, float atMost)
    {
        // "Level 12" is 160 wide at 40 and fits 200. The 17 characters of the second text need 8.5
        // times the size, so a width of 120 allows about 14.1.
        var r = Arrange(text, new Vector2(w, h), size, bestFit: true, min: 12);
        Assert.True(r.FontSize <= atMost + 0.001f, $"size {r.FontSize}");
        Assert.True(r.FontSize >= 12 - 0.001f);
        // At the minimum size the text may overflow the box, so the fit is checked only above it.
        if (r.FontSize > 12.001f)
            Assert.True(r.Lines.Count * r.FontSize * TextLayout.LineSpacing <= h + 0.5f && r.Lines.All(l => l.Width <= w + 0.5f));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 30, 38.5f)]
    [InlineData(TextAnchor.LowerRight, 60, 77)]
    public void Alignment_places_the_block_in_the_box(TextAnchor align, float x, float top)
    {
        // "abcd" at 20 is 40 wide and one 23-unit line; the glyphs sit 1.5 below the line's top.
        var line = Assert.Single(Arrange("abcd", new Vector2(100, 100), align: align).Lines);
        // The free space is 60 across and 77 down: upper left uses none of it, the centre half (30
        // and 38.5), lower right all.
        Assert.Equal(x, line.TopLeft.X, 3);
        Assert.Equal(top + 1.5f, line.TopLeft.Y, 3);
    }
}
