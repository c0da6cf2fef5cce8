namespace Zelvane.Game.PlayerData;

/// <summary>
/// Every key of the player data: the integer keys and date keys of the player record, and the keys written
/// straight into the engine's settings store. The inventory counts are integer keys too; their names belong
/// to the inventory.
/// </summary>
public static class PlayerDataKeys
{
    // Integer keys: core and settings.
    public const string CurrentLevel = "current_level";
    public const string ToggleSound = "toggle_sound";
    public const string ToggleMusic = "toggle_music";
    public const string DarkModeEnabled = "dark_mode_enabled";
    public const string SelectedLanguage = "Selected_Language";
    public const string LanguageSelected = "Language_Selected";
    public const string ConsentAgreed = "ConsentAgreed";
    public const string LoggedIn = "logged_in";
    public const string Reloaded = "reloaded";

    // Integer keys: tutorial flags, 1 once shown.
    public const string TutorialShown = "TutorialShown";
    public const string ShowTutorialMoveScreen = "ShowTutorialMoveScreen";
    public const string ShowTutorialQuest_Start = "ShowTutorialQuest_Start";
    public const string ShowTutorialQuest_Close = "ShowTutorialQuest_Close";
    public const string ShowTutorialSticker_Start = "ShowTutorialSticker_Start";
    public const string ShowTutorialMinigame_Start = "ShowTutorialMinigame_Start";
    public const string ShowTutorialMinigame_Game = "ShowTutorialMinigame_Game";
    public const string ShowTutorialMinigame_FirstCard = "ShowTutorialMinigame_FirstCard";
    /// <summary>The timed level's warning: once, not again on every retry of the level.</summary>
    public const string ShowTutorialTimer = "ShowTutorialTimer";

    // Integer keys: progress, rewards and badges.
    public const string QuestLevel = "quest_level";
    public const string CollectableTrophy = "collectable_trophy";
    public const string CollectableRewadsIndex = "CollectableRewadsIndex";
    public const string StickerGiftParentId = "StickerGiftParentId";
    public const string StickerGiftStickerId = "StickerGiftStickerId";
    public const string ChapterSteps = "ChapterSteps";
    public const string MiniGameStars = "mini_game_stars";
    /// <summary>Followed by the chapter number.</summary>
    public const string RateUsInChapterPrefix = "rate_us_in_chapter_";
    public const string WinScreenLollipops = "win_screen_lollipops";
    public const string InvitePopupLevelCount = "invite_popup_level_count";
    public const string NotificationDailyRewards = "notification_dailyrewards";
    public const string NotificationQuestScreen = "notification_questscreen";
    public const string NotificationProfileScreen = "notification_profilescreen";
    public const string FacebookClicked = "facebook_clicked";
    public const string InstagramClicked = "instagram_clicked";
    public const string TwitterClicked = "twitter_clicked";
    public const string HintAdsViewed = "HintAdsViewed";
    public const string OneDayLevelCount = "OneDayLevelCount";
    public const string LevelFailLastAdsWatched = "LevelFailLastAdsWatched";
    public const string LeaderboardShownToday = "LeaderboardShownToday";
    /// <summary>Follows the mini-game scene's name.</summary>
    public const string HighScoreSuffix = "HighScore";

    // Date keys.
    public const string NextAdTime = "NextAdTime";
    public const string HintNextAdTime = "HintNextAdTime";
    public const string OneDayLevelCountTime = "OneDayLevelCountTime";
    public const string LevelFailLastFreeTime = "LevelFailLastFreeTime";
    public const string ProfileImageChangedTime = "ProfileImageChangedTime";
    public const string ShopLastGiftTime = "ShopLastGiftTime";
    public const string DailyRewardTime = "daily_reward_time";
    public const string InstallTime = "install_time";
    public const string MovesRechargeTime = "moves_recharge_time";
    public const string UserQuestTime = "user_quest_time";
    public const string NextLeaderboardShowTime = "NextLeaderboardShowTime";

    // Settings-store keys, kept by the engine rather than in the player record.
    public const string GameplayTime = "GAMEPLAY_TIME";
    public const string TrophyChanged = "trophy_changed";
    public const string StarChanged = "star_changed";
    public const string LollipopChanged = "lollipop_changed";
    public const string MovesDone = "moves_done";
    public const string Username = "username";
    /// <summary>Settings store: the address of the Zelvane server the game signs in to; absent or empty for this computer's own service.</summary>
    public const string ServiceUrl = "service_url";
    public const string SignedOut = "signed_out";
    public const string FirstTimeLoad = "FirstTimeLoad";
    public const string LastNotificationId = "Last_Notification_Id";

    public const string DefaultUsername = "Guest";
    public const int DefaultLastNotificationId = -1;

    // Saved gift ids (the waiting gifts' keys are the queue's own, GiftQueue).
    public const string GiftId_QuestScreen = "QuestScreen";
    public const string GiftId_Star = "Star";
    public const string GiftId_Trophy = "Trophy";
    public const string GiftId_Lollipop = "Lollipop";

    /// <summary>What an integer key reads as before it is first written.</summary>
    public static int GetDefault(string key) => key switch
    {
        CurrentLevel or ToggleSound or ToggleMusic => 1,
        SelectedLanguage or StickerGiftStickerId or StickerGiftParentId => -1,
        _ => 0,
    };
}
