using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Progression;

/// <summary>
/// The current quest: its card, the time left in the period (or the wait for the next quest), the claim button
/// once the goal is reached, and the moves offer when moves run low. Claiming counts the moves and trophies off
/// the card and opens the gift screen.
/// </summary>
public sealed class QuestScreen : Popup
{
    public const string OpenTitle = "New Quest Unlocked";
    public const string DoneTitle = "Quest Accomplished";
    public const string QuestLevelPhrase = "Quest Level {[level]}";
    public const string NextQuestPhrase = "Next quest in {[time]}";
    public const float CountdownSeconds = 0.5f;
    /// <summary>Time for the page to come in before a tutorial points at its controls.</summary>
    public const float TutorialDelay = 0.6f;
    public const string TutorialIntroPhrase = "This is Quest, completing quest is the best way to earn TROPHIES, MOVES & BOOSTERS!";
    public const string TutorialTimePhrase = "Don't forget to finish as much quest as you can before time runs out!";
    public const string TutorialClaimPhrase = "Press claim to get the reward!";
    public const string TutorialClosePhrase = "See the next quest and close the screen to go back to levels!";

    public QuestTutorialInfo? card;
    public Text? titleText, questLevelText, delayText, earnedMoves, earnedTrophies;
    public Button? claimButton, closeButton;
    public GameObject? questItems, QuestOfferObject;
    public Image? movesIcon, trophyIcon;

    /// <summary>Opened by the moves screen when the player ran out: closing goes home.</summary>
    public bool outOfMoves;
    /// <summary>A claim is running: the page keeps the claimed quest until the gift screen closes.</summary>
    public bool claiming;

    protected override void OnEnable()
    {
        this.Listen(GameEventManager.EventId_QuestUserUpdated, OnChanged);
        this.Listen(GameEventManager.EventId_InventoryUpdated, OnChanged);
    }

    protected override void OnDestroy()
    {
        if (QuestManager.Exists) QuestManager.Instance.waitForClaim = false;
    }

