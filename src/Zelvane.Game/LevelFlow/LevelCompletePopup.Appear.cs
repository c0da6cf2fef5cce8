using System.Collections;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.LevelFlow;

/// <summary>
/// The appear sequence: the stars one by one, the star sentence, the lollipop, then the quest step that lets
/// the Next button act, and the level scene's own prompts (dark mode in the evening, the invite on its levels).
/// </summary>
public sealed partial class LevelCompletePopup
{
    public const string StarTrigger = "enable";
    public const string SoundYellowStarPrefix = "LevelCompleteYellowStar";
    public const string OutYes = "YES";
    public const float StarStep = 0.35f, FirstStarAt = 0.45f, LollipopSeconds = 0.6f;
    public const int EveningHour = 18;

    Routine? appearRoutine;

    void StartAppearSequence()
    {
        StopRoutine(appearRoutine);
        appearRoutine = StartRoutine(AppearSequence());
    }

    /// <summary>The designer's appear animation, as a timeline; a Next press at stage 1 jumps to its end.</summary>
    IEnumerator AppearSequence()
    {
        animCounter = 0;
        // Every win's celebration can be stopped by its own first Next press.
        stopFirework = false;
        if (lollipopImage != null) lollipopImage.gameObject.Rect.localScale = Vector2.Zero;
        if (LollipopProgress != null) LollipopProgress.localScale = Vector2.One;
        foreach (var star in yellowStars)
            if (star != null) star.Rect.localScale = Vector2.Zero;
        foreach (var effect in fireworks1) effect?.Play();
        ShowHomeButtonAnimation();
        yield return Wait.Seconds(FirstStarAt);
        OnGreyStarAppearSound();
        for (var i = 0; i < 3; i++)
        {
            PlayStarSound(i);
            ShowStarSparks(i);
            yield return Wait.Seconds(StarStep);
        }
        foreach (var effect in fireworks2) effect?.Play();
        SetStarTextMessage();
        OnThreeStarTextSound();
        SetLollipopImage();
        animCounter = 1;
        yield return Wait.Seconds(StarStep);
        ShowLollipopAnimation();
        appearRoutine = null;
    }

    int StarCount => Grid?.GetNumberOfStars() ?? 0;

    public void PlayStarSound(int index)
    {
        if (StarCount < index + 1) return;
        PlaySound(SoundYellowStarPrefix + (index + 1));
        if (index < yellowStars.Length && yellowStars[index] is { } yellow)
            yellow.TweenScale(1f, StarStep).SetEase(Ease.OutBack);
        if (index >= starAnimators.Length || starAnimators[index] is not { } animator) return;
        animator.enabled = true;
        animator.SetTrigger(StarTrigger);
    }

    public void ShowStarSparks(int index) => SetSparks(index, StarCount >= index + 1);

    public void SetLollipopImage()
    {
        if (lollipopImage != null) lollipopImage.color = Grid?.lollipop == true ? Color.white : new Color(0.4f, 0.4f, 0.4f);
    }

    public void SetStarTextMessage() => starText?.SetPhrase(StarCount == 3 ? PhraseThreeStars : PhraseCollectThree);

    public void OnGreyStarAppearSound() => PlaySound(SoundIds.LevelRetryPopup);

    public void OnThreeStarTextSound()
    {
        if (StarCount == 3) PlaySound(SoundIds.LevelRetryPopup);
    }

    /// <summary>An earned lollipop pops in and then ends the sequence; otherwise the sequence ends at once.</summary>
    public void ShowLollipopAnimation()
    {
        showLollipopProgress = Grid?.lollipop == true;
        if (lollipopImage == null || !showLollipopProgress)
        {
            lollipopImage?.gameObject.SetActive(false);
            onLevelCompleteAppearAnimationComplete();
            return;
        }
        var o = lollipopImage.gameObject;
        o.SetActive(true);
        lollipopImage.enabled = true;
        FirstChild(lollipopImage)?.SetActive(true);
        PlaySound(SoundIds.LevelCompleteLollipopAwarded);
        o.TweenScale(1f, LollipopSeconds).SetEase(Ease.OutBack).OnComplete(onLevelCompleteAppearAnimationComplete);
    }

    public void onLevelCompleteAppearAnimationComplete()
    {
        if (state != PopupState.Showing) return;
        if (animCounter != 2) ShowAnimatedQuestProgress();
        SetX(nextLevelButton, NextShownX);
        SlideY(homeButton, homeButtonInitPos, HomeShownY);
        SlideY(nextLevelButton, containerInitPos, containerInitPos + buttonOffset);
    }

