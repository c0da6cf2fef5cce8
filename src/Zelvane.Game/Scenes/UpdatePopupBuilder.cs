/*
 * Assembles the update prompt on a framed card: picture, message and two buttons wired to the
 * UpdatePopup's own methods, so this code only lays things out and the popup decides what a choice
 * does.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The update popup: the update picture, the message, update now and later.</summary>
public static class UpdatePopupBuilder
{
    public const string TitlePhrase = "Update";
    public const string BodyPhrase = "A new version of Zelvane is ready, with fresh levels and fixes. Update now to keep playing.";
    public const string UpdatePhrase = "Update now";
    public const string LaterPhrase = "Later";

    public static UpdatePopup Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<UpdatePopup>(layer, PopupIds.Update, new Vector2(880, 960), TitlePhrase, closeButton: false);
        // Together with closeButton: false above, this leaves the two buttons below as the only
        // ways out that the builder provides.
        popup.canAndroidBackClosePopup = false;
        var body = card.Body;
        var picture = UiKit.Icon(body, "UpdatePicture", DeviceSprites.Update, new Vector2(250, 250)).At(0, 250);
        NoticeLayout.Fill(body, picture, "UpdateMessage", BodyPhrase,
            new("UpdateNowButton", UpdatePhrase, popup.UpdateNow), new("UpdateLaterButton", LaterPhrase, popup.Later));
        return popup;
    }
}
