namespace Zelvane.Game.Progression;

/// <summary>What a reward grants.</summary>
public enum reward_types
{
    TROPHIES = 0,
    HINT = 1,
    RESET = 2,
    MOVES = 3,
    UNDO = 4,
    COINS = 5,
    STICKER = 6,
}
