namespace Zelvane.Game.Progression;

/// <summary>One possible goal of a quest tier.</summary>
public sealed class QuestType
{
    public collectable_type type;
    public int amount;
    /// <summary>Weight of this goal in the draw.</summary>
    public float percentage;
    public int moves_reward;
}
