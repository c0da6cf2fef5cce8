using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.LevelFlow;

/// <summary>
/// The popup of a won level: the stars and the lollipop earned, the moves used, the lollipop jar and the quest.
/// It shows what the win granted at the solve (<see cref="WinRewards"/>) and grants nothing itself; its Next
/// button walks through what follows a win (quest claim, achievements, the bonus-game offer) before the next level. This part holds the
/// opening; the appear sequence and the walk are in the other parts.
/// </summary>
public sealed partial class LevelCompletePopup : Popup
{
    public const string PhraseMovesUsed = "Moves used: {[moves]}";
    public const string PhraseCollectLollipops = "Collect {[count]} lollipops";
    public const string PhraseUnlockAt = "Unlock at level {[level]}";
    public const string PhraseThreeStars = "You've earn three star";
    public const string PhraseCollectThree = "Collect 3 stars to earn lollopop";
    public const string PhraseCompleted = "Completed";
    public const string PhraseClaim = "Claim";
    public const string PhraseNext = "Next";
    public const string PhraseLevelShort = "Lvl {[level]}";
    /// <summary>What a full jar's gift is for, as the gift screen's record names it.</summary>
    public const string JarGiftId = "win_screen_lollipops";

    public const float buttonOffset = 450, containerInitPos = -250, homeButtonInitPos = -250;
    /// <summary>Where Next rests: its right edge 30 units inside the card.</summary>
    public const float HomeShownY = 200, NextShownX = 240;

    // Designer references.
    public RectTransform? nextLevelButton;
    public Text? nextLevelButtonText;
    public RectTransform? homeButton;
    public MainScreen? mainScreen;
    public Image?[] stars = new Image?[3];
    public Animator?[] starAnimators = new Animator?[3];
    public GameObject?[] yellowStars = new GameObject?[3];
    public string greyStar = ResultSprites.StarGrey;
    public Image? lollipopImage;
    public RectTransform? LollipopProgress;
    public Image? LollipopProgressBarBG;
    /// <summary>The sweets inside the jar, filled to the share collected.</summary>
    public Image? lollipopJarFill;
    public string lollipopComplete = ResultSprites.JarComplete, lollipopIncomplete = ResultSprites.Jar;
    public Text? giftProgressText, lollipopText;
    /// <summary>Where the rewards of a full jar are shown.</summary>
    public GameObject? lollipopRewardsRow;
    public GameObject? questProgressContainer;
    public AnimatedScrollbar? QuestProgressBar;
    /// <summary>The bar's fill, gold once the quest has reached its goal.</summary>
    public Themed? QuestProgressBarBG;
    public ColorRole questComplete = ColorRole.AccentGold, questIncomplete = ColorRole.AccentMint;
    public Image? questIcon;
    public Text? collection_message, collection_text, collection_move_reward_text;
    public GameObject? questLock;
    public Text? questLockInfo, questTimerText, questDelayText;
    public Text? starText;
    /// <summary>The sentence with the moves used.</summary>
    public Text? noOfmovesUsed;
    public Image[] SmallCards = [];
    public List<ParticleBurst> fireworks1 = [], fireworks2 = [];
    public ParticleBurst?[] confetti = [];

    // Run-time state.
    public int animCounter;
    public bool showLollipopProgress;
    public bool questCompleted;
    public bool cancelHomeButtonAnimation;
    public float questProgress;
    public List<QuestReward> lollipopRewards = [];
    public bool stopFirework;
    public bool miniGameOffered;

    /// <summary>The opening has run for the showing in progress (activation runs it; a popup still active runs it on show).</summary>
    bool opened;

    static GameConfiguration? Config => GameConfiguration.Exists ? GameConfiguration.Instance : null;
    static GameGrid? Grid => GameManager.Exists ? GameManager.Instance.gameGrid : null;
    static int CurrentLevel => DataManager.Exists ? DataManager.Instance.GetData(K.CurrentLevel) : 1;

