using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.LevelFlow;

/// <summary>The quest card of the popup: the player's quest, its bar and count-down, kept fresh every frame.</summary>
public sealed partial class LevelCompletePopup
{
    static bool QuestLocked => CurrentLevel < (Config?.UnlockLevelQuest ?? 0);

    static QuestManager? Quests => QuestManager.Exists ? QuestManager.Instance : null;

    /// <summary>
    /// Reads the player's quest into the card. Below the quest level nothing is read; above it a quest is made
    /// when there is none. Without a quest (no quest manager, or a document without tiers) the card stays hidden
    /// and no quest is ever complete.
    /// </summary>
    public void SetQuestProgress()
    {
        if (QuestLocked) return;
        Quests?.Initialize(false);
        var quest = DataManager.Exists && Quests != null ? DataManager.Instance.LoadUserQuest() : null;
        if (quest == null)
        {
            questProgressContainer?.SetActive(false);
            questCompleted = false;
            return;
        }
        var data = DataManager.Instance;
        questProgressContainer?.SetActive(true);
        var done = QuestManager.IsQuestComplete(quest);
        questCompleted = done;
        // Refreshed every frame: the record is only written, and the gift only drawn, when they are not yet so.
        if (done && data.GetData(K.NotificationQuestScreen) != 1) data.SetData(K.NotificationQuestScreen, 1);
        if (done && data.GetUserGift(K.GiftId_QuestScreen) == null) Quests!.SetUserGiftReward();
        var key = (quest.type, quest.max_amount, quest.amount_collected, quest.moves_rewarded);
        if (key == shownQuest) return;
        // The card's texts, bar and icon change only with the quest: not rebuilt on the frames between.
        shownQuest = key;
        collection_message?.SetPhrase(QuestTutorialInfo.GoalPhrase(quest.type), ("amount", quest.max_amount));
        var shown = Math.Min(quest.amount_collected, quest.max_amount);
        if (collection_text != null) collection_text.text = Number(shown) + "/" + Number(quest.max_amount);
        if (collection_move_reward_text != null) collection_move_reward_text.text = "x" + Number(quest.moves_rewarded);
        questProgress = QuestFraction(quest);
        QuestProgressBar?.SetValue(questProgress);
        if (QuestProgressBarBG != null)
        {
            QuestProgressBarBG.color = done ? questComplete : questIncomplete;
            QuestProgressBarBG.Apply(UiTheme.Current);
        }
        if (questIcon != null) ProgressionSprites.ShowQuestIcon(questIcon, quest.type);
    }

    /// <summary>The quest the card last showed; cleared on each opening, so every opening reads the card afresh.</summary>
    (collectable_type, int, int, int)? shownQuest;

    /// <summary>The share of the quest collected, 0 to 1; nothing collected (or less) is 0.</summary>
    static float QuestFraction(UserQuest quest) =>
        quest.amount_collected > 0 && quest.max_amount > 0 ? Math.Min(quest.amount_collected, quest.max_amount) / (float)quest.max_amount : 0;

    /// <summary>Keeps the bar's place for the next win's popup; not kept below the quest level.</summary>
    static void StoreLastProgressAmount()
    {
        if (QuestLocked || !DataManager.Exists || DataManager.Instance.LoadUserQuest() is not { } quest) return;
        DataManager.Instance.LastProgressAmount = QuestFraction(quest);
    }

    protected override void Start() => StoreLastProgressAmount();

    /// <summary>While the quest runs (or waits for its claim) the card shows it; between periods the wait for the next one.</summary>
    protected override void Update()
    {
        if (state != PopupState.Showing || QuestLocked || Quests is not { } quests) return;
        var left = quests.GetRemainingTimeForQuest();
        if (left > 0 || quests.waitForClaim)
        {
            var timerShown = left <= (Config?.questTimerVisibilityMininmumMinutes ?? 0) * 60 && !questCompleted;
            questTimerText?.gameObject.SetActive(timerShown);
            if (timerShown && questTimerText != null) questTimerText.text = Utils.ConvertToTime(left);
            questDelayText?.gameObject.SetActive(false);
            SetQuestProgress();
            return;
        }
        questProgressContainer?.SetActive(false);
        if (questDelayText == null) return;
        questDelayText.gameObject.SetActive(true);
        questDelayText.SetPhrase(QuestScreen.NextQuestPhrase, ("time", Utils.ConvertToTime(Math.Ceiling(Math.Max(0, quests.questDelayTime)))));
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
