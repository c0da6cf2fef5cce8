namespace Zelvane.Game.Shell;

/// <summary>Which leaderboard a home screen button opens; any other popup is given <see cref="STAR"/>.</summary>
public enum LeaderboardType
{
    STAR = 0,
    TROPHY = 1,
    LOLLIPOP = 2,
}
