using System.Formats.Nrbf;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>The waiting gifts in the player data file: read by older builds, and older builds' files read back.</summary>
public sealed class GiftQueueFileTests
{
    static GiftToReward Gift(string id, int coins) =>
        new() { id = id, rewardType = GiftType.PINK, moves = coins / 10, rewardsToGive = [new QuestReward { type = reward_types.COINS, amount = coins }] };

    [Fact]
    public void Several_waiting_gifts_read_back_in_order_and_the_oldest_sits_where_older_builds_look_for_the_gift()
    {
        var data = SaveDataGen.Sample();
        data.WaitingGifts.Add(Gift("FreeReward", 40));
        data.WaitingGifts.Add(Gift("CollectableRewardPopup", 30));
        data.SetSavedGift("QuestScreen", Gift("QuestScreen", 5));
        var bytes = SaveDataWriter.Write(data);

        var back = SaveDataReader.Read(bytes);
        Assert.Equal(SaveDataGen.Dump(data), SaveDataGen.Dump(back));
        Assert.Equal(["QuestScreen", "FreeReward", "CollectableRewardPopup"], back.WaitingGifts.Items.Select(g => g.id));
        Assert.Equal(["inventory_stars", "QuestScreen"], back.UserGiftRewards!.Keys);

        // What an older build sees: one gift map, the first waiting gift under "UserGift", the others beside it.
        using var stream = new MemoryStream(bytes);
        var map = NrbfDecoder.DecodeClassRecord(stream).GetClassRecord("UserGiftRewards")!;
        Assert.Equal(new string?[] { "UserGift", "UserGift.2", "UserGift.3", "inventory_stars", "QuestScreen" },
            ((SZArrayRecord<string?>)map.GetArrayRecord("keys")!).GetArray());
    }

    [Fact]
    public void A_record_of_an_older_build_opens_with_its_one_gift_waiting()
    {
        // The sample is written byte for byte as every build wrote it (see the file tests): a map of "UserGift" and
        // an entry without gift.
        var back = SaveDataReader.Read(SaveDataWriter.Write(SaveDataGen.Sample()));
        var gift = Assert.Single(back.WaitingGifts.Items);
        Assert.Equal(("QuestScreen", "Quest", 5), (gift.id, gift.title, gift.rewardsToGive[0].amount));
        Assert.Equal(["inventory_stars"], back.UserGiftRewards!.Keys);
    }

    [Fact]
    public void A_map_an_older_build_left_takes_its_waiting_gifts_in_place_order_and_keeps_the_other_ids()
    {
        var (b, c) = (Gift("b", 2), Gift("c", 3));
        var map = new Dictionary<string, GiftToReward?>(StringComparer.Ordinal)
        {
            ["QuestScreen"] = Gift("q", 1),
            // An older build opened the first gift and left its entry empty.
            ["UserGift"] = null,
            ["UserGift.3"] = c,
            ["UserGift.2"] = b,
            // Not a place of the queue.
            ["UserGift.x"] = Gift("x", 4),
            ["UserGift.1"] = Gift("one", 5),
        };
        var queue = new GiftQueue();
        Assert.True(queue.TakeFrom(map));
        Assert.Equal([b, c], queue.Items);
        Assert.Equal(["QuestScreen", "UserGift.x", "UserGift.1"], map.Keys);
    }

    [Theory]
    [InlineData("UserGift")]
    [InlineData("UserGift.2")]
    public void Storing_a_gift_by_id_under_a_waiting_gifts_key_is_refused_and_the_queue_keeps_its_gifts(string key)
    {
        using var world = new PlayerDataWorld();
        world.Data.QueueGift(Gift("FreeReward", 40));
        world.Data.QueueGift(Gift("SocialPopup", 50));

        world.Data.SetUserGift(key, Gift("stray", 99));
        world.Data.SetUserGift(key, null);

        Assert.Equal(["FreeReward", "SocialPopup"], world.ReadFile().WaitingGifts.Items.Select(g => g.id));
        Assert.Contains(world.Host.Log.Recent, e => e.Text.Contains($"never stored under \"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_entry_put_under_a_waiting_gifts_key_by_hand_is_refused_so_never_written_nor_opened()
    {
        var data = SaveDataGen.Sample();
        Assert.False(data.SetSavedGift("UserGift.2", Gift("stray", 99)));
        Assert.False(data.UserGiftRewards!.Set("UserGift", Gift("stray", 98)));
        var back = SaveDataReader.Read(SaveDataWriter.Write(data));
        Assert.Equal(["QuestScreen"], back.WaitingGifts.Items.Select(g => g.id));
        Assert.Equal(["inventory_stars"], back.UserGiftRewards!.Keys);
    }
}
