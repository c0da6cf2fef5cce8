using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Shell;

/// <summary>
/// The start scene's controller: once per run the consent and the language, then a new player goes straight
/// into the first level and everyone else gets the home screen; it owns the home screen's buttons that open
/// popups.
/// </summary>
public sealed class GameUIManager : SingletonComponent<GameUIManager>
{
    const string LogTag = "[GameUIManager] ";

    public GameObject? LoginScreen;
    public GameObject? TopHUD;
    public GameObject? MainScreenElements;
    public GameObject? BottomHUD;
    public GameObject[] MainScreenPopup = [];
    public StartScreen? startScreen;
    public Image? Background;
    public Image? profileImage;
    public string darkBg = SceneSprites.DarkBackground;
    public bool loginTried;
    public bool signInCompleted;
    /// <summary>Shown in the place of "GameCompleted" while that popup is not part of the scene.</summary>
    public Func<GameObject>? gameCompletedFallback;

    static DataManager Data => DataManager.Instance;

    protected override void Start()
    {
        this.Listen(GameEventManager.EventId_UserSignedIn, OnUserSignedIn);
        this.Listen(GameEventManager.EventId_StickerUpdated, OnStickerUpdated);
        if (StickerManager.Exists && StickerManager.Instance.currentSticker != null) OnStickerUpdated(GameEventManager.EventId_StickerUpdated, [true]);
        foreach (var panel in MainScreenPopup) panel?.SetActive(false);
        // A reload after a sign-out or a language change shows the record's language.
        if (LanguageManager.Exists) LanguageManager.Instance.ApplySelected();
        var dark = DataManager.Exists && Data.IsDarkModeOn();
        UiTheme.Ensure().SetDarkMode(dark);
        if (dark && Background != null) Background.sprite = darkBg;
        if (DataManager.Exists && Data.session_started) ShowMainScreen();
        else ShowLoginScreen();
    }

    void OnUserSignedIn(string id, object[] data) => signInCompleted = true;

    /// <summary>The home screen's profile picture: the current sticker, else the configured default one.</summary>
    void OnStickerUpdated(string id, object[] data)
    {
        if (data is not [true, ..] || profileImage == null || !StickerManager.Exists) return;
        var stickers = StickerManager.Instance;
        var config = GameConfiguration.Exists ? GameConfiguration.Instance : null;
        var sticker = stickers.currentSticker ?? stickers.GetSticker(config?.DefaultStickerParentId ?? 0, config?.DefaultStickerId ?? 0);
        if (sticker != null) profileImage.sprite = sticker.icon;
    }

    /// <summary>The consent step: asked until it is given, behind the splash.</summary>
    public void ShowLoginScreen()
    {
        LoginScreen?.SetActive(true);
        TopHUD?.SetActive(false);
        BottomHUD?.SetActive(false);
        MainScreenElements?.SetActive(false);
        if (Data.GetData(K.ConsentAgreed) > 0)
        {
            ShowMainScreen();
            return;
        }
        if (Show(PopupIds.AcknowledmentScreen, null, (_, _) =>
            {
                Data.SetData(K.ConsentAgreed, 1);
                ShowLoginScreen();
            }) < 0)
        {
            // Without the popup there is nothing to agree to; play goes on.
            Data.SetData(K.ConsentAgreed, 1);
            ShowMainScreen();
        }
    }

    /// <summary>The main screen step runs on the next frame, as it may be asked from a platform callback.</summary>
    public void ShowMainScreen()
    {
        if (InvokeOnMainThread.Exists) InvokeOnMainThread.Instance.Post(MainScreenStep);
        else this.ExecuteAfterDelay(0, MainScreenStep);
    }

    void MainScreenStep()
    {
        if (Data.GetData(K.LanguageSelected) == 0)
        {
            if (Show(PopupIds.LanguagePopup, null, OnLanguageClosed) >= 0) return;
            Data.SetData(K.LanguageSelected, 1);
        }
        startScreen?.Intialize();
        var configuration = GameConfiguration.Exists ? GameConfiguration.Instance : null;
        if (Data.GetData(K.TutorialShown) == 0 && configuration is { ShowTutorial: true })
        {
            LoginScreen?.SetActive(false);
            startScreen?.onPlayButton();
            return;
        }
        Data.session_started = true;
        if (SoundManager.Exists) SoundManager.Instance.PlayScreenBGM(SoundIds.StartScreenBGM);
        LoginScreen?.SetActive(false);
        TopHUD?.SetActive(true);
        BottomHUD?.SetActive(true);
        MainScreenElements?.SetActive(true);
        startScreen?.AnimateSocialMediaIcons();
        if (configuration != null && configuration.IsGameCompleted()) ShowPopup(PopupIds.GameCompleted);
        startScreen?.ShowGiftScreens();
    }

    void OnLanguageClosed(bool cancelled, List<object>? outData)
    {
        Data.SetData(K.LanguageSelected, 1);
        ShowMainScreen();
    }

    /// <summary>A home screen button's popup; quests wait for their level, leaderboards for a signed-in player.</summary>
    public void ShowPopup(string id)
    {
        if (PopupManager.IsLeaderboardId(id) && !(SocialManager.Exists && SocialManager.Instance.IsPlayServicesAvailable(true) && SocialManager.Instance.isLoggedIn))
            return;
        if (id == PopupIds.QuestScreen && GameConfiguration.Exists && Data.GetData(K.CurrentLevel) < GameConfiguration.Instance.UnlockLevelQuest)
            return;
        if (Show(id, [GetLeaderboardType(id)], null) < 0 && id == PopupIds.GameCompleted) gameCompletedFallback?.Invoke();
    }

    public void ShowQuestScreen() =>
        ShowPopup(GameConfiguration.Exists && GameConfiguration.Instance.IsGameCompleted() ? PopupIds.GameCompleted : PopupIds.QuestScreen);

    public void ShowDailyPopup() => Show(PopupIds.DailyReward, null, (_, _) => startScreen?.AnimateSocialMediaIcons());

    /// <summary>The settings; a change that needs it ("Reload") loads the scene again.</summary>
    public void ShowSettings() => Show(PopupIds.SettingsPopup, null, (_, outData) =>
    {
        if (outData is [string action, ..] && action == PopupIds.OutReload && LoadingManager.Exists) LoadingManager.Instance.ReloadScene();
    });

    public void OnFBPlayButtonPressed()
    {
        Show(PopupIds.LanguagePopup, null, OnLanguageClosed);
        if (SoundManager.Exists) SoundManager.Instance.Play(SoundIds.FBPlayButtonPressed, false);
    }

    public void CloseHelpPopupBtn(string id)
    {
        foreach (var panel in MainScreenPopup) panel?.SetActive(panel.name == id);
    }

    public void QuitYesBtn() => Host.RequestQuit();

    public static LeaderboardType GetLeaderboardType(string id) => id switch
    {
        PopupIds.TrophyLeaderboard => LeaderboardType.TROPHY,
        PopupIds.LollipopLeaderboard => LeaderboardType.LOLLIPOP,
        _ => LeaderboardType.STAR,
    };

    int Show(string id, List<object>? inData, PopupClosed? closed)
    {
        if (PopupManager.Exists) return PopupManager.Instance.Show(id, inData, closed);
        Host.Log.Warning(LogTag + $"There is no popup manager to show {id}");
        return -1;
    }
}
