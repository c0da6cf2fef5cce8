namespace Zelvane.Game.Progression;

/// <summary>One medal tier of a counter: current from <see cref="min_value"/>, reached at <see cref="max_value"/>.</summary>
public sealed class ProfileTier
{
    public int min_value;
    public int max_value;
    public int medal_number;
    public string medal_tag = "Some Hunter";
    public ProbableRewards reward = new();
    public badge_type badge;

    /// <summary>Whether an increase from <paramref name="old"/> by <paramref name="n"/> reaches this tier's end.</summary>
    public bool IsCrossedBy(int old, int n) => min_value <= old && old < max_value && max_value <= (long)old + n;
}
