namespace Zelvane.Game.Progression;

/// <summary>One reward: an entry of a reward table with its weight, or a drawn result.</summary>
public sealed class QuestReward
{
    public int amount;
    /// <summary>Relative weight of this entry in a draw.</summary>
    public float percentage;
    public reward_types type = reward_types.HINT;
    /// <summary>For stickers: the collection index.</summary>
    public int parentId;
    /// <summary>For stickers: the sticker index within its collection.</summary>
    public int stickerId;

    public QuestReward Clone() => (QuestReward)MemberwiseClone();
}
