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
            var floor = MathF.Max(1, MathF.Min(minFontSize, fontSize));
            while (size > floor && !Fits(lines, size, box, measure))
            {
                size = MathF.Max(floor, size * 0.92f);
                lines = Break(text, size, wrap ? box.X : float.MaxValue, measure);
            }
        }
        return new Result(size, Place(lines, size, box, alignment, measure));
    }

    static bool Fits(List<string> lines, float size, Vector2 box, Measure measure) =>
        lines.Count * size * LineSpacing <= box.Y + 0.5f && lines.All(l => measure(l, size) <= box.X + 0.5f);

    static List<string> Break(string text, float size, float width, Measure measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            var words = paragraph.Split(' ');
            var current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(candidate, size) > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }

    static List<Line> Place(List<string> lines, float size, Vector2 box, TextAnchor alignment, Measure measure)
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
            var w = measure(lines[i], size);
            var x = column switch { 0 => 0, 1 => (box.X - w) / 2, _ => box.X - w };
            placed.Add(new Line(lines[i], new Vector2(x, top + i * lineHeight), w));
        }
        return placed;
    }
}
