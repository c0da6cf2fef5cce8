using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Progression;

/// <summary>Quest progress, claims, tiers and the quest period.</summary>
public sealed class QuestManagerTests
{
    /// <summary>
    /// Level 20 is high enough for quests to be unlocked at boot, so a quest already exists when a
    /// test starts.
    /// </summary>
    static ProgressionWorld World(int[]? tiers = null, int goal = 10, int level = 20) =>
        new(ProgressionWorld.Tiers(tiers ?? [1, 2, 3, 4, 5], goal), level: level);

    /// <summary>
    /// Replaces the running quest with a fresh one of the given tier and stores the count directly,
    /// without passing through the inventory events. The tier must be present in the document.
    /// </summary>
    static void SetCollected(ProgressionWorld w, int collected, int tier = 1)
    {
        var quest = w.Quests.SetQuest(w.Quests.all_tiers.Find(t => t.tier == tier)!)!;
        quest.amount_collected = collected;
        w.Data.SaveUserQuest(quest);
    }

    [Theory]
    // A three-star win on a 10-star goal with 9 collected counts on past the goal.
    [InlineData(InventoryManager.Key_InventoryStars, 9, 3, 12, true)]
    // Spending or any negative change of the counted item lowers the count.
    [InlineData(InventoryManager.Key_InventoryStars, 5, -2, 3, false)]
    [InlineData(InventoryManager.Key_InventoryStars, 10, -1, 9, false)]
    // Other items never count.
    [InlineData(InventoryManager.Key_InventoryLollipops, 4, 5, 4, false)]
    [InlineData(InventoryManager.Key_InventoryCoins, 4, 50, 4, false)]
    public void Inventory_changes_of_the_counted_item_move_the_quest(string item, int before, int change, int after, bool complete)
    {
        using var w = World();
        SetCollected(w, before);
        w.Inventory.UpdateInventory(item, change);
        var quest = w.Data.LoadUserQuest()!;
        Assert.Equal(after, quest.amount_collected);
        Assert.Equal(complete, QuestManager.IsQuestComplete(quest));
        // The player data file holds the count too, not only the memory.
        Assert.Equal(after, SaveDataReader.Read(File.ReadAllBytes(w.Data.save_path)).UserQuest!.amount_collected);
    }

    [Fact]
    public void Below_the_unlock_level_there_is_no_quest_and_nothing_counts_until_the_level_that_unlocks_it()
    {
        using var w = World(level: 1);
        Assert.Null(w.Data.LoadUserQuest());
        w.Inventory.UpdateInventory(InventoryManager.Key_InventoryStars, 3);
        Assert.Null(w.Data.LoadUserQuest());

        w.Data.SetData(K.CurrentLevel, w.Config.UnlockLevelQuest);
        // Storing the level does not create the quest by itself here; Initialize is called to look
        // at the level again. The 3 stars gained earlier are not credited, so the count starts at
        // 0.
        w.Quests.Initialize(false);
        var quest = w.Data.LoadUserQuest()!;
        Assert.Equal((1, 0), (quest.tier, quest.amount_collected));
        // The first period starts with the feature, in full.
        Assert.Equal(24 * 3600, w.Quests.GetRemainingTimeForQuest());
    }

    public static TheoryData<int[], int, int> NextTiers() => new()
    {
        { new[] { 1, 2, 3, 4, 5 }, 1, 2 },
        { new[] { 1, 2, 3, 4, 5 }, 4, 5 },
        // The last tier repeats.
        { new[] { 1, 2, 3, 4, 5 }, 5, 5 },
        // A target no tier carries falls back to the first tier of the list.
        { new[] { 3, 7 }, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(NextTiers))]
    public void A_claim_moves_to_the_next_tier_in_the_same_period(int[] tiers, int from, int to)
    {
        using var w = World(tiers);
        SetCollected(w, 10, from);
        // The end time is taken before the claim because the new tier must inherit it; a claim
        // does not buy more time.
        var end = w.Data.GetUserQuestTime();
        Assert.NotNull(w.Quests.ClaimQuest());
        var quest = w.Data.LoadUserQuest()!;
        Assert.Equal((to, 0), (quest.tier, quest.amount_collected));
        Assert.Equal(end, w.Data.GetUserQuestTime());
    }

