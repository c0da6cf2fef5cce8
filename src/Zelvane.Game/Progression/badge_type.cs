/*
 * Three badge grades with explicit values, from BRONZE at 0 to GOLD at 2.
 */
namespace Zelvane.Game.Progression;

public enum badge_type
{
    BRONZE = 0,
    SILVER = 1,
    GOLD = 2,
}
