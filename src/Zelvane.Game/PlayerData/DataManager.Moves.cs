using Zelvane.Engine;
using Zelvane.Game.LevelFlow;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The moves energy is written by its ledger alone: the record's write for "inventory_moves" is private to
/// this class and handed to the one ledger it makes; the key-value write refuses the key.
/// </summary>
public sealed partial class DataManager
{
    MovesLedger? moves;

    /// <summary>The player's moves energy and the only way to change it.</summary>
    public MovesLedger Moves => moves ??= new MovesLedger(new RecordMovesStore(this), Host.Log);

    /// <summary>Whether a key-value write may touch this key; the moves energy's key is the ledger's.</summary>
    bool RefusedKey(string key)
    {
        if (key != InventoryManager.Key_InventoryMoves) return false;
        Host.Log.Error("[DataManager] " + InventoryManager.Key_InventoryMoves + " is written by the moves ledger only; the write is refused");
        return true;
    }

    void WriteMoves(int energy, int change)
    {
        GetSavedData().UserDataHistory_Int[InventoryManager.Key_InventoryMoves] = Math.Max(0, energy);
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_UserDataUpdated, []);
        Save();
        // The recharge and the moves-full reminder follow every write; listeners hear the change itself.
        if (InventoryManager.Exists) InventoryManager.Instance.OnMovesWritten();
        if (GameEventManager.Exists)
            GameEventManager.Instance.SendEvent(GameEventManager.EventId_InventoryUpdated, [InventoryManager.Key_InventoryMoves, change]);
    }

    sealed class RecordMovesStore(DataManager owner) : IMovesStore
    {
        public int Read() => owner.GetData(InventoryManager.Key_InventoryMoves);

        public void Write(int energy, int change) => owner.WriteMoves(energy, change);
    }
}
