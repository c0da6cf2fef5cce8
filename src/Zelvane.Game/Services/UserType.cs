namespace Zelvane.Game.Services;

/// <summary>Whose scores a leaderboard lists; this computer's service has only the global board.</summary>
public enum UserType
{
    GLOBAL = 0,
    FIRENDS = 1,
}