    void OnChanged(string eventId, object[] data)
    {
        if (!claiming) RefreshQuestPage();
    }

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        outOfMoves = inData is { Count: > 0 } && inData[0] is true;
        claiming = false;
        if (earnedMoves != null) earnedMoves.text = "+0";
        if (earnedTrophies != null) earnedTrophies.text = "+0";
        RestoreRewardTexts();
        RefreshQuestPage();
    }

    public void RefreshQuestPage()
    {
        if (!DataManager.Exists) return;
        card?.Fill();
        var quest = DataManager.Instance.LoadUserQuest();
        var done = QuestManager.IsQuestComplete(quest);
        claimButton?.gameObject.SetActive(done);
        closeButton?.gameObject.SetActive(!done);
        var moves = InventoryManager.Exists ? InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryMoves) : 0;
        var threshold = GameConfiguration.Exists ? GameConfiguration.Instance.MovesLowerThreshold : 0;
        QuestOfferObject?.SetActive(moves <= threshold && !done);
        questLevelText?.SetPhrase(QuestLevelPhrase, ("level", DataManager.Instance.GetData(K.QuestLevel) + 1));
        titleText?.SetPhrase(done ? DoneTitle : OpenTitle);
        // Once the page has come in, so the tutorial's highlights land on its controls.
        if (done && !claiming && TutorialOnce.Due(K.ShowTutorialQuest_Start)) this.ExecuteAfterDelay(TutorialDelay, ShowClaimTutorial);
    }

    /// <summary>The first accomplished quest explains quests, their time and the claim, and its end claims the reward.</summary>
    void ShowClaimTutorial()
    {
        if (!IsShowing || claiming || !QuestManager.IsQuestComplete(DataManager.Instance.LoadUserQuest())) return;
        TutorialOnce.Show(K.ShowTutorialQuest_Start, ClaimTutorialSteps, (_, _) => ClaimRewards());
    }

    List<TutorialOption> ClaimTutorialSteps() =>
    [
        TutorialOnce.Step(TutorialIntroPhrase),
        TutorialPointer.Point(TutorialOnce.Step(TutorialTimePhrase), card?.gameObject, null, Vector2.Zero, 90, Vector2.Zero, PivotPoint.TOP_CENTER, 1),
        TutorialPointer.Point(TutorialOnce.Step(TutorialClaimPhrase), claimButton?.gameObject, null, Vector2.Zero, 90, Vector2.Zero, PivotPoint.TOP_CENTER, 1,
            pressable: true),
    ];

    /// <summary>After the first claim: the next quest is there, and closing goes back to the levels.</summary>
    void ShowCloseTutorial()
    {
        if (!IsShowing || closeButton is not { gameObject.activeSelf: true }) return;
        TutorialOnce.Show(K.ShowTutorialQuest_Close, () =>
        [
            TutorialPointer.Point(TutorialOnce.Step(TutorialClosePhrase), closeButton.gameObject, null, Vector2.Zero, 90, Vector2.Zero, PivotPoint.TOP_CENTER, 1,
                pressable: true),
        ], (_, _) => OnClose());
    }

    protected override void Update()
    {
        if (!QuestManager.Exists) return;
        var quests = QuestManager.Instance;
        var running = quests.GetRemainingTimeForQuest() > 0 || quests.waitForClaim || claiming;
        questItems?.SetActive(running);
        if (delayText == null) return;
        delayText.gameObject.SetActive(!running);
        if (!running) delayText.SetPhrase(NextQuestPhrase, ("time", Utils.ConvertToTime(Math.Ceiling(Math.Max(0, quests.questDelayTime)))));
    }

    /// <summary>Hands the quest's reward to the gift screen: the moves and trophies count off the card first.</summary>
    public void ClaimRewards()
    {
        if (claiming || !QuestManager.Exists) return;
        var quest = DataManager.Instance.LoadUserQuest();
        var tier = QuestManager.Instance.GetCurrentQuestTierInfo();
        if (!QuestManager.IsQuestComplete(quest) || tier == null) return;
        claiming = true;
        var (moves, trophies) = (quest!.moves_rewarded, tier.trophy_reward);
        if (QuestManager.Instance.ClaimQuest() == null)
        {
            claiming = false;
            return;
        }
        if (SoundManager.Exists) SoundManager.Instance.Play(SoundIds.QuestSCreenClaim);
        claimButton?.gameObject.SetActive(false);
        Countdown(card?.movesText, earnedMoves, movesIcon, moves);
        Countdown(card?.trophyText, earnedTrophies, trophyIcon, trophies);
        this.ExecuteAfterDelay(CountdownSeconds + 0.3f, OnMovesRewardAnimationComplete);
    }

    /// <summary>Moves an amount from the card's text to the earned text one unit at a time.</summary>
    void Countdown(Text? from, Text? to, Image? icon, int amount)
    {
        if (icon != null) icon.color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        if (from == null) return;
        from.gameObject.TweenValue(0, amount, CountdownSeconds, v =>
        {
            var moved = (int)MathF.Round(v);
            from.text = "x " + (amount - moved).ToString(CultureInfo.InvariantCulture);
            from.gameObject.SetActive(amount - moved > 0);
            if (to != null) to.text = "+" + moved.ToString(CultureInfo.InvariantCulture);
        });
    }

    void OnMovesRewardAnimationComplete()
    {
        if (!PopupManager.Exists || PopupManager.Instance.Show(PopupIds.GiftScreen, [null!, false, true], (_, _) => onGiftScreenClosed()) < 0)
            onGiftScreenClosed();
    }

    void onGiftScreenClosed()
    {
        claiming = false;
        RestoreRewardTexts();
        RefreshQuestPage();
        ShowCloseTutorial();
    }

    void RestoreRewardTexts()
    {
        card?.movesText?.gameObject.SetActive(true);
        card?.trophyText?.gameObject.SetActive(true);
        if (movesIcon != null) movesIcon.color = Color.white;
        if (trophyIcon != null) trophyIcon.color = Color.white;
    }

    /// <summary>Closes after a short beat; a player who came here out of moves goes home.</summary>
    public void OnClose()
    {
        this.ExecuteAfterDelay(0.3f, () =>
        {
            Hide(true);
            if (outOfMoves && LoadingManager.Exists) LoadingManager.Instance.LoadScene(LoadingManager.StartScreen);
        });
    }
}
