using Zelvane.Engine;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Zelvane.Game.Board;
using Zelvane.Game.Progression;
using L = Zelvane.Game.PlayerData.SaveDataLayout;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// Reads the player data file back into a <see cref="SaveData"/>. The file is untrusted: its size is checked
/// before it is decoded, an array's length before any list is built from it, and each record may be
/// reached once only (a file we write never
/// shares an object, and sharing is how a small hostile file would expand into a huge record), and any
/// shape other than the layout's is refused with <see cref="InvalidDataException"/>. A member the file does
/// not have reads as its default, so an older file still loads.
/// </summary>
internal sealed class SaveDataReader
{
    /// <summary>Checked before a byte is decoded, it bounds everything after (see <see cref="InputLimits"/>).</summary>
    public const long MaxFileBytes = InputLimits.PlayerRecordBytes;
    public const int MaxRecords = InputLimits.PlayerRecordObjects;
    public const int MaxArrayLength = InputLimits.PlayerRecordArrayLength;
    public const int MaxStringLength = InputLimits.PlayerRecordStringLength;
    public const int MaxDepth = InputLimits.PlayerRecordDepth;

    static readonly PayloadOptions Options = new()
    {
        // Our class names are plain, at most one generic-free nested name each.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 4 },
        UndoTruncatedTypeNames = false,
    };

    readonly HashSet<SerializationRecordId> seen = [];

    /// <summary>Reads a file's bytes; false, with the reason, for anything that is not a record we wrote.</summary>
    public static bool TryRead(byte[] bytes, out SaveData? data, out Exception? error)
    {
        try
        {
            data = Read(bytes);
            error = null;
            return true;
        }
        // The decoder reports a malformed stream with several exception types; none may reach the game.
        catch (Exception e)
        {
            data = null;
            error = e;
            return false;
        }
    }

