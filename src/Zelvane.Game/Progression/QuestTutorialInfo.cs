using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Progression;

/// <summary>
/// The card of the player's current quest: the goal with its picture, the progress, the moves and trophies it
/// gives, its gift box and the time left. The quest screen shows one, and a tutorial step may show a copy.
/// </summary>
public sealed class QuestTutorialInfo : Component
{
    public const string StarsPhrase = "Collect {[amount]} stars";
    public const string LollipopsPhrase = "Collect {[amount]} lollipops";
    public const string PairsPhrase = "Pair {[amount]} candies";

    public Text? goalText, progressText, movesText, trophyText, timerText;
    public Image? goalIcon, giftImage, background;
    public AnimatedScrollbar? progressBar;
    public GameObject? shine;

    protected override void OnEnable() => Fill();

    protected override void Update()
    {
        if (timerText != null && QuestManager.Exists)
            timerText.text = Utils.ConvertToTime(QuestManager.Instance.GetRemainingTimeForQuest());
    }

    /// <summary>Fills the card from the player's quest and its tier; a card without a quest stays as it is.</summary>
    public void Fill()
    {
        if (!DataManager.Exists || !QuestManager.Exists || DataManager.Instance.LoadUserQuest() is not { } quest) return;
        var tier = QuestManager.Instance.GetCurrentQuestTierInfo();
        goalText?.SetPhrase(GoalPhrase(quest.type), ("amount", quest.max_amount));
        if (goalIcon != null) ProgressionSprites.ShowQuestIcon(goalIcon, quest.type);
        var shown = Math.Min(quest.amount_collected, quest.max_amount);
        if (progressText != null) progressText.text = Shown(shown) + "/" + Shown(quest.max_amount);
        progressBar?.SetValue(quest.max_amount > 0 ? Math.Max(0, shown) / (float)quest.max_amount : 1);
        if (movesText != null) movesText.text = "x " + Shown(quest.moves_rewarded);
        if (trophyText != null) trophyText.text = "x " + Shown(tier?.trophy_reward ?? 0);
        if (giftImage != null) giftImage.sprite = ProgressionSprites.Gift(tier?.TypeOfGift ?? GiftType.BLUE);
        shine?.SetActive(QuestManager.IsQuestComplete(quest));
        Update();
    }

    public static string GoalPhrase(collectable_type type) => type switch
    {
        collectable_type.COLLLECT_LOLLIPOP => LollipopsPhrase,
        collectable_type.PAIR_CANDIES => PairsPhrase,
        _ => StarsPhrase,
    };

    static string Shown(int n) => n.ToString(CultureInfo.InvariantCulture);
}
