namespace Zelvane.Game.PlayerData;

/// <summary>One member: name, binary type and the extra type information (a primitive type or a class name).</summary>
internal sealed record NrbfMember(string Name, NrbfBinaryType Kind, object? Info = null);
