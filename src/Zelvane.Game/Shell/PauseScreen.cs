using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Shell;

/// <summary>The pause popup: sound and music switches, resume, and home (which keeps the moves left).</summary>
public sealed class PauseScreen : Popup
{
    public const string SoundResume = "PauseScreenResume";
    public const string SoundHome = "PauseScreenHome";
    public const string MusicGame = "GameScreenBGM";

    public Button? MusicToggle, SoundToggle;
    public Text? MusicLabel, SoundLabel;
    public Image? MusicImage, SoundImage, SoundIcon;
    /// <summary>The music button's glyph, which shows its note crossed out while the music is off.</summary>
    public Image? MusicIcon;
    public Color enableToggle = Color.white, disableToggle = new(0.6f, 0.6f, 0.6f);

    /// <summary>
    /// Showing the popup activates its object, so switches changed elsewhere are read again here.
    /// </summary>
    protected override void OnEnable() => Refresh();

    public void Resume()
    {
        Play(SoundResume);
        HideWithAction(PopupIds.OutResume);
    }

    public void Home()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        data.is_from_game_scene = true;
        // The moves spent stay spent, as at every way out of a level.
        if (GameManager.Exists && GameManager.Instance.gameGrid is { } grid) grid.Ledger.Settle("home");
        Play(SoundHome);
        if (GPG_CloudSaveSystem.Exists) GPG_CloudSaveSystem.Instance.SaveToCloud();
        HideWithAction(PopupIds.OutHome);
    }

    public void ToggleSound()
    {
        PlayerSwitches.FlipSound();
        Refresh();
    }

    public void ToggleMusic()
    {
        PlayerSwitches.FlipMusic(MusicGame);
        Refresh();
    }

    /// <summary>Labels and colours follow the two switches.</summary>
    public void Refresh()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        // Only a stored 1 shows as on.
        var sound = data.GetData(K.ToggleSound) == 1;
        var music = data.GetData(K.ToggleMusic) == 1;
        var localization = Host.Localization;
        if (SoundLabel != null) SoundLabel.text = localization.Translate("Sound ") + localization.Translate(sound ? "on" : "off");
        if (MusicLabel != null) MusicLabel.text = localization.Translate("Music ") + localization.Translate(music ? "on" : "off");
        SoundSwitchesLook.Show(SoundImage, SoundIcon, MusicImage, MusicIcon, sound, music, enableToggle, disableToggle);
    }


    void Play(string id)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(id, false);
    }
}
