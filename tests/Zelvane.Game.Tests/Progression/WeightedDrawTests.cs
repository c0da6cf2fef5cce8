/*
 * Checks the weighted draw step by step: Ranges lays entries out as bands, DrawValue turns a
 * sample into a whole number, and TrySelect finds the band holding it. Pick and TryPick run the
 * whole draw from a Random. Exact tables pin the band edges, while generated weights and seeded
 * loops check rules that hold whatever is drawn.
 */
using CsCheck;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.Progression;

public sealed class WeightedDrawTests
{
    static List<ProbabilityData<string>> Entries(params (float w, string item)[] entries) =>
        entries.Select(e => new ProbabilityData<string>(e.w, e.item)).ToList();

    [Theory]
    [InlineData(1, "c")]
    [InlineData(10, "c")]
    [InlineData(11, "b")]
    [InlineData(40, "b")]
    [InlineData(41, "a")]
    [InlineData(100, "a")]
    public void Weights_10_30_60_map_draw_values_in_ascending_weight_order(float v, string expected)
    {
        // Sorted by weight, 10 takes 0 to 10, 30 takes 11 to 40 and 60 takes 41 to 100. Draws
        // start at 1, so the first band also holds just ten of them.
        var ranges = WeightedDraw.Ranges(Entries((60, "a"), (30, "b"), (10, "c")));
        Assert.Equal([(0f, 10f), (11f, 40f), (41f, 100f)], ranges.Select(r => (r.min_value, r.max_value)));
        Assert.True(WeightedDraw.TrySelect(ranges, v, out var item));
        Assert.Equal(expected, item);
    }

    [Fact]
    public void Equal_weights_keep_their_table_order()
    {
        // Needs a stable sort: both entries of weight 2 move ahead of the 5s, but neither pair
        // swaps.
        var ranges = WeightedDraw.Ranges(Entries((5, "x"), (2, "first"), (5, "y"), (2, "second")));
        Assert.Equal(["first", "second", "x", "y"], ranges.Select(r => r.item));
    }

    /// <summary>
    /// A total of 100 and a sample of 0.5 give 50, plus 1 is 51; 0.999999 gives 99, plus 1 is 100.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f)]
    [InlineData(0.5, 51f)]
    [InlineData(0.999999, 100f)]
    public void Draw_value_is_a_whole_number_from_1_to_the_total(double sample, float expected) =>
        Assert.Equal(expected, WeightedDraw.DrawValue(100, sample));

    [Fact]
    public void Entries_of_weight_zero_or_less_are_never_drawn() =>
        Gen.Select(Gen.Int[0, 20].Array[1, 6], Gen.Int).Sample((weights, seed) =>
        {
            // Taking 5 off 0 to 20 gives weights from -5 to 15, so tables with no drawable entry
            // turn up too, and those must give null.
            var table = weights.Select((w, i) => new QuestReward { amount = i, percentage = w - 5 }).ToList();
            var random = new Random(seed);
            for (var k = 0; k < 20; k++)
            {
                var pick = WeightedDraw.Pick(table, random);
                if (table.All(r => r.percentage <= 0)) return pick == null;
                if (pick == null || pick.percentage <= 0) return false;
            }
            return true;
        });

    [Fact]
    public void Whole_weights_win_in_proportion_to_their_weight()
    {
        var table = new List<QuestReward> { new() { amount = 1, percentage = 1 }, new() { amount = 3, percentage = 3 } };
        var ranges = WeightedDraw.Ranges(table.Select(r => new ProbabilityData<QuestReward>(r.percentage, r)));
        // Weight 1 gets the draw 1 and weight 3 gets 2, 3 and 4; a failed selection would show as
        // 0.
        var wins = Enumerable.Range(1, 4).Select(v => WeightedDraw.TrySelect(ranges, v, out var r) ? r.amount : 0).ToList();
        Assert.Equal([1, 3, 3, 3], wins);
    }

    [Theory]
    [InlineData(new float[] { 0.5f, 0.5f })]
    [InlineData(new float[] { 0.3f, 2.5f, 1.2f })]
    public void Fractional_weights_still_yield_a_reward(float[] weights)
    {
        var table = weights.Select(w => new QuestReward { percentage = w }).ToList();
        // The fixed seed makes the fifty draws repeatable.
        var random = new Random(7);
        for (var k = 0; k < 50; k++) Assert.NotNull(WeightedDraw.Pick(table, random));
    }

    [Fact]
    public void An_empty_table_draws_nothing()
    {
        Assert.Null(WeightedDraw.Pick([], new Random(1)));
        Assert.False(WeightedDraw.TryPick(Entries(), new Random(1), out _));
    }
}
