using System.Collections;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.LevelFlow;

/// <summary>The Next button's walk (quest claim, achievements one by one, the bonus-game offer, the next level) and Home.</summary>
public sealed partial class LevelCompletePopup
{
    public const float ClosingSeconds = 1f;
    public const float AchievementGap = 0.5f;

    bool closing;
    /// <summary>The waiting gift has been offered in this showing.</summary>
    bool giftStepDone;
    /// <summary>An achievement screen has closed and its entry is about to leave the list.</summary>
    bool achievementLeaving;

    public void onNextButton()
    {
        if (!stopFirework)
        {
            foreach (var effect in fireworks1.Concat(fireworks2)) effect?.Stop();
            foreach (var effect in confetti)
                if (effect is { IsPlaying: true }) effect.Stop();
            stopFirework = true;
        }
        if (animCounter == 1)
        {
            ShowAnimatedQuestProgress();
            onLevelCompleteAppearAnimationComplete();
            return;
        }
        if (animCounter != 2 || closing) return;
        PlaySound(SoundIds.LevelCompleteNextButtonClicked);
        if (Config?.IsGameCompleted() == true)
            ShowLevelCompleteDissappearAnimation(() => ShowGlobal(PopupIds.GameCompleted));
        else if (GiftWaiting()) ShowWaitingGift();
        else if (questCompleted)
        {
            ShowOrCancel(PopupIds.QuestScreen, null, (_, _) =>
            {
                if (Quests is { } quests) quests.waitForClaim = false;
                SetQuestProgress();
                QuestProgressBar?.SetValue(questProgress);
            });
            questCompleted = false;
            if (hasPopup()) SetCaption(PhraseNext);
            else SetLevelCaption();
        }
        else if (hasPopup()) ShowGiftScreens();
        else ShowLevelCompleteDissappearAnimation(goToNextLevel);
    }

    /// <summary>
    /// A gift waits for the gift screen (a full jar's): it is opened before the quest is claimed, once per win;
    /// if the screen is closed before the claim, the gift stays in the record for the home screen.
    /// </summary>
    bool GiftWaiting() => !giftStepDone && DataManager.Exists && DataManager.Instance.WaitingGift != null;

    void ShowWaitingGift()
    {
        giftStepDone = true;
        // Before the show: a scene without the gift screen runs the close handler at once, which sets the caption.
        SetCaption(PhraseClaim);
        ShowOrCancel(PopupIds.GiftScreen, [null!, false, true], (_, _) => RefreshCaption());
    }

    /// <summary>The caption for what Next does now.</summary>
    void RefreshCaption()
    {
        if (Config?.IsGameCompleted() == true) SetCaption(PhraseCompleted);
        else if (GiftWaiting() || questCompleted) SetCaption(PhraseClaim);
        else if (hasPopup()) SetCaption(PhraseNext);
        else SetLevelCaption();
    }

    /// <summary>Something is left to show before the next level: an achievement, or the bonus-game offer.</summary>
    public bool hasPopup()
    {
        if (Grid is { allAcheivementData.Count: > 0 }) return true;
        return MiniGameDue();
    }

    bool MiniGameDue() =>
        !miniGameOffered && DataManager.Exists && DataManager.Instance.GetData(K.MiniGameStars) >= (Config?.MiniGameMaxStars ?? int.MaxValue);

    /// <summary>The first pending achievement; with none left, the medal gifts are cleared and the bonus game is offered.</summary>
    public void ShowGiftScreens()
    {
        if (achievementLeaving) return;
        var pending = Grid?.allAcheivementData;
        if (pending is not { Count: > 0 })
        {
            if (DataManager.Exists)
            {
                var data = DataManager.Instance;
                data.SetUserGift(InventoryManager.Key_InventoryTrophies, null);
                data.SetUserGift(InventoryManager.Key_InventoryStars, null);
                data.SetUserGift(InventoryManager.Key_InventoryLollipops, null);
            }
            ShowMiniGameOffer();
            return;
        }
        var first = pending[0];
        ShowOrCancel(PopupIds.AcheivementsScreen, [first.isChapter, first.acheivement_type], (_, _) =>
        {
            achievementLeaving = true;
            StartRoutine(DropAchievementLater());
        });
    }

    IEnumerator DropAchievementLater()
    {
        yield return Wait.Seconds(AchievementGap);
        achievementLeaving = false;
        if (Grid is { allAcheivementData.Count: > 0 } grid) grid.allAcheivementData.RemoveAt(0);
        if (DataManager.Exists) DataManager.Instance.RemoveAchivement(0);
        SetLevelCaptionUnlessPending();
    }

    void ShowMiniGameOffer()
    {
        if (MiniGameDue())
        {
            miniGameOffered = true;
            ShowOrCancel(PopupIds.MiniGamePopup, null, (_, _) => SetLevelCaptionUnlessPending());
            return;
        }
        SetLevelCaptionUnlessPending();
    }

    /// <summary>The popup folds away; a second later it is hidden and <paramref name="then"/> runs.</summary>
    public void ShowLevelCompleteDissappearAnimation(Action then)
    {
        cancelHomeButtonAnimation = true;
        closing = true;
        StartRoutine(CloseLater(then));
    }

    IEnumerator CloseLater(Action then)
    {
        yield return Wait.Seconds(ClosingSeconds);
        closing = false;
        SetY(LollipopProgress, containerInitPos);
        if (nextLevelButton != null)
        {
            nextLevelButton.gameObject.KillTweens();
            nextLevelButton.anchoredPosition = new Vector2(0, containerInitPos);
            nextLevelButton.localScale = Vector2.One;
        }
        SetY(homeButton, homeButtonInitPos);
        if (homeButton != null) homeButton.localScale = Vector2.One;
        if (LollipopProgress != null) LollipopProgress.localScale = Vector2.One;
        foreach (var star in stars) FirstChildOfSlot(star)?.SetActive(false);
        FirstChild(lollipopImage)?.SetActive(false);
        if (GameManager.Exists) GameManager.Instance.PlayGameScreenBGM();
        Hide(true);
        then();
    }

    static GameObject? FirstChildOfSlot(Image? star) =>
        star?.gameObject.parent is { } slot && slot.Children.Count > 0 ? slot.Children[0] : null;

    /// <summary>The next level, with the quest bar kept for the next win's popup.</summary>
    public void goToNextLevel()
    {
        StoreLastProgressAmount();
        foreach (var effect in confetti) effect?.gameObject.SetActive(false);
        mainScreen?.SetCurrentChapterBackground();
        if (GameManager.Exists) GameManager.Instance.NextLevel();
    }

    public void onHomeButton()
    {
        if (closing) return;
        if (DataManager.Exists) DataManager.Instance.is_from_game_scene = true;
        if (GPG_CloudSaveSystem.Exists) GPG_CloudSaveSystem.Instance.SaveToCloud();
        PlaySound(SoundIds.LevelCompleteHomeButtonClicked);
        ShowLevelCompleteDissappearAnimation(() =>
        {
            if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.StartScreen);
            else Host.Scenes.LoadScene(LoadingManager.StartScreen);
        });
    }

    static void ShowGlobal(string id)
    {
        if (PopupManager.Exists) PopupManager.Instance.Show(id, null, null);
    }
}
