/*
 * Carries one text call to IRenderer.DrawText; wrapping, best fit, outline and shadow travel as
 * settings for the renderer.
 */
namespace Zelvane.Engine;

public readonly record struct TextDraw(
    ScreenQuad Quad, string Text, float FontSize, Color Color, TextAnchor Alignment, bool Bold, bool Wrap,
    bool BestFit, float MinFontSize, Color OutlineColor, float OutlineWidth, Color ShadowColor);
