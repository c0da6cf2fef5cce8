using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.PlayerData;

/// <summary>A test's starting energy, reached through the moves ledger's own gains and spends (nothing else writes it).</summary>
static class MovesSetup
{
    public static void SetMoves(this DataManager data, int moves)
    {
        var ledger = data.Moves;
        if (moves > ledger.Energy) ledger.Gain(moves - ledger.Energy);
        while (ledger.Energy > Math.Max(0, moves)) ledger.Spend();
    }
}
