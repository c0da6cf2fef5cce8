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

    /// <summary>
    /// The trophies the gift screen grants for this gift: the named figure when there is one (the trophy rewards
    /// in the list are then the same trophies), else the trophy rewards of the list.
    /// </summary>
    public int TrophiesGranted() =>
        trophies > 0 ? trophies : rewardsToGive.Where(r => r is { type: reward_types.TROPHIES }).Sum(r => Math.Max(0, r.amount));
}
