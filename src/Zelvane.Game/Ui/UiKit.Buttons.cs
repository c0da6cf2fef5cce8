using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Ui;

public static partial class UiKit
{
    /// <summary>The main action of a screen: a glossy green pill with its caption. Darkens and squashes when pressed.</summary>
    /// <remarks>Keyboard focus starts on it.</remarks>
    public static Button PrimaryButton(GameObject parent, string name, string phrase, Action? onClick = null)
    {
        var button = CaptionButton(parent, name, phrase, onClick, ColorRole.Primary, ColorRole.PrimaryText, UiMetrics.ButtonSize);
        button.gameObject.AddComponent<PrimaryFocus>();
        return button;
    }

    /// <summary>Every other action: a rose pill, a little smaller.</summary>
    public static Button SecondaryButton(GameObject parent, string name, string phrase, Action? onClick = null) =>
        CaptionButton(parent, name, phrase, onClick, ColorRole.Secondary, ColorRole.SecondaryText, UiMetrics.SmallButtonSize);

    /// <summary>A round glossy button with a white glyph (settings, pause, home); the glyph is a sprite of <see cref="Sprites"/>.</summary>
    public static Button IconButton(GameObject parent, string name, string icon, Action? onClick = null,
        ColorRole colour = ColorRole.IconButton)
    {
        var o = Node(parent, name, UiMetrics.IconButtonSize);
        var face = Picture(o, colour, SpriteRole.RoundButton);
        face.raycastTarget = true;
        var glyph = Icon(o, "Icon", icon, Vector2.Zero, ColorRole.Glyph);
        // The disc's face sits a little above its shadow; so does the glyph.
        glyph.gameObject.Fill(26, 30, 26, 22);
        return Press(o, face, onClick);
    }

    /// <summary>The round close button of a popup card, named "CloseButton" unless told.</summary>
    public static Button CloseButton(GameObject parent, string name = "CloseButton", Action? onClick = null)
    {
        var button = IconButton(parent, name, Sprites.IconClose, onClick, ColorRole.Close);
        button.gameObject.Sized(UiMetrics.CloseButtonSize.X, UiMetrics.CloseButtonSize.Y);
        return button;
    }

    /// <summary>The caption text of a button the kit built.</summary>
    public static Text? CaptionOf(Button button) => button.gameObject.Find("Label")?.GetComponent<Text>();

    static Button CaptionButton(GameObject parent, string name, string phrase, Action? onClick, ColorRole face, ColorRole ink, Vector2 size)
    {
        var o = Node(parent, name, size);
        var image = Picture(o, face, SpriteRole.Button);
        image.type = ImageType.Sliced;
        image.raycastTarget = true;
        // The glossy face is raised above the pill's foot: the caption sits on the face.
        var label = Label(o, "Label", phrase, TextStyle.Button, ink).Fill(36, 16, 36, 6);
        Restyle(label, shadow: ColorRole.ButtonTextShadow);
        return Press(o, image, onClick);
    }

    static Button Press(GameObject o, Graphic face, Action? onClick)
    {
        var button = o.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick = onClick;
        return button;
    }
}
