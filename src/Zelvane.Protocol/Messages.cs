namespace Zelvane.Protocol;

/// <summary>The answer to creating an account: who the player is and the secret that proves it.</summary>
public sealed record AccountCreated(string PlayerId, string Token);

/// <summary>The display name to set.</summary>
public sealed record NameRequest(string? Name);

/// <summary>The signed-in player.</summary>
public sealed record PlayerInfo(string PlayerId, string Name);

/// <summary>A code that lets a second computer sign in as this player, and when it stops working.</summary>
public sealed record LinkCode(string Code, DateTimeOffset ExpiresAt);

/// <summary>A link code typed on the second computer.</summary>
public sealed record LinkRequest(string? Code);

/// <summary>A score to report to a leaderboard.</summary>
public sealed record ScoreRequest(long? Score);

/// <summary>The player's standing after a report: the best kept, its rank (ties share one) and the board's size.</summary>
public sealed record ScoreResult(long Best, long Rank, long Total);

/// <summary>One row of a leaderboard; <see cref="Me"/> marks the asking player's own row.</summary>
public sealed record LeaderboardRow(long Rank, string PlayerId, string Name, long Score, bool Me);

/// <summary>A leaderboard's top rows and the rows around the asking player (empty before their first report).</summary>
public sealed record LeaderboardPage(long Total, IReadOnlyList<LeaderboardRow> Top, IReadOnlyList<LeaderboardRow> Around);

/// <summary>The version a saved-game write made; the same value comes back in the ETag header.</summary>
public sealed record SaveWritten(string Etag);

/// <summary>An error as the server sends it (RFC 7807, application/problem+json): what went wrong and what to do.</summary>
public sealed record Problem(string? Type, string? Title, int? Status, string? Detail);
