/*
 * Holds the real level files against the aims set for whole chapters: folding, challenge grades,
 * look-ahead and time limits. The description and the figures are read once into Shipped, where
 * each position in play order is a list with one entry per alternative file, and a position's
 * first entry tells whether it is a challenge or a breather. Chapters cuts that flat list into the
 * description's chapters, and Grade reduces a position to one number. The tests only read this
 * shared result, so they may run in any order.
 */
using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

/// <summary>
/// What the shipped catalogue is made to be, checked on the real files: lines that flow, challenge levels and
/// finales that carry their chapter, look-ahead in the late chapters and time limits that follow the work.
/// </summary>
public class ShippedCatalogueAimsTests
{
    /// <summary>
    /// Filled on first use and then shared, since reading the figures goes through the whole
    /// catalogue. If the read throws, the Lazy keeps the exception and rethrows it to each test
    /// that asks.
    /// </summary>
    static readonly Lazy<(CatalogueDescription Description, List<List<LevelFigures>> Levels)> Shipped = new(() =>
    {
        var d = CatalogueDescription.Parse(File.ReadAllText(Path.Combine(Repo.Levels, "catalogue.description.json")));
        return (d, CatalogueReport.Read(d, Repo.Levels));
    });

    /// <summary>
    /// Slices the positions by a running start: with 20 levels in the first chapter, the second
    /// begins at index 20. GetRange throws when the chapters claim more positions than were read.
    /// </summary>
    static IEnumerable<(string Name, List<List<LevelFigures>> Levels)> Chapters()
    {
        var (d, levels) = Shipped.Value;
        var start = 0;
        foreach (var ch in d.Chapters)
        {
            yield return (ch.Name, levels.GetRange(start, ch.Levels));
            start += ch.Levels;
        }
    }

    /// <summary>A position's grade: for a challenge its easiest alternative, which a retry may land on.</summary>
    static double Grade(List<LevelFigures> position) => position.Min(f => f.Score);

    [Fact]
    public void Lines_flow_rather_than_fold_back_beside_themselves()
    {
        foreach (var (name, levels) in Chapters())
        {
            var files = levels.SelectMany(l => l).ToList();
            // Each alternative counts as a file of its own here, so a challenge position weighs
            // more in its chapter's average than an ordinary level.
            Assert.True(files.Average(f => f.FoldShare) <= 0.12, $"{name}: {files.Average(f => f.FoldShare):P0} of open cells folded on average");
            Assert.All(files, f => Assert.True(f.FoldShare <= 0.30, $"level {f.Number}: {f.FoldShare:P0} of open cells folded"));
        }
    }

    [Fact]
    public void Challenge_levels_grade_at_least_at_their_chapters_median_and_the_finale_among_its_hardest_four()
    {
        foreach (var (name, levels) in Chapters())
        {
            var grades = levels.Select(Grade).ToList();
            var median = CatalogueReport.Median(grades);
            var challenges = levels.Where(l => l[0].Challenge).ToList();
            Assert.NotEmpty(challenges);
            Assert.All(challenges, c => Assert.True(Grade(c) >= median, $"{name}: challenge {c[0].Number} grades {Grade(c)}, median {median}"));
            Assert.True(levels[^1][0].Challenge, $"{name}: the finale is a challenge level");
            // Only strictly harder positions count, so ties with the finale do no harm: up to
            // three may grade above it, a fourth fails the chapter.
            Assert.True(grades.Count(g => g > grades[^1]) < 4, $"{name}: the finale ({grades[^1]}) is not among the four hardest of {string.Join(", ", grades)}");
        }
    }

    [Fact]
    public void A_challenges_alternatives_have_the_same_pairs_and_grades_within_fifteen_percent()
    {
        foreach (var level in Shipped.Value.Levels.Where(l => l[0].Challenge))
        {
            Assert.Single(level.Select(f => f.Pairs).Distinct());
            var (low, high) = (level.Min(f => f.Score), level.Max(f => f.Score));
            // The bound is relative to the easiest alternative: with a lowest grade of 40, the
            // hardest may reach 46.
            Assert.True(high <= low * 1.15, $"level {level[0].Number}: alternatives grade {string.Join(" / ", level.Select(f => f.Score))}");
        }
    }

    [Fact]
    public void From_chapter_eleven_ever_more_levels_need_a_deep_look_ahead_and_all_of_the_last_but_its_breathers()
    {
        var chapters = Chapters().ToList();
        // A position counts as deep only when all its alternatives are, as a retry may land on any
        // of them.
        var deep = chapters.Select(c => c.Levels.Count(l => l.All(f => f.Deep))).ToList();

        // Index 11 is the twelfth chapter, compared with the eleventh at index 10. The rise must
        // be strict; an equal count fails.
        for (var i = 11; i < chapters.Count; i++)
            Assert.True(deep[i] > deep[i - 1], $"{chapters[i].Name}: {deep[i]} levels need a deep look-ahead, the chapter before {deep[i - 1]}");
        Assert.All(chapters[^1].Levels.Where(l => !l[0].Breather),
            l => Assert.True(l.All(f => f.Deep), $"level {l[0].Number} needs no deep look-ahead"));
        // Breathers stay easier than their chapter.
        Assert.All(chapters, c => Assert.All(c.Levels.Where(l => l[0].Breather),
            b => Assert.True(Grade(b) < CatalogueReport.Median(c.Levels.Select(Grade).ToList()), $"{c.Name}: breather {b[0].Number} is graded {Grade(b)}")));
    }

    [Fact]
    public void Time_limits_follow_the_law_and_allow_no_less_per_open_cell_or_grade_point_as_chapters_grow()
    {
        var law = Shipped.Value.Description.TimeLimit!;
        double perCell = 0, perGrade = 0;
        foreach (var (name, levels) in Chapters())
        {
            var timed = levels.SelectMany(l => l).Where(f => f.TimeSeconds > 0).ToList();
            // TimeFor answers in minutes while the file's figure is in seconds, hence the factor
            // 60: 1.5 minutes must match 90 s, to three decimals.
            Assert.All(timed, f => Assert.Equal(LevelTerms.TimeFor(f.OpenCells, f.Score, law) * 60, f.TimeSeconds, 3));
            // A chapter without timed levels leaves the running rates as they are, so the next
            // timed one is compared with the last timed one. Min would throw on the empty list.
            if (timed.Count == 0) continue;
            // The tightest timed level of a chapter is what a player feels.
            var cell = timed.Min(f => f.TimeSeconds / f.OpenCells);
            // The two minima are taken separately and may come from different levels of the
            // chapter.
            var grade = timed.Min(f => f.TimeSeconds / f.Score);
            Assert.True(cell >= perCell, $"{name}: {cell:0.00} s an open cell, the chapter before {perCell:0.00}");
            Assert.True(grade >= perGrade, $"{name}: {grade:0.00} s a grade point, the chapter before {perGrade:0.00}");
            (perCell, perGrade) = (cell, grade);
        }
    }
}
