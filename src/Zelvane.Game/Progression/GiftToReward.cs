namespace Zelvane.Game.Progression;

/// <summary>A gift waiting to be opened, with the rewards already drawn for it.</summary>
public sealed class GiftToReward
{
    public List<QuestReward> rewardsToGive = [];
    public GiftType rewardType;
    public int moves;
    public int trophies;
    /// <summary>What the gift is for: an inventory key such as "inventory_stars", or "QuestScreen".</summary>
    public string id = "";
    public bool isUnclaimed;
    public string title = "";
}
