/*
 * Holds the string keys that tie popups to their callers. An id passed to PopupManager.Show is
 * matched against the popupId of the registry entries, and the first equal entry is opened. The
 * Out values travel the other way: HideWithAction puts one in a list as its only item, and the
 * close callback given to Show reads it from there.
 */
namespace Zelvane.Game.Shell;

/// <summary>The ids popups are shown by.</summary>
public static class PopupIds
{
    /// <summary>
    /// The text is the key, compared exactly and by case: if it differs by one letter from the
    /// registry entry, Show logs an error and returns -1.
    /// </summary>
    public const string AcknowledmentScreen = "AcknowledmentScreen";
    public const string AcheivementsScreen = "AcheivementsScreen";
    public const string Blank = "Blank";
    public const string ChallengeRetryScreen = "ChallengeRetryScreen";
    public const string ChangeToDarkmode = "ChangeToDarkmode";
    public const string ChangeFromDarkmode = "ChangeFromDarkmode";
    public const string CompletedScreen = "CompletedScreen";
    public const string DailyReward = "DailyReward";
    public const string GameCompleted = "GameCompleted";
    public const string GiftScreen = "GiftScreen";
    public const string InviteScreen = "InviteScreen";
    public const string InvitePopup = "InvitePopup";
    public const string LanguagePopup = "LanguagePopup";
    public const string LevelCompletePopup = "LevelCompletePopup";
    public const string LevelCompleteMessage = "LevelCompleteMessage";
    public const string LevelFailPopup = "LevelFailPopup";
    public const string LoginFailed = "LoginFailed";
    public const string LoginPrompt = "LoginPrompt";
    public const string MiniGamePopup = "MiniGamePopup";
    public const string MovesScreen = "MovesScreen";
    public const string NoConnectionScreen = "NoConnectionScreen";
    public const string OutOfMovesScreen = "OutOfMovesScreen";
    /// <summary>
    /// MainScreen pauses the level only when Show returns 0 or more, so a popup that did not open
    /// leaves it running.
    /// </summary>
    public const string PauseScreen = "PauseScreen";
    public const string QuestScreen = "QuestScreen";
    public const string QuitScreen = "QuitScreen";
    public const string SettingsPopup = "SettingsPopup";
    public const string Shop = "Shop";
    public const string SocialPopup = "SocialPopup";
    public const string StickerConfirmationPopup = "StickerConfirmationPopup";
    public const string Tutorial = "Tutorial";
    public const string Update = "Update";
    public const string StarLeaderboard = "StarLeaderboard";
    public const string TrophyLeaderboard = "TrophyLeaderboard";
    public const string LollipopLeaderboard = "LollipopLeaderboard";
    public const string GuestLoginScreen = "GuestLoginScreen";
    /// <summary>
    /// Its callback in MainScreen ignores the output values, so any close resumes the level.
    /// </summary>
    public const string InventoryScreen = "InventoryScreen";
    public const string CollectableRewardPopup = "CollectableRewardPopup";
    public const string ProfileScreen = "ProfileScreen";
    /// <summary>The confirmation in front of signing out, which says what is lost.</summary>
    public const string SignOutConfirm = "SignOutConfirm";
    public const string DailyPuzzle = "DailyPuzzle";
    /// <summary>The link code for playing on another computer, and the entry of one made elsewhere.</summary>
    public const string LinkCodePopup = "LinkCodePopup";
    public const string CodeEntryPopup = "CodeEntryPopup";
    public const string DailyResult = "DailyResult";

    // What popups closed by one of their buttons report.
    public const string OutRetryConnection = "RETRY";
    /// <summary>
    /// MainScreen resumes the level on every close of the pause popup, so this value triggers
    /// nothing more there.
    /// </summary>
    public const string OutResume = "resume";
    /// <summary>
    /// After resuming the level, MainScreen loads the start scene when the first output value
    /// equals this.
    /// </summary>
    public const string OutHome = "home";
    /// <summary>
    /// Not equal to OutRetryConnection, as string comparison is case-sensitive.
    /// </summary>
    public const string OutRetry = "retry";
    public const string OutClose = "close";
    public const string OutReload = "Reload";
    public const string OutClick = "CLICK";
}
