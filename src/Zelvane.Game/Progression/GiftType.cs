namespace Zelvane.Game.Progression;

/// <summary>Colour of the gift box that presents rewards.</summary>
public enum GiftType
{
    BLUE = 0,
    PINK = 1,
    GREEN = 2,
    RED = 3,
    YELLOW = 4,
}
