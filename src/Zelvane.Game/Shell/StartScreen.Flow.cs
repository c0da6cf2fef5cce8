using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Shell;

public sealed partial class StartScreen
{
    /// <summary>
    /// A gift left unopened (the program quit, or the gift screen closed, before its claim) first, then the
    /// pending achievements one after another, then (after a level) the social or invite popup. The gift comes
    /// first because an achievement's claim stores its own gift in the same place.
    /// </summary>
    public void ShowGiftScreens()
    {
        if (ShowPendingGift()) return;
        if (allAcheivementData.Count > 0)
        {
            var first = allAcheivementData[0];
            if (ShowPopupById(PopupIds.AcheivementsScreen, [first.isChapter, first.acheivement_type], OnAchievementClosed) >= 0) return;
            // Without the achievements popup they stay stored for when it exists; the chain goes on.
            allAcheivementData.Clear();
        }
        if (achievementGiven && GPG_CloudSaveSystem.Exists) GPG_CloudSaveSystem.Instance.SaveToCloud();
        if (Data.is_from_game_scene) ShowPlayScreenPopups();
    }

    /// <summary>The pending gift, once a visit: a gift screen closed before its claim keeps the gift for the next visit.</summary>
    bool ShowPendingGift()
    {
        if (pendingGiftOffered || Data.WaitingGift == null) return false;
        pendingGiftOffered = true;
        // An achievement's gift is queued at its claim and its entry leaves the list only when its popup closes:
        // with both still here from the last run, that entry has had its gift, and showing it again would give a
        // second one. Once an achievement has closed in this visit, its entry is gone and the next one is unclaimed.
        if (!achievementGiven && Data.WaitingGifts.Last is { id: PopupIds.AcheivementsScreen } && allAcheivementData.Count > 0)
        {
            allAcheivementData.RemoveAt(0);
            Data.RemoveAchivement(0);
        }
        return ShowPopupById(PopupIds.GiftScreen, null, (_, _) => this.ExecuteAfterDelay(NextAchievementDelay, ShowGiftScreens)) >= 0;
    }

    void OnAchievementClosed(bool cancelled, List<object>? outData)
    {
        achievementGiven = true;
        if (allAcheivementData.Count > 0) allAcheivementData.RemoveAt(0);
        Data.RemoveAchivement(0);
        this.ExecuteAfterDelay(NextAchievementDelay, ShowGiftScreens);
    }

    /// <summary>
    /// After a level: the social popup while any of its three networks is still unvisited and it has not been
    /// shown in this run, else the invite popup once twenty levels have passed since it last closed, else nothing.
    /// </summary>
    public void ShowPlayScreenPopups()
    {
        if (Data.GetDateTime(K.NextLeaderboardShowTime).Date <= Host.Time.Now.Date) Data.SetData(K.LeaderboardShownToday, 0);
        var unvisited = Data.GetData(K.FacebookClicked) == 0 || Data.GetData(K.InstagramClicked) == 0 || Data.GetData(K.TwitterClicked) == 0;
        if (unvisited && !Data.social_popup_shown)
        {
            Data.social_popup_shown = true;
            Data.is_from_game_scene = false;
            if (ShowPopupById(PopupIds.SocialPopup, null, (_, _) => ShowPlayScreenPopups()) >= 0) return;
        }
        Data.is_from_game_scene = false;
        if (Data.GetData(K.InvitePopupLevelCount) >= InvitePopupLevels)
            ShowPopupById(PopupIds.InvitePopup, null, (_, _) => Data.SetData(K.InvitePopupLevelCount, 0));
    }

    public void onPlayButton()
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(SoundIds.PlayButtonPressed, false);
        StartPlayScreen();
    }

    public void StartPlayScreen()
    {
        var configuration = Configuration;
        if (configuration is { isCustomLevel: true }) Data.SetData(K.CurrentLevel, configuration.customLevel);
        else if (configuration != null && configuration.IsGameCompleted())
        {
            if (GameUIManager.Exists) GameUIManager.Instance.ShowPopup(PopupIds.GameCompleted);
            return;
        }
        ResetSocialMediaIcons();
        if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.GameScreen);
        else Host.Scenes.LoadScene(LoadingManager.GameScreen);
    }

    public void OpenSocialMedia() => ShowPopupById(PopupIds.SocialPopup, null, null);

    public void AnimateSocialMediaIcons() => SocialMediaIcons?.SetActive(false);

    public void ResetSocialMediaIcons()
    {
        foreach (var icon in socialIcons) icon.anchoredPosition = icon.anchoredPosition with { X = SocialIconsRestX };
    }

    int ShowPopupById(string id, List<object>? inData, PopupClosed? closed) =>
        PopupManager.Exists ? PopupManager.Instance.Show(id, inData, closed) : -1;
}
