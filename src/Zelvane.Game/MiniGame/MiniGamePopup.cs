using System.Collections;
using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.MiniGame;

/// <summary>
/// The way into the bonus game: how many plays the collected stars pay for, the play button when they pay for
/// one (else how many stars are missing), a first-time tutorial, and on play the stars spent at once, the
/// chapter's rate-us mark and the bonus game scene. Takes no input and gives no output.
/// </summary>
public sealed class MiniGamePopup : Popup
{
    public const string LogTag = "[MiniGamePopup] ";
    public const string ErrorPhrase = "Earn {[earnStars]} more stars to play";
    public const string EarnStarsParameter = "earnStars";
    public const string TutorialStep1 = "Earn {0} stars to play BONUS GAME!";
    public const string TutorialStep2 = "Press play!";
    /// <summary>Seconds between the tutorial's end and the play it leads to.</summary>
    public const float PlayAfterTutorial = 0.5f;
    public const float TutorialDelay = 0.6f;

    public GameObject? PlayButton;
    public GameObject? ErrorText;
    public GameObject? Background;
    public Text? NotificationText;
    /// <summary>The home screen, present only in the start scene.</summary>
    public Component? startScreen;
    /// <summary>The home screen's <c>ResetSocialMediaIcons</c>, wired with <see cref="startScreen"/>.</summary>
    public Action? resetSocialMediaIcons;
    public GameObject? playButton;
    public int max_stars;
    public string dataPrefix = K.RateUsInChapterPrefix;
    public StaticAd? staticAd;

