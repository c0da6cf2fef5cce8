using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.MiniGame;

/// <summary>
/// The bonus game's two small popups: "QuitScreen", which stops the clock and asks whether to leave (leaving
/// reports "home"), and "Blank", a plain dim laid over the scene while the gift screen hands out a gift.
/// </summary>
public static class MnemoraQuitPopupBuilder
{
    public const string TitlePhrase = "Leave the bonus game?";
    public const string TextPhrase = "The stars paid for this game are not given back.";
    public const string KeepPlayingPhrase = "Keep playing";
    public const string LeavePhrase = "Leave";

    public static Popup Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<Popup>(layer, PopupIds.QuitScreen, new Vector2(860, 760), TitlePhrase);
        var body = card.Body;
        UiKit.Label(body, "QuitText", TextPhrase).Sized(740, 170).At(0, 150);
        UiKit.PrimaryButton(body, "KeepPlayingButton", KeepPlayingPhrase, () => popup.Hide(true)).At(0, -40);
        UiKit.SecondaryButton(body, "LeaveButton", LeavePhrase, () => popup.HideWithAction(PopupIds.OutHome)).At(0, -210);
        return popup;
    }

    public static Popup BuildBlank(GameObject layer)
    {
        var root = UiKit.Node(layer, PopupIds.Blank).Fill();
        var popup = root.AddComponent<Popup>();
        popup.canAndroidBackClosePopup = false;
        popup.IsCustomAudio = true;
        var dim = UiKit.Dim(root, "BlankDim");
        dim.SetActive(true);
        return popup;
    }
}
