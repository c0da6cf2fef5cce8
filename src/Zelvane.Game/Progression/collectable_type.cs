namespace Zelvane.Game.Progression;

/// <summary>What a quest counts.</summary>
public enum collectable_type
{
    COLLECT_STARS = 0,
    COLLLECT_LOLLIPOP = 1,
    PAIR_CANDIES = 2,
}
