using Zelvane.Game.Framework;

namespace Zelvane.Game.Progression;

/// <summary>
/// Every tunable number and reward table of the game. The values are designer data read from
/// <see cref="configurationFile"/> when the component is created; a field the file leaves out (or gets wrong)
/// keeps the initial value written here. Read-only at run time, except <see cref="QuestAllottedTime"/>.
/// Pictures are sprite names.
/// </summary>
public sealed partial class GameConfiguration : SingletonComponent<GameConfiguration>
{
    public const string DefaultConfigurationFile = "config/game_configuration.json";

    /// <summary>The designer data resource this component reads; empty reads nothing.</summary>
    [NotDesignerData] public string configurationFile = DefaultConfigurationFile;

    // Level progression and the end of the game.
    /// <summary>Number of the last level; the game is completed once the current level is past it.</summary>
    public int NoOfChallenges;
    public List<ChapterTier> ChapterTiers = [];
    public bool isCustomLevel;
    public int customLevel;

    // Feature unlock levels: a feature is available from this current level on.
    public int UnlockLevelQuest = 10;
    public int UnlockLevelSticker = 10;
    public int UnlockLevelMiniGame = 10;
    public int UnlockLevelHint = 10;
    public int UnlockLevelUndo = 10;
    public int UnlockLevelReset = 10;

    // Tutorials and messages.
    public bool ShowTutorial = true;
    public int TutStartLevel;
    public int ShowTutorialBlock = 10;
    public int ShowTutorialChallenge = 10;
    public int ShowTutorialTimer = 10;
    public bool ToastEnabled;
    /// <summary>Phrase names of the level-complete message by star count; one is picked at random.</summary>
    public string[] threeStarMessage = [];
    public string[] twoStarMessage = [];
    public string[] oneStarMessage = [];
    public string[] noStarMessage = [];

    // Starting inventory and boosters.
    public int FirstTimeFreeMoves = 15;
    public int FirstTimeFreeResets = 15;
    public int FirstTimeFreeHints = 15;
    public int FirstTimeFreeUndos = 15;
    public int FirstTimeFreeCoins = 15;
    public int FirstTimeFreeTrophies = 15;
    public int HintCoolDownTime = 1;
    public int HintNumberOfAds = 2;

    // Level results.
    public int WinTrophyNormal;
    public int WinTrophyChallenge;
    public int FailTrophyChallenge;
    /// <summary>Coin price of a continue by failure count: first, second, then the last entry for every later one.</summary>
    public int[] LevelFailPrice = [0, 0, 0];
    /// <summary>Hours.</summary>
    public int levelFailFreeGiftTime = 8;
    public int LollipopCollectCount = 25;
    public ProbableRewards LollipopCollectReward = new();
    public int intervalToShowInviteScreen;

    // Quests.
    /// <summary>Name of the quest document resource.</summary>
    public string QuestData = "";
    /// <summary>Minutes.</summary>
    public int questTimerVisibilityMininmumMinutes = 15;

    // Profile, medals and chapters.
    public List<ProfileTier> ProfileTrophies = [];
    public List<ProfileTier> ProfileStars = [];
    public List<ProfileTier> ProfileLollipops = [];
    public string BronzeBadge = "";
    public string SilverBadge = "";
    public string GoldBadge = "";
    public int BrainActivityLevelGap = 20;

    // Daily reward and gifts.
    public List<DailyRewardConfig> DailyRewardConfig = [];
    /// <summary>Hours between two free gifts of the shop.</summary>
    public int nextFreeGiiftTime = 6;
    public ProbableRewards freeGift = new();
    public string PinkGift = "";
    public string BlueGift = "";
    public string RedGift = "";
    public string YellowGift = "";
    public string GreenGift = "";
    public string TrophyIcon = "";
    public string MovesIcon = "";
    public string UndoIcon = "";
    public string ResetIcon = "";
    public string HintIcon = "";
    public string CoinsIcon = "";

    // Stickers.
    public List<StickerCollection> stickerCollections = [];
    public int DefaultStickerParentId;
    public int DefaultStickerId;
    public int CollectStickersMaxTrophies = 3;
    public List<ProbableRewards> CollectableStickerRewards = [];
    public List<string> stickerIcons = [];
    /// <summary>Hours.</summary>
    public int NextStickerUpdateTimeInterval = 48;

    // Moves energy and moves offers.
    public int MovesRechargeMaximumFreeMoves;
    public int MovesRechargedPerTimeGap;
    public int MovesRechargeTimeGapInMinutes;
    public int InstantRechargeCostPerMove = 50;
    public int MovesLowerThreshold = 15;
    public int MiniOfferCoins;
    public int MiniOfferMoves;
    public int MegaOfferCoins;
    public int MegaOfferMoves;
    /// <summary>The moves packs of the shop, in display order.</summary>
    public List<MovePackOffer> ShopMovePacks = [];

    // Pairs mini-game.
    public int MiniGameMaxStars = 30;
    public int MaxScoreInMiniGame = 100;
    /// <summary>Seconds.</summary>
    public float MiniGameTimeInSeconds = 180;
    public int ScoreWonForCorrectMatch = 100;
    public int ScoreLostForWrongMatch = 50;
    public List<ProbableRewards> RewardsForMiniGameScore = [];
    public int ChapterGapRateUsPopup = 1;

    // Adverts and dark mode.
    /// <summary>Minutes between two full-screen adverts.</summary>
    public int adIntervelInMinutes = 3;
    public string MediumDarkCard = "";
    public string SmallDarkCard = "";
    public string CloseDarkButton = "";
    public string TitleDarkHeader = "";
    public string PopupBackgroundDark = "";
    public string DarkCapsule = "";

    // Outside services.
    public ServiceSettings Services = new();

    /// <summary>Hours of one quest period; filled from the quest document at start, never from designer data.</summary>
    public float QuestAllottedTime { get; set; }

    protected override bool SurvivesSceneLoads => true;

    protected override void OnSingletonAwake()
    {
        if (configurationFile.Length == 0) return;
        ApplyDesignerData(Host.Resources.Load(configurationFile), System.IO.Path.GetFileName(configurationFile), Host.Log);
    }

    /// <summary>
    /// Reads designer data into the fields, then logs as warnings the values the game cannot use as they are.
    /// Returns every problem found.
    /// </summary>
    public List<string> ApplyDesignerData(string? text, string fileName, Engine.Log log)
    {
        var problems = DesignerDataReader.ReadInto(this, text, fileName, log, declaredOnly: true);
        foreach (var issue in DesignerDataCheck.CheckConfiguration(this))
        {
            var line = $"{fileName}: {issue}";
            problems.Add(line);
            log.Warning(line);
        }
        return problems;
    }
}
