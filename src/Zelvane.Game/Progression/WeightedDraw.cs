namespace Zelvane.Game.Progression;

/// <summary>
/// The weighted draw behind every reward table, daily reward set and quest goal. Entries are sorted by weight
/// (a stable sort, so equal weights keep their table order) and laid end to end: the first covers 0 to w1, the
/// next w1 + 1 to w1 + w2, and so on. A whole number v from 1 to the total picks the first entry whose range
/// reaches v, so with whole weights each entry wins with probability weight / total and weight 0 never wins.
/// </summary>
public static class WeightedDraw
{
    /// <summary>The entries in draw order with their ranges. A negative weight counts as 0.</summary>
    public static List<ProbabilityResult<T>> Ranges<T>(IEnumerable<ProbabilityData<T>> entries)
    {
        var sorted = entries.OrderBy(e => Weight(e.percentatage)).ToList();
        var result = new List<ProbabilityResult<T>>(sorted.Count);
        var upper = 0f;
        for (var i = 0; i < sorted.Count; i++)
        {
            var w = Weight(sorted[i].percentatage);
            var min = i == 0 ? 0f : upper + 1f;
            upper += w;
            result.Add(new ProbabilityResult<T>(min, upper, sorted[i].item));
        }
        return result;
    }

    /// <summary>The draw value for a uniform sample in [0, 1): a whole number from 1 to the total.</summary>
    public static float DrawValue(float total, double sample) => (float)Math.Min(Math.Floor(1 + sample * total), total);

    /// <summary>
    /// The entry a draw value selects. Fractional weights leave gaps between the ranges; a value in a gap goes to
    /// the next entry instead of finding none, so a table with any positive weight always yields something.
    /// Entries of weight 0 are never selected.
    /// </summary>
    public static bool TrySelect<T>(List<ProbabilityResult<T>> ranges, float v, out T item)
    {
        for (var i = 0; i < ranges.Count; i++)
        {
            var r = ranges[i];
            var lowerEdge = i == 0 ? 0f : r.min_value - 1f;
            if (r.max_value > lowerEdge && r.max_value >= v)
            {
                item = r.item;
                return true;
            }
        }
        item = default!;
        return false;
    }

    /// <summary>Draws one item; false when no entry has a positive weight (an empty table included).</summary>
    public static bool TryPick<T>(IEnumerable<ProbabilityData<T>> entries, Random random, out T item)
    {
        var ranges = Ranges(entries);
        var total = ranges.Count == 0 ? 0f : ranges[^1].max_value;
        if (total <= 0)
        {
            item = default!;
            return false;
        }
        return TrySelect(ranges, DrawValue(total, random.NextDouble()), out item);
    }

    /// <summary>Draws one reward of a table by the rewards' <see cref="QuestReward.percentage"/>.</summary>
    public static QuestReward? Pick(IEnumerable<QuestReward> table, Random random) =>
        TryPick(table.Select(r => new ProbabilityData<QuestReward>(r.percentage, r)), random, out var pick) ? pick : null;

    static float Weight(float w) => w > 0 && float.IsFinite(w) ? w : 0f;
}
