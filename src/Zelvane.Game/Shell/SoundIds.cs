/*
 * Names the texts by which code asks for a sound, so a caller writes a constant instead of a
 * literal. SettingsPopup, for one, hands StartScreenBGM on when the music switch is flipped. The
 * designer's sound list carries ids as plain text in its own entries, and SoundListLoader does not
 * compare them with these constants, so an id spelt differently on the two sides loads without a
 * message. The first group holds the screen music and is gathered again in BgmMusics at the end;
 * the second holds the effects, which no list here collects.
 */
namespace Zelvane.Game.Shell;

/// <summary>Every sound id the game plays, and the screen music ids in their fixed order.</summary>
public static class SoundIds
{
    // Screen music
    public const string WelcomeScreenBGM = "WelcomeScreenBGM";
    /// <summary>
    /// SettingsPopup passes this track to PlayerSwitches.FlipMusic, so the music switch in the
    /// settings depends on this id.
    /// </summary>
    public const string StartScreenBGM = "StartScreenBGM";
    public const string GameScreenBGM = "GameScreenBGM";
    public const string ChallengeLevelBGM = "ChallengeLevelBGM";
    public const string MiniGameBGM = "MiniGameBGM";
    public const string LevelWinBGM = "LevelWinBGM";
    public const string LevelLoseBGM = "LevelLoseBGM";
    public const string OutOfMovesBGM = "OutOfMovesBGM";
    /// <summary>
    /// BgmMusics repeats the tracks of this group by hand, in the same order. A new track needs a
    /// constant here and an entry there; with the constant alone, code that walks BgmMusics to stop
    /// the music would miss it.
    /// </summary>
    public const string GiftScreenBGM = "GiftScreenBGM";

