/*
 * Assembles the end-of-game popup in one static call and returns it unregistered; the caller, as
 * GameCompletedNotice does, registers it with a popup manager and shows it.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The "every level is done" popup: a medal, the message, and in the level scene a way home.</summary>
public static class GameCompletedPopupBuilder
{
    public const string TitlePhrase = "Well done!";
    public const string BodyPhrase = "You have finished every level. New levels are on their way.";
    public const string HomePhrase = "Home";

    public static GameCompletedPopup Build(GameObject layer, bool withHomeButton)
    {
        var (popup, card) = PopupFrame.Build<GameCompletedPopup>(layer, PopupIds.GameCompleted, new Vector2(880, 900), TitlePhrase, closeButton: false);
        // The frame has no close button and Android's back key is off, so the Home button is the
        // one way out built here; with withHomeButton false there is none, and homeButton stays
        // unset.
        popup.canAndroidBackClosePopup = false;
        var body = card.Body;
        var medal = UiKit.Icon(body, "Medal", ResultSprites.Medal, new Vector2(280, 280)).At(0, 200);
        UiMotion.Breathe(medal.gameObject, 1.04f, 1.6f);
        UiKit.Label(body, "Message", BodyPhrase).Sized(740, 220).At(0, -60);
        if (withHomeButton) popup.homeButton = UiKit.PrimaryButton(body, "GameCompletedHome", HomePhrase, popup.onHomeButton).At(0, -290);
        return popup;
    }
}
