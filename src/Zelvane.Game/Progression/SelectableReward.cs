namespace Zelvane.Game.Progression;

/// <summary>The content of one daily reward card.</summary>
public sealed class SelectableReward
{
    public int amount;
    public RewardTypes type = RewardTypes.HINT;
}
