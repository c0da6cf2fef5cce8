namespace Zelvane.Engine;

/// <summary>Something drawn in the element's rectangle; the hit test looks at graphics that are raycast targets.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    /// <summary>Multiplied into the colour when drawn: a button's pressed or disabled state, not the designer's colour.</summary>
    public Color stateTint = Color.white;

    /// <summary>Emits this graphic's draw calls; the rectangle and alpha come from the walk.</summary>
    internal abstract void Draw(IRenderer renderer, in DrawContext context);
}
