namespace Zelvane.Game.PlayerData;

/// <summary>
/// Whatever tells the player, outside the game, that the moves are full again (the local notification). The
/// inventory asks it on every write of the moves that leaves some missing, and once when it initialises;
/// a write that fills them takes it back.
/// </summary>
public interface IMovesFullReminder
{
    /// <summary>Replaces the reminder scheduled before by one that fires in <paramref name="minutes"/> (above 0).</summary>
    void SendNotification(double minutes);

    /// <summary>Takes back the reminder scheduled before: the moves are full, so it has nothing left to tell.</summary>
    void CancelNotification() { }
}