    /// <summary>Activation by the show call runs the opening before the show goes on, so it reads the moves done first.</summary>
    protected override void OnEnable()
    {
        if (state != PopupState.Showing || opened) return;
        RunOpening();
    }

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        // Shown again before its disappear animation ended, the object never went inactive.
        if (!opened) RunOpening();
        opened = false;
        base.OnShowing(inData, true);
        Host.Settings.SetIntWithNextWrite(GameGrid.SettingsKeyMovesDone, 0);
        StartAppearSequence();
    }

    /// <summary>The grants of a win and the popup's contents, in their fixed order.</summary>
    void RunOpening()
    {
        opened = true;
        giftStepDone = false;
        shownQuest = null;
        SetY(homeButton, homeButtonInitPos);
        // Next never shows the caption of its last showing: it is blank until the stars are in and the caption
        // says what Next does now (naming the next level means Next acts).
        if (nextLevelButtonText != null) nextLevelButtonText.text = "";
        questProgress = 0;
        QuestProgressBar?.SetValueImmidiet(DataManager.Exists ? DataManager.Instance.LastProgressAmount : 0);
        cancelHomeButtonAnimation = false;
        lollipopRewards = [];
        lollipopRewardsRow?.SetActive(false);
        lollipopText?.gameObject.SetActive(true);
        giftProgressText?.gameObject.SetActive(true);
        noOfmovesUsed?.SetPhrase(PhraseMovesUsed, ("moves", Host.Settings.GetInt(GameGrid.SettingsKeyMovesDone, 0)));
        for (var i = 0; i < stars.Length; i++) SetSparks(i, false);
        FirstChild(lollipopImage)?.SetActive(false);

        var win = GameManager.Exists ? GameManager.Instance.lastWin : null;
        ShowStars(win);
        ShowLollipopJar(win);
        if (Grid is { } grid) grid.moves_done = 0;
        SetQuestProgress();
        Config?.SetDarkModeOnCards(null, SmallCards);
        ShowQuestLock();
    }

    /// <summary>The star pictures and overlays of the stars the win earned (granted at the solve).</summary>
    void ShowStars(WinRewards? win)
    {
        foreach (var star in stars)
            if (star != null) star.sprite = greyStar;
        var n = win?.stars ?? 0;
        ShowOverlays(n >= 1, n >= 2, n >= 3);
    }

    void ShowOverlays(bool first, bool second, bool third)
    {
        bool[] shown = [first, second, third];
        for (var i = 0; i < yellowStars.Length && i < 3; i++) yellowStars[i]?.SetActive(shown[i]);
    }

    /// <summary>The jar as the win left it: its count, and a full jar's gift (queued at the solve) shown in it.</summary>
    void ShowLollipopJar(WinRewards? win)
    {
        var count = win?.jarCount ?? (DataManager.Exists ? DataManager.Instance.GetData(K.WinScreenLollipops) : 0);
        var goal = win?.jarGoal ?? Config?.LollipopCollectCount ?? 0;
        if (giftProgressText != null) giftProgressText.text = $"{count}/{goal}";
        lollipopText?.SetPhrase(PhraseCollectLollipops, ("count", goal));
        if (lollipopJarFill != null) lollipopJarFill.fillAmount = goal > 0 ? Math.Clamp((float)count / goal, 0, 1) : 0;
        var full = win?.jarFull == true;
        if (LollipopProgressBarBG != null) LollipopProgressBarBG.sprite = full ? lollipopComplete : lollipopIncomplete;
        if (!full) return;
        lollipopRewards = [.. win!.jarRewards];
        ShowLollipopRewards();
    }

    void ShowLollipopRewards()
    {
        if (lollipopRewardsRow == null || lollipopRewards.Count == 0) return;
        foreach (var child in lollipopRewardsRow.Children.ToList()) GameObject.DestroyImmediate(child);
        var rows = UiKit.Node(lollipopRewardsRow, "Rewards").Fill();
        var items = lollipopRewards.Select((r, i) => RewardIcons.Item(r, "JarReward" + i)).ToList();
        // One line each beside the full jar, in the counter's size: what the jar gave reads at a glance.
        var height = MathF.Min(76, rows.Rect.Size.Y / items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var line = UiKit.Node(rows, items[i].Name, new System.Numerics.Vector2(rows.Rect.Size.X, height)).At(0, ((items.Count - 1) / 2f - i) * height);
            UiKit.Icon(line, "Icon", items[i].Icon, new System.Numerics.Vector2(height - 12, height - 12)).From(UiPlacement.Left).At(height / 2, 0);
            var amount = UiKit.Label(line, "Amount", null, TextStyle.Counter).Fill(height + 8, 2, 4, 2);
            (amount.wrap, amount.alignment) = (false, TextAnchor.MiddleLeft);
            amount.SetPhrase("x {[amount]}", ("amount", items[i].Amount));
        }
        lollipopRewardsRow.SetActive(true);
        lollipopText?.gameObject.SetActive(false);
        giftProgressText?.gameObject.SetActive(false);
    }

    /// <summary>Below the quest level the panel is locked with the level it opens at.</summary>
    void ShowQuestLock()
    {
        var unlock = Config?.UnlockLevelQuest ?? 0;
        var locked = CurrentLevel < unlock;
        questLock?.SetActive(locked);
        if (locked) questLockInfo?.SetPhrase(PhraseUnlockAt, ("level", unlock));
    }

    void SetSparks(int index, bool shown)
    {
        if (index < stars.Length && stars[index]?.gameObject.parent is { } slot && slot.Children.Count > 0) slot.Children[0].SetActive(shown);
    }

    static GameObject? FirstChild(Component? c) => c != null && c.gameObject.Children.Count > 0 ? c.gameObject.Children[0] : null;

    static void SetY(RectTransform? rt, float y)
    {
        if (rt == null) return;
        rt.gameObject.KillTweens();
        rt.anchoredPosition = rt.anchoredPosition with { Y = y };
    }

    static void SetX(RectTransform? rt, float x)
    {
        if (rt != null) rt.anchoredPosition = rt.anchoredPosition with { X = x };
    }
}
