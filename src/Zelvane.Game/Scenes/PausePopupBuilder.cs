/*
 * Builds the pause popup from the shared frame and the shared sound switches. The popup's toggle
 * methods go in as handlers, and the parts that come back are copied to its fields so it can show
 * the current state. The on and off colours are set once here, so a later theme change does not
 * reach them by itself.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>The pause popup: the sound and music switches, then resume and home.</summary>
public static class PausePopupBuilder
{
    public const string TitlePhrase = "Paused";
    public const string ResumePhrase = "Resume";
    public const string HomePhrase = "Home";

    public static PauseScreen Build(GameObject layer)
    {
        // The frame's default close button stays, and it hides the popup as cancelled; Resume is a
        // handler of its own.
        var (popup, card) = PopupFrame.Build<PauseScreen>(layer, PopupIds.PauseScreen, new Vector2(860, 900), TitlePhrase);
        var body = card.Body;

        var switches = SoundSwitchesBuilder.Build(body, 200, 160, 300, popup.ToggleSound, popup.ToggleMusic);
        (popup.SoundToggle, popup.SoundImage, popup.SoundIcon, popup.SoundLabel) = (switches.SoundToggle, switches.SoundImage, switches.SoundIcon, switches.SoundLabel);
        (popup.MusicToggle, popup.MusicImage, popup.MusicIcon, popup.MusicLabel) = (switches.MusicToggle, switches.MusicImage, switches.MusicIcon, switches.MusicLabel);

        UiKit.PrimaryButton(body, "ResumeButton", ResumePhrase, popup.Resume).At(0, -100);
        UiKit.SecondaryButton(body, "HomeButton", HomePhrase, popup.Home).At(0, -270);
        (popup.enableToggle, popup.disableToggle) = (Color.white, UiTheme.Current[ColorRole.ToggleOff]);
        return popup;
    }
}
