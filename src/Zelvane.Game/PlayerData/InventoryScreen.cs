using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// What the player owns: resets, hints, undos, coins and moves, kept up to date while shown. A booster not yet
/// unlocked shows its padlock instead of a count, and the moves offer shows when the moves run low.
/// </summary>
public sealed class InventoryScreen : Popup
{
    /// <summary>The item of each slot, in slot order.</summary>
    public static readonly string[] SlotItems =
    [
        InventoryManager.Key_InventoryResets, InventoryManager.Key_InventoryHints, InventoryManager.Key_InventoryUndos,
        InventoryManager.Key_InventoryCoins, InventoryManager.Key_InventoryMoves,
    ];

    public Text?[] itemTexts = new Text?[5];
    /// <summary>The padlocks of the three booster slots (resets, hints, undos).</summary>
    public GameObject?[] itemLocks = new GameObject?[3];
    public GameObject? movesOffer;

    protected override void OnEnable()
    {
        this.Listen(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);
        Refresh();
    }

    void OnInventoryUpdated(string eventId, object[] data) => Refresh();

    public void Refresh()
    {
        if (!InventoryManager.Exists) return;
        var inventory = InventoryManager.Instance;
        var configuration = GameConfiguration.Exists ? GameConfiguration.Instance : null;
        var level = DataManager.Exists ? DataManager.Instance.GetData(K.CurrentLevel) : 1;
        int[] unlockLevels = [configuration?.UnlockLevelReset ?? 0, configuration?.UnlockLevelHint ?? 0, configuration?.UnlockLevelUndo ?? 0];
        for (var i = 0; i < SlotItems.Length; i++)
        {
            var locked = i < unlockLevels.Length && level < unlockLevels[i];
            if (i < itemLocks.Length) itemLocks[i]?.SetActive(locked);
            if (itemTexts[i] is not { } text) continue;
            text.gameObject.SetActive(!locked);
            text.text = inventory.GetInventory(SlotItems[i]).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        movesOffer?.SetActive(inventory.GetInventory(InventoryManager.Key_InventoryMoves) <= (configuration?.MovesLowerThreshold ?? 0));
    }
}
