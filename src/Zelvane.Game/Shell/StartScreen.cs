/*
 * Fills the home screen from the player data, inventory and configuration, and keeps it current
 * while it is enabled. Intialize is the full refresh for a visit: it loads the inventory and
 * stickers, works out the daily reward, then draws the level, badges, shop gift, locks and moves
 * icon. Between visits, the handlers registered in OnEnable redo just the part an event concerns.
 * The shop gift also has a polling loop, in which CheckShopGift and PollShopGift start each other
 * until the gift is ready, with shopPolling holding the pending round.
 */
using System.Collections;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Shell;

/// <summary>
/// The home screen: the play button on the current level, the chapter banner and backdrop, the feature icons
/// with their locks and badges, the daily reward button, the moves icon, and the popups it opens by itself
/// after a level (achievements one after another, then the social or the invite popup).
/// </summary>
public sealed partial class StartScreen : Component
{
    public const string FocusParameter = "focus";
    public const string RechargedParameter = "recharged";
    public const float FocusDelay = 5f;
    public const float LevelLabelDelay = 0.5f;
    public const float ChapterTitleDelay = 0.2f;
    public const float NextAchievementDelay = 0.5f;
    public const float ShopPollSeconds = 2f;
    public const int InvitePopupLevels = 20;
    public const float SocialIconsRestX = 220;

    // Level and chapter.
    public Text? LevelButtonText;
    public Animator? PlayButtonAnim;
    public Text? ChapterNumberText;
    public Text? chapterBannerText;
    public Image? BackgroundImage;
    // Feature icons.
    public Image? QuestIcon, StickerIcon;
    public GameObject? questLock, stickerLock, miniGameLock;
    /// <summary>The padlock over the bonus game's card, beside the one on its tray button.</summary>
    public GameObject? miniGameCardLock;
    // Badges.
    public GameObject? NotificationDailyRewards, NotificationQuestScreen, NotificationProfileScreen, NotificationSticker, ShopNotification;
    public Text? NotificationDailyRewardsText, NotificationQuestScreenText, NotificationProfileScreenText, NotificationStickerText;
    // Buttons.
    public GameObject? DailyRewardsButton, LoginButton;
    public Animator? MovesIconHUD;
    public List<RectTransform> socialIcons = [];
    public GameObject? SocialMediaIcons;
    public string DarkChapterBG = SceneSprites.DarkBackground;

    // The visit.
    public bool achievementGiven;
    public List<GameGrid.AcheivementData> allAcheivementData = [];
    public DateTime nextGiftRewardTime;
    public RewardAd? rewardAd;

    /// <summary>
    /// The pending round of the shop gift check; CheckShopGift reads it so that two rounds don't
    /// run side by side.
    /// </summary>
    Routine? shopPolling;
    bool pendingGiftOffered;

    static DataManager Data => DataManager.Instance;
    /// <summary>
    /// Null while no configuration exists. Callers then fall back to 0, so an unlock level of 0
    /// leaves the features open for any level from 0 up.
    /// </summary>
    static GameConfiguration? Configuration => GameConfiguration.Exists ? GameConfiguration.Instance : null;
    int CurrentLevel => Data.GetData(K.CurrentLevel);

    protected override void OnEnable()
    {
        this.Listen(GameEventManager.EventId_UserDataUpdated, OnUserDataUpdated);
        this.Listen(GameEventManager.EventId_DailyRewardSelected, OnDailyRewardSelected);
        this.Listen(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);
        this.Listen(GameEventManager.EventId_OnShopRewardTimeChanged, OnShopRewardTimeChanged);
    }

    void OnUserDataUpdated(string id, object[] data) => DisplayNotificationsData();

    void OnDailyRewardSelected(string id, object[] data) => DisableDailyRewards();

    void OnShopRewardTimeChanged(string id, object[] data) => CheckShopGift();

