/*
 * Guards the daily puzzle, which has to come out the same for every player from nothing but its
 * date. Pinned dates are generated and compared by hash, then checked for size, difficulty and a
 * single solution. The other tests cover what that rests on: the weekly table of sizes and grades,
 * and the random generator's exact outputs and ranges.
 */
using System.Security.Cryptography;
using System.Text;

namespace Zelvane.Puzzles.Tests;

public class DailyPuzzleTests
{
    /// <summary>
    /// The levels of these dates as every player gets them: a change to the generator, the counter, the grader,
    /// the PRNG or the file writer that changes any day's puzzle shows here (the first 16 hex digits of the
    /// SHA-256 of the level text). A week of January 2027, then one of each weekday over the years.
    /// </summary>
    public static TheoryData<string, string> Pinned => new()
    {
        { "2027-01-04", "aae23fe9fcb980f2" },
        { "2027-01-05", "bd22144c9cd8e2e6" },
        { "2027-01-06", "25266aac53e88d9a" },
        { "2027-01-07", "103339c99ee9890f" },
        { "2027-01-08", "3692973cee4cef73" },
        { "2027-01-09", "5a96a74883711d66" },
        { "2027-01-10", "6f986ef2c4f6f4a1" },
        { "2026-12-28", "f3809dec05ab8114" },
        { "2028-02-29", "7968d3bd60556596" },
        { "2030-06-12", "8b00e13a8434559a" },
        { "2031-10-30", "a4a8070066e51571" },
        { "2033-03-04", "d9befb5492fca8f1" },
        { "2035-08-18", "d334d168e966fa39" },
        { "2040-01-01", "0cf42882474cd6ee" },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void A_date_makes_its_pinned_level_unique_and_in_its_weekday_band(string day, string hash)
    {
        var date = DateOnly.ParseExact(day, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

        var made = DailyPuzzle.Make(date);

        // Hashes the UTF-8 text and keeps 16 hex digits, which are the first 8 bytes of the
        // SHA-256. A changed line ending or space in the level text fails here as surely as a
        // changed path.
        Assert.Equal(hash, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(made.Text)))[..16]);
        Assert.StartsWith($"daily-{day}\n", made.Text, StringComparison.Ordinal);
        var band = DailyPuzzle.BandOf(date);
        Assert.Equal(date.DayOfWeek, band.Day);
        Assert.Equal((band.Rows, band.Cols), (made.Level.Shape.Rows, made.Level.Shape.Cols));
        Assert.InRange(made.Level.Grade.Points, band.MinGrade, band.MaxGrade);
        // The number of pairs may miss the band's target by one either way; a target of 8 would
        // accept 7, 8 or 9.
        Assert.InRange(made.Level.Pairs, band.Pairs - 1, band.Pairs + 1);
        var shape = made.Level.Shape;
        // Rebuilds the puzzle from the level's paths and counts its solutions with two separate
        // solvers, so a mistake in one of them does not pass as uniqueness.
        var puzzle = Puzzle.FromPaths(shape.Rows, shape.Cols, shape.Open, made.Level.Paths);
        Assert.Equal(1, FrontierCounter.Count(puzzle));
        Assert.Equal(1, PathSearch.Solve(puzzle).Count);
    }

    [Fact]
    public void The_week_climbs_from_a_gentle_six_by_six_to_a_hard_large_sunday()
    {
        var week = DailyPuzzle.Week;

        Assert.Equal(DayOfWeek.Monday, week[0].Day);
        Assert.Equal((6, 6), (week[0].Rows, week[0].Cols));
        Assert.Equal(DayOfWeek.Sunday, week[^1].Day);
        Assert.Contains((week[^1].Rows, week[^1].Cols), new[] { (12, 12), (14, 10) });
        // Both measures must rise strictly from each day to the next. Size is compared by area, so
        // Monday's 6 by 6 counts as 36 and Sunday's as 144 or 140, whichever shape it has.
        for (var i = 1; i < week.Count; i++)
        {
            Assert.True(week[i].Rows * week[i].Cols > week[i - 1].Rows * week[i - 1].Cols, $"{week[i].Day} is no larger");
            Assert.True(week[i].MinGrade > week[i - 1].MinGrade, $"{week[i].Day} is no harder");
        }
        Assert.Equal(7, week.Select(b => b.Day).Distinct().Count());
    }

    [Fact]
    public void Pcg32_gives_the_reference_outputs()
    {
        // The reference implementation's demo: seed 42, stream 54.
        var random = new Pcg32Random(42, 54);

        var first = Enumerable.Range(0, 6).Select(_ => random.NextUInt()).ToArray();

        Assert.Equal([0xa15c02b7u, 0x7b47f409u, 0xba1d3330u, 0x83d2f293u, 0xbfa4784bu, 0xcbed606eu], first);
    }

    [Fact]
    public void Pcg32_bounded_draws_stay_in_range_and_reach_every_value()
    {
        var random = new Pcg32Random(7);
        var seen = new int[6];

        // The upper bound is exclusive, so the draws are 3 to 8 and land in slots 0 to 5; a draw
        // outside that range would index past the array and fail.
        for (var i = 0; i < 600; i++) seen[random.Next(3, 9) - 3]++;

        // 600 draws over six values average 100 each, and 60 to 140 leaves room for chance. The
        // seed is fixed, so the counts repeat on each run.
        Assert.All(seen, n => Assert.InRange(n, 60, 140));
        // An empty range has no value to return, so both forms must throw: a bound of 0, and a
        // start equal to the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(5, 5));
    }
}
