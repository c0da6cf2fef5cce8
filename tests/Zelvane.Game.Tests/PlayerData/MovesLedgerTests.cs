using Zelvane.Engine;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>The moves ledger: the one writer of the moves energy, and what it refuses.</summary>
public sealed class MovesLedgerTests : IDisposable
{
    const string Moves = InventoryManager.Key_InventoryMoves;
    readonly InventoryWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_level_account_counts_what_it_took_less_what_it_gave_back_and_settling_keeps_the_spend()
    {
        var ledger = new MovesLedger(new MemoryMovesStore(2));
        ledger.BeginLevel();
        Assert.Equal((1, 1, 1), (ledger.Spend(), ledger.Spend(), ledger.SpentInLevel - 1));
        // Nothing is left to charge: the release is free and the account does not grow.
        Assert.Equal((0, 0, 2), (ledger.Spend(), ledger.Energy, ledger.SpentInLevel));
        ledger.Gain(5);
        ledger.GiveBack(1);
        Assert.Equal((6, 1), (ledger.Energy, ledger.SpentInLevel));

        ledger.Settle("home");
        ledger.Settle("left the level");
        Assert.Equal((6, 0, false), (ledger.Energy, ledger.SpentInLevel, ledger.InLevel));
    }

    [Fact]
    public void A_negative_gain_is_refused_with_a_log_line()
    {
        var log = new Log();
        var ledger = new MovesLedger(new MemoryMovesStore(4), log);
        ledger.Gain(-3);
        Assert.Equal(4, ledger.Energy);
        Assert.True(log.Contains("A gain of -3 moves is refused", LogKind.Error));
    }

    [Fact]
    public void Every_other_road_to_the_moves_in_the_record_is_refused_and_the_ledger_is_heard()
    {
        world.Data.Moves.Gain(12);
        world.Updates.Clear();

        world.Data.SetData(Moves, 99);
        world.Data.UpdateData(Moves, 5);
        world.Inventory.SetInventory(Moves, 99);
        world.Inventory.UpdateInventory(Moves, -4);
        Assert.Equal(12, world.Inventory.GetInventory(Moves));
        Assert.True(world.Log.Contains("written by the moves ledger only", LogKind.Error));
        Assert.Empty(world.Updates);

        // The ledger's changes reach the file and the listeners, as any inventory change does.
        world.Data.Moves.Spend();
        world.Inventory.UpdateInventory(Moves, 3);
        Assert.Equal([(Moves, -1), (Moves, 3)], world.Updates);
        Assert.Equal(14, world.Data.Load().UserDataHistory_Int[Moves]);
    }
}
