/*
 * Hands a graphic its screen quad and the alpha multiplied down through its groups, both worked
 * out by UiWalker.
 */
namespace Zelvane.Engine;

public readonly record struct DrawContext(ScreenQuad Quad, float Alpha);
