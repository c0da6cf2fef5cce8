namespace Zelvane.Game.Services;

/// <summary>
/// A board as shown: its rows best first (the server's top, then the rows around the player), the player's
/// rank among <see cref="Total"/> players (0 before a first score), and whether it is this computer's own view
/// because the server could not be reached.
/// </summary>
public sealed record LeaderboardView(List<LeaderboardEntry> Rows, long PlayerRank, long Total, bool Offline);