    [Theory]
    // The quest level rises only when a period opens on a tier of 2 or more.
    [InlineData(new[] { 1, 2, 3 }, 1, 0)]
    [InlineData(new[] { 2, 0, 1 }, 0, 0)]
    [InlineData(new[] { 3, 7 }, 3, 1)]
    [InlineData(new[] { 2, 5 }, 2, 1)]
    public void A_new_period_starts_at_tier_0_when_the_document_has_one_else_at_the_first_of_the_list(int[] tiers, int expected, int questLevel)
    {
        using var w = World(tiers);
        SetCollected(w, 0, tiers[^1]);
        w.Clock.Advance(TimeSpan.FromHours(25));
        w.Run(QuestManager.QuestDelaySeconds + 0.5f);
        Assert.Equal(expected, w.Data.LoadUserQuest()!.tier);
        Assert.Equal(24 * 3600, w.Quests.GetRemainingTimeForQuest());
        Assert.Equal(questLevel, w.Data.GetData(K.QuestLevel));
        // Once per period, not once per frame of the new period.
        w.Run(2);
        Assert.Equal(questLevel, w.Data.GetData(K.QuestLevel));
    }

    [Fact]
    public void A_period_that_ends_while_a_claim_waits_rolls_over_only_after_the_claim_and_the_delay()
    {
        using var w = World();
        SetCollected(w, 12, 2);
        // While this flag is set, an expired period must not replace the quest, or the player
        // would lose a finished reward.
        w.Quests.waitForClaim = true;
        w.Clock.Advance(TimeSpan.FromHours(30));
        w.Run(10);
        Assert.Equal((2, 12), (w.Data.LoadUserQuest()!.tier, w.Data.LoadUserQuest()!.amount_collected));

        w.Quests.ClaimQuest();
        Assert.False(w.Quests.waitForClaim);
        // The next tier's quest runs in the same period, which has no time left.
        Assert.Equal(3, w.Data.LoadUserQuest()!.tier);
        Assert.Equal(0, w.Quests.GetRemainingTimeForQuest());
        // The delay counts from the claim, not from the expiry long before it: one second short
        // still shows tier 3, and another 1.5 seconds bring tier 1 with a full period.
        w.Run(QuestManager.QuestDelaySeconds - 1);
        Assert.Equal(3, w.Data.LoadUserQuest()!.tier);
        w.Run(1.5f);
        Assert.Equal(1, w.Data.LoadUserQuest()!.tier);
        Assert.Equal(24 * 3600, w.Quests.GetRemainingTimeForQuest());
    }

    [Fact]
    public void A_claim_hands_the_gift_with_its_moves_and_trophies_to_the_gift_screen_once()
    {
        using var w = World();
        SetCollected(w, 10, 2);
        w.Quests.SetUserGiftReward();
        var gift = w.Quests.ClaimQuest()!;

        Assert.Same(gift, w.Data.WaitingGift);
        Assert.Null(w.Data.GetUserGift(K.GiftId_QuestScreen));
        Assert.Equal((20, 3, K.GiftId_QuestScreen), (gift.moves, gift.trophies, gift.id));
        Assert.Equal([reward_types.HINT, reward_types.TROPHIES], gift.rewardsToGive.Select(r => r.type));
        // A claim is not a quest level: that counts the periods.
        Assert.Equal(0, w.Data.GetData(K.QuestLevel));
        // The new quest is open: claiming again gives nothing.
        Assert.Null(w.Quests.ClaimQuest());
        Assert.Same(gift, w.Data.WaitingGift);
    }

    [Fact]
    public void A_claim_without_a_prepared_gift_draws_one_and_the_quest_survives_a_restart()
    {
        using var w = World();
        SetCollected(w, 11, 1);
        w.Restart();
        Assert.Equal(11, w.Data.LoadUserQuest()!.amount_collected);
        var gift = w.Quests.ClaimQuest()!;
        Assert.Equal(2, gift.rewardsToGive.Count);
        w.Restart();
        Assert.Equal(2, w.Data.WaitingGift!.rewardsToGive.Count);
        Assert.Equal(2, w.Data.LoadUserQuest()!.tier);
    }
}
