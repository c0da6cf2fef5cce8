using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>
/// Builders for the recurring pieces of every screen and popup, in the theme's look: a builder reads as a list
/// of its parts, and no colour, size or sprite name appears in it. Every piece gets the name its caller gives;
/// its inner parts have fixed names ("Label", "Icon", "Title", "CloseButton", "Body"). Each builder returns the
/// piece centred in its parent at its usual size; place it with <see cref="UiPlacement"/>.
/// </summary>
public static partial class UiKit
{
    /// <summary>A root canvas covering the screen: the main layer (order 0) or one drawn above it.</summary>
    public static GameObject Layer(string name, int sortingOrder = 0, string layerName = "Main Canvas")
    {
        UiTheme.Ensure();
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        (canvas.sortingOrder, canvas.layerName) = (sortingOrder, layerName);
        root.Rect.Stretch();
        return root;
    }

    /// <summary>A layer inside another one, drawn above everything of its parent layer (popups).</summary>
    public static GameObject PopupLayer(GameObject parent, string name, int sortingOrder = 10)
    {
        var layer = Node(parent, name).Fill();
        var canvas = layer.AddComponent<Canvas>();
        (canvas.layerName, canvas.overrideSorting, canvas.sortingOrder) = ("Popup", true, sortingOrder);
        return layer;
    }

    /// <summary>An empty element to group or place others, at the given size.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2? size = null)
    {
        UiTheme.Ensure();
        var o = new GameObject(name, parent);
        o.Rect.Place(UiPlacement.Centre, Vector2.Zero, size ?? new Vector2(100, 100), UiPlacement.Centre);
        return o;
    }

    /// <summary>The full-screen picture behind a scene.</summary>
    public static Image Backdrop(GameObject parent, string name, SpriteRole backdrop = SpriteRole.PlayBackdrop)
    {
        var image = Picture(Node(parent, name).Fill(), ColorRole.Plain, backdrop);
        return image;
    }

