namespace Zelvane.Game.Progression;

/// <summary>The content of a daily reward card; the same values as the first six <see cref="reward_types"/>.</summary>
public enum RewardTypes
{
    TROPHIES = 0,
    HINT = 1,
    RESET = 2,
    MOVES = 3,
    UNDO = 4,
    COINS = 5,
}