    public static SaveData Read(byte[] bytes)
    {
        if (bytes.LongLength > MaxFileBytes) throw new InvalidDataException($"the file has {bytes.LongLength} bytes, more than {MaxFileBytes}");
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) throw new InvalidDataException("the file does not start with an object graph header");
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(stream, out var records, Options);
        if (records.Count > MaxRecords) throw new InvalidDataException($"the file holds {records.Count} records, more than {MaxRecords}");
        return new SaveDataReader().SaveData(root);
    }

    SaveData SaveData(SerializationRecord root)
    {
        var c = Class(root, L.SaveDataName, 0);
        const int d = 1;
        var intValues = new Dictionary<string, int>(StringComparer.Ordinal);
        if (Member(c, "UserDataHistory_Int") is { } ints)
            Fill(intValues, PrimitiveMap<int>(ints, L.IntMapName, d), "UserDataHistory_Int");
        var queue = new GiftQueue();
        SavedGifts? saved = null;
        if (Member(c, "UserGiftRewards") is { } gifts)
        {
            var map = new Dictionary<string, GiftToReward?>(StringComparer.Ordinal);
            Fill(map, ClassMap(gifts, L.GiftMapName, L.GiftToRewardName, d, Gift), "UserGiftRewards");
            // A map that held only waiting gifts was no map of other gifts.
            if (!queue.TakeFrom(map) || map.Count > 0) saved = new SavedGifts(map);
        }
        var data = new SaveData
        {
            UserQuest = Optional(c, "UserQuest", r => UserQuest(Class(r, L.UserQuestName, d))),
            acheivementsList = Optional(c, "acheivementsList", r => Records(r, L.AcheivementDataName, d, Acheivement)) ?? [],
            stickerData = Optional(c, "stickerData", r => Stickers(Class(r, L.StickerDataName, d), d + 1)),
            lastModifiedDate = String(c, "lastModifiedDate"),
            UserDataHistory_Int = new RecordInts(intValues),
            UserGiftRewards = saved,
            WaitingGifts = queue,
        };
        if (Member(c, "PuzzleDataHistory") is { } puzzles)
            Fill(data.PuzzleDataHistory, WithoutNullValues(ClassMap(puzzles, L.PuzzleDataMapName, L.PuzzleDataName, d, Puzzle), "PuzzleDataHistory"), "PuzzleDataHistory");
        if (Member(c, "UserDataHistory_DateTime") is { } dates)
            Fill(data.UserDataHistory_DateTime, PrimitiveMap<DateTime>(dates, L.DateTimeMapName, d), "UserDataHistory_DateTime");
        return data;
    }

    static UserQuest UserQuest(ClassRecord c) => new()
    {
        tier = Int(c, "tier"),
        max_amount = Int(c, "max_amount"),
        amount_collected = Int(c, "amount_collected"),
        type = (collectable_type)Int(c, "type"),
        quest_started = String(c, "quest_started"),
        moves_rewarded = Int(c, "moves_rewarded"),
    };

    static GameGrid.AcheivementData Acheivement(ClassRecord c, int depth) => new()
    {
        isChapter = Bool(c, "isChapter"),
        acheivement_type = String(c, "acheivement_type"),
    };

    StickerData Stickers(ClassRecord c, int depth) => new()
    {
        stickers = Optional(c, "stickers", r => Records(r, L.SaveStickerCollectionName, depth, StickerCollection)) ?? [],
        currentStickerId = Int(c, "currentStickerId", -1),
        currentStickerParentId = Int(c, "currentStickerParentId", -1),
    };

    SaveStickerCollection StickerCollection(ClassRecord c, int depth) => new()
    {
        stickerAmounts = Optional(c, "stickerAmounts", r => Primitives<int>(r, depth).ToList()) ?? [],
    };

    static PuzzleData Puzzle(ClassRecord c, int depth) => new()
    {
        level_index = Int(c, "level_index"),
        stars = Int(c, "stars"),
        is_challenge = Bool(c, "is_challenge"),
    };

    GiftToReward Gift(ClassRecord c, int depth) => new()
    {
        rewardsToGive = Optional(c, "rewardsToGive", r => Records(r, L.QuestRewardName, depth, Reward)) ?? [],
        rewardType = (GiftType)Int(c, "rewardType"),
        moves = Int(c, "moves"),
        trophies = Int(c, "trophies"),
        id = String(c, "id"),
        isUnclaimed = Bool(c, "isUnclaimed"),
        title = String(c, "title"),
    };

    static QuestReward Reward(ClassRecord c, int depth) => new()
    {
        amount = Int(c, "amount"),
        percentage = c.HasMember("percentage") ? c.GetSingle("percentage") : 0f,
        type = (reward_types)Int(c, "type"),
        parentId = Int(c, "parentId"),
        stickerId = Int(c, "stickerId"),
    };

    // Maps: a record of two arrays of equal length.

    (string[] keys, T?[] values) ClassMap<T>(SerializationRecord r, string mapClass, string valueClass, int depth,
        Func<ClassRecord, int, T> item) where T : class
    {
        var c = Class(r, mapClass, depth);
        var keys = Keys(c, depth + 1);
        var values = Member(c, L.Values) is { } v ? NullableRecords(v, valueClass, depth + 1, item) : [];
        return (keys, values);
    }

    (string[] keys, T[] values) PrimitiveMap<T>(SerializationRecord r, string mapClass, int depth) where T : unmanaged
    {
        var c = Class(r, mapClass, depth);
        var keys = Keys(c, depth + 1);
        var values = Member(c, L.Values) is { } v ? Primitives<T>(v, depth + 1) : [];
        return (keys, values);
    }

    string[] Keys(ClassRecord c, int depth)
    {
        if (Member(c, L.Keys) is not { } r) return [];
        var array = Array<string?>(r, depth);
        var keys = array.GetArray();
        foreach (var k in keys) CheckString(k ?? throw new InvalidDataException("a map key is null"));
        return keys!;
    }

    /// <summary>A null level result (never written on purpose) is dropped rather than failing the whole file.</summary>
    static (string[] keys, T[] values) WithoutNullValues<T>((string[] keys, T?[] values) pairs, string member) where T : class
    {
        CheckPaired(pairs.keys, pairs.values, member);
        var kept = Enumerable.Range(0, pairs.keys.Length).Where(i => pairs.values[i] != null).ToArray();
        return (kept.Select(i => pairs.keys[i]).ToArray(), kept.Select(i => pairs.values[i]!).ToArray());
    }

    static void CheckPaired<T>(string[] keys, T[] values, string member)
    {
        if (keys.Length != values.Length)
            throw new InvalidDataException($"{member} has {keys.Length} keys for {values.Length} values");
    }

    static void Fill<T>(Dictionary<string, T> map, (string[] keys, T[] values) pairs, string member)
    {
        CheckPaired(pairs.keys, pairs.values, member);
        // A repeated key is not written by the game; the first one is kept.
        for (var i = 0; i < pairs.keys.Length; i++) map.TryAdd(pairs.keys[i], pairs.values[i]);
    }

    // Arrays.

    List<T> Records<T>(SerializationRecord r, string itemClass, int depth, Func<ClassRecord, int, T> item) where T : class
    {
        // A null item (never written on purpose) is dropped rather than failing the whole file.
        return [.. NullableRecords(r, itemClass, depth, item).Where(i => i != null).Select(i => i!)];
    }

    T?[] NullableRecords<T>(SerializationRecord r, string itemClass, int depth, Func<ClassRecord, int, T> item) where T : class
    {
        var array = Array<SerializationRecord?>(r, depth);
        if (array.TypeName.GetElementType().FullName != itemClass)
            throw new InvalidDataException($"an array of {array.TypeName.FullName} where {itemClass}[] belongs");
        var records = array.GetArray();
        var result = new T?[records.Length];
        for (var i = 0; i < records.Length; i++)
            result[i] = records[i] == null ? null : item(Class(records[i], itemClass, depth + 1), depth + 1);
        return result;
    }

    T[] Primitives<T>(SerializationRecord r, int depth) where T : unmanaged => Array<T>(r, depth).GetArray();

    SZArrayRecord<T> Array<T>(SerializationRecord r, int depth)
    {
        CheckDepth(depth);
        if (r is not SZArrayRecord<T> array)
            throw new InvalidDataException($"a {r.RecordType} record ({r.TypeName.FullName}) where an array of {typeof(T).Name} belongs");
        if (array.Length > MaxArrayLength) throw new InvalidDataException($"an array of {array.Length} items, more than {MaxArrayLength}");
        Once(array);
        return array;
    }

    // Records and members.

    ClassRecord Class(SerializationRecord? r, string className, int depth)
    {
        CheckDepth(depth);
        if (r is not ClassRecord c) throw new InvalidDataException($"a {r?.RecordType.ToString() ?? "null"} record where {className} belongs");
        if (c.TypeName.FullName != className) throw new InvalidDataException($"a {c.TypeName.FullName} record where {className} belongs");
        Once(c);
        return c;
    }

    void Once(SerializationRecord r)
    {
        if (!seen.Add(r.Id)) throw new InvalidDataException($"the {r.TypeName.FullName} record {r.Id} is reached twice");
    }

    static void CheckDepth(int depth)
    {
        if (depth > MaxDepth) throw new InvalidDataException($"records nested deeper than {MaxDepth}");
    }

    static T? Optional<T>(ClassRecord c, string member, Func<SerializationRecord, T> read) where T : class =>
        Member(c, member) is { } r ? read(r) : null;

    static SerializationRecord? Member(ClassRecord c, string member) =>
        c.HasMember(member) ? c.GetSerializationRecord(member) : null;

    static int Int(ClassRecord c, string member, int absent = 0) => c.HasMember(member) ? c.GetInt32(member) : absent;

    static bool Bool(ClassRecord c, string member) => c.HasMember(member) && c.GetBoolean(member);

    static string String(ClassRecord c, string member) =>
        c.HasMember(member) ? CheckString(c.GetString(member) ?? "") : "";

    static string CheckString(string s) =>
        s.Length <= MaxStringLength ? s : throw new InvalidDataException($"a string of {s.Length} characters, more than {MaxStringLength}");
}
