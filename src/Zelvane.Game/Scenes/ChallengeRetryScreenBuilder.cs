/*
 * Builds the retry popup on a given layer and returns it with its controls already wired to its
 * own methods. Retry calls onRetryButton and Home calls ClosePopup, so this builder holds no state
 * and decides nothing about what follows. The trophy amount is created without text and handed
 * over through trophyAmountText, for the popup to fill.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The retry screen: the trophy of consolation, then retry or home.</summary>
public static class ChallengeRetryScreenBuilder
{
    public const string TitlePhrase = "Try again?";
    public const string ConsolationPhrase = "A trophy for trying";
    public const string RetryPhrase = "Retry";
    public const string HomePhrase = "Home";

    public static ChallengeRetryScreen Build(GameObject layer)
    {
        var (popup, card) = PopupFrame.Build<ChallengeRetryScreen>(layer, PopupIds.ChallengeRetryScreen, new Vector2(820, 920), TitlePhrase, closeButton: false);
        // The frame is built without a close button, so turning off Android back as well leaves
        // Retry and Home as the exits offered here.
        popup.canAndroidBackClosePopup = false;
        var body = card.Body;
        var trophy = UiKit.Icon(body, "Trophy", ResultSprites.Trophy, new Vector2(260, 260)).At(0, 230);
        UiMotion.Breathe(trophy.gameObject, 1.05f, 1.2f);
        popup.trophyAmountText = UiKit.Label(body, "TrophyAmount", null, TextStyle.Counter).Sized(300, 80).At(0, 60);
        UiKit.Label(body, "Consolation", ConsolationPhrase, TextStyle.Body, ColorRole.InkSoft).Sized(700, 70).At(0, -20);
        var retry = UiKit.PrimaryButton(body, "RetryButton", RetryPhrase, popup.onRetryButton).At(0, -160);
        UiMotion.Pulse(retry.gameObject, 1.04f);
        UiKit.SecondaryButton(body, "HomeButton", HomePhrase, popup.ClosePopup).At(0, -320);
        return popup;
    }
}
