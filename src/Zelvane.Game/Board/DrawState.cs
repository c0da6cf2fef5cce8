namespace Zelvane.Game.Board;

/// <summary>What the current gesture does.</summary>
public enum DrawState
{
    /// <summary>No on-board cell reached yet.</summary>
    None = 0,
    /// <summary>The gesture draws the active line.</summary>
    Active = 1,
    /// <summary>The gesture started on an empty cell and draws nothing.</summary>
    Disabled = 2,
}
