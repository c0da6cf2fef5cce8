/*
 * Checks how the inventory draws rewards from weighted tables and how it grants them, stickers
 * included. GetProbableRewards only picks: it returns copies and moves the sticker reservation, a
 * stored pair of ids that keeps the same sticker from being drawn twice running.
 * ClaimProbableRewards and the UpdateQuestReward methods grant, changing counts and sticker
 * records. Tests steer the draw by replacing the inventory's random source, and read outcomes from
 * stored data, recorded events and the log.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.PlayerData;

public sealed class InventoryRewardTests : IDisposable
{
    readonly InventoryWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The weight goes into percentage and matters only relative to the other rewards in the same
    /// table.
    /// </summary>
    static QuestReward Coins(int amount, float weight) => new() { type = reward_types.COINS, amount = amount, percentage = weight };

    static QuestReward StickerReward(int parentId, int stickerId, float weight = 50) =>
        new() { type = reward_types.STICKER, parentId = parentId, stickerId = stickerId, percentage = weight };

    static ProbableRewards Table(int maxReward, params QuestReward[] rewards) => new() { list = [.. rewards], max_reward = maxReward };

    /// <summary>
    /// Writes the stored pair directly, as an earlier draw would have left it. Tests pass -1/-1 for
    /// no reservation, since it matches no sticker they offer.
    /// </summary>
    void Reserve(int parentId, int stickerId)
    {
        world.Data.SetData(K.StickerGiftParentId, parentId);
        world.Data.SetData(K.StickerGiftStickerId, stickerId);
    }

    (int, int) Reserved => (world.Data.GetData(K.StickerGiftParentId), world.Data.GetData(K.StickerGiftStickerId));

    [Theory]
    [InlineData(1, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 30)]
    [InlineData(40, 30)]
    [InlineData(41, 60)]
    [InlineData(100, 60)]
    public void Weights_10_30_60_give_draw_values_1_10_11_40_41_100_in_ascending_order(int v, int expectedWeight)
    {
        // The sample lands in the middle of the step that the draw value v stands for.
        world.Inventory.Random = new FixedSampleRandom((v - 0.5) / 100);
        // The rewards are listed out of order on purpose. Sorted by weight, their running totals
        // are 10, 40 and 100, so draw value 10 (sample 0.095) still gives the 10 and 11 (sample
        // 0.105) the 30.
        var table = Table(1, Coins(60, 60), Coins(10, 10), Coins(30, 30));

        var drawn = Assert.Single(world.Inventory.GetProbableRewards(table));

        Assert.Equal(expectedWeight, drawn.amount);
        // The draw is a copy, so changing it cannot alter the table, and drawing alone grants no
        // coins.
        Assert.NotSame(table.list.Find(r => r.amount == expectedWeight), drawn);
        Assert.Equal(0, world.Inventory.GetInventory(InventoryManager.Key_InventoryCoins));
    }

    /// <summary>
    /// Zero, a negative number of draws and a null table all give an empty list rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_table_of_no_rewards_to_give_draws_nothing(int maxReward)
    {
        Assert.Empty(world.Inventory.GetProbableRewards(Table(maxReward, Coins(5, 10))));
        Assert.Empty(world.Inventory.GetProbableRewards(null));
    }

    [Fact]
    public void Of_two_stickers_the_reserved_one_is_never_drawn()
    {
        var table = Table(1, StickerReward(0, 1), StickerReward(0, 2));
        // The game objects belong to this thread, so the seeds run here one after another.
        for (var seed = 0; seed < 50; seed++)
        {
            // Each draw moves the reservation to the sticker it gave, so it is put back to 0/1 for
            // every seed; the result must then be 0/2 whatever the seed.
            Reserve(0, 1);
            world.Inventory.Random = new Random(seed);

            var drawn = Assert.Single(world.Inventory.GetProbableRewards(table));

            Assert.Equal((0, 2), (drawn.parentId, drawn.stickerId));
            Assert.Equal((0, 2), Reserved);
        }
    }

    [Fact]
    public void Successive_sticker_draws_alternate_between_two_stickers()
    {
        // Nothing is reserved at first, so the first draw may give either sticker. Each later draw
        // must avoid the one before it, and the last one drawn stays reserved.
        Reserve(-1, -1);
        var table = Table(5, StickerReward(1, 0), StickerReward(1, 3));

        var drawn = world.Inventory.GetProbableRewards(table);

        Assert.Equal(5, drawn.Count);
        for (var i = 1; i < drawn.Count; i++) Assert.NotEqual(drawn[i - 1].stickerId, drawn[i].stickerId);
        Assert.Equal((1, drawn[^1].stickerId), Reserved);
    }

    [Fact]
    public void A_table_offering_only_the_reserved_sticker_ends_with_what_it_drew()
    {
        Reserve(2, 4);

        // Coins of weight 0 cannot be drawn, so they do not count as an alternative to the
        // reserved sticker and the draw ends at 0 of 3.
        Assert.Empty(world.Inventory.GetProbableRewards(Table(3, StickerReward(2, 4), Coins(9, 0))));
        Assert.True(world.Log.Contains("offers nothing but the reserved sticker 2/4; 0 of 3", LogKind.Warning));

        // A table whose other sticker is drawn once: then that one is reserved and nothing else is left.
        Reserve(-1, -1);
        // The first draw gives 2/4 and reserves it, which leaves nothing for the other two: one
        // reward comes back instead of three.
        var drawn = world.Inventory.GetProbableRewards(Table(3, StickerReward(2, 4)));
        Assert.Equal([(2, 4)], drawn.Select(r => (r.parentId, r.stickerId)));
    }

    [Fact]
    public void A_random_source_stuck_on_the_reserved_sticker_stops_after_the_redraw_bound()
    {
        Reserve(0, 0);
        // Coins cover draw value 1, the sticker 2 to 100; the sample always gives 51.
        world.Inventory.Random = new FixedSampleRandom(0.5);

        // The coins, with weight 1, are a real alternative, so the table is not given up at once
        // as one with only the reserved sticker is. Every redraw hits that sticker again, and only
        // the bound ends the loop; the second reward is not tried either.
        var drawn = world.Inventory.GetProbableRewards(Table(2, Coins(7, 1), StickerReward(0, 0, 99)));

        Assert.Empty(drawn);
        Assert.True(world.Log.Contains($"drawn {InventoryManager.MaxStickerRedraws} times in a row", LogKind.Warning));
    }

    [Fact]
    public void Claiming_a_table_grants_each_draw_and_ignores_the_sticker_reservation()
    {
        // The maximum of 3 equals the copies claimed below, so all of them are counted and none
        // turns into moves.
        world.Config.stickerCollections = [Collection(moves: 25, 3)];
        Reserve(0, 0);

        // Sticker 0/0 is reserved and is the only one on offer, yet all three claims succeed where
        // GetProbableRewards would return nothing. The coins come to 4 × 5 = 20.
        world.Inventory.ClaimProbableRewards(Table(3, StickerReward(0, 0)));
        world.Inventory.ClaimProbableRewards(Table(4, Coins(5, 1)));

        Assert.Equal(3, world.Data.GetSavedData().stickerData!.stickers[0].stickerAmounts[0]);
        Assert.Equal(20, world.Inventory.GetInventory(InventoryManager.Key_InventoryCoins));
    }

    [Theory]
    [InlineData(reward_types.TROPHIES, InventoryManager.Key_InventoryTrophies)]
    [InlineData(reward_types.HINT, InventoryManager.Key_InventoryHints)]
    [InlineData(reward_types.RESET, InventoryManager.Key_InventoryResets)]
    [InlineData(reward_types.MOVES, InventoryManager.Key_InventoryMoves)]
    [InlineData(reward_types.UNDO, InventoryManager.Key_InventoryUndos)]
    [InlineData(reward_types.COINS, InventoryManager.Key_InventoryCoins)]
    public void A_reward_adds_its_amount_to_its_item(reward_types type, string item)
    {
        world.Inventory.UpdateQuestReward(new QuestReward { type = type, amount = 6 });

        // The whole list is compared, so a reward that also touched a second item would fail.
        Assert.Equal([(item, 6)], world.Updates);
    }

    [Fact]
    public void A_reward_of_unknown_type_grants_nothing()
    {
        // The cast makes a value with no named reward type, as a damaged or newer table could
        // hold; it is logged and skipped, not thrown.
        world.Inventory.UpdateQuestReward(new QuestReward { type = (reward_types)9, amount = 6 });

        Assert.Empty(world.Updates);
        Assert.True(world.Log.Contains("unknown type 9", LogKind.Warning));
    }

    /// <summary>
    /// Makes one sticker per maximum, so the number of maxima is also the size of the collection.
    /// </summary>
    static StickerCollection Collection(int moves, params int[] maxima) =>
        new() { movesEarned = moves, stickers = [.. maxima.Select(m => new Sticker { max = m })] };

    [Fact]
    public void A_sticker_copy_counts_until_complete_then_gives_its_collection_moves()
    {
        // The two collections give different moves, 10 and 25, so the payout shows which one was
        // used.
        world.Config.stickerCollections = [Collection(10, 1), Collection(25, 4, 2)];
        var sticker = new QuestReward { type = reward_types.STICKER, parentId = 1, stickerId = 1 };

        world.Inventory.UpdateQuestReward(sticker);
        var record = world.Data.GetSavedData().stickerData!;
        // The first copy creates the missing record with a zero count for every configured
        // sticker, and with -1/-1 as the current sticker.
        Assert.Equal([[0], [0, 1]], record.stickers.Select(c => c.stickerAmounts));
        Assert.Equal((-1, -1), (record.currentStickerParentId, record.currentStickerId));

        // The first of these copies reaches the maximum of 2; the next is surplus, so the count
        // stays at 2 and 25 moves are given. The coins have weight 0 but are granted all the same,
        // as weights matter only in a draw.
        world.Inventory.UpdateAllQuestRewards([sticker, sticker, Coins(3, 0)]);

        Assert.Equal([0, 2], world.Data.GetSavedData().stickerData!.stickers[1].stickerAmounts);
        Assert.Equal([(InventoryManager.Key_InventoryMoves, 25), (InventoryManager.Key_InventoryCoins, 3)], world.Updates);
    }

    [Fact]
    public void A_stored_record_shorter_than_the_collections_gets_the_missing_counts()
    {
        world.Config.stickerCollections = [Collection(10, 1), Collection(10, 2, 2, 2)];
        // The record knows only the first collection. The second is filled up with zeros before
        // the new copy is counted, giving 0, 0, 1, while the old count of 1 and the current
        // sticker 0/0 are kept.
        world.Data.SetStickerData(new StickerData { stickers = [new SaveStickerCollection { stickerAmounts = [1] }], currentStickerId = 0, currentStickerParentId = 0 });

        world.Inventory.UpdateQuestReward(new QuestReward { type = reward_types.STICKER, parentId = 1, stickerId = 2 });

        var record = world.Data.GetSavedData().stickerData!;
        Assert.Equal([[1], [0, 0, 1]], record.stickers.Select(c => c.stickerAmounts));
        Assert.Equal((0, 0), (record.currentStickerParentId, record.currentStickerId));
    }

    /// <summary>
    /// With two collections of one sticker each, the rows are a collection past the end, a sticker
    /// past the end and a negative collection.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    public void A_sticker_outside_the_collections_grants_nothing(int parentId, int stickerId)
    {
        world.Config.stickerCollections = [Collection(10, 1), Collection(10, 1)];

        world.Inventory.UpdateQuestReward(new QuestReward { type = reward_types.STICKER, parentId = parentId, stickerId = stickerId });

        // The ids are checked before a record is created, so a refused sticker leaves no empty
        // record behind.
        Assert.Null(world.Data.GetSavedData().stickerData);
        Assert.Empty(world.Updates);
        Assert.True(world.Log.Contains($"Sticker {parentId}/{stickerId} is not in the sticker collections", LogKind.Error));
    }
}
