using Zelvane.Engine;

namespace Zelvane.Game.PlayerData;

/// <summary>Where a ledger keeps the moves energy: the player record, or a board's memory when it plays without one.</summary>
public interface IMovesStore
{
    int Read();

    /// <summary>Stores the new energy; <paramref name="change"/> is what the ledger's operation added (negative for a spend).</summary>
    void Write(int energy, int change);
}

/// <summary>Moves held in memory only (the level test scene, a bare board).</summary>
public sealed class MemoryMovesStore(int energy = 0) : IMovesStore
{
    int energy = Math.Max(0, energy);

    public int Read() => energy;

    public void Write(int value, int change) => energy = value;
}

/// <summary>
/// The one owner of the moves energy, in a level and outside it. Every change is written at once, so a level
/// left by Home, by quitting or by a kill keeps the moves it spent spent and the moves it gained gained; the
/// level's counter is only a view of <see cref="Energy"/>. A level is an open account from
/// <see cref="BeginLevel"/> to <see cref="Settle"/>: the moves it took, less those undo and reset gave back,
/// are its challenge budget's measure.
/// </summary>
public sealed class MovesLedger(IMovesStore store, Log? log = null, Action? settled = null)
{
    const string LogTag = "[MovesLedger] ";

    /// <summary>The moves the player owns now.</summary>
    public int Energy => Math.Max(0, store.Read());

    /// <summary>Whether a level's account is open.</summary>
    public bool InLevel { get; private set; }

    /// <summary>Moves the open level has taken, less those given back; 0 outside a level.</summary>
    public int SpentInLevel { get; private set; }

    /// <summary>A level starts: its account opens empty (a level played again starts a new one).</summary>
    public void BeginLevel()
    {
        InLevel = true;
        SpentInLevel = 0;
    }

    /// <summary>A charged release: one move, none when the energy is empty. The moves taken (0 or 1) are returned.</summary>
    public int Spend()
    {
        var energy = Energy;
        if (energy <= 0) return 0;
        store.Write(energy - 1, -1);
        if (InLevel) SpentInLevel++;
        return 1;
    }

    /// <summary>A recharge step, a purchase, a continue, a reward. Nothing is lowered here, whatever is asked.</summary>
    public void Gain(int amount)
    {
        if (amount < 0)
        {
            log?.Error(LogTag + $"A gain of {amount} moves is refused: moves are only taken by a charged release");
            return;
        }
        if (amount == 0) return;
        store.Write((int)Math.Min((long)Energy + amount, int.MaxValue), amount);
    }

    /// <summary>
    /// Undo and reset give back exactly the moves their board change had taken; moves gained since are kept,
    /// as the energy is only ever raised here.
    /// </summary>
    public void GiveBack(int taken)
    {
        if (taken <= 0) return;
        store.Write((int)Math.Min((long)Energy + taken, int.MaxValue), taken);
        if (InLevel) SpentInLevel = Math.Max(0, SpentInLevel - taken);
    }

    /// <summary>
    /// The level's end: won, given up, left by Home or by quitting. The moves spent stay spent in every one of
    /// them (each change was already written); the account closes. A second call does nothing.
    /// </summary>
    public void Settle(string how)
    {
        if (!InLevel) return;
        InLevel = false;
        log?.Message(LogTag + $"Level settled ({how}): {SpentInLevel} moves spent, {Energy} left");
        SpentInLevel = 0;
        settled?.Invoke();
    }
}
