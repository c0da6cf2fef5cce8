/*
 * Passes a string to the renderer as one draw call, with sizes scaled by the quad and colours
 * faded by the context's alpha.
 */
namespace Zelvane.Engine;

/// <summary>A label in the element's rectangle.</summary>
public class Text : Graphic
{
    string value = "";

    public float fontSize = 44;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold = true;
    public bool wrap = true;
    /// <summary>Shrinks the size until the text fits, down to <see cref="minFontSize"/>.</summary>
    public bool bestFit;
    public float minFontSize = 20;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    public Color shadowColor = Color.clear;

    public Text() => raycastTarget = false;

    public string text
    {
        get => value;
        // Null is stored as an empty string, so Draw can read Length without a null check.
        set => this.value = value ?? "";
    }

    internal override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (value.Length == 0) return;
        var a = context.Alpha;
        var tint = (color * stateTint).WithAlpha(color.a * stateTint.a * a);
        // The text's own alpha decides for the whole label: at 0.001 or below, outline and shadow
        // are not drawn either.
        if (tint.a <= 0.001f) return;
        renderer.DrawText(new TextDraw(context.Quad, value, fontSize * context.Quad.Scale, tint, alignment, bold, wrap, bestFit,
            minFontSize * context.Quad.Scale, outlineColor.WithAlpha(outlineColor.a * a), outlineWidth * context.Quad.Scale,
            shadowColor.WithAlpha(shadowColor.a * a)));
    }
}
