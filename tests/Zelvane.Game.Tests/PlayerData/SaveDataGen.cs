/*
 * Builds the player records that the file format tests write and read back, either at random or as
 * one fixed sample. Small generators for rewards, quests, puzzles and the like are combined into
 * Record, which draws the parts independently and leaves some of them null. Static fields
 * initialise in textual order, so a generator has to stand below the ones it is built from; moved
 * above them, it would capture null. Dump turns a record into text, which lets a test compare
 * whole object graphs with one string assertion.
 */
using System.Text.Json;
using CsCheck;
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>Random player records, and a dump of a record's every field for comparing two records.</summary>
static class SaveDataGen
{
    /// <summary>
    /// Text may be empty, but a map key below has at least one character.
    /// </summary>
    static readonly Gen<string> Text = Gen.String[Gen.Char, 0, 12];
    static readonly Gen<string> Key = Gen.String[Gen.Char.AlphaNumeric, 1, 10];

    /// <summary>
    /// Covers the full tick range and the kinds 0 to 2 (Unspecified, Utc, Local), since a date that
    /// returns with another kind counts as a difference in Dump.
    /// </summary>
    static readonly Gen<DateTime> Date = Gen.Select(Gen.Long[DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks],
        Gen.Int[0, 2], (ticks, kind) => new DateTime(ticks, (DateTimeKind)kind));

    static readonly Gen<QuestReward> Reward = Gen.Select(Gen.Int, Gen.Float, Gen.Int[0, 7], Gen.Int, Gen.Int,
        (a, p, t, pid, sid) => new QuestReward { amount = a, percentage = p, type = (reward_types)t, parentId = pid, stickerId = sid });

    static readonly Gen<GiftToReward> Gift = Gen.Select(Reward.List[0, 4], Gen.Int[0, 5], Gen.Int, Gen.Int, Text, Gen.Bool, Text,
        (r, type, moves, trophies, id, unclaimed, title) => new GiftToReward
        {
            rewardsToGive = r, rewardType = (GiftType)type, moves = moves, trophies = trophies, id = id,
            isUnclaimed = unclaimed, title = title,
        });

    static readonly Gen<UserQuest> Quest = Gen.Select(Gen.Int, Gen.Int, Gen.Int, Gen.Int[0, 3], Text, Gen.Int,
        (tier, max, got, type, started, moves) => new UserQuest
        {
            tier = tier, max_amount = max, amount_collected = got, type = (collectable_type)type, quest_started = started,
            moves_rewarded = moves,
        });

    /// <summary>
    /// Two nested lists: up to four collections, each with up to six counts, and either level may
    /// be empty.
    /// </summary>
    static readonly Gen<StickerData> Stickers = Gen.Select(Gen.Int.List[0, 6].List[0, 4], Gen.Int, Gen.Int,
        (counts, id, parent) => new StickerData
        {
            stickers = counts.Select(c => new SaveStickerCollection { stickerAmounts = c }).ToList(),
            currentStickerId = id, currentStickerParentId = parent,
        });

    static readonly Gen<PuzzleData> Puzzle = Gen.Select(Gen.Int, Gen.Int[1, 3], Gen.Bool,
        (i, s, c) => new PuzzleData { level_index = i, stars = s, is_challenge = c });

    static readonly Gen<GameGrid.AcheivementData> Acheivement = Gen.Select(Gen.Bool, Text,
        (c, t) => new GameGrid.AcheivementData { isChapter = c, acheivement_type = t });

    static Gen<Dictionary<string, T>> Map<T>(Gen<T> value, int max) =>
        Gen.Select(Key, value).List[0, max].Select(pairs =>
        {
            var map = new Dictionary<string, T>(StringComparer.Ordinal);
            // Random keys can repeat, and TryAdd keeps the first where Add would throw: the pairs
            // a=1, a=2 give a map with only a=1. The map can therefore hold fewer entries than
            // were drawn.
            foreach (var (k, v) in pairs) map.TryAdd(k, v);
            return map;
        });

    /// <summary>
    /// Weights of 3 to 1 make about a quarter of the values null. A key with a null gift is a
    /// different case from having no gift map, which Record draws separately.
    /// </summary>
    static readonly Gen<GiftToReward?> MaybeGift = Gen.Frequency((3, Gift.Select(g => (GiftToReward?)g)), (1, Gen.Const((GiftToReward?)null)));

    public static readonly Gen<SaveData> Record = Gen.Select(
        Quest.Null(), Acheivement.List[0, 5], Stickers.Null(), Text,
        Map(Puzzle, 8), Map(Date, 6), Map(Gen.Int, 12), Map(MaybeGift, 5).Null(),
        (quest, ach, stickers, modified, puzzles, dates, ints, gifts) => new SaveData
        {
            UserQuest = quest, acheivementsList = ach, stickerData = stickers, lastModifiedDate = modified,
            PuzzleDataHistory = puzzles, UserDataHistory_DateTime = dates, UserDataHistory_Int = new RecordInts(ints),
            UserGiftRewards = gifts == null ? null : new SavedGifts(gifts),
        });

    static readonly JsonSerializerOptions DumpOptions = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>Every field, dates with their kind, in order; two records are equal when their dumps are.</summary>
    public static string Dump(SaveData data) =>
        JsonSerializer.Serialize(data, DumpOptions) + "|" +
        string.Join(",", data.UserDataHistory_DateTime.Select(p => $"{p.Key}={p.Value.Ticks}/{p.Value.Kind}"));

    /// <summary>A record holding a bit of everything, for tests that need a valid file.</summary>
    public static SaveData Sample()
    {
        // The values and the order of these calls are part of what the tests expect: the layout
        // test reads the integers back in order, and the byte-for-byte test pins the length and
        // hash of the result.
        var data = SaveData.Fresh();
        data.UserQuest = new UserQuest { tier = 2, max_amount = 30, amount_collected = 12, type = collectable_type.PAIR_CANDIES, quest_started = "12/01/2026 10:00:00" };
        data.acheivementsList.Add(new GameGrid.AcheivementData { isChapter = false, acheivement_type = "inventory_stars" });
        // The type is left unset here, and the null test expects it to read back as an empty
        // string.
        data.acheivementsList.Add(new GameGrid.AcheivementData { isChapter = true });
        data.stickerData = new StickerData { stickers = [new SaveStickerCollection { stickerAmounts = [1, 0, 2] }], currentStickerId = 2, currentStickerParentId = 0 };
        // The crash tests' writer process seeds this sample only when the record has no puzzles,
        // so these entries also mark a record as already seeded.
        data.PuzzleDataHistory["0"] = new PuzzleData { level_index = 0, stars = 3 };
        data.PuzzleDataHistory["1"] = new PuzzleData { level_index = 1, stars = 2, is_challenge = true };
        data.UserDataHistory_DateTime["install_time"] = new DateTime(2026, 12, 1, 9, 30, 0, DateTimeKind.Local);
        data.UserDataHistory_Int.Set("current_level", 3);
        data.UserDataHistory_Int.Set("inventory_coins", 250);
        data.WaitingGifts.Add(new GiftToReward { rewardsToGive = [new QuestReward { amount = 5, type = reward_types.COINS, percentage = 0.5f }], id = "QuestScreen", title = "Quest" });
        // Stores a key whose gift is null beside the real waiting gift, so the sample covers both.
        data.SetSavedGift("inventory_stars", null);
        return data;
    }
}
