using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.LevelFlow;

/// <summary>
/// Runs the level scene: picks the level from the player data, hands it to the board, runs the level timer and
/// the idle hint nudge, shows and hides the game-play decorations and reacts to the level's end. It keeps the
/// level progress that goes into the progress document. One per level scene.
/// </summary>
public sealed partial class GameManager : SingletonComponent<GameManager>, ISaveable
{
    const string LogTag = "[GameManager] ";

    public const string DecorationLevelTimer = "LevelTimer";
    public const string DecorationBottomHud = "BottomHUD";
    public const string AppearParameter = "appear";
    public const string HintFocusParameter = "Focus";
    public const string TitleEnterTrigger = "Enter";
    public const float IdleSecondsBeforeHintNudge = 10f;
    public const float LowTimeFocusSeconds = 15f;
    /// <summary>How long a won or lost level stays on screen before play goes on when its popup is missing.</summary>
    public const float MissingPopupPause = 1.5f;

    /// <summary>The level catalogue, taken from the level manager when created.</summary>
    public List<BundleInfo> bundleInfos = [];

    // Designer values.
    public int startingHints = 5;
    public int numLevelsForGift = 25;
    public int numLevelsBetweenAds = 3;
    /// <summary>When 1 or more, the star count becomes this after loading (a test aid).</summary>
    public int startingStars;
    public bool unlockAllPacks, unlockAllLevels;
    public GameMode CurrentGameMode = GameMode.Classic;

    // Designer references.
    public GameGrid gameGrid = null!;
    /// <summary>Found in the scene when left unset.</summary>
    public SaveManager? saveManager;
    public Text? levelTimer;
    public LevelTimer? LevelTimerObject;
    public Text? hintAmountText;
    public List<AnimationItem> AnimationList = [];
    public List<AnimatedText> AnimatedTextList = [];
    public ParticleBurst[] confetti = [];
    public Animator? hintAnimator;
    public Animator? levelTitleAnim;
    public GameObject? lockHint, lockUndo, lockReset;
    public GameObject? numberHint, numberUndo, numberReset;
    public Image? iconHint, iconUndo, iconReset;
    public Text? textHint, textUndo, textReset;
    public Image? tutorialBackground1, tutorialBackground2;
    /// <summary>Sprite the tutorial backgrounds take in dark mode.</summary>
    public string? darkBackground;

    // Run-time state.
    /// <summary>True while the level timer's attention effect plays (set by the timer view).</summary>
    public bool isPlaying;
    public bool loaded;
    public bool pauseGame;
    public bool focusOntimeInitiated;
    public float timeAllotedFocusMin = 11f;
    public bool isIdle = true;
    public float idleSec;
    /// <summary>Remaining level time in seconds; −1 when the level has no timer or it has run out.</summary>
    public float TimeAllotted = -1;
    public int levelFailedCount;
    public PackInfo? ActivePackInfo;
    public LevelData? ActiveLevelData;

    // Level progress, kept in the progress document.
    public int StarAmount, HintAmount, NumLevelsTillAd;
    public OrderedDictionary<string, int> packNumStarsEarned = [];
    public OrderedDictionary<string, int> packLastCompletedLevel = [];
    public OrderedDictionary<string, OrderedDictionary<int, int>> packLevelStatuses = [];
    public OrderedDictionary<string, LevelSaveData> levelSaveDatas = [];

    /// <summary>The id the pack's own level of the active level is kept under (not an alternative's).</summary>
    string? activeRecordId;
    /// <summary>The step that keeps play going when a level-end popup is missing.</summary>
    Routine? missingPopupRoutine;
}
