namespace Zelvane.Game.PlayerData;

/// <summary>The saved counts of one sticker collection, one entry per sticker.</summary>
public sealed class SaveStickerCollection
{
    public List<int> stickerAmounts = [];
}
