using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The tutorial popup: a dark overlay over the whole screen that takes the taps, the message card with uncle
/// Tobble's words and the invitation to tap, the arrow, and the layer the highlighted copies go in.
/// </summary>
public static class TutorialPopupBuilder
{
    public const string TapPhrase = "Tap to continue";
    public static readonly Vector2 MessageSize = new(900, 360);

    public static TutorialScreen Build(GameObject layer)
    {
        var root = UiKit.Node(layer, PopupIds.Tutorial).Fill();
        var popup = root.AddComponent<TutorialScreen>();
        // A tap anywhere moves the tutorial on; so does Enter.
        root.AddComponent<PrimaryFocus>();
        popup.IsCustomAudio = true;
        popup.canAndroidBackClosePopup = false;

        var overlay = UiKit.Icon(root, "BlackOverlay", Sprites.White, Vector2.Zero);
        overlay.gameObject.Fill();
        overlay.preserveAspect = false;
        overlay.raycastTarget = true;
        // The overlay's colour is the tutorial's to set, step by step.
        if (overlay.GetComponent<Themed>() is { } themed) themed.color = null;
        popup.blackOverlay = overlay;

        popup.extraContainer = UiKit.Node(root, "ExtraContainer").Fill();

        var message = UiKit.Card(root, "MessageContainer", MessageSize);
        message.Root.From(UiPlacement.Bottom).At(0, 420);
        UiKit.Icon(message.Root, "Tobble", HomeSprites.Tobble, new Vector2(170, 170)).From(UiPlacement.TopLeft).At(70, -20);
        popup.messageText = UiKit.Label(message.Root, "MessageText", null).Fill(150, 80, 50, 40);
        popup.tapText = UiKit.Label(message.Root, "TapText", TapPhrase, TextStyle.Caption, ColorRole.InkSoft).Sized(600, 50).From(UiPlacement.Bottom).At(0, 50);
        popup.messageContainer = message.Root;

        popup.arrow = UiKit.Icon(root, "Arrow", HomeSprites.TutorialArrow, new Vector2(200, 160)).gameObject;
        popup.arrow.SetActive(false);
        return popup;
    }
}
