/*
 * Builds the no-connection popup from the shared frame and the shared notice layout. The popup
 * component comes from the frame first, so its Retry and Close methods can be handed to the
 * layout's two buttons.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The no-connection notice: a retry sign, the message, try again and close.</summary>
public static class NoConnectionPopupBuilder
{
    public const string TitlePhrase = "No connection";
    public const string BodyPhrase = "The internet cannot be reached right now. Check the connection and try again.";
    public const string RetryPhrase = "Try again";
    public const string ClosePhrase = "Close";

    public static NoConnectionScreen Build(GameObject layer)
    {
        // The frame's own close button would cancel the popup through Hide; leaving it out makes
        // the player choose between the two buttons below.
        var (popup, card) = PopupFrame.Build<NoConnectionScreen>(layer, PopupIds.NoConnectionScreen, new Vector2(880, 960), TitlePhrase, closeButton: false);
        var body = card.Body;
        var picture = UiKit.Icon(body, "NoConnectionIcon", Sprites.IconReset, new Vector2(200, 200), ColorRole.AccentSky).At(0, 250);
        NoticeLayout.Fill(body, picture, "NoConnectionMessage", BodyPhrase,
            new("NoConnectionRetryButton", RetryPhrase, popup.Retry), new("NoConnectionCloseButton", ClosePhrase, popup.Close));
        return popup;
    }
}
