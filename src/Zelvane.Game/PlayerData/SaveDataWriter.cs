using Zelvane.Game.Board;
using Zelvane.Game.Progression;
using L = Zelvane.Game.PlayerData.SaveDataLayout;

namespace Zelvane.Game.PlayerData;

/// <summary>Writes a <see cref="SaveData"/> as the player data file (layout in <see cref="SaveDataLayout"/>).</summary>
internal sealed class SaveDataWriter
{
    readonly NrbfWriter w = new();
    int lib;

    public static byte[] Write(SaveData data) => new SaveDataWriter().WriteRoot(data);

    byte[] WriteRoot(SaveData data)
    {
        var rootId = w.NewId();
        w.Header(rootId);
        lib = w.Library(L.LibraryName);
        w.BeginClass(rootId, L.SaveData, lib);
        w.Defer(data.UserQuest, (_, id, q) => UserQuest(id, q));
        w.Defer(data.acheivementsList, (_, id, list) => w.ClassArray(id, L.AcheivementDataName, lib, list, (_, a) => Acheivement(a)));
        w.Defer(data.stickerData, (_, id, s) => Stickers(id, s));
        w.String(data.lastModifiedDate);
        w.Defer(data.PuzzleDataHistory, (_, id, map) => ClassMap(id, L.PuzzleDataMap, map.Keys, map.Values.ToList(), L.PuzzleDataName, Puzzle));
        w.Defer(data.UserDataHistory_DateTime, (_, id, map) => PrimitiveMap(id, L.DateTimeMap, map, w.DateTimeArray));
        w.Defer(data.UserDataHistory_Int, (_, id, map) => PrimitiveMap(id, L.IntMap, map, w.Int32Array));
        w.Defer(data.UserGiftRewards, (_, id, map) => ClassMap(id, L.GiftMap, map.Keys, map.Values.ToList(), L.GiftToRewardName, Gift));
        return w.Finish();
    }

    void UserQuest(int id, UserQuest q)
    {
        w.BeginClass(id, L.UserQuest, lib);
        w.Int32(q.tier);
        w.Int32(q.max_amount);
        w.Int32(q.amount_collected);
        w.Int32((int)q.type);
        w.String(q.quest_started);
        w.Int32(q.moves_rewarded);
    }

    void Acheivement(GameGrid.AcheivementData a)
    {
        w.BeginClass(w.NewId(), L.AcheivementData, lib);
        w.Boolean(a.isChapter);
        w.String(a.acheivement_type);
    }

    void Stickers(int id, StickerData s)
    {
        w.BeginClass(id, L.StickerData, lib);
        w.Defer(s.stickers, (_, arrayId, list) => w.ClassArray(arrayId, L.SaveStickerCollectionName, lib, list, (_, c) => StickerCollection(c)));
        w.Int32(s.currentStickerId);
        w.Int32(s.currentStickerParentId);
    }

    void StickerCollection(SaveStickerCollection c)
    {
        w.BeginClass(w.NewId(), L.SaveStickerCollection, lib);
        w.Defer(c.stickerAmounts, (_, arrayId, amounts) => w.Int32Array(arrayId, amounts));
    }

    void Puzzle(PuzzleData p)
    {
        w.BeginClass(w.NewId(), L.PuzzleData, lib);
        w.Int32(p.level_index);
        w.Int32(p.stars);
        w.Boolean(p.is_challenge);
    }

    void Gift(GiftToReward g)
    {
        w.BeginClass(w.NewId(), L.GiftToReward, lib);
        w.Defer(g.rewardsToGive, (_, arrayId, list) => w.ClassArray(arrayId, L.QuestRewardName, lib, list, (_, r) => Reward(r)));
        w.Int32((int)g.rewardType);
        w.Int32(g.moves);
        w.Int32(g.trophies);
        w.String(g.id);
        w.Boolean(g.isUnclaimed);
        w.String(g.title);
    }

    void Reward(QuestReward r)
    {
        w.BeginClass(w.NewId(), L.QuestReward, lib);
        w.Int32(r.amount);
        w.Single(r.percentage);
        w.Int32((int)r.type);
        w.Int32(r.parentId);
        w.Int32(r.stickerId);
    }

    void Keys(ICollection<string> keys) => w.Defer(keys.ToList(), (_, id, list) => w.StringArray(id, list));

    void PrimitiveMap<T>(int id, NrbfClassShape shape, Dictionary<string, T> map, Action<int, IReadOnlyList<T>> writeValues)
    {
        w.BeginClass(id, shape, lib);
        Keys(map.Keys);
        w.Defer(map.Values.ToList(), (_, arrayId, values) => writeValues(arrayId, values));
    }

    void ClassMap<T>(int id, NrbfClassShape shape, ICollection<string> keys, IReadOnlyList<T?> values, string valueClass, Action<T> item)
        where T : class
    {
        w.BeginClass(id, shape, lib);
        Keys(keys);
        w.Defer(values, (_, arrayId, list) => w.ClassArray(arrayId, valueClass, lib, list, (_, v) => item(v)));
    }
}
