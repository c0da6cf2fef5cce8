using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.MiniGame;

/// <summary>
/// The end of the bonus game: the outcome in words, the score on the bar with a mark per gift (lit for the gifts
/// won), each gift won with its rewards, and claim (when a gift was won) or close. Input: [score (float),
/// round (int), the gifts' reward lists, their gift types].
/// </summary>
public sealed class MiniGameCompleteScreen : Popup
{
    public const string TimeOutPhrase = "Time out";
    public const string NoGiftPhrase = "Failed to achive all gift, Better luck next time!";
    public const string SomeGiftsPhrase = "You've collected x gifts";
    public const string AllGiftsTitlePhrase = "Wonderfull";
    public const string AllGiftsPhrase = "You have achived all gifts";
    public const string GiftCountParameter = "x";
    /// <summary>From this many gifts on, the game counts as fully won.</summary>
    public const int AllGifts = 4;

    public Text? title, subtitle;
    public GameObject? Divider;
    public GameObject? DividerLayout;
    public GameObject? close, claim;
    public string giftCount = GiftCountParameter;
    public AnimatedScrollbar? ScrollBar;
    public MnemoraGameController? gameController;
    /// <summary>The final score, counted up while the popup opens.</summary>
    public AnimatedText? scoreLabel;
    /// <summary>Where each gift won is listed with its rewards.</summary>
    public GameObject? giftList;

    public float scoreCount;
    public int currentLevel;
    public List<List<QuestReward>> multipleGifts = [];
    public List<GiftType> multipleGiftTypes = [];
    readonly List<GameObject> marks = [];
    readonly List<GameObject> giftRows = [];

    public int GiftsWon => multipleGifts.Count;

