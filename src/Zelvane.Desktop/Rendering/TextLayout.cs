using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Breaks a label into lines and places them in its box: explicit line breaks, word wrap, shrink-to-fit
/// (best fit) and the nine alignments. Measuring is passed in, so the layout is the same for any font.
/// </summary>
internal static class TextLayout
{
    public const float LineSpacing = 1.15f;

    public readonly record struct Line(string Text, Vector2 TopLeft, float Width);

    public readonly record struct Result(float FontSize, IReadOnlyList<Line> Lines);

    public delegate float Measure(string text, float fontSize);

    public static Result Arrange(string text, Vector2 box, float fontSize, float minFontSize, bool wrap, bool bestFit,
        TextAnchor alignment, Measure measure)
    {
        var size = fontSize;
        var lines = Break(text, size, wrap ? box.X : float.MaxValue, measure);
        if (bestFit)
        {
            // Each step shrinks by a fixed ratio, so there are few steps, each linear in the text.
            var floor = MathF.Max(1, MathF.Min(minFontSize, fontSize));
            while (size > floor && !Fits(lines, size, box))
            {
                size = MathF.Max(floor, size * 0.92f);
                lines = Break(text, size, wrap ? box.X : float.MaxValue, measure);
            }
        }
        return new Result(size, Place(lines, size, box, alignment));
    }

    readonly record struct Broken(string Text, float Width);

    static bool Fits(List<Broken> lines, float size, Vector2 box) =>
        lines.Count * size * LineSpacing <= box.Y + 0.5f && lines.All(l => l.Width <= box.X + 0.5f);

    /// <summary>
    /// Word wrap in time linear in the text: every word is measured once, and a line's width is the sum of its
    /// words and the gaps between them (glyph advances add up), instead of measuring the growing line again
    /// for every word.
    /// </summary>
    static List<Broken> Break(string text, float size, float width, Measure measure)
    {
        var lines = new List<Broken>();
        var gap = measure("x x", size) - 2 * measure("x", size);
        var sb = new System.Text.StringBuilder();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            sb.Clear();
            var current = 0f;
            var empty = true;
            foreach (var word in paragraph.Split(' '))
            {
                var w = measure(word, size);
                if (!empty && current + gap + w > width)
                {
                    lines.Add(new Broken(sb.ToString(), current));
                    sb.Clear();
                    sb.Append(word);
                    current = w;
                }
                else if (empty)
                {
                    sb.Append(word);
                    current = w;
                    empty = false;
                }
                else
                {
                    sb.Append(' ').Append(word);
                    current += gap + w;
                }
            }
            lines.Add(new Broken(sb.ToString(), current));
        }
        return lines;
    }

    static List<Line> Place(List<Broken> lines, float size, Vector2 box, TextAnchor alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var lineHeight = size * LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        var top = row switch { 0 => 0, 1 => (box.Y - blockHeight) / 2, _ => box.Y - blockHeight };
        // The font's line box has a little air above the glyphs; spread the rest below so single lines sit centred.
        top += (lineHeight - size) / 2;
        var placed = new List<Line>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var w = lines[i].Width;
            var x = column switch { 0 => 0, 1 => (box.X - w) / 2, _ => box.X - w };
            placed.Add(new Line(lines[i].Text, new Vector2(x, top + i * lineHeight), w));
        }
        return placed;
    }
}
