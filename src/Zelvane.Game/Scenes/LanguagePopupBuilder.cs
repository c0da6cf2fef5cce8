using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The language popup: a column of language buttons (copies of one template) and the continue button under the card.</summary>
public static class LanguagePopupBuilder
{
    public const string TitlePhrase = "Language";
    public const string ContinuePhrase = "Continue";
    /// <summary>Short enough that on the first run the header stays under the game's name and tagline.</summary>
    public static readonly Vector2 CardSize = new(860, 1000);
    public static readonly Vector2 RowSize = new(680, 130);

    public static LanguagePopup Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<LanguagePopup>(layer, PopupIds.LanguagePopup, CardSize, TitlePhrase, closeButton: false);
        popup.canAndroidBackClosePopup = false;
        var list = UiKit.Node(card.Body, "LanguageList", new Vector2(RowSize.X, 740)).From(UiPlacement.Top).At(0, -390);
        var layout = list.AddComponent<LayoutGroup>();
        (layout.axis, layout.spacing, layout.centre) = (LayoutAxis.Column, UiMetrics.SpaceSmall, false);
        popup.container = list;
        popup.buttonPrefab = Template(card.Root);

        var next = UiKit.PrimaryButton(card.Root, "ContinueButton", ContinuePhrase, popup.Continue).From(UiPlacement.Bottom).At(0, LanguagePopup.HiddenY);
        popup.selectButton = next.gameObject.Rect;
        return popup;
    }

    /// <summary>One language row, kept hidden; the popup copies it per language and names each copy by the language.</summary>
    static LanguageButton Template(GameObject parent)
    {
        var row = UiKit.Panel(parent, "LanguageButtonTemplate", RowSize, ColorRole.SurfaceSunken, SpriteRole.Strip);
        row.raycastTarget = true;
        var o = row.gameObject;
        var language = o.AddComponent<LanguageButton>();
        language.button = o.AddComponent<Button>();
        language.button.targetGraphic = row;
        language.titleText = UiKit.Label(o, "Title", null, TextStyle.Button).Sized(480, 100).From(UiPlacement.Left).At(290, 0);
        language.titleText.alignment = TextAnchor.MiddleLeft;
        var tick = UiKit.Panel(o, "Mark", new Vector2(96, 96), ColorRole.Primary, SpriteRole.Badge);
        tick.From(UiPlacement.Right).At(-80, 0);
        UiKit.Icon(tick.gameObject, "Tick", Sprites.IconCheck, new Vector2(72, 72), ColorRole.Glyph);
        language.mark = tick;
        o.SetActive(false);
        return language;
    }
}