    /// <summary>After three seconds the home button comes up anyway, unless the popup is already closing.</summary>
    public void ShowHomeButtonAnimation() => StartRoutine(HomeButtonLater());

    IEnumerator HomeButtonLater()
    {
        yield return Wait.Seconds(3);
        if (cancelHomeButtonAnimation || state != PopupState.Showing) yield break;
        SlideY(homeButton, homeButtonInitPos, HomeShownY);
        SlideX(nextLevelButton, NextShownX);
    }

    /// <summary>The quest step: the bar moves, the caption says what Next does, and Next now acts.</summary>
    public void ShowAnimatedQuestProgress()
    {
        StopRoutine(appearRoutine);
        appearRoutine = null;
        // A finished quest is not replaced by a new period while its reward waits.
        if (Quests is { } quests) quests.waitForClaim = questCompleted;
        QuestProgressBar?.SetValue(questProgress);
        StartRoutine(CaptionNextFrame());
        animCounter = 2;
    }

    IEnumerator CaptionNextFrame()
    {
        yield return Wait.Frames(1);
        RefreshCaption();
        CheckDarkModeSettings();
        var interval = Config?.intervalToShowInviteScreen ?? 0;
        if (interval > 0 && (CurrentLevel - 1) % interval == 0) ShowInviteScreen();
    }

    void SetCaption(string phrase) => nextLevelButtonText?.SetPhrase(phrase);

    void SetLevelCaption() => nextLevelButtonText?.SetPhrase(PhraseLevelShort, ("level", CurrentLevel));

    void SetLevelCaptionUnlessPending()
    {
        if (!hasPopup()) SetLevelCaption();
    }

    /// <summary>The invite on every level the designers chose; the caption follows what is left to show.</summary>
    public void ShowInviteScreen()
    {
        ShowOrCancel(PopupIds.InviteScreen, null, (_, _) => SetLevelCaptionUnlessPending());
        SetLevelCaptionUnlessPending();
    }

    /// <summary>In the evening the dark look is offered, by day the light one; asked once a run, a yes reloads the scene.</summary>
    public void CheckDarkModeSettings()
    {
        if (!DataManager.Exists || DataManager.Instance.dark_mode_popup_shown) return;
        var data = DataManager.Instance;
        var hour = Host.Time.Now.Hour;
        var dark = data.IsDarkModeOn();
        string? id = hour >= EveningHour && !dark ? PopupIds.ChangeToDarkmode : hour < EveningHour && dark ? PopupIds.ChangeFromDarkmode : null;
        if (id == null) return;
        data.dark_mode_popup_shown = true;
        ShowOrCancel(id, null, (_, outData) =>
        {
            if (outData is not [string answer, ..] || answer != OutYes) return;
            data.SetData(K.DarkModeEnabled, dark ? 0 : 1);
            if (LoadingManager.Exists) LoadingManager.Instance.ReloadScene();
        });
    }

    /// <summary>
    /// Shows a popup of the walk; one this scene does not have closes at once as cancelled, so whatever waits
    /// on it goes on (and the walk never stalls on it).
    /// </summary>
    int ShowOrCancel(string id, List<object>? inData, PopupClosed closed)
    {
        var index = PopupManager.Exists ? PopupManager.Instance.Show(id, inData, closed) : -1;
        if (index < 0 && (!PopupManager.Exists || PopupManager.Instance.GetPopupById(id) == null)) closed(true, null);
        return index;
    }

    // Each axis has its own tween, so a slide up and a slide aside run together.
    static void SlideY(RectTransform? rt, float from, float to)
    {
        if (rt == null) return;
        rt.anchoredPosition = rt.anchoredPosition with { Y = from };
        rt.gameObject.TweenValue(from, to, 1, v => rt.anchoredPosition = rt.anchoredPosition with { Y = v }).SetEase(Ease.OutQuad);
    }

    static void SlideX(RectTransform? rt, float to)
    {
        if (rt == null) return;
        var from = rt.anchoredPosition.X;
        rt.gameObject.TweenValue(from, to, 1, v => rt.anchoredPosition = rt.anchoredPosition with { X = v }).SetEase(Ease.OutQuad);
    }

    void PlaySound(string id)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(id);
    }
}
