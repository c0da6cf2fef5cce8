namespace Zelvane.Game.Services;

/// <summary>One row of a leaderboard as the game service gives it: 1-based position, name and score.</summary>
public sealed record LeaderboardEntry(string id, string name, int score, int position, bool isPlayer);
