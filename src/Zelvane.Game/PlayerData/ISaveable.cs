namespace Zelvane.Game.PlayerData;

/// <summary>Something that keeps its state in the progress document under its own member name.</summary>
public interface ISaveable
{
    /// <summary>The member name of this saveable in the progress document.</summary>
    string SaveId { get; }

    /// <summary>
    /// The state to write: an ordered map whose values are ints, bools, strings, lists of values or further maps.
    /// </summary>
    IDictionary<string, object?> Save();
}
