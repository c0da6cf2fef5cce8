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
        popup.canAndroidBackClosePopup = false;
        var body = card.Body;
        var picture = UiKit.Icon(body, "UpdatePicture", DeviceSprites.Update, new Vector2(250, 250)).At(0, 250);
        UiMotion.Breathe(picture.gameObject, 1.04f, 1.6f);
        UiKit.Label(body, "UpdateMessage", BodyPhrase).Sized(740, 220).At(0, 10);
        UiKit.PrimaryButton(body, "UpdateNowButton", UpdatePhrase, popup.UpdateNow).At(0, -170);
        UiKit.SecondaryButton(body, "UpdateLaterButton", LaterPhrase, popup.Later).At(0, -330);
        return popup;
    }
}
