/*
 * Turns a quest reward into the RewardItem that UiKit.RewardChip draws, choosing the icon's sprite
 * id from the reward's type.
 */
using Zelvane.Game.Progression;

namespace Zelvane.Game.Ui;

/// <summary>The picture of each kind of reward, for reward chips.</summary>
public static class RewardIcons
{
    /// <summary>
    /// A type with no arm here gets the star instead of throwing.
    /// </summary>
    public static string Of(reward_types type) => type switch
    {
        reward_types.TROPHIES => Sprites.IconTrophy,
        reward_types.HINT => SceneSprites.IconHint,
        reward_types.RESET => SceneSprites.BoosterReset,
        reward_types.MOVES => SceneSprites.IconMoves,
        reward_types.UNDO => SceneSprites.BoosterUndo,
        reward_types.COINS => Sprites.IconCoin,
        _ => Sprites.IconStar,
    };

    /// <summary>
    /// The name becomes the chip's object name, not text on screen.
    /// </summary>
    public static RewardItem Item(QuestReward reward, string name) => new(name, Of(reward.type), reward.amount);
}
