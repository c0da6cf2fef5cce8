using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.MiniGame;

/// <summary>
/// The pairs memory game: rounds of face-down cards hiding pairs of pictures, two turned at a time. A match
/// scores (more in later rounds) and stays open, a wrong pair costs the same in every round and turns back. A
/// round ends when its pairs are found and the next one has more; every round has the same time. The game ends
/// when a round's time runs out, the pictures are used up or the score reaches the top of the bar; the score
/// then buys up to one gift per reward tier, handed out one after another. One per bonus game scene.
/// </summary>
public sealed partial class MnemoraGameController : Component
{
    public const string LogTag = "[Mnemora] ";
    public const string RoundPhrase = "ROUND";
    public const string ClockFocusParameter = "focus";
    public const string EnableParameter = "Enable";
    public const string LevelTextName = "LevelText";
    public const string CursorName = "Cursor";
    public const string TutorialStep1 = "Test your memory by finding same pair of card!";
    public const string TutorialStep2 = "Don't forget to finish the level within the time!";
    public const string GiftId = "MiniGameRewards";
    /// <summary>Seconds before a round's cards go and the next round (or the end) comes.</summary>
    public const float RoundEndDelay = 0.5f;
    public const float GameOverDelay = 0.5f;
    public const float CompareWait = 0.4f;
    public const float AfterCompareWait = 0.3f;
    public const float NextGiftDelay = 1.2f;

    public List<MnemoraPicture> pairsImage = [];
    /// <summary>A list of texts instead of pictures; the rounds read only <see cref="pairsImage"/>.</summary>
    public List<string> pairsText = [];
    public bool randomizePairs = true;
    /// <summary>The second card of each pair shows the picture's name instead of the picture.</summary>
    public bool matchImageToName;
    public GameObject? cardObject;
    public GameObject? cardsGridObject;
    public List<Color> cardColors = [];
    public int pairsCount = 4;
    public int pairsIncrease = 2;
    public int pairsMaximum = 8;
    public float bonusPerLevel = 100;
    public float minusPerLevel = 50;
    /// <summary>Seconds per round.</summary>
    public float time = 10;
    public Text? timeText;
    public Animator? clockAnimator;
    public Text? scoreText;
    public AnimatedScrollbar? ScrollBar;
    public GameObject? Divider;
    public GameObject? DividerLayout;
    public List<GameObject> ObjectsToHide = [];
    public Image? BackgroundImage;
    public string darkBackground = "";
    public string darkSmallBackground = "";
    public Image? tutorialBackground;
    public Image? CloseButton, TitleHeader;
    public Image[] SmallerCardsBase = [];
    public string soundSelect = SoundIds.LineDrawSound;
    public string soundCorrect = SoundIds.GamePlayStarCrossed;
    public string soundWrong = SoundIds.LevelMessageDissappear;
    public string soundTimeUp = SoundIds.TimerZero;
    public string soundLevelUp = SoundIds.LevelMessageAppear;
    public string soundSourceTag = "Sound";
    public string confirmButton = "Submit";
    public string pauseButton = "Cancel";
    public GameObject? firstTut, secondTut;
    public GameObject? timePrefab;
    /// <summary>Shuffles and card order; tests give a seeded one.</summary>
    public Random random = new();

    public int currentLevel = 1;
    public int currentPair;
    public int pairsLeft;
    public int cardColorIndex;
    public float score;
    public float scoreCount;
    public float timeLeft;
    public bool firstOfPair = true;
    public GameObject? firstObject;
    public bool isPaused;
    public bool isGameOver;
    public int currentGiftNum = -1;
    public List<GameObject> DividerList = [];
    public List<List<QuestReward>> multipleGifts = [];
    public List<GiftType> multipleGiftTypes = [];
    /// <summary>Sound effects play only while the player's sound is on.</summary>
    public bool soundSource;

    string scoreFormat = "0";
    Text? levelText;
    GameObject? cursor;
    bool claimed;

    /// <summary>The shown score: the eased display rounded up, which the bar and the reward tiers follow.</summary>
    public int DisplayedScore => (int)MathF.Ceiling(scoreCount);

    static GameConfiguration? Config => GameConfiguration.Exists ? GameConfiguration.Instance : null;

    protected override void Start()
    {
        var dark = DataManager.Exists && DataManager.Instance.IsDarkModeOn();
        if (dark && tutorialBackground != null && darkSmallBackground != "") tutorialBackground.sprite = darkSmallBackground;
        firstTut?.SetActive(false);
        secondTut?.SetActive(false);

        if (scoreText != null && scoreText.text != "") scoreFormat = scoreText.text;
        Theme(dark);
        SetHideableObjects(true);
        if (Config is { } config)
        {
            bonusPerLevel = config.ScoreWonForCorrectMatch;
            minusPerLevel = config.ScoreLostForWrongMatch;
            time = config.MiniGameTimeInSeconds;
        }
        SetupProgressBar();
        UpdateScore();

        levelText = FindInScene(LevelTextName)?.GetComponent<Text>();
        cursor = gameObject.FindDeep(CursorName) ?? FindInScene(CursorName);
        cursor?.SetActive(false);
        soundSource = DataManager.Exists && DataManager.Instance.GetData(K.ToggleSound) == 1;

        if (pairsImage.Count > 0)
        {
            if (randomizePairs) Shuffle(pairsImage, random);
            UpdateLevel();
        }
        else Host.Log.Warning(LogTag + "No pictures: no round is built");
        if (SoundManager.Exists) SoundManager.Instance.PlayScreenBGM(SoundIds.MiniGameBGM);
        FirstTimeTutorial();
    }

