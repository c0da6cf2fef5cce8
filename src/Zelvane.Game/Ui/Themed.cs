using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>
/// Names the roles of an element's graphic (its colour, for a text its outline and shadow, for an image its
/// sprite), so the theme can re-colour it. The element takes the current look whenever it is enabled.
/// Leave it off graphics whose colour other code sets (the board's counters colour their numbers).
/// </summary>
public sealed class Themed : Component
{
    public Graphic? graphic;
    /// <summary>Null leaves the colour to the code that owns it; the outline and shadow still follow the look.</summary>
    public ColorRole? color = ColorRole.Plain;
    public SpriteRole? sprite;
    public ColorRole? outline;
    public ColorRole? shadow;

    protected override void Awake() => graphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => Apply(UiTheme.Current);

    public void Apply(Palette palette)
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic == null) return;
        if (color is { } c) graphic.color = palette[c];
        if (sprite is { } s && graphic is Image image) image.sprite = palette.Sprite(s);
        if (graphic is not Text text) return;
        if (outline is { } o) text.outlineColor = palette[o];
        if (shadow is { } d) text.shadowColor = palette[d];
    }
}
