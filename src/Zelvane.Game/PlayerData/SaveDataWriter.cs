/*
 * Turns a SaveData into the bytes of the player data file that SaveDataReader reads back. Encode
 * creates the NrbfWriter, the constructor emits the header and library record, and WriteRoot
 * writes the root and finishes the stream. Nested objects are handed to Defer with a delegate that
 * later writes the body under the id it is given, while items of record arrays are written inline.
 * Values carry no names here, so the calls in each method must keep the member order and types of
 * the matching shape in SaveDataLayout.
 */
using Zelvane.Game.Board;
using Zelvane.Game.Progression;
using L = Zelvane.Game.PlayerData.SaveDataLayout;

namespace Zelvane.Game.PlayerData;

/// <summary>Writes a <see cref="SaveData"/> as the player data file (layout in <see cref="SaveDataLayout"/>).</summary>
internal sealed class SaveDataWriter
{
    /// <summary>
    /// Shared by all the methods, so the order of calls on it is the order of the file. Encode
    /// disposes it on failure, otherwise its caller does.
    /// </summary>
    readonly NrbfWriter w;
    readonly int lib;

    // The writers of deferred objects, made once per file rather than once per object.
    readonly Action<int, object> userQuest, acheivements, stickers, stickerCollections, stickerAmounts, keys;
    /// <summary>
    /// Each kind of map needs two delegates, one for the map's class record and one for its values
    /// array; the keys array is written the same way for all.
    /// </summary>
    readonly Action<int, object> puzzleMap, puzzles, dateMap, dates, intMap, ints, giftMap, gifts, rewards;

    SaveDataWriter(NrbfWriter w)
    {
        this.w = w;
        userQuest = (id, q) => UserQuest(id, (UserQuest)q);
        acheivements = (id, list) => Acheivements(id, (List<GameGrid.AcheivementData>)list);
        stickers = (id, s) => Stickers(id, (StickerData)s);
        stickerCollections = (id, list) => StickerCollections(id, (List<SaveStickerCollection>)list);
        stickerAmounts = (id, amounts) => w.Int32Array(id, (List<int>)amounts);
        keys = (id, k) => Keys(id, (ICollection<string>)k);
        puzzles = (id, map) => Puzzles(id, (Dictionary<string, PuzzleData>)map);
        // The lambda reads the puzzles field when it runs, not here, so the order of these
        // assignments does not matter.
        puzzleMap = (id, map) => Map(id, L.PuzzleDataMap, (Dictionary<string, PuzzleData>)map, puzzles);
        dates = (id, map) => Dates(id, (Dictionary<string, DateTime>)map);
        dateMap = (id, map) => Map(id, L.DateTimeMap, (Dictionary<string, DateTime>)map, dates);
        ints = (id, map) => Ints(id, (RecordInts)map);
        intMap = (id, map) => Map(id, L.IntMap, ((RecordInts)map).Keys, map, ints);
        gifts = (id, map) => Gifts(id, (Dictionary<string, GiftToReward?>)map);
        giftMap = (id, map) => Map(id, L.GiftMap, (Dictionary<string, GiftToReward?>)map, gifts);
        rewards = (id, list) => Rewards(id, (List<QuestReward>)list);

        // The header names the root record, so its id is reserved before anything is written and
        // used later by WriteRoot.
        var rootId = w.NewId();
        w.Header(rootId);
        lib = w.Library(L.LibraryName);
        RootId = rootId;
    }

    int RootId { get; }

    public static byte[] Write(SaveData data)
    {
        using var file = Encode(data);
        // The copy is made before the using statement gives the pooled buffer back.
        return file.Written.ToArray();
    }

    /// <summary>The file in a pooled buffer (<see cref="NrbfWriter.Written"/>); dispose it once written out.</summary>
    public static NrbfWriter Encode(SaveData data)
    {
        var w = new NrbfWriter();
        try
        {
            new SaveDataWriter(w).WriteRoot(data);
            return w;
        }
        catch
        {
            // On failure the caller never receives the writer, so it has to be released here.
            w.Dispose();
            throw;
        }
    }

    void WriteRoot(SaveData data)
    {
        w.BeginClass(RootId, L.SaveData, lib);
        w.Defer(data.UserQuest, userQuest);
        w.Defer(data.acheivementsList, acheivements);
        w.Defer(data.stickerData, stickers);
        w.String(data.lastModifiedDate);
        w.Defer(data.PuzzleDataHistory, puzzleMap);
        w.Defer(data.UserDataHistory_DateTime, dateMap);
        w.Defer(data.UserDataHistory_Int, intMap);
        // The file has a single gift map, so waiting and saved gifts are merged; the reader's
        // GiftQueue takes the waiting ones out again.
        w.Defer(data.WaitingGifts.JoinedWith(data.UserGiftRewards), giftMap);
        w.Finish();
    }

