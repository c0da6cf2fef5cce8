namespace Zelvane.Game.PlayerData;

/// <summary>
/// The cloud form of the player record as read back: the record without its maps, then the integer values,
/// dates and level results as lists of key and text, in that order.
/// </summary>
public sealed class CloudData
{
    public SaveData save_data = SaveData.Fresh();
    public List<KeyValue> int_data = [];
    public List<KeyValue> date_data = [];
    public List<KeyValue> puzzle_data = [];
}
