/*
 * Turns the pack and level progress maps and the counters into plain ordered maps and lists, and
 * reads them back from parsed JSON. Save and LoadSave mirror each other through the same key
 * constants, so a member added to one needs its counterpart in the other. Loading is tolerant: a
 * value of the wrong kind is logged and then skipped or read as empty or 0, while the rest still
 * loads. Loading only adds to the maps, so it expects them empty; an entry already there wins over
 * one from the document.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zelvane.Game.Board;

namespace Zelvane.Game.LevelFlow;

/// <summary>The level progress as the "game" entry of the progress document.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// These keys are the stored format: after a rename, progress saved under the old name reads as
    /// missing, so it comes back empty or as 0 without a warning. This key and level_statuses each
    /// name both an outer array and a member inside its entries.
    /// </summary>
    public const string KeyNumStarsEarned = "num_stars_earned";
    public const string KeyLastCompleted = "last_completed";
    public const string KeyLastCompletedLevel = "last_completed_level";
    public const string KeyLevelStatuses = "level_statuses";
    public const string KeyLevelSaveDatas = "level_save_datas";
    public const string KeyStarAmount = "star_amount";
    public const string KeyHintAmount = "hint_amount";
    public const string KeyNumLevelsTillAd = "num_levels_till_ad";
    public const string KeyPackId = "pack_id";
    public const string KeyId = "id";

    public string SaveId => "game";

    public IDictionary<string, object?> Save()
    {
        var stars = new List<object?>();
        foreach (var (packId, count) in packNumStarsEarned)
            stars.Add(Map((KeyPackId, packId), (KeyNumStarsEarned, count)));
        var lastCompleted = new List<object?>();
        foreach (var (packId, index) in packLastCompletedLevel)
            lastCompleted.Add(Map((KeyPackId, packId), (KeyLastCompletedLevel, index)));
        var statuses = new List<object?>();
        foreach (var (packId, levels) in packLevelStatuses)
            statuses.Add(Map((KeyPackId, packId), (KeyLevelStatuses, StatusString(levels))));
        var records = new List<object?>();
        foreach (var (id, record) in levelSaveDatas)
        {
            // The record has to save itself as a JSON object, since only that becomes an ordered
            // map; the cast throws on an array or a plain value.
            var entry = (OrderedDictionary<string, object?>)Plain(record.Save())!;
            // The id is the dictionary key, and LoadSave files the record under this member again.
            // The indexer replaces a member of the same name, where Add would throw.
            entry[KeyId] = id;
            records.Add(entry);
        }
        return Map(
            (KeyNumStarsEarned, stars), (KeyLastCompleted, lastCompleted), (KeyLevelStatuses, statuses),
            (KeyLevelSaveDatas, records), (KeyStarAmount, StarAmount), (KeyHintAmount, HintAmount),
            (KeyNumLevelsTillAd, NumLevelsTillAd));
    }

    /// <summary>Reads the "game" entry into the progress maps; false when there is none.</summary>
    public bool LoadSave()
    {
        // Null when there is no save manager or no stored entry; the maps and counters then keep
        // the values they had.
        var node = saveManager?.LoadSave(this);
        if (node == null) return false;
        if (node is not JsonObject entry)
        {
            Host.Log.Warning(LogTag + $"The progress entry \"{SaveId}\" is not an object; the defaults are used");
            return false;
        }
        foreach (var obj in Objects(entry, KeyNumStarsEarned))
            AddPackEntry(packNumStarsEarned, KeyNumStarsEarned, ReadString(obj, KeyPackId), ReadInt(obj, KeyNumStarsEarned));
        foreach (var obj in Objects(entry, KeyLastCompleted))
            AddPackEntry(packLastCompletedLevel, KeyLastCompleted, ReadString(obj, KeyPackId), ReadInt(obj, KeyLastCompletedLevel));
        foreach (var obj in Objects(entry, KeyLevelStatuses))
        {
            var packId = ReadString(obj, KeyPackId);
            AddPackEntry(packLevelStatuses, KeyLevelStatuses, packId, ParseStatuses(packId, ReadString(obj, KeyLevelStatuses)));
        }
        foreach (var obj in Objects(entry, KeyLevelSaveDatas))
        {
            var id = ReadString(obj, KeyId);
            var record = LevelSaveData.Load(obj, w => Host.Log.Warning(LogTag + $"Record {id}: {w}"));
            // The record is built before this check, so a repeated id still logs the warnings of a
            // record that is then dropped.
            if (!levelSaveDatas.TryAdd(id, record))
                Host.Log.Warning(LogTag + $"A second record for level {id} is ignored; the first one is kept");
        }
        // Unlike the maps, the counters are overwritten: one missing from the entry becomes 0 and
        // does not keep its earlier value.
        StarAmount = ReadInt(entry, KeyStarAmount);
        HintAmount = ReadInt(entry, KeyHintAmount);
        NumLevelsTillAd = ReadInt(entry, KeyNumLevelsTillAd);
        return true;
    }

    /// <summary>Index, "_", status for every level, joined by "_": 0_1_1_1_2_0.</summary>
    static string StatusString(OrderedDictionary<int, int> levels)
    {
        var sb = new StringBuilder();
        foreach (var (index, status) in levels)
        {
            if (sb.Length > 0) sb.Append('_');
            sb.Append(index.ToString(CultureInfo.InvariantCulture)).Append('_').Append(status.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The pairs of a status string; a pair that is not two decimal ints is skipped with a warning.</summary>
    OrderedDictionary<int, int> ParseStatuses(string packId, string text)
    {
        var levels = new OrderedDictionary<int, int>();
        // Splitting an empty text gives one empty part, so without this exit a pack with no
        // statuses would log the odd-number warning.
        if (text.Length == 0) return levels;
        var parts = text.Split('_');
        if (parts.Length % 2 != 0)
            Host.Log.Warning(LogTag + $"The level statuses of pack {packId} (\"{text}\") have an odd number of parts; the last one is ignored");
        // The k + 1 bound drops an unpaired last part: 0_1_1 has three parts, so only level 0 with
        // status 1 is read.
        for (var k = 0; k + 1 < parts.Length; k += 2)
        {
            if (!TryDecimal(parts[k], out var index) || !TryDecimal(parts[k + 1], out var status))
            {
                Host.Log.Warning(LogTag + $"The level status \"{parts[k]}_{parts[k + 1]}\" of pack {packId} is not two numbers; it is skipped");
                continue;
            }
            if (!levels.TryAdd(index, status))
                Host.Log.Warning(LogTag + $"Level {index} of pack {packId} has a second status; the first one is kept");
        }
        return levels;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, in the invariant culture StatusString writes
    /// with. Spaces, separators and values beyond int give false, so the pair is skipped.
    /// </summary>
    static bool TryDecimal(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    void AddPackEntry<T>(OrderedDictionary<string, T> map, string member, string packId, T value)
    {
        if (!map.TryAdd(packId, value))
            Host.Log.Warning(LogTag + $"\"{member}\" lists pack {packId} twice; the first entry is kept");
    }

    /// <summary>The objects of an array member; a missing member is empty, anything else is skipped with a warning.</summary>
    IEnumerable<JsonObject> Objects(JsonObject entry, string member)
    {
        // A member that is missing and one stored as JSON null both come back as null here. As an
        // iterator, the method logs its warnings only while the caller loops.
        var node = entry[member];
        if (node == null) yield break;
        if (node is not JsonArray array)
        {
            Host.Log.Warning(LogTag + $"\"{member}\" is not an array; it is read as empty");
            yield break;
        }
        foreach (var item in array)
        {
            if (item is JsonObject obj) yield return obj;
            else Host.Log.Warning(LogTag + $"An entry of \"{member}\" is not an object; it is skipped");
        }
    }

    /// <summary>
    /// The kind is checked first because GetValue throws on a value that is not a string. A missing
    /// or null member gives the empty text silently; another kind also logs.
    /// </summary>
    string ReadString(JsonObject obj, string member)
    {
        var node = obj[member];
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) return v.GetValue<string>();
        if (node != null) Host.Log.Warning(LogTag + $"\"{member}\" is not a string; it is read as empty");
        return "";
    }

    /// <summary>
    /// A fraction such as 2.5 or a number beyond int fails the conversion and reads as 0 with a
    /// warning; a missing or null member is 0 silently.
    /// </summary>
    int ReadInt(JsonObject obj, string member)
    {
        var node = obj[member];
        if (node is JsonValue v && v.TryGetValue<int>(out var i)) return i;
        if (node != null) Host.Log.Warning(LogTag + $"\"{member}\" is not a whole number; it is read as 0");
        return 0;
    }

    /// <summary>
    /// Keeps the members in the order given; a repeated key throws.
    /// </summary>
    static OrderedDictionary<string, object?> Map(params (string key, object? value)[] entries)
    {
        var map = new OrderedDictionary<string, object?>(entries.Length);
        foreach (var (key, value) in entries) map.Add(key, value);
        return map;
    }

    /// <summary>A JSON tree as the document writer's plain values: ordered maps, lists, ints, bools, strings.</summary>
    static object? Plain(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                var map = new OrderedDictionary<string, object?>(obj.Count);
                foreach (var (key, value) in obj) map.Add(key, Plain(value));
                return map;
            case JsonArray array:
                var list = new List<object?>(array.Count);
                foreach (var item in array) list.Add(Plain(item));
                return list;
            case JsonValue value:
                // Numbers try the narrowest type first: 5 becomes an int, 3000000000 a long, and
                // 2.5 a double.
                return value.GetValueKind() switch
                {
                    JsonValueKind.String => value.GetValue<string>(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number when value.TryGetValue<int>(out var i) => i,
                    JsonValueKind.Number when value.TryGetValue<long>(out var l) => l,
                    JsonValueKind.Number => value.GetValue<double>(),
                    _ => null,
                };
            // A JSON null inside an object or array is a null node, so it lands here and stays
            // null.
            default:
                return null;
        }
    }
}
