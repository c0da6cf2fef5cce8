namespace Zelvane.Game.PlayerData;

/// <summary>The [MS-NRBF] primitive types this game writes.</summary>
internal enum NrbfPrimitive : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
    DateTime = 13,
}
