namespace Zelvane.Engine;

/// <summary>A named sprite drawn over the rectangle, tinted, optionally filled part way.</summary>
public class Image : Graphic
{
    public string? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public float fillAmount = 1f;
    public bool preserveAspect;

    internal override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (string.IsNullOrEmpty(sprite) && color.a <= 0) return;
        var tint = (color * stateTint).WithAlpha(color.a * stateTint.a * context.Alpha);
        if (tint.a <= 0.001f) return;
        var fill = type == ImageType.Filled ? Math.Clamp(fillAmount, 0f, 1f) : 1f;
        if (fill <= 0) return;
        renderer.DrawImage(new ImageDraw(context.Quad, sprite, tint, type, fillMethod, fillOrigin, fillClockwise, fill, preserveAspect));
    }
}
