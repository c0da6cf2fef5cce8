using Zelvane.Game.Framework;

namespace Zelvane.Game.Progression;

/// <summary>One sticker: designer data (names, picture, copies needed) plus the player's progress, set at load.</summary>
public sealed class Sticker
{
    /// <summary>Phrase name.</summary>
    public string name = "Sticker";
    /// <summary>Phrase name of the description.</summary>
    public string description = "This is a test sticker description";
    /// <summary>Sprite name of the sticker picture.</summary>
    public string icon = "";
    /// <summary>Copies needed to complete the sticker.</summary>
    public int max;
    [NotDesignerData] public int id;
    [NotDesignerData] public int parentId;
    [NotDesignerData] public bool isCurrent;
    [NotDesignerData] public int amount;

    /// <summary>Complete: enough copies to use it as the profile picture.</summary>
    public bool unlocked => amount >= max;
}
