namespace Zelvane.Game.Progression;

/// <summary>One daily reward set and its weight among all sets.</summary>
public sealed class DailyRewardConfig
{
    public List<SelectableReward> reward = [];
    public float probability;
}
