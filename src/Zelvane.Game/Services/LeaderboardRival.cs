namespace Zelvane.Game.Services;

/// <summary>A designer-made rival of the local leaderboards, with a total on each of the three boards.</summary>
public sealed class LeaderboardRival
{
    public string name = "";
    public int stars;
    public int trophies;
    public int lollipops;
}
