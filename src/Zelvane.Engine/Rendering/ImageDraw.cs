/*
 * Carries one image call to IRenderer.DrawImage as an immutable value; Sprite may be null, so
 * renderers must cope without one.
 */
namespace Zelvane.Engine;

public readonly record struct ImageDraw(
    ScreenQuad Quad, string? Sprite, Color Tint, ImageType Type, FillMethod FillMethod, int FillOrigin,
    bool FillClockwise, float FillAmount, bool PreserveAspect);