    void OnInventoryUpdated(string id, object[] data)
    {
        // Goes on only when the first item of the event data is the moves key; empty data or a
        // change to another item leaves the icon alone.
        if (data is not [string item, ..] || item != InventoryManager.Key_InventoryMoves) return;
        // The animator is changed through the main thread's queue when there is one; otherwise the
        // refresh runs at once, in the sender's own call.
        if (InvokeOnMainThread.Exists) InvokeOnMainThread.Instance.Post(RefreshMovesIcon);
        else RefreshMovesIcon();
    }

    void RefreshMovesIcon()
    {
        if (MovesIconHUD == null || !InventoryManager.Exists) return;
        // Moves above the maximum still count as full: with a maximum of 5, both 5 and 7 set the
        // flag and 4 clears it.
        var full = InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryMoves) >= (Configuration?.MovesRechargeMaximumFreeMoves ?? 0);
        MovesIconHUD.SetBool(RechargedParameter, full);
    }

    /// <summary>Everything the home screen shows, read afresh at each visit.</summary>
    public void Intialize()
    {
        achievementGiven = false;
        pendingGiftOffered = false;
        if (InventoryManager.Exists) InventoryManager.Instance.Initialize();
        if (StickerManager.Exists) StickerManager.Instance.LoadData();
        LoginButton?.SetActive(false);

        // Needs both a reward time already past and a level strictly above UnlockLevelReset: with
        // 5 configured, level 5 gets no button and level 6 does. The feature locks differ, as they
        // open on the very level configured.
        var dailyDue = Data.GetDateTime(K.DailyRewardTime) < Host.Time.Now && CurrentLevel > (Configuration?.UnlockLevelReset ?? 0);
        DailyRewardsButton?.SetActive(dailyDue);
        // Must come before DisplayNotificationsData below, which reads this value to decide on the
        // daily badge.
        if (dailyDue) Data.SetData(K.NotificationDailyRewards, 1);

        AnimateSocialMediaIcons();
        DisplayStartScreenData();
        DisplayNotificationsData();
        // Copied into a new list, so adding or removing entries here leaves the list from the
        // player data as it was.
        allAcheivementData = [.. Data.GetAchivements()];
        Data.is_first = false;
        CheckShopGift();
        SetLocks();
        RefreshMovesIcon();
    }

    void SetLocks()
    {
        var level = CurrentLevel;
        var c = Configuration;
        Lock(QuestIcon, questLock, c?.UnlockLevelQuest ?? 0, level);
        Lock(StickerIcon, stickerLock, c?.UnlockLevelSticker ?? 0, level);
        Lock(null, miniGameLock, c?.UnlockLevelMiniGame ?? 0, level);
        Lock(null, miniGameCardLock, c?.UnlockLevelMiniGame ?? 0, level);
    }

    /// <summary>
    /// Locked strictly below opensAt: with 10, level 9 is locked and level 10 is open. A null icon
    /// means that only the padlock is handled.
    /// </summary>
    static void Lock(Image? icon, GameObject? padlock, int opensAt, int level)
    {
        var locked = level < opensAt;
        padlock?.SetActive(locked);
        // Set even when the feature is open, so the guard's level always matches the one used
        // here.
        if (padlock?.GetComponent<FeatureLock>() is { } guard) guard.opensAt = opensAt;
        if (locked && padlock?.GetComponentInChildren<Text>(true) is { } opens) opens.SetPhrase("Level {[level]}", ("level", opensAt));
        if (icon == null) return;
        // The icon's own colour would come back from the theme; a lock hides it outright.
        if (icon.GetComponent<Themed>() is { } themed) themed.color = null;
        icon.color = locked ? Color.clear : Color.white;
    }

    /// <summary>The play button's level, the chapter's title and count, and its backdrop.</summary>
    public void DisplayStartScreenData()
    {
        this.ExecuteAfterDelay(FocusDelay, () => PlayButtonAnim?.SetBool(FocusParameter, true));
        var level = CurrentLevel;
        var completed = Configuration?.IsGameCompleted() ?? false;
        // Level and completion are read before the delay, so the label shows the values of this
        // call even if the data changes in the meantime.
        this.ExecuteAfterDelay(LevelLabelDelay, () => SetLevelLabel(level, completed));
        var tiers = Configuration?.ChapterTiers ?? [];
        // A chapter includes its min_level but not its max_level. With chapters 1 to 20 and 20 to
        // 40, level 20 gives index 1, hence "Chapter2" and "20/40". No match gives -1.
        var index = tiers.FindIndex(t => t.min_level <= level && level < t.max_level);
        var dark = Data.IsDarkModeOn();
        if (index >= 0)
        {
            var tier = tiers[index];
            if (BackgroundImage != null) BackgroundImage.sprite = dark ? DarkChapterBG : tier.chapter_image;
            if (ChapterNumberText != null) ChapterNumberText.text = level + "/" + tier.max_level;
            this.ExecuteAfterDelay(ChapterTitleDelay, () => chapterBannerText?.SetPhrase("Chapter" + (index + 1)));
        }
        else if (BackgroundImage != null && dark) BackgroundImage.sprite = DarkChapterBG;
        // Past the last chapter there is no goal to count towards, so the level stands alone. This
        // relies on the last tier having the highest max_level; the count check keeps an empty
        // list from being indexed.
        if (tiers.Count > 0 && level >= tiers[^1].max_level && ChapterNumberText != null) ChapterNumberText.text = level.ToString();
    }

    void SetLevelLabel(int level, bool completed)
    {
        if (LevelButtonText == null) return;
        if (completed) LevelButtonText.SetPhrase("Completed");
        else LevelButtonText.SetPhrase("Level: {[level]}", ("level", level));
    }

    /// <summary>The badges, from the player data.</summary>
    public void DisplayNotificationsData()
    {
        // An event can lead here too; without player data the badges stay as they are.
        if (!DataManager.Exists) return;
        var daily = Data.GetData(K.NotificationDailyRewards);
        Badge(NotificationDailyRewards, NotificationDailyRewardsText, daily > 0, "!");
        var quests = Data.GetData(K.NotificationQuestScreen);
        Badge(NotificationQuestScreen, NotificationQuestScreenText, quests > 0 && CurrentLevel >= (Configuration?.UnlockLevelQuest ?? 0), quests.ToString());
        var profile = Data.GetData(K.NotificationProfileScreen);
        Badge(NotificationProfileScreen, NotificationProfileScreenText, profile > 0, profile.ToString());
        var divisor = Configuration?.CollectStickersMaxTrophies ?? 0;
        // One sticker per full set of trophies: 45 trophies with a divisor of 20 give 2. A zero
        // divisor, as when there is no configuration, gives none instead of dividing by zero.
        var stickers = divisor == 0 ? 0 : Data.GetData(K.CollectableTrophy) / divisor;
        Badge(NotificationSticker, NotificationStickerText, stickers > 0, stickers.ToString());
    }

    static void Badge(GameObject? badge, Text? label, bool shown, string text)
    {
        badge?.SetActive(shown);
        if (shown && label != null) label.text = text;
    }

    public void DisableDailyRewards() => DailyRewardsButton?.SetActive(false);

    /// <summary>
    /// The shop's free gift is due: the badge shows (the desktop gives the gift without an advert, so it does not
    /// wait for one); until then it looks again every 2 seconds.
    /// </summary>
    void CheckShopGift()
    {
        nextGiftRewardTime = ShopFreeGift.NextGiftTime();
        if (ShopFreeGift.IsReady(Host.Time.Now))
        {
            // A round still waiting would otherwise wake up and check again after the badge is
            // already on.
            StopRoutine(shopPolling);
            shopPolling = null;
            ShopNotification?.SetActive(true);
            return;
        }
        // Several events may arrive within one wait; the round already running will do the check,
        // so no second loop starts.
        if (shopPolling is { IsRunning: true }) return;
        shopPolling = StartRoutine(PollShopGift());
    }

    IEnumerator PollShopGift()
    {
        ShopNotification?.SetActive(false);
        yield return Wait.Seconds(ShopPollSeconds);
        // Cleared before the check because this routine is still running at that point:
        // CheckShopGift would otherwise see a running round and return, and the polling would end
        // after a single wait.
        shopPolling = null;
        CheckShopGift();
    }
}
