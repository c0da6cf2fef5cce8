using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Board;

/// <summary>
/// What the board reads and writes of the player: inventory counts, player data values and popups. A board
/// that plays without the player's record (the level test scene, a bare test board) keeps its moves energy in
/// <see cref="inventoryMoves"/> and has no boosters.
/// </summary>
public partial class GameGrid
{
    /// <summary>Whether the board plays on the player's record; the level test scene turns it off so nothing is saved.</summary>
    public bool usesPlayerData = true;

    /// <summary>The moves energy when the board plays without the inventory (the level test scene sets it).</summary>
    public int inventoryMoves
    {
        get => localMoves.Energy;
        set => localMoves = new MovesLedger(new MemoryMovesStore(value), Host.Log);
    }

    MovesLedger localMoves = new(new MemoryMovesStore());

    /// <summary>
    /// The ledger the board spends from and gives back to: the player's, or its own without a record or on a
    /// daily puzzle (<see cref="movesEnergyFree"/>).
    /// </summary>
    public MovesLedger Ledger => InventoryLinked && !movesEnergyFree ? DataManager.Instance.Moves : localMoves;

    /// <summary>
    /// A daily puzzle spends no moves energy and has no move limit: its moves go through the board's own ledger,
    /// started at <see cref="FreeMoves"/>, while the boosters stay the player's.
    /// </summary>
    public bool movesEnergyFree;
    public const int FreeMoves = 9999;

    bool InventoryLinked => usesPlayerData && InventoryManager.Exists && DataManager.Exists;
    bool PlayerDataLinked => usesPlayerData && DataManager.Exists;

    /// <summary>The count of an inventory item; without the inventory only the moves energy is held, in <see cref="inventoryMoves"/>.</summary>
    public int GetInventoryItem(string item)
    {
        if (InventoryLinked) return InventoryManager.Instance.GetInventory(item);
        return item == InventoryManager.Key_InventoryMoves ? localMoves.Energy : 0;
    }

    void SetInventoryItem(string item, int amount)
    {
        if (InventoryLinked) InventoryManager.Instance.SetInventory(item, amount);
    }

    void UpdateInventoryItem(string item, int amount)
    {
        if (InventoryLinked) InventoryManager.Instance.UpdateInventory(item, amount);
    }

    static GameConfiguration? Configuration => GameConfiguration.Exists ? GameConfiguration.Instance : null;

    /// <summary>Opens a popup by id; the log says which, so a board without its popups still tells why nothing happened.</summary>
    protected virtual void ShowPopup(string popupId)
    {
        Host.Log.Message(LogTag + "Opening " + popupId);
        if (PopupManager.Exists) PopupManager.Instance.Show(popupId, null, null);
    }

    /// <summary>Offers more moves.</summary>
    protected virtual void OpenOutOfMovesScreen() => ShowPopup(PopupIds.OutOfMovesScreen);

    /// <summary>A booster out of stock sends the player to the shop.</summary>
    protected virtual void OpenShop() => ShowPopup(PopupIds.Shop);
}
