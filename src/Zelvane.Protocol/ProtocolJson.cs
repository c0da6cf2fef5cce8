using System.Text.Json.Serialization;

namespace Zelvane.Protocol;

/// <summary>
/// The JSON of every request and answer: camel-case members, made at build time so neither side reflects
/// over the types. The depth limit is low because no message nests more than a few levels.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    MaxDepth = ProtocolLimits.JsonDepth,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(AccountCreated))]
[JsonSerializable(typeof(NameRequest))]
[JsonSerializable(typeof(PlayerInfo))]
[JsonSerializable(typeof(LinkCode))]
[JsonSerializable(typeof(LinkRequest))]
[JsonSerializable(typeof(ScoreRequest))]
[JsonSerializable(typeof(ScoreResult))]
[JsonSerializable(typeof(LeaderboardRow))]
[JsonSerializable(typeof(LeaderboardPage))]
[JsonSerializable(typeof(SaveWritten))]
[JsonSerializable(typeof(Problem))]
public sealed partial class ProtocolJson : JsonSerializerContext;