    /// <summary>Set once a play has started from this showing, so a second press cannot pay twice.</summary>
    bool playing;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        playing = false;
        Background?.SetActive(true);
        SetUp();
        base.OnShowing(inData, showContent);
    }

    void SetUp()
    {
        if (AdManager.Exists) staticAd = AdManager.Instance.InitializeStatic(AdManager.InterstitialAdId);
        max_stars = GameConfiguration.Exists ? GameConfiguration.Instance.MiniGameMaxStars : 0;
        var a = Stars();
        if (NotificationText != null) NotificationText.text = PlaysText(a, max_stars);
        var canPlay = a >= max_stars;
        PlayButton?.SetActive(canPlay);
        ErrorText?.SetActive(!canPlay);
        if (ErrorText?.GetComponent<Text>() is { } error)
        {
            error.SetPhrase(ErrorPhrase, (EarnStarsParameter, (max_stars - a).ToString(CultureInfo.InvariantCulture)));
            // Off and on again, so the sentence is drawn anew with its number.
            if (!canPlay)
            {
                ErrorText.SetActive(false);
                ErrorText.SetActive(true);
            }
        }
        // Once the popup has come in, so the highlight lands on its play button.
        if (canPlay) this.ExecuteAfterDelay(TutorialDelay, MaybeTutorial);
    }

    /// <summary>The plays the stars pay for: "0/0" when a play costs nothing, else ⌊stars / cost⌋.</summary>
    public static string PlaysText(int stars, int cost) =>
        cost < 1 ? "0/0" : (stars / cost).ToString(CultureInfo.InvariantCulture);

    static int Stars() => DataManager.Exists ? DataManager.Instance.GetData(K.MiniGameStars) : 0;

    /// <summary>
    /// The first time a play is possible, the tutorial explains it and its end starts the play. Where no tutorial
    /// popup exists the flag stays unset (the tutorial still comes once it does) and nothing starts by itself:
    /// a play the player did not press would be a surprise.
    /// </summary>
    void MaybeTutorial()
    {
        if (!IsShowing || playing || !GameConfiguration.Exists || !GameConfiguration.Instance.ShowTutorial || !DataManager.Exists) return;
        var data = DataManager.Instance;
        if (data.GetData(K.ShowTutorialMinigame_Start) != 0) return;
        if (!TutorialOnce.Due(K.ShowTutorialMinigame_Start)) return;
        var first = string.Format(CultureInfo.InvariantCulture, Host.Localization.Translate(TutorialStep1), max_stars);
        var press = TutorialPointer.Point(new TutorialOption(Host.Localization.Translate(TutorialStep2)), playButton, null,
            new Vector2(0, -155), -90, new Vector2(0, -328), PivotPoint.MIDDLE_CENTER, 1, pressable: true);
        // A tutorial that cannot be shown counts as closed at once.
        if (!TutorialOnce.Show(K.ShowTutorialMinigame_Start, () => [new TutorialOption(first), press], (_, _) => AfterTutorial())) AfterTutorial();
    }

    void AfterTutorial() => StartRoutine(PlayLater());

    IEnumerator PlayLater()
    {
        yield return Wait.SecondsRealtime(PlayAfterTutorial);
        OnPlayButton();
    }

    /// <summary>Play: with enough stars, spends them at once, marks the chapter for rate-us and opens the bonus game.</summary>
    public void OnPlayButton()
    {
        if (playing || !IsShowing) return;
        max_stars = GameConfiguration.Exists ? GameConfiguration.Instance.MiniGameMaxStars : 0;
        if (Stars() < max_stars) return;
        playing = true;
        if (SoundManager.Exists) SoundManager.Instance.Play(SoundIds.StartMiniGame);
        Hide(true);
        Background?.SetActive(false);
        MarkRateUs();
        TryPay(Host);
        if (startScreen != null) resetSocialMediaIcons?.Invoke();
        if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(AppScenes.BonusGame);
        else Host.Scenes.LoadScene(AppScenes.BonusGame);
    }

    public void ClosePopup() => Hide(true);

    /// <summary>Enter or Space presses play, for a player on the keyboard (the back key closes, as for every popup).</summary>
    protected override void Update()
    {
        if (!IsShowing || PlayButton is not { activeSelf: true }) return;
        if (Host.Input.GetKeyDown(KeyCode.Enter) || Host.Input.GetKeyDown(KeyCode.Space)) OnPlayButton();
    }

    /// <summary>
    /// Spends one play's stars, written to the player record at once so a play is paid for even when the program
    /// stops during the game. False (nothing spent) when the stars do not cover it.
    /// </summary>
    public static bool TryPay(GameHost host)
    {
        if (!DataManager.Exists || !GameConfiguration.Exists) return false;
        var data = DataManager.Instance;
        var cost = GameConfiguration.Instance.MiniGameMaxStars;
        var a = data.GetData(K.MiniGameStars);
        if (a < cost) return false;
        data.SetData(K.MiniGameStars, a - Math.Max(0, cost));
        host.Log.Message(LogTag + $"A play paid with {cost} stars; {a - cost} left");
        return true;
    }

    /// <summary>[the chapter tier, its number from 1] of the current level; none past the last chapter.</summary>
    public static (ChapterTier Tier, int Number)? getCurrentChapterTierInfo()
    {
        if (!GameConfiguration.Exists || !DataManager.Exists) return null;
        var tiers = GameConfiguration.Instance.ChapterTiers;
        var level = DataManager.Instance.GetData(K.CurrentLevel);
        var i = tiers.FindIndex(t => t.min_level <= level && level < t.max_level);
        return i < 0 ? null : (tiers[i], i + 1);
    }

    /// <summary>Every g-th chapter is marked once for the rate-us prompt; outside every chapter nothing is marked.</summary>
    void MarkRateUs()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        var gap = GameConfiguration.Exists ? GameConfiguration.Instance.ChapterGapRateUsPopup : 0;
        data.show_rate_us_popup = false;
        if (getCurrentChapterTierInfo() is not { Number: var b }) return;
        var key = dataPrefix + b.ToString(CultureInfo.InvariantCulture);
        if (data.GetData(key) != 0 || gap == 0 || b % gap != 0) return;
        data.SetData(key, 1);
        data.show_rate_us_popup = true;
    }
}
