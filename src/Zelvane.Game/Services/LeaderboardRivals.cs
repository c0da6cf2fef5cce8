namespace Zelvane.Game.Services;

/// <summary>The rivals' list of the local leaderboards (designer data).</summary>
public sealed class LeaderboardRivals
{
    public const string DefaultFile = "config/leaderboard_rivals.json";

    public List<LeaderboardRival> rivals = [];
    /// <summary>Names a guest may take for the boards.</summary>
    public List<string> guestNames = [];
}
