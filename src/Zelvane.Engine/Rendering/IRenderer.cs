using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// Where an element lands on screen: canvas units with the origin at the top left and y pointing down
/// (1080 × 1920), a centre, a size after scaling, a clockwise rotation in degrees and the world scale.
/// </summary>
public readonly record struct ScreenQuad(Vector2 Center, Vector2 Size, float Rotation, float Scale)
{
    public Rect Bounds
    {
        get
        {
            if (Rotation == 0) return new Rect(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Size.X, Size.Y);
            var rad = Rotation * MathF.PI / 180f;
            var (s, c) = (MathF.Abs(MathF.Sin(rad)), MathF.Abs(MathF.Cos(rad)));
            var w = Size.X * c + Size.Y * s;
            var h = Size.X * s + Size.Y * c;
            return new Rect(Center.X - w / 2, Center.Y - h / 2, w, h);
        }
    }
}

public readonly record struct ImageDraw(
    ScreenQuad Quad, string? Sprite, Color Tint, ImageType Type, FillMethod FillMethod, int FillOrigin,
    bool FillClockwise, float FillAmount, bool PreserveAspect);

public readonly record struct TextDraw(
    ScreenQuad Quad, string Text, float FontSize, Color Color, TextAnchor Alignment, bool Bold, bool Wrap,
    bool BestFit, float MinFontSize, Color OutlineColor, float OutlineWidth, Color ShadowColor);

/// <summary>The drawing port: the desktop program draws with Raylib, tests record the calls.</summary>
public interface IRenderer
{
    void BeginFrame();
    void DrawImage(in ImageDraw draw);
    void DrawText(in TextDraw draw);
    /// <summary>Clips what follows to a screen rectangle (top-left origin), intersected with the current clip.</summary>
    void PushClip(Rect screenRect);
    void PopClip();
    void EndFrame();
}

/// <summary>Measures text as the renderer will draw it.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);
}

/// <summary>An estimate for headless runs: about half an em per character.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? 0.58f : 0.52f), fontSize * 1.2f);
}

public sealed class NullRenderer : IRenderer
{
    public int Calls { get; private set; }
    public void BeginFrame() => Calls = 0;
    public void DrawImage(in ImageDraw draw) => Calls++;
    public void DrawText(in TextDraw draw) => Calls++;
    public void PushClip(Rect screenRect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
