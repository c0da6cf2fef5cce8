using System.Numerics;

namespace Zelvane.Engine;

/// <summary>An estimate for headless runs: about half an em per character.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? 0.58f : 0.52f), fontSize * 1.2f);
}
