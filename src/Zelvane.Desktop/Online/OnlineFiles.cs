using System.Text.Json.Serialization;

namespace Zelvane.Desktop.Online;

/// <summary>The account this computer signs in with on one server: the token is the secret, kept in a file only the user reads.</summary>
public sealed record AccountFile(string Server, string PlayerId, string Token, string? NameSent);

/// <summary>A saved game waiting to be written, and the server's version it continues (null: there was none).</summary>
public sealed record PendingSave(string Body, string? Base);

/// <summary>
/// What the server has not taken yet: the latest score per board, the latest saved game per slot, and the
/// saved-game versions this computer has merged (what its next write continues), for one server and one player.
/// </summary>
public sealed record OutboxFile(string Server, string PlayerId, Dictionary<string, int> Scores, Dictionary<string, PendingSave> Saves, Dictionary<string, string> Versions);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = false, MaxDepth = 8)]
[JsonSerializable(typeof(AccountFile))]
[JsonSerializable(typeof(OutboxFile))]
[JsonSerializable(typeof(PendingSave))]
public sealed partial class OnlineJson : JsonSerializerContext;
