using System.Collections;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Shell;

/// <summary>The home screen's counters of trophies, coins and moves; each counts to its new amount when it changes.</summary>
public sealed class TopHUD : Component
{
    public const float TrophyStepSeconds = 0.2f;

    public Text? coins, moves, trophy;
    public AnimatedText? coinsCounter, movesCounter, trophyCounter;

    bool shown;

    protected override void OnEnable()
    {
        this.Listen(GameEventManager.EventId_InventoryUpdated, OnInventoryUpdated);
        // Hidden (behind the sign-in screen), it heard no change: back, it counts to the amounts of now.
        if (shown) RefreshHUD();
    }

    protected override void Start()
    {
        shown = true;
        RefreshHUD();
    }

    void OnInventoryUpdated(string id, object[] data) => RefreshHUD();

    public void RefreshHUD()
    {
        if (!InventoryManager.Exists) return;
        var inventory = InventoryManager.Instance;
        Show(trophy, trophyCounter, inventory.GetInventory(InventoryManager.Key_InventoryTrophies));
        Show(coins, coinsCounter, inventory.GetInventory(InventoryManager.Key_InventoryCoins));
        Show(moves, movesCounter, inventory.GetInventory(InventoryManager.Key_InventoryMoves));
    }

    static void Show(Text? label, AnimatedText? counter, int amount)
    {
        if (counter != null)
        {
            // An unchanged amount is skipped so its count doesn't restart, except when the label
            // is still blank: an amount equal to currentValue would otherwise never be written.
            if (counter.currentValue != amount || label?.text.Length == 0) counter.SetValue(amount);
        }
        else if (label != null) label.text = amount.ToString();
    }

    /// <summary>Counts the trophy label up by one every 0.2 seconds, from the trophies held.</summary>
    public void StartAddTrophyAnim(int amount)
    {
        if (trophy == null || !InventoryManager.Exists) return;
        // The held amount is read once, here; inventory changes during the animation don't move
        // its starting number.
        StartRoutine(AddTrophies(InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryTrophies), amount));
    }

    IEnumerator AddTrophies(int from, int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            trophy!.text = (from + i).ToString();
            yield return Wait.Seconds(TrophyStepSeconds);
        }
    }
}