    protected override void Awake()
    {
        canAndroidBackClosePopup = false;
        IsCustomAudio = true;
    }

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        ReadInput(inData);
        SetUpView();
        base.OnShowing(inData, showContent);
    }

    void ReadInput(List<object>? inData)
    {
        scoreCount = inData is [float s, ..] ? s : 0;
        currentLevel = inData is [_, int level, ..] ? level : 0;
        // Copies: the game takes gifts off its own lists as it hands them out.
        multipleGifts = inData is [_, _, List<List<QuestReward>> gifts, ..] ? [.. gifts.Select(g => g.ToList())] : [];
        multipleGiftTypes = inData is [_, _, _, List<GiftType> types, ..] ? [.. types] : [];
    }

    void SetUpView()
    {
        var n = GiftsWon;
        close?.SetActive(n == 0);
        claim?.SetActive(n > 0);
        if (claim?.GetComponent<Button>() is { } claimButton) claimButton.interactable = true;
        if (n < AllGifts)
        {
            Play(SoundIds.LevelFailedPopup);
            title?.SetPhrase(TimeOutPhrase);
            if (n == 0) subtitle?.SetPhrase(NoGiftPhrase);
            else subtitle?.SetPhrase(SomeGiftsPhrase, (giftCount, n));
        }
        else
        {
            Play(SoundIds.ChapterAcheivementAppear);
            title?.SetPhrase(AllGiftsTitlePhrase);
            subtitle?.SetPhrase(AllGiftsPhrase);
        }
        PlaceMarks(n);
        var max = GameConfiguration.Exists ? GameConfiguration.Instance.MaxScoreInMiniGame : 0;
        var shown = (int)MathF.Ceiling(scoreCount);
        ScrollBar?.SetValue(max > 0 ? Math.Clamp(shown / (float)max, 0, 1) : 0, false);
        if (scoreLabel != null)
        {
            scoreLabel.ResetValue();
            scoreLabel.SetValue(shown, Host.Localization.Translate("Score") + " ");
        }
        ListGifts();
        // The card grows with the gifts listed, so no gift leaves no empty space.
        var rows = Math.Min(n, AllGifts);
        ContentContainer?.rectTransform.SetSize(new System.Numerics.Vector2(MiniGameCompleteScreenBuilder.Width,
            MiniGameCompleteScreenBuilder.BaseHeight + rows * (MiniGameCompleteScreenBuilder.GiftRowHeight + UiMetrics.SpaceSmall)));
    }

    void PlaceMarks(int won)
    {
        foreach (var old in marks) GameObject.Destroy(old);
        marks.Clear();
        if (Divider == null || DividerLayout == null) return;
        Divider.SetActive(false);
        var spacer = Mark("ResultDividerStart");
        // Only its width counts: the first step holds no gift.
        if (spacer.GetComponent<Image>() is { } image) image.enabled = false;
        for (var c = 0; c < Math.Min(2, spacer.childCount); c++) spacer.GetChild(c).SetActive(false);
        var tiers = GameConfiguration.Exists ? GameConfiguration.Instance.RewardsForMiniGameScore : [];
        for (var i = 0; i < tiers.Count; i++)
        {
            var mark = Mark("ResultDivider" + (i + 1).ToString(CultureInfo.InvariantCulture));
            if (mark.GetComponent<Image>() is { } own) own.enabled = false;
            mark.GetComponent<Animator>()?.SetBool(MnemoraGameController.EnableParameter, i < won);
            if (mark.childCount > 1 && mark.GetChild(1).GetComponent<Image>() is { } gift)
                gift.sprite = GameConfiguration.Instance.GetGiftSprite(tiers[i].giftType) ?? "";
        }
    }

    GameObject Mark(string objectName)
    {
        var copy = GameObject.Instantiate(Divider!, DividerLayout);
        copy.name = objectName;
        copy.SetActive(true);
        marks.Add(copy);
        return copy;
    }

    /// <summary>One row per gift won: its box and its rewards; a granted gift is marked as received.</summary>
    void ListGifts()
    {
        foreach (var row in giftRows) GameObject.Destroy(row);
        giftRows.Clear();
        if (giftList == null) return;
        for (var i = 0; i < multipleGifts.Count; i++)
        {
            var type = i < multipleGiftTypes.Count ? multipleGiftTypes[i] : GiftType.BLUE;
            var box = GameConfiguration.Exists ? GameConfiguration.Instance.GetGiftSprite(type) ?? "" : "";
            var items = multipleGifts[i].Select((r, j) => new RewardItem($"Gift{i + 1}Reward{j + 1}", RewardIcon(r.type), r.amount)).ToList();
            giftRows.Add(MiniGameCompleteScreenBuilder.GiftRow(giftList, i, box, items));
        }
    }

    /// <summary>Marks gift <paramref name="index"/> (in the order won) as received.</summary>
    public void ShowGranted(int index)
    {
        if (index < 0 || index >= giftRows.Count) return;
        giftRows[index].Find(MiniGameCompleteScreenBuilder.ReceivedName)?.SetActive(true);
    }

    public static string RewardIcon(reward_types type) => type switch
    {
        reward_types.TROPHIES => Sprites.IconTrophy,
        reward_types.HINT => SceneSprites.IconHint,
        reward_types.RESET => Sprites.IconReset,
        reward_types.MOVES => SceneSprites.IconMoves,
        reward_types.UNDO => Sprites.IconUndo,
        reward_types.COINS => Sprites.IconCoin,
        _ => Sprites.IconStar,
    };

    /// <summary>The claim button: the game hands out the gifts one after another; pressed once.</summary>
    public void Claim()
    {
        if (claim?.GetComponent<Button>() is { } button) button.interactable = false;
        gameController?.ClaimMultipleGifts();
    }

    /// <summary>Hides the popup, then the way home.</summary>
    public void Close()
    {
        ClosePopup();
        MainMenu();
    }

    public void MainMenu()
    {
        gameController?.SetHideableObjects(false);
        if (gameController != null) gameController.MainMenu();
        else if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.StartScreen);
        else Host.Scenes.LoadScene(LoadingManager.StartScreen);
    }

    public void ClosePopup() => Hide(true);

    static void Play(string id)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(id, false);
    }
}
