namespace Zelvane.Game.PlayerData;

/// <summary>One entry of a map in the cloud form of the player record, its value as text.</summary>
public sealed class KeyValue
{
    public string key = "";
    public string value = "";
}
