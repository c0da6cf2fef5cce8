/*
 * Builds the consent popup on a layer and returns it wired. Build makes the frame first, because
 * the switches and the agree button are bound to methods of the popup that comes with it. Row
 * makes both switches, and each change of one goes straight to that popup, which also keeps
 * references to the text, the switches and the button.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The privacy consent of the first start: what is kept, two switches, and the agree button that slides in.</summary>
public static class ConsentPopupBuilder
{
    public const string TitlePhrase = "Your privacy";
    public const string BodyPhrase = "Zelvane keeps your progress on this computer only. Nothing about you is sent anywhere.";
    public const string ConsentPhrase = "I have read and accept the privacy policy";
    public const string ConfirmPhrase = "I am old enough to agree on my own";
    public const string AgreePhrase = "Agree";

    public static AcknowledgmentScreen Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<AcknowledgmentScreen>(layer, PopupIds.AcknowledmentScreen, new Vector2(900, 1000), TitlePhrase,
            closeButton: false);
        // The frame has no close button either, so neither of these ways out skips the question.
        popup.canAndroidBackClosePopup = false;
        var body = card.Body;
        popup.privacyText = UiKit.Label(body, "PrivacyText", BodyPhrase).Sized(760, 240).At(0, 250);
        popup.consentToggle = Row(body, "ConsentToggle", ConsentPhrase, 40, popup.OnConsentValueChange);
        popup.confirmToggle = Row(body, "ConfirmToggle", ConfirmPhrase, -130, popup.OnConfirmValueChange);
        // The button starts at HiddenY; the popup takes its rectangle, not the Button, because
        // sliding it in means moving it.
        var agree = UiKit.PrimaryButton(body, "AgreeButton", AgreePhrase, popup.Agree).At(0, AcknowledgmentScreen.HiddenY);
        popup.button = agree.gameObject.Rect;
        return popup;
    }

    static Toggle Row(GameObject body, string name, string phrase, float y, Action<bool> changed)
    {
        var row = UiKit.Panel(body, name + "Row", new Vector2(780, 150), ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject.At(0, y);
        var label = UiKit.Label(row, name + "Label", phrase).Sized(540, 130).From(UiPlacement.Left).At(300, 0);
        label.alignment = TextAnchor.MiddleLeft;
        // Both switches start off, so consent has to be given by hand.
        return UiKit.Toggle(row, name, false, changed).From(UiPlacement.Right).At(-110, 0);
    }
}
