using System.Globalization;
using Zelvane.Game.Board;
using Zelvane.Game.Progression;

namespace Zelvane.Game.PlayerData;

/// <summary>The cloud form of the player record: compact JSON text, each record an object of its fields in order.</summary>
public sealed partial class DataManager
{
    /// <summary>
    /// Builds the cloud form: the record's quest, achievements, stickers and modified date, then its integer,
    /// date and level-result maps as lists of key and text value. The record's modified date is set to now
    /// first, so the copy carries the time of its making. An absent quest or sticker state is written with
    /// default values.
    /// </summary>
    public string ToJson()
    {
        var data = GetSavedData();
        var ints = data.UserDataHistory_Int.Select(p => new KeyValue { key = p.Key, value = p.Value.ToString(CultureInfo.InvariantCulture) }).ToList();
        var dates = data.UserDataHistory_DateTime.Select(p => new KeyValue { key = p.Key, value = SaveDates.ToText(p.Value) }).ToList();
        var puzzles = data.PuzzleDataHistory.Select(p => new KeyValue { key = p.Key, value = Utilities.ConvertToJsonString(Fields(p.Value)) }).ToList();
        data.lastModifiedDate = SaveDates.ToText(Host.Time.Now);
        return Utilities.ConvertToJsonString(new Dictionary<string, object?>
        {
            ["save_data"] = new Dictionary<string, object?>
            {
                ["UserQuest"] = Fields(data.UserQuest ?? new UserQuest()),
                ["acheivementsList"] = data.acheivementsList.Where(a => a != null).Select(Fields).ToList(),
                ["stickerData"] = Fields(data.stickerData ?? new StickerData()),
                ["lastModifiedDate"] = data.lastModifiedDate,
            },
            ["int_data"] = ints.Select(Fields).ToList(),
            ["date_data"] = dates.Select(Fields).ToList(),
            ["puzzle_data"] = puzzles.Select(Fields).ToList(),
        });
    }

    static Dictionary<string, object?> Fields(UserQuest q) => new()
    {
        ["tier"] = q.tier, ["max_amount"] = q.max_amount, ["amount_collected"] = q.amount_collected,
        ["type"] = (int)q.type, ["quest_started"] = q.quest_started, ["moves_rewarded"] = q.moves_rewarded,
    };

    static Dictionary<string, object?> Fields(GameGrid.AcheivementData a) => new()
    {
        ["isChapter"] = a.isChapter, ["acheivement_type"] = a.acheivement_type,
    };

    static Dictionary<string, object?> Fields(StickerData s) => new()
    {
        ["stickers"] = s.stickers.Where(c => c != null).Select(c => (object?)new Dictionary<string, object?> { ["stickerAmounts"] = c.stickerAmounts }).ToList(),
        ["currentStickerId"] = s.currentStickerId,
        ["currentStickerParentId"] = s.currentStickerParentId,
    };

    static Dictionary<string, object?> Fields(PuzzleData p) => new()
    {
        ["level_index"] = p.level_index, ["stars"] = p.stars, ["is_challenge"] = p.is_challenge,
    };

    static Dictionary<string, object?> Fields(KeyValue kv) => new() { ["key"] = kv.key, ["value"] = kv.value };
}
