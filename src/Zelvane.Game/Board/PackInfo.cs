namespace Zelvane.Game.Board;

/// <summary>A pack of levels in play order; a level's position in the list is its index.</summary>
public sealed partial class PackInfo
{
    public string packId = "";
    public string packName = "";
    public string packDescription = "";
    public PackUnlockType unlockType;
    public int unlockStarsAmount;
    public List<LevelFile> levelFiles = [];
}
