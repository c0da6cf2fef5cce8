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
        var (popup, card) = PopupFrame.Build<PauseScreen>(layer, PopupIds.PauseScreen, new Vector2(860, 900), TitlePhrase);
        var body = card.Body;

        popup.SoundToggle = UiKit.IconButton(body, "SoundToggle", SceneSprites.IconSoundOn, popup.ToggleSound).Sized(170, 170).At(-160, 200);
        popup.SoundImage = popup.SoundToggle.GetComponent<Image>();
        popup.SoundIcon = popup.SoundToggle.gameObject.Find("Icon")?.GetComponent<Image>();
        popup.SoundLabel = UiKit.Label(body, "SoundLabel", null).Sized(300, 64).At(-160, 68);

        popup.MusicToggle = UiKit.IconButton(body, "MusicToggle", SceneSprites.IconMusicOn, popup.ToggleMusic).Sized(170, 170).At(160, 200);
        popup.MusicImage = popup.MusicToggle.GetComponent<Image>();
        popup.MusicIcon = popup.MusicToggle.gameObject.Find("Icon")?.GetComponent<Image>();
        popup.MusicLabel = UiKit.Label(body, "MusicLabel", null).Sized(300, 64).At(160, 68);

        UiKit.PrimaryButton(body, "ResumeButton", ResumePhrase, popup.Resume).At(0, -100);
        UiKit.SecondaryButton(body, "HomeButton", HomePhrase, popup.Home).At(0, -270);
        (popup.enableToggle, popup.disableToggle) = (Color.white, UiTheme.Current[ColorRole.ToggleOff]);
        return popup;
    }
}
