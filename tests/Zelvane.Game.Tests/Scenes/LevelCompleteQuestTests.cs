using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The quest card of the level complete popup and the quest claim step of its Next walk.</summary>
public sealed class LevelCompleteQuestTests
{
    /// <summary>
    /// Past the quest unlock level of 12. As LevelIndex counts from zero, the same number is also
    /// the index of the level after this one.
    /// </summary>
    const int AboveQuestLevel = 14;

    /// <summary>
    /// Opens the level and saves a quest with the given progress. Zero or fewer hours mean the
    /// period has ended. The caller disposes the scene.
    /// </summary>
    static ResultScene WithQuest(int collected, int goal, float hoursLeft = 20)
    {
        var scene = new ResultScene(level: AboveQuestLevel);
        scene.Data.SaveUserQuest(new UserQuest { tier = 1, type = collectable_type.COLLECT_STARS, max_amount = goal, amount_collected = collected, moves_rewarded = 5 });
        scene.Data.SaveUserQuestTime(hoursLeft);
        return scene;
    }

    [Fact]
    public void A_win_that_completes_the_quest_is_claimed_through_the_quest_and_gift_screens_before_the_next_level()
    {
        using var scene = WithQuest(collected: 9, goal: 10);
        scene.Win(3);
        var (trophies, moves) = (scene.Inventory.GetInventory(InventoryManager.Key_InventoryTrophies), scene.Inventory.GetInventory(InventoryManager.Key_InventoryMoves));

        var popup = scene.Complete;
        Assert.True(popup.questProgressContainer!.activeSelf);
        Assert.False(popup.questLock!.activeSelf);
        Assert.Equal("10/10", scene.Host.TextOf("QuestCount"));
        Assert.Equal("Collect 10 stars", popup.collection_message!.text);
        Assert.True(popup.questCompleted);
        Assert.Equal(1f, popup.QuestProgressBar!.GetFillValue(), 3);
        Assert.Equal(popup.questComplete, popup.QuestProgressBarBG!.color);
        Assert.True(QuestManager.Instance.waitForClaim);
        Assert.Equal(1, scene.Data.GetData(K.NotificationQuestScreen));
        Assert.NotNull(scene.Data.GetUserGift(K.GiftId_QuestScreen));
        Assert.Equal("Claim", scene.Caption);

        scene.Click("NextButton");
        scene.Run(0.6f);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.QuestScreen)!.IsShowing);
        scene.Click("QuestClaimButton");
        scene.Run(3f);
        scene.OpenGift();
        var afterGift = scene.Inventory.GetInventory(InventoryManager.Key_InventoryTrophies);
        // The tier's two trophies and the quest's five moves, and whatever the drawn extra reward adds.
        Assert.True(afterGift >= trophies + 2, $"trophies {trophies} -> {afterGift}");
        Assert.True(scene.Inventory.GetInventory(InventoryManager.Key_InventoryMoves) >= moves + 5);

        scene.Click("QuestCloseButton");
        scene.Run(1f);
        Assert.False(QuestManager.Instance.waitForClaim);
        Assert.False(popup.questCompleted);
        var next = scene.Data.LoadUserQuest()!;
        Assert.Equal(2, next.tier);
        Assert.Equal($"0/{next.max_amount}", scene.Host.TextOf("QuestCount"));
        Assert.Equal($"Lvl {AboveQuestLevel + 1}", scene.Caption);

        scene.Click("NextButton");
        scene.Run(1.5f);
        Assert.False(popup.IsShowing);
        Assert.Equal(AboveQuestLevel, scene.Game.ActiveLevelData!.LevelIndex);
        Assert.Equal(0f, scene.Data.LastProgressAmount);
    }

    /// <summary>A win that fills the jar and finishes the quest: both gifts wait in the queue and each grants what it holds.</summary>
    [Fact]
    public void A_win_filling_the_jar_and_finishing_the_quest_grants_both_gifts_whole()
    {
        using var scene = WithQuest(collected: 9, goal: 10);
        scene.Data.SetData(K.WinScreenLollipops, 24);
        scene.Win(3);
        // The quest's gift as the popup prepared it, made known so its grant can be counted.
        scene.Data.SetUserGift(K.GiftId_QuestScreen, new GiftToReward { id = K.GiftId_QuestScreen, rewardType = GiftType.RED,
            rewardsToGive = [new QuestReward { type = reward_types.HINT, amount = 3 }] });
        var tierTrophies = QuestManager.Instance.GetCurrentQuestTierInfo()!.trophy_reward;
        int Get(string item) => scene.Inventory.GetInventory(item);
        var (coins, hints, moves, trophies) = (scene.Coins, Get(InventoryManager.Key_InventoryHints), Get(InventoryManager.Key_InventoryMoves),
            Get(InventoryManager.Key_InventoryTrophies));

        // The jar's gift first.
        Assert.Equal("Claim", scene.Caption);
        scene.Click("NextButton");
        scene.Run(0.5f);
        scene.OpenGift();
        Assert.Equal(coins + 100, scene.Coins);

        // Then the quest's, through the quest screen.
        scene.Click("NextButton");
        scene.Run(0.6f);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.QuestScreen)!.IsShowing);
        scene.Click("QuestClaimButton");
        scene.Run(3f);
        scene.OpenGift();

        Assert.Equal((coins + 100, hints + 3, moves + 5, trophies + tierTrophies),
            (scene.Coins, Get(InventoryManager.Key_InventoryHints), Get(InventoryManager.Key_InventoryMoves), Get(InventoryManager.Key_InventoryTrophies)));
        Assert.Equal(0, scene.Data.WaitingGifts.Count);
        Assert.Null(scene.Data.GetUserGift(K.GiftId_QuestScreen));
    }

    [Theory]
    [InlineData(0.5, true, false)]   // half an hour left: the count-down shows
    [InlineData(5.0, false, false)]  // hours left: no count-down
    [InlineData(-1.0, false, true)]  // the period is over: the wait for the next quest shows instead of the card
    public void The_card_shows_the_count_down_near_the_period_end_and_the_delay_after_it(double hoursLeft, bool timer, bool delay)
    {
        using var scene = WithQuest(collected: 1, goal: 30, (float)hoursLeft);
        QuestManager.Instance.questDelayTime = 1000;
        scene.Win(2);
        var popup = scene.Complete;
        Assert.Equal(timer, scene.Host.Visible("QuestTimer").Count == 1);
        if (timer) Assert.StartsWith("00:", popup.questTimerText!.text);
        Assert.Equal(delay, scene.Host.Visible("QuestDelay").Count == 1);
        Assert.Equal(!delay, scene.Host.Visible("QuestCard").Count == 1);
        Assert.False(popup.questCompleted);
        Assert.Equal($"Lvl {AboveQuestLevel + 1}", scene.Caption);
        if (delay) return;
        // One collected and the win's two: a tenth of the way, in the colour of a quest under way.
        Assert.Equal("3/30", scene.Host.TextOf("QuestCount"));
        Assert.Equal(0.1f, popup.QuestProgressBar!.GetFillValue(), 3);
        Assert.Equal(popup.questIncomplete, popup.QuestProgressBarBG!.color);
    }
}
