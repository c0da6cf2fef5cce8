namespace Zelvane.Game.Progression;

/// <summary>The result of a won level.</summary>
public sealed class PuzzleData
{
    /// <summary>0-based index of the level.</summary>
    public int level_index;
    /// <summary>1 to 3.</summary>
    public int stars;
    public bool is_challenge;
}