    void Theme(bool dark)
    {
        if (BackgroundImage == null) return;
        if (dark)
        {
            if (darkBackground != "") BackgroundImage.sprite = darkBackground;
            Config?.SetDarkModeOnPopups(CloseButton, TitleHeader, null);
            Config?.SetDarkModeOnCards(true, null, SmallerCardsBase);
            return;
        }
        var level = DataManager.Exists ? DataManager.Instance.GetData(K.CurrentLevel) : 1;
        if (Config?.GetChapterTier(level) is { chapter_image: not "" } tier) BackgroundImage.sprite = tier.chapter_image;
    }

    /// <summary>
    /// The first run shows what to do, the clock standing still until the tutorial closes. Where no tutorial popup
    /// exists the game starts at once with its first hint, and the flag stays unset for when one does.
    /// </summary>
    void FirstTimeTutorial()
    {
        if (Config is not { ShowTutorial: true } || !DataManager.Exists) return;
        var data = DataManager.Instance;
        if (data.GetData(K.ShowTutorialMinigame_Game) != 0) return;
        if (!PopupManager.Exists || PopupManager.Instance.GetPopupById(PopupIds.Tutorial) == null)
        {
            firstTut?.SetActive(true);
            return;
        }
        data.SetData(K.ShowTutorialMinigame_Game, 1);
        Pause();
        List<TutorialOption> steps = [TutorialOnce.Step(TutorialStep1), TutorialOnce.Step(TutorialStep2)];
        if (PopupManager.Instance.Show(PopupIds.Tutorial, [steps], (_, _) => AfterTutorial()) < 0) AfterTutorial();
    }

    void AfterTutorial()
    {
        Unpause();
        firstTut?.SetActive(true);
    }

    protected override void Update()
    {
        EaseScore(Host.Time.deltaTime);
        UpdateRewardMarkers();
        UpdateScore();
        if (isGameOver)
        {
            GameOverKeys();
            return;
        }
        PlayKeys();
        if (timeLeft > 0 && !isPaused) timeLeft -= Host.Time.deltaTime;
        UpdateTime();
    }

    /// <summary>
    /// The shown score eases towards the true one and then lands on it exactly: easing towards one point below
    /// (to settle a falling score) would leave a rising one a point short once the float reaches it, and a score
    /// right on a tier's step would lose that tier's gift.
    /// </summary>
    public void EaseScore(float dt)
    {
        scoreCount += (score - scoreCount) * Math.Clamp(10 * dt, 0, 1);
        if (MathF.Abs(score - scoreCount) < 0.01f) scoreCount = score;
    }

    /// <summary>The clock: minutes and seconds of the time left; the last ten seconds pulse; at zero the game ends.</summary>
    public void UpdateTime()
    {
        if (timeText != null) timeText.text = ClockText(timeLeft);
        clockAnimator?.SetBool(ClockFocusParameter, timeLeft > 0 && timeLeft <= 10);
        if (timeLeft > 0 || isGameOver) return;
        clockAnimator?.SetBool(ClockFocusParameter, false);
        StartRoutine(GameOver(GameOverDelay));
    }

    /// <summary>"mm:ss" of a time in seconds rounded to the nearest second; a negative time shows 00:00.</summary>
    public static string ClockText(float seconds)
    {
        var whole = Math.Max(0, (int)Math.Round(seconds, MidpointRounding.ToEven));
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The score label in its designed numeric format, and the bar, both from the shown score.</summary>
    public void UpdateScore()
    {
        var shown = DisplayedScore;
        if (scoreText != null) scoreText.text = shown.ToString(scoreFormat, CultureInfo.InvariantCulture);
        var max = Config?.MaxScoreInMiniGame ?? 0;
        ScrollBar?.SetValueImmidiet(max > 0 ? Math.Clamp(shown / (float)max, 0, 1) : 0);
    }

    /// <summary>Shows or hides the objects that belong to the running game.</summary>
    public void SetHideableObjects(bool enable)
    {
        foreach (var o in ObjectsToHide) o?.SetActive(enable);
    }

    void PlaySound(string id)
    {
        if (soundSource && id != "" && SoundManager.Exists) SoundManager.Instance.Play(id);
    }

    GameObject? FindInScene(string objectName)
    {
        foreach (var root in Host.Scenes.AllRoots())
            if ((root.name == objectName ? root : root.FindDeep(objectName)) is { } found) return found;
        return null;
    }

    /// <summary>Fisher–Yates: each entry swaps with a uniformly drawn one at or after it.</summary>
    public static void Shuffle<T>(IList<T> list, Random random)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