    // Effects
    public const string AcheivementClaimButton = "AcheivementClaimButton";
    /// <summary>
    /// The spelling of the value is the id itself. Correcting the text here without changing the
    /// matching sound list entry would part the two, and the compiler would not notice.
    /// </summary>
    public const string AcheivementNiceButton = "AcheivementNiceButton";
    public const string ChapterAcheivementAppear = "ChapterAcheivementAppear";
    public const string ChapterAcheivementUpdate = "ChapterAcheivementUpdate";
    public const string CoinPurchase = "CoinPurchase";
    public const string CoinPurchaseConfirm = "CoinPurchaseConfirm";
    public const string DailyRewardCardAppear = "DailyRewardCardAppear";
    public const string DailyRewardCardExit = "DailyRewardCardExit";
    public const string DailyRewardCardSelected = "DailyRewardCardSelected";
    public const string DailyRewardsClaim = "DailyRewardsClaim";
    public const string FBPlayButtonPressed = "FBPlayButtonPressed";
    public const string GamePlayStarCrossed = "GamePlayStarCrossed";
    public const string GiftClaimed = "GiftClaimed";
    public const string GiftFinalReveal = "GiftFinalReveal";
    public const string GiftLidOpened = "GiftLidOpened";
    public const string GiftShake = "GiftShake";
    public const string GridAppears = "GridAppears";
    public const string LevelCompleteHomeButtonClicked = "LevelCompleteHomeButtonClicked";
    public const string LevelCompleteLollipopAwarded = "LevelCompleteLollipopAwarded";
    public const string LevelCompleteLollipopNotAwarded = "LevelCompleteLollipopNotAwarded";
    /// <summary>
    /// The three star sounds are separate ids with the number as part of the text, so each needs
    /// its own entry in the sound list even if they share a clip.
    /// </summary>
    public const string LevelCompleteYellowStar1 = "LevelCompleteYellowStar1";
    public const string LevelCompleteYellowStar2 = "LevelCompleteYellowStar2";
    public const string LevelCompleteYellowStar3 = "LevelCompleteYellowStar3";
    public const string LevelCompleteMessage = "LevelCompleteMessage";
    public const string LevelCompleteNextButtonClicked = "LevelCompleteNextButtonClicked";
    public const string LevelCompleteTrophy = "LevelCompleteTrophy";
    public const string LevelFailCloseAfterPurchase = "LevelFailCloseAfterPurchase";
    public const string LevelFailedPopup = "LevelFailedPopup";
    public const string LevelMessageAppear = "LevelMessageAppear";
    /// <summary>
    /// The double s belongs to the id, here and in the other Dissappear values.
    /// </summary>
    public const string LevelMessageDissappear = "LevelMessageDissappear";
    public const string LevelRetryPopup = "LevelRetryPopup";
    public const string LevelTimerFocus = "LevelTimerFocus";
    public const string LevelTimerLowOnTime = "LevelTimerLowOnTime";
    public const string LevelWinCompleteMessage = "LevelWinCompleteMessage";
    public const string LineDrawSound = "LineDrawSound";
    public const string MedalAcheivementAppear = "MedalAcheivementAppear";
    public const string MedalAcheivementUpdate = "MedalAcheivementUpdate";
    public const string OutOfMovesAppear = "OutOfMovesAppear";
    public const string OutOfMovesCloseAfterPurchase = "OutOfMovesCloseAfterPurchase";
    public const string OutOfMovesDissappear = "OutOfMovesDissappear";
    public const string PauseScreenHome = "PauseScreenHome";
    public const string PauseScreenResume = "PauseScreenResume";
    /// <summary>
    /// The five colour ids end in Gift, while the ids for a gift's contents further down begin with
    /// it.
    /// </summary>
    public const string PinkGift = "PinkGift";
    public const string BlueGift = "BlueGift";
    public const string GreenGift = "GreenGift";
    public const string RedGift = "RedGift";
    public const string YellowGift = "YellowGift";
    public const string GiftTrophies = "GiftTrophies";
    public const string GiftHints = "GiftHints";
    public const string GiftResets = "GiftResets";
    public const string GiftMoves = "GiftMoves";
    public const string GiftUndos = "GiftUndos";
    public const string GiftCoins = "GiftCoins";
    public const string PlayButtonPressed = "PlayButtonPressed";
    public const string PopupAppear = "PopupAppear";
    public const string PopupDissappear = "PopupDissappear";
    /// <summary>
    /// The capital C inside the word is part of the id; ids that differ only in case count as
    /// different when the loader looks for repeats.
    /// </summary>
    public const string QuestSCreenClaim = "QuestSCreenClaim";
    public const string RewardCardGoesUp = "RewardCardGoesUp";
    public const string ScrollBarStop = "ScrollBarStop";
    public const string ScrollBarUpdate = "ScrollBarUpdate";
    public const string StartMiniGame = "StartMiniGame";
    /// <summary>
    /// The value has a hyphen, which a C# name cannot hold, so the constant's name and its text
    /// differ. Code that took the id from nameof would ask for "Time_Tic" and not match "Time-Tic".
    /// </summary>
    public const string Time_Tic = "Time-Tic";
    public const string TimerZero = "TimerZero";
    public const string TutorialTapSound = "TutorialTapSound";
    /// <summary>
    /// From here the ids are lower case with underscores, and the names follow the values exactly.
    /// </summary>
    public const string hint_focus = "hint_focus";
    public const string hint_shown = "hint_shown";
    public const string inventory_hints = "inventory_hints";
    public const string inventory_resets = "inventory_resets";
    public const string inventory_undos = "inventory_undos";

    /// <summary>The screen music tracks; switching screens stops all of them.</summary>
    public static IReadOnlyList<string> BgmMusics { get; } =
    [
        WelcomeScreenBGM, StartScreenBGM, GameScreenBGM, ChallengeLevelBGM, MiniGameBGM,
        LevelWinBGM, LevelLoseBGM, OutOfMovesBGM, GiftScreenBGM,
    ];
}
