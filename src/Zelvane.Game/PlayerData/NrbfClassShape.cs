namespace Zelvane.Game.PlayerData;

/// <summary>A class as a record describes it: its name and its members, each with its type.</summary>
internal sealed record NrbfClassShape(string Name, IReadOnlyList<NrbfMember> Members);
