namespace Zelvane.Game.Progression;

/// <summary>A reward table: weighted candidates, how many one claim draws, and the box that presents them.</summary>
public sealed class ProbableRewards
{
    public List<QuestReward> list = [];
    public int max_reward;
    public GiftType giftType;
}