    void UserQuest(int id, UserQuest q)
    {
        w.BeginClass(id, L.UserQuest, lib);
        w.Int32(q.tier);
        w.Int32(q.max_amount);
        w.Int32(q.amount_collected);
        // The number itself is stored and cast back on reading, so renumbering the enum would
        // change the meaning of existing files.
        w.Int32((int)q.type);
        w.String(q.quest_started);
        w.Int32(q.moves_rewarded);
    }

    void Acheivements(int id, List<GameGrid.AcheivementData> list)
    {
        w.BeginClassArray(id, L.AcheivementDataName, lib, list.Count);
        foreach (var a in list)
        {
            // The length is already declared, so a null item still needs its record. Three items
            // with a null second are written as class, null, class, and the reader returns two.
            if (a == null) { w.Null(); continue; }
            w.BeginClass(w.NewId(), L.AcheivementData, lib);
            w.Boolean(a.isChapter);
            w.String(a.acheivement_type);
        }
    }

    void Stickers(int id, StickerData s)
    {
        w.BeginClass(id, L.StickerData, lib);
        w.Defer(s.stickers, stickerCollections);
        w.Int32(s.currentStickerId);
        w.Int32(s.currentStickerParentId);
    }

    void StickerCollections(int id, List<SaveStickerCollection> list)
    {
        w.BeginClassArray(id, L.SaveStickerCollectionName, lib, list.Count);
        foreach (var c in list)
        {
            if (c == null) { w.Null(); continue; }
            w.BeginClass(w.NewId(), L.SaveStickerCollection, lib);
            w.Defer(c.stickerAmounts, stickerAmounts);
        }
    }

    /// <summary>A dictionary as the format's maps keep it: a class of two arrays, the keys and the values, in one order.</summary>
    void Map<T>(int id, NrbfClassShape shape, Dictionary<string, T> map, Action<int, object> values) =>
        Map(id, shape, map.Keys, map, values);

    /// <summary>
    /// Keys and values are paired only by position: a map of a = 3, b = 5 becomes [a, b] and [3,
    /// 5]. Both must enumerate in the same order and the map must not change until both arrays are
    /// written, as the reader refuses unequal lengths.
    /// </summary>
    void Map(int id, NrbfClassShape shape, ICollection<string> mapKeys, object map, Action<int, object> values)
    {
        w.BeginClass(id, shape, lib);
        w.Defer(mapKeys, keys);
        w.Defer(map, values);
    }

    void Keys(int id, ICollection<string> list)
    {
        w.BeginStringArray(id, list.Count);
        foreach (var k in list) w.String(k);
    }

    void Puzzles(int id, Dictionary<string, PuzzleData> map)
    {
        w.BeginClassArray(id, L.PuzzleDataName, lib, map.Count);
        foreach (var p in map.Values)
        {
            // Skipping a null would shift later results onto the wrong keys; the reader drops the
            // null together with its key.
            if (p == null) { w.Null(); continue; }
            w.BeginClass(w.NewId(), L.PuzzleData, lib);
            w.Int32(p.level_index);
            w.Int32(p.stars);
            w.Boolean(p.is_challenge);
        }
    }

    void Dates(int id, Dictionary<string, DateTime> map)
    {
        w.BeginPrimitiveArray(id, map.Count, NrbfPrimitive.DateTime);
        foreach (var d in map.Values) w.DateTime(d);
    }

    void Ints(int id, RecordInts map)
    {
        w.BeginPrimitiveArray(id, map.Count, NrbfPrimitive.Int32);
        foreach (var v in map.Values) w.Int32(v);
    }

    void Gifts(int id, Dictionary<string, GiftToReward?> map)
    {
        w.BeginClassArray(id, L.GiftToRewardName, lib, map.Count);
        foreach (var g in map.Values)
        {
            // Unlike a null level result, a null saved gift keeps its key when read back.
            if (g == null) { w.Null(); continue; }
            w.BeginClass(w.NewId(), L.GiftToReward, lib);
            w.Defer(g.rewardsToGive, rewards);
            w.Int32((int)g.rewardType);
            w.Int32(g.moves);
            w.Int32(g.trophies);
            w.String(g.id);
            w.Boolean(g.isUnclaimed);
            w.String(g.title);
        }
    }

    void Rewards(int id, List<QuestReward> list)
    {
        w.BeginClassArray(id, L.QuestRewardName, lib, list.Count);
        foreach (var r in list)
        {
            if (r == null) { w.Null(); continue; }
            w.BeginClass(w.NewId(), L.QuestReward, lib);
            w.Int32(r.amount);
            // The reader fetches this member as a Single, so it cannot be written as an integer
            // like its neighbours.
            w.Single(r.percentage);
            w.Int32((int)r.type);
            w.Int32(r.parentId);
            w.Int32(r.stickerId);
        }
    }
}
