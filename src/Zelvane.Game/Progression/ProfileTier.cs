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

    /// <summary>The first tier in list order crossed by an increase from <paramref name="old"/> by <paramref name="n"/>, or none.</summary>
    public static ProfileTier? FindCrossed(IReadOnlyList<ProfileTier> tiers, int old, int n)
    {
        foreach (var t in tiers)
            if (t.IsCrossedBy(old, n)) return t;
        return null;
    }

    /// <summary>
    /// The tier <paramref name="amount"/> is in (the first whose range holds it) and the tier before it in the
    /// list; past every tier, none and the last tier.
    /// </summary>
    public static (ProfileTier? current, ProfileTier? previous) Position(IReadOnlyList<ProfileTier> tiers, int amount)
    {
        for (var i = 0; i < tiers.Count; i++)
            if (tiers[i].min_value <= amount && amount < tiers[i].max_value) return (tiers[i], i > 0 ? tiers[i - 1] : null);
        return (null, tiers.Count > 0 ? tiers[^1] : null);
    }
}
