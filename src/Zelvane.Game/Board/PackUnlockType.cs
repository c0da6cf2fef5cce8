namespace Zelvane.Game.Board;

public enum PackUnlockType
{
    /// <summary>Always open.</summary>
    None = 0,
    /// <summary>Open once the player's star total reaches the pack's amount.</summary>
    Stars = 1,
}
