using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Progression;

/// <summary>
/// The sticker collections with the player's copies applied, and the sticker used as the profile picture.
/// Progress lives in the player record's sticker data; every change stores it and loads it again.
/// </summary>
public sealed class StickerManager : SingletonComponent<StickerManager>
{
    const string LogTag = "[StickerManager] ";

    public List<StickerCollection> stickerCollections = [];
    public Sticker? currentSticker;
    public StickerData? stickerData;
    /// <summary>Told the result of the last choice.</summary>
    public Action<bool>? callback;

    protected override bool SurvivesSceneLoads => true;

    protected override void Start()
    {
        if (IsInstance) LoadData();
    }

    /// <summary>Rebuilds progress from the stored record (creating it on first use) and raises "StickerUpdated".</summary>
    public void LoadData()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        stickerCollections = GameConfiguration.Exists ? GameConfiguration.Instance.stickerCollections : [];
        stickerData = data.GetSavedData().stickerData;
        if (stickerData == null)
        {
            stickerData = new StickerData
            {
                stickers = [.. stickerCollections.Select(c => new SaveStickerCollection { stickerAmounts = [.. c.stickers.Select(_ => 0)] })],
            };
            data.SetStickerData(stickerData);
        }
        for (var i = 0; i < stickerCollections.Count; i++)
        {
            var collection = stickerCollections[i];
            collection.id = i;
            var counts = i < stickerData.stickers.Count ? stickerData.stickers[i]?.stickerAmounts : null;
            for (var j = 0; j < collection.stickers.Count; j++)
            {
                var sticker = collection.stickers[j];
                (sticker.id, sticker.parentId, sticker.isCurrent) = (j, i, false);
                sticker.amount = counts != null && j < counts.Count ? counts[j] : 0;
            }
        }
        var config = GameConfiguration.Exists ? GameConfiguration.Instance : null;
        currentSticker = stickerData.currentStickerId < 0 || stickerData.currentStickerParentId < 0
            ? GetSticker(config?.DefaultStickerParentId ?? 0, config?.DefaultStickerId ?? 0)
            : GetSticker(stickerData.currentStickerParentId, stickerData.currentStickerId);
        if (currentSticker != null) currentSticker.isCurrent = true;
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_StickerUpdated, [true]);
    }

    /// <summary>Sticker <paramref name="id"/> of collection <paramref name="parentId"/>, or none when either is out of range.</summary>
    public Sticker? GetSticker(int parentId, int id) =>
        parentId >= 0 && parentId < stickerCollections.Count && id >= 0 && id < stickerCollections[parentId].stickers.Count
            ? stickerCollections[parentId].stickers[id]
            : null;

    public StickerCollection? GetCollection(int parentId) =>
        parentId >= 0 && parentId < stickerCollections.Count ? stickerCollections[parentId] : null;

    /// <summary>One more copy of a sticker.</summary>
    public void Unlock(int id, int parentId)
    {
        if (GetSticker(parentId, id) is not { } sticker)
        {
            Host.Log.Error(LogTag + $"Sticker {parentId}/{id} is not in the sticker collections; nothing is added");
            return;
        }
        var record = stickerData ?? new StickerData();
        while (record.stickers.Count <= parentId) record.stickers.Add(new SaveStickerCollection());
        var counts = record.stickers[parentId].stickerAmounts;
        while (counts.Count <= id) counts.Add(0);
        counts[id]++;
        sticker.amount++;
        DataManager.Instance.SetStickerData(record);
        LoadData();
    }

    /// <summary>
    /// A won copy: one more copy while the sticker is not complete, else its collection's moves bonus. True when
    /// a copy was added.
    /// </summary>
    public bool GrantCopy(int parentId, int stickerId)
    {
        if (GetSticker(parentId, stickerId) is not { } sticker)
        {
            Host.Log.Error(LogTag + $"Sticker {parentId}/{stickerId} is not in the sticker collections; nothing is granted");
            return false;
        }
        if (!sticker.unlocked)
        {
            Unlock(stickerId, parentId);
            return true;
        }
        if (InventoryManager.Exists)
            InventoryManager.Instance.UpdateInventory(InventoryManager.Key_InventoryMoves, stickerCollections[parentId].movesEarned);
        return false;
    }

    /// <summary>
    /// Makes a sticker the profile picture. The chosen sticker is kept by the player record on this device,
    /// which is the game's own sticker store, so the choice always completes.
    /// </summary>
    public void Choose(int id, int parentId, Action<bool>? report)
    {
        callback = report;
        if (GetSticker(parentId, id) is not { unlocked: true })
        {
            Host.Log.Warning(LogTag + $"Sticker {parentId}/{id} is not complete and cannot be the profile picture");
            callback?.Invoke(false);
            return;
        }
        OnStickerUpdate(id, parentId, true);
    }

    /// <summary>Applies a choice locally and reports <paramref name="success"/>.</summary>
    public void OnStickerUpdate(int id, int parentId, bool success)
    {
        var record = stickerData ?? new StickerData();
        if (GetSticker(record.currentStickerParentId, record.currentStickerId) is { } previous) previous.isCurrent = false;
        currentSticker = GetSticker(parentId, id);
        (record.currentStickerId, record.currentStickerParentId) = (id, parentId);
        DataManager.Instance.SetStickerData(record);
        LoadData();
        callback?.Invoke(success);
    }
}
