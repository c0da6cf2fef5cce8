namespace Zelvane.Game.Progression;

/// <summary>One quest tier: its possible goals, its trophies and the gift of extra rewards.</summary>
public sealed class QuestTier
{
    /// <summary>The tier's number; tiers are looked up by it.</summary>
    public int tier;
    /// <summary>The possible goals, one drawn by weight for each new quest.</summary>
    public List<QuestType> quest_type = [];
    public int trophy_reward;
    /// <summary>How many extra rewards are drawn, with repetition, from <see cref="extra_rewards"/>.</summary>
    public int extra_rewards_amount;
    public GiftType TypeOfGift;
    public List<QuestReward> extra_rewards = [];
}
