namespace Zelvane.Game.PlayerData;

/// <summary>The player's sticker state: counts per collection and the sticker chosen for the profile.</summary>
public sealed class StickerData
{
    public List<SaveStickerCollection> stickers = [];
    /// <summary>-1 when no sticker is chosen.</summary>
    public int currentStickerId = -1;
    /// <summary>The collection index of the chosen sticker, -1 when none.</summary>
    public int currentStickerParentId = -1;
}