    /// <summary>A rounded panel that takes no input: a card without header, a tray, a strip behind a line of text.</summary>
    public static Image Panel(GameObject parent, string name, Vector2 size, ColorRole colour = ColorRole.Surface,
        SpriteRole sprite = SpriteRole.Card)
    {
        var image = Picture(Node(parent, name, size), colour, sprite);
        image.type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// The dimmed backdrop behind a popup. It takes the clicks that would reach the screen below; it fades through
    /// its group (hidden until <see cref="UiMotion.PopIn"/> shows it).
    /// </summary>
    public static GameObject Dim(GameObject parent, string name = "Dim")
    {
        var dim = Node(parent, name).Fill();
        Picture(dim, ColorRole.Dim, SpriteRole.Dim).raycastTarget = true;
        dim.AddComponent<CanvasGroup>();
        dim.SetActive(false);
        return dim;
    }

    /// <summary>
    /// A card, the base of every popup: a rounded shadowed panel with, when <paramref name="titlePhrase"/> is given,
    /// a header ribbon across its top edge with the title, and, when <paramref name="onClose"/> is given, a round
    /// close button on its top right corner. Content goes in <see cref="CardParts.Body"/>, the area under the header.
    /// </summary>
    public static CardParts Card(GameObject parent, string name, Vector2 size, string? titlePhrase = null, Action? onClose = null)
    {
        var background = Panel(parent, name, size);
        var root = background.gameObject;
        // The card itself takes the clicks on it, so they do not fall through to the dim and the screen below.
        background.raycastTarget = true;
        root.AddComponent<CanvasGroup>();

        Text? title = null;
        if (titlePhrase != null)
        {
            var header = Picture(Node(root, "Header", new Vector2(MathF.Min(size.X * 0.8f, size.X - 200), UiMetrics.HeaderHeight)),
                ColorRole.Header, SpriteRole.Header);
            header.type = ImageType.Sliced;
            header.From(UiPlacement.Top).At(0, UiMetrics.HeaderRise - UiMetrics.HeaderHeight / 2);
            title = Label(header.gameObject, "Title", titlePhrase, TextStyle.Heading, ColorRole.HeaderText).Fill(40, 10, 40, 4);
            Restyle(title, shadow: ColorRole.ButtonTextShadow);
        }

        Button? close = null;
        if (onClose != null)
            close = CloseButton(root, "CloseButton", onClose).From(UiPlacement.TopRight).At(-34, -34);

        var top = titlePhrase != null ? UiMetrics.HeaderHeight - UiMetrics.HeaderRise + UiMetrics.SpaceSmall : UiMetrics.SpaceLarge;
        var body = Node(root, "Body").Fill(UiMetrics.SpaceLarge, UiMetrics.SpaceLarge, UiMetrics.SpaceLarge, top);
        return new CardParts(root, background, title, close, body);
    }

    /// <summary>
    /// A popup's parts in one: a stretched root named <paramref name="name"/> holding the dim ("Dim") and a card
    /// ("Card") with its title and close button. Hidden; <see cref="ModalParts.Show"/> pops it in.
    /// </summary>
    public static ModalParts Modal(GameObject parent, string name, Vector2 size, string titlePhrase, Action? onClose)
    {
        var root = Node(parent, name).Fill();
        var dim = Dim(root, "Dim");
        var card = Card(root, "Card", size, titlePhrase, onClose);
        card.Root.SetActive(false);
        root.SetActive(false);
        return new ModalParts(root, dim, card);
    }

    /// <summary>
    /// A text in one of the theme's sizes that shrinks to fit its rectangle. With a phrase name it shows the
    /// phrase translated (and again on a language change); without one, code writes numbers into it.
    /// </summary>
    public static Text Label(GameObject parent, string name, string? phrase, TextStyle style = TextStyle.Body,
        ColorRole colour = ColorRole.Ink)
    {
        var size = UiMetrics.FontSize(style);
        var o = Node(parent, name, new Vector2(900, size * 1.5f));
        var text = o.AddComponent<Text>();
        text.fontSize = size;
        text.minFontSize = size * UiMetrics.ShrinkLimit;
        text.bold = UiMetrics.IsBold(style);
        text.bestFit = true;
        text.wrap = style is TextStyle.Body or TextStyle.Caption;
        Themed(o, text, colour);
        if (phrase != null) text.SetPhrase(phrase);
        return text;
    }

    /// <summary>
    /// A text written on a reward card's face, which is the same cream picture in either look: it keeps the light
    /// look's ink, as the dark look's light ink would vanish on it.
    /// </summary>
    public static Text OnCardFace(this Text text)
    {
        if (text.gameObject.GetComponent<Themed>() is { } themed) themed.color = null;
        text.color = Palette.Light[ColorRole.Ink];
        return text;
    }

    /// <summary>Gives a text another of the theme's sizes (a hero button's caption in the title size).</summary>
    public static Text SetStyle(Text text, TextStyle style)
    {
        var size = UiMetrics.FontSize(style);
        (text.fontSize, text.minFontSize, text.bold) = (size, size * UiMetrics.ShrinkLimit, UiMetrics.IsBold(style));
        return text;
    }

    /// <summary>Big candy lettering for a scene's title: light letters with an outline and a soft drop.</summary>
    public static Text Title(GameObject parent, string name, string? phrase, TextStyle style = TextStyle.Title)
    {
        var text = Label(parent, name, phrase, style, ColorRole.Title);
        text.outlineWidth = style == TextStyle.Display ? 7 : style == TextStyle.Title ? 6 : 5;
        return Restyle(text, ColorRole.TitleOutline, ColorRole.TextShadow);
    }

    /// <summary>
    /// Copies <paramref name="template"/> <paramref name="count"/> times under <paramref name="parent"/>, names each
    /// copy and then lets <paramref name="wire"/> set its callbacks. Callbacks are wired on the copy, after copying:
    /// a lambda set on the template would stay bound to the template's objects.
    /// </summary>
    public static List<T> Repeat<T>(T template, GameObject parent, int count, Func<int, string> name, Action<T, int> wire)
        where T : Component
    {
        var copies = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            var copy = GameObject.Instantiate(template, parent);
            copy.gameObject.name = name(i);
            wire(copy, i);
            copies.Add(copy);
        }
        return copies;
    }

    /// <summary>An image on the object with a colour role and, when given, a sprite role; it takes no input.</summary>
    static Image Picture(GameObject o, ColorRole colour, SpriteRole? sprite = null)
    {
        var image = o.AddComponent<Image>();
        image.raycastTarget = false;
        var themed = Themed(o, image, colour);
        themed.sprite = sprite;
        themed.Apply(UiTheme.Current);
        return image;
    }

    /// <summary>An image of a named sprite (an icon, a candy) tinted by a colour role.</summary>
    public static Image Icon(GameObject parent, string name, string sprite, Vector2 size, ColorRole colour = ColorRole.Plain)
    {
        var image = Picture(Node(parent, name, size), colour);
        image.sprite = sprite;
        image.preserveAspect = true;
        return image;
    }

    static Themed Themed(GameObject o, Graphic graphic, ColorRole? colour)
    {
        var themed = o.GetComponent<Themed>() ?? o.AddComponent<Themed>();
        themed.graphic = graphic;
        themed.color = colour;
        themed.Apply(UiTheme.Current);
        return themed;
    }

    /// <summary>Gives a kit text an outline or a shadow from the look.</summary>
    public static Text Restyle(Text text, ColorRole? outline = null, ColorRole? shadow = null)
    {
        var themed = text.GetComponent<Themed>()!;
        (themed.outline, themed.shadow) = (outline ?? themed.outline, shadow ?? themed.shadow);
        themed.Apply(UiTheme.Current);
        return text;
    }
}
