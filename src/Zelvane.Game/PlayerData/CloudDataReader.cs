using System.Globalization;
using System.Text.Json.Nodes;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Progression;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// Reads the cloud form of the player record. Strict: a copy with a member of the wrong kind, an integer or
/// date that does not read back, or a level result that is not one is refused whole, since taking a part of
/// it would mix two records.
/// </summary>
public static class CloudDataReader
{
    /// <summary>The copy, or null with why not.</summary>
    public static CloudData? Read(string text, out string? why)
    {
        try
        {
            var parsed = JsonInput.Parse(text);
            // Any complaint from the parser refuses the copy, even if it still produced a root.
            if (!parsed.IsClean) throw new FormatException(parsed.Describe());
            if (parsed.Root is not JsonObject root) throw new FormatException("the copy is not a JSON object");
            // All four members must be present, though the lists may be empty. The first bad one
            // throws, so a half-filled copy is never returned. Integers allow a leading sign only:
            // "-5" passes, while "1,000", " 5" and "2147483648" do not.
            var data = new CloudData
            {
                save_data = ReadRecord(Member<JsonObject>(root, "save_data")),
                int_data = Entries(root, "int_data", v => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)),
                date_data = Entries(root, "date_data", v => TryParseDate(v, out _)),
                puzzle_data = Entries(root, "puzzle_data", v => ReadPuzzle(v) != null),
            };
            why = null;
            return data;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>Dates are written in the invariant general form, so they read back the same anywhere.</summary>
    public static bool TryParseDate(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>A level result written as its own JSON object, or null when the text is not one.</summary>
    public static PuzzleData? ReadPuzzle(string text)
    {
        // Absent fields take their defaults, so "{}" reads as level 0 with 0 stars, while a field
        // of the wrong kind, such as stars given as "3" in quotes, makes the whole result null.
        try
        {
            var parsed = JsonInput.Parse(text);
            if (!parsed.IsClean || parsed.Root is not JsonObject o) return null;
            return new PuzzleData { level_index = Int(o, "level_index"), stars = Int(o, "stars"), is_challenge = Bool(o, "is_challenge") };
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Fills only the quest, achievements, stickers and modified date; the maps stay as Fresh makes
    /// them, since their contents travel in the separate lists. ToJson writes default values for an
    /// absent quest or sticker state, so null arises here only from a copy that lacks them.
    /// </summary>
    static SaveData ReadRecord(JsonObject o)
    {
        var record = SaveData.Fresh();
        record.UserQuest = Optional<JsonObject>(o, "UserQuest") is { } q ? ReadQuest(q) : null;
        record.acheivementsList = (Optional<JsonArray>(o, "acheivementsList") ?? [])
            .Select(a => Of<JsonObject>(a, "an achievement"))
            .Select(a => new GameGrid.AcheivementData { isChapter = Bool(a, "isChapter"), acheivement_type = String(a, "acheivement_type") })
            .ToList();
        record.stickerData = Optional<JsonObject>(o, "stickerData") is { } s ? ReadStickers(s) : null;
        record.lastModifiedDate = String(o, "lastModifiedDate");
        return record;
    }

    /// <summary>
    /// The type travels as a number and must be a defined one. An absent type counts as 0 and faces
    /// the same test.
    /// </summary>
    static UserQuest ReadQuest(JsonObject q) => new()
    {
        tier = Int(q, "tier"),
        max_amount = Int(q, "max_amount"),
        amount_collected = Int(q, "amount_collected"),
        type = Enum.IsDefined((collectable_type)Int(q, "type")) ? (collectable_type)Int(q, "type") : throw new FormatException("the quest's type is unknown"),
        quest_started = String(q, "quest_started"),
        moves_rewarded = Int(q, "moves_rewarded"),
    };

    /// <summary>
    /// Absent ids become -1, not the usual 0. A sticker count that is no integer can fail with
    /// InvalidOperationException, which is one reason Read catches that too.
    /// </summary>
    static StickerData ReadStickers(JsonObject s) => new()
    {
        stickers = (Optional<JsonArray>(s, "stickers") ?? [])
            .Select(c => new SaveStickerCollection
            {
                stickerAmounts = (Optional<JsonArray>(Of<JsonObject>(c, "a sticker collection"), "stickerAmounts") ?? [])
                    .Select(n => Of<JsonValue>(n, "a sticker count").GetValue<int>()).ToList(),
            })
            .ToList(),
        currentStickerId = Int(s, "currentStickerId", -1),
        currentStickerParentId = Int(s, "currentStickerParentId", -1),
    };

    static List<KeyValue> Entries(JsonObject root, string name, Func<string, bool> valid)
    {
        var list = new List<KeyValue>();
        var entries = Member<JsonArray>(root, name);
        // The record's file holds no more in one map, nor a longer text: a copy that would not fit is not taken.
        if (entries.Count > InputLimits.PlayerRecordArrayLength)
            throw new FormatException($"{name} holds {entries.Count} entries, more than the {InputLimits.PlayerRecordArrayLength} the player record takes");
        foreach (var node in entries)
        {
            var entry = Of<JsonObject>(node, "an entry of " + name);
            var kv = new KeyValue { key = String(entry, "key"), value = String(entry, "value") };
            if (kv.key.Length == 0 || !valid(kv.value)) throw new FormatException($"{name} holds an entry \"{kv.key}\" that does not read back: \"{kv.value}\"");
            list.Add(kv);
        }
        return list;
    }

    static T Member<T>(JsonObject o, string name) where T : JsonNode =>
        Optional<T>(o, name) ?? throw new FormatException($"the copy has no {name}");

    /// <summary>
    /// Absent and null both give null; a value of the wrong kind throws, so damage is not mistaken
    /// for absence.
    /// </summary>
    static T? Optional<T>(JsonObject o, string name) where T : JsonNode =>
        o.TryGetPropertyValue(name, out var node) && node != null ? Of<T>(node, name) : null;

    /// <summary>
    /// The message drops "Json" from the node type's name: JsonArray gives "int_data is not a JSON
    /// array". A null node is refused as well.
    /// </summary>
    static T Of<T>(JsonNode? node, string what) where T : JsonNode =>
        node as T ?? throw new FormatException($"{what} is not a JSON {typeof(T).Name[4..].ToLowerInvariant()}");

    /// <summary>
    /// Nothing is converted: 3 is accepted, but 3.5 and "3" in quotes throw.
    /// </summary>
    static int Int(JsonObject o, string name, int absent = 0) =>
        Optional<JsonValue>(o, name) is { } v ? v.TryGetValue(out int i) ? i : throw new FormatException($"{name} is not a whole number") : absent;

    static bool Bool(JsonObject o, string name) =>
        Optional<JsonValue>(o, name) is { } v && (v.TryGetValue(out bool b) ? b : throw new FormatException($"{name} is not true or false"));

    /// <summary>A text member; one longer than the player record keeps would be cut by the writer, so it is refused.</summary>
    static string String(JsonObject o, string name)
    {
        if (Optional<JsonValue>(o, name) is not { } v) return "";
        if (!v.TryGetValue(out string? s)) throw new FormatException($"{name} is not a text");
        return s.Length <= InputLimits.PlayerRecordStringLength ? s
            : throw new FormatException($"{name} is a text of {s.Length} characters, more than the {InputLimits.PlayerRecordStringLength} the player record takes");
    }

    /// <summary>
    /// The record taking <paramref name="cloud"/> makes: its record with its integers, first level results and
    /// dates applied in list order, as the store would apply them one by one.
    /// </summary>
    public static SaveData Merged(CloudData cloud)
    {
        var copy = cloud.save_data;
        // The saved game's values, the moves energy with them, make the record's map whole.
        var record = new SaveData
        {
            UserQuest = copy.UserQuest, acheivementsList = copy.acheivementsList, stickerData = copy.stickerData,
            lastModifiedDate = copy.lastModifiedDate, PuzzleDataHistory = copy.PuzzleDataHistory ?? new(StringComparer.Ordinal),
            UserDataHistory_DateTime = copy.UserDataHistory_DateTime ?? new(StringComparer.Ordinal),
            UserDataHistory_Int = new RecordInts(copy.UserDataHistory_Int.Concat(cloud.int_data.Select(
                e => KeyValuePair.Create(e.key, int.Parse(e.value, CultureInfo.InvariantCulture))))),
            UserGiftRewards = copy.UserGiftRewards, WaitingGifts = copy.WaitingGifts,
        };
        foreach (var e in cloud.puzzle_data)
            if (ReadPuzzle(e.value) is { } puzzle) record.PuzzleDataHistory.TryAdd(puzzle.level_index.ToString(CultureInfo.InvariantCulture), puzzle);
        foreach (var e in cloud.date_data)
            if (TryParseDate(e.value, out var date)) record.UserDataHistory_DateTime[e.key] = date;
        return record;
    }

    /// <summary>Null when <paramref name="record"/> writes as the player data file and reads back; else why not.</summary>
    public static string? WhyNotSaved(SaveData record)
    {
        try
        {
            var bytes = SaveDataWriter.Write(record);
            return SaveDataReader.TryRead(bytes, out _, out var error) ? null : $"the record it makes does not read back: {error!.Message}";
        }
        catch (InvalidDataException e)
        {
            return $"the record it makes holds {e.Message}";
        }
    }
}
