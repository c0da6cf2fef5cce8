using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Shell;

/// <summary>
/// Sound and music switches, the language, dark mode (after a confirmation) and signing out (after another).
/// A language or dark-mode change, or a sign-out, closes it with "Reload": its opener reloads the scene.
/// </summary>
public sealed class SettingsPopup : Popup
{
    public const float ReloadDelay = 0.5f;
    public const string YesOutput = "YES";
    public const string NoOutput = "NO";

    public Button? MusicToggle, SoundToggle;
    public Text? MusicLabel, SoundLabel, LanguageLabel;
    public Image? MusicImage, SoundImage, SoundIcon, MusicIcon;
    public Color enableToggle = Color.white, disableToggle = new(0.6f, 0.6f, 0.6f);
    public Button? DarkModeOn, DarkModeOff;
    public GameObject? DarkModeOnSelected, DarkModeOffSelected;
    public bool darkModeEnabled;

    bool closing;

    protected override void OnEnable()
    {
        closing = false;
        Refresh();
        darkModeEnabled = IsDark;
        ResetDarkMode();
        RefreshLanguage();
    }

    static bool IsDark => DataManager.Exists && DataManager.Instance.IsDarkModeOn();

    public void onSoundToggle()
    {
        PlayerSwitches.FlipSound();
        Refresh();
    }

    public void onMusicToggle()
    {
        PlayerSwitches.FlipMusic(SoundIds.StartScreenBGM);
        Refresh();
    }

    /// <summary>Labels read "Sound On", "Music Off" in the player's language; the images follow.</summary>
    public void Refresh()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        var sound = data.GetData(K.ToggleSound) == 1;
        var music = data.GetData(K.ToggleMusic) == 1;
        var localization = Host.Localization;
        if (SoundLabel != null) SoundLabel.text = soundCaption.Of(localization.Translate("Sound"), localization.Translate(sound ? "On" : "Off"));
        if (MusicLabel != null) MusicLabel.text = musicCaption.Of(localization.Translate("Music"), localization.Translate(music ? "On" : "Off"));
        SoundSwitchesLook.Show(SoundImage, SoundIcon, MusicImage, MusicIcon, sound, music, enableToggle, disableToggle);
    }

    SwitchCaption soundCaption, musicCaption;

    /// <summary>"Sound On" from its two words, joined again only when a word changes: the popup shows it at every opening.</summary>
    struct SwitchCaption
    {
        string? name, state, joined;

        public string Of(string name, string state)
        {
            if (joined == null || !ReferenceEquals(name, this.name) || !ReferenceEquals(state, this.state))
            {
                joined = name + " " + state;
                this.name = name;
                this.state = state;
            }
            return joined;
        }
    }

    void RefreshLanguage()
    {
        if (LanguageLabel == null || !LanguageManager.Exists || !DataManager.Exists) return;
        var language = LanguageManager.Instance.At(DataManager.Instance.GetData(K.SelectedLanguage)) ?? LanguageManager.Instance.At(0);
        LanguageLabel.text = language?.name ?? "";
    }


    public void OpenLanguages()
    {
        if (!PopupManager.Exists || !DataManager.Exists) return;
        var before = DataManager.Instance.GetData(K.SelectedLanguage);
        PopupManager.Instance.Show(PopupIds.LanguagePopup, null, (_, _) =>
        {
            if (DataManager.Instance.GetData(K.SelectedLanguage) != before) CloseForReload();
        });
    }

    public void SetDarkMode(bool enable)
    {
        if (enable == IsDark || !PopupManager.Exists) return;
        darkModeEnabled = enable;
        PopupManager.Instance.Show(enable ? PopupIds.ChangeToDarkmode : PopupIds.ChangeFromDarkmode, null, OnDarkModeAnswer);
    }

    void OnDarkModeAnswer(bool cancelled, List<object>? outData)
    {
        if (outData is not [string answer, ..]) return;
        if (answer == YesOutput)
        {
            DataManager.Instance.SetData(K.DarkModeEnabled, darkModeEnabled ? 1 : 0);
            ResetDarkMode();
            CloseForReload();
        }
        else if (answer == NoOutput) ResetDarkMode();
    }

    /// <summary>The radio buttons show the mode in force.</summary>
    public void ResetDarkMode()
    {
        var dark = IsDark;
        DarkModeOnSelected?.SetActive(dark);
        DarkModeOffSelected?.SetActive(!dark);
    }

    /// <summary>Asks first: signing out loses everything but the language and a few tutorials.</summary>
    public void AskSignOut()
    {
        if (!PopupManager.Exists) return;
        PopupManager.Instance.Show(PopupIds.SignOutConfirm, null, (_, outData) =>
        {
            if (outData is [string answer, ..] && answer == YesOutput) SignOut();
        });
    }

    /// <summary>
    /// Replaces the record by the signed-out one. The old record is copied aside first, so a sign-out by
    /// mistake can be undone by hand.
    /// </summary>
    public void SignOut()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        KeepRecordAside(data.save_path);
        // The game service's saved game goes too, or the next sign-in would bring the old progress back.
        if (Services.SocialManager.Exists) Services.SocialManager.Instance.SignOut();
        data.SetData(K.LoggedIn, 0);
        data.SignOutPlayerData();
        CloseForReload();
    }

    void KeepRecordAside(string path)
    {
        if (path.Length == 0 || !File.Exists(path)) return;
        var aside = path + ".signed-out-" + Host.Time.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Copy(path, aside, overwrite: true);
            Host.Log.Message($"[SettingsPopup] The record before sign-out is kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning($"[SettingsPopup] Could not keep the record before sign-out: {e.Message}");
        }
    }

    void CloseForReload()
    {
        if (closing) return;
        closing = true;
        this.ExecuteAfterDelay(ReloadDelay, () => Hide(false, [PopupIds.OutReload]));
    }
}
