using System.Numerics;
using Raylib_cs;
using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>Measures text with the fonts the renderer draws with.</summary>
internal sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return new Vector2(0, fontSize * TextLayout.LineSpacing);
        var lines = text.Split('\n');
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, Width(line, fontSize, bold));
        return new Vector2(width, lines.Length * fontSize * TextLayout.LineSpacing);
    }

    public float Width(string line, float fontSize, bool bold)
    {
        if (line.Length == 0) return 0;
        fonts.Prepare(line);
        return Raylib.MeasureTextEx(fonts.Get(bold), line, fontSize, Spacing(fontSize)).X;
    }

    /// <summary>The built-in font is tight; a little space keeps it readable. TTF fonts need none.</summary>
    public float Spacing(float fontSize) => fonts.Get(false).BaseSize == FontSet.BaseSize ? 0 : fontSize / 10;
}
