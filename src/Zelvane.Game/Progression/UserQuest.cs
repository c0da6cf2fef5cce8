namespace Zelvane.Game.Progression;

/// <summary>The player's current quest.</summary>
public sealed class UserQuest
{
    public int tier;
    public int max_amount;
    /// <summary>Progress so far; may exceed the goal.</summary>
    public int amount_collected;
    public collectable_type type;
    /// <summary>Start time in the default text form of a local date and time; informational only.</summary>
    public string quest_started = "";
    public int moves_rewarded;
}
