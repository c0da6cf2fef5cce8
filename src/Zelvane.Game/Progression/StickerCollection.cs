using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Progression;

/// <summary>A sticker collection of the designer data; progress is applied by the sticker manager.</summary>
public sealed class StickerCollection
{
    /// <summary>Phrase name of the collection.</summary>
    public string name = "";
    /// <summary>Moves given for a copy of a sticker of this collection that is already complete.</summary>
    public int movesEarned = 25;
    public List<Sticker> stickers = [];
    /// <summary>Position of the collection in the list, set at load.</summary>
    [NotDesignerData] public int id;
    /// <summary>Colour of the collection's titles, outlines and progress bars.</summary>
    public Color color = Color.white;
}
