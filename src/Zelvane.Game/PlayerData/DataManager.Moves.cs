using Zelvane.Engine;
using Zelvane.Game.LevelFlow;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// The moves energy is written by its ledger alone: the record's map writes "inventory_moves" only through the
/// writer it hands to a ledger, and the key-value write refuses the key.
/// </summary>
public sealed partial class DataManager
{
    MovesLedger? moves;

    /// <summary>The player's moves energy and the only way to change it.</summary>
    public MovesLedger Moves => moves ??= RecordInts.MovesLedgerOf(
        () => GetSavedData().UserDataHistory_Int, () => GetDefaults(InventoryManager.Key_InventoryMoves), MovesWritten, Host.Log, LevelSettled);

    /// <summary>A level's end, Home or quitting writes the record with the spends the journal holds.</summary>
    void LevelSettled()
    {
        if (journalPending || journalWritten) Save();
    }

    /// <summary>Whether a key-value write may touch this key; the moves energy's key is the ledger's.</summary>
    bool RefusedKey(string key)
    {
        if (!RecordInts.IsOwnedKey(key)) return false;
        Host.Log.Error("[DataManager] " + InventoryManager.Key_InventoryMoves + " is written by the moves ledger only; the write is refused");
        return true;
    }

    void MovesWritten(int energy, int change)
    {
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_UserDataUpdated, []);
        // A charged release's spend goes to the journal; every other change is a write of the record.
        if (change < 0) JournalSpend();
        else Save();
        // The recharge and the moves-full reminder follow every write; listeners hear the change itself.
        if (InventoryManager.Exists) InventoryManager.Instance.OnMovesWritten();
        if (GameEventManager.Exists)
            GameEventManager.Instance.SendEvent(GameEventManager.EventId_InventoryUpdated, [InventoryManager.Key_InventoryMoves, change]);
    }
}
