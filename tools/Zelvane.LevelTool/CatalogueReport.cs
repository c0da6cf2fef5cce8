/*
 * Turns level files already on disk into a Markdown table with one row per chapter. Read repeats
 * the description's numbering to find each file and measures it through Figures, Chapters
 * condenses those measurements into one record per chapter, and Table prints the records. The
 * nested list has one entry per level in catalogue order, each holding that level's files, so
 * Chapters needs the same description that Read was given. A missing file, or one with validation
 * problems, ends the run with a UsageException.
 */
using Zelvane.Game.Board;
using System.Globalization;
using System.Text;

namespace Zelvane.LevelTool;

/// <summary>
/// The figures a designer checks the built catalogue by, read back from the written files: per chapter how much
/// of the board the lines fold over and how far they staircase, the grades by position, how many levels need a deep look-ahead, the time a
/// timed level allows per open cell and per grade point, and the pair counts.
/// </summary>
public static class CatalogueReport
{
    /// <summary>Every planned level's files (one, or the challenge alternatives) read from <paramref name="outDir"/>.</summary>
    public static List<List<LevelFigures>> Read(CatalogueDescription d, string outDir)
    {
        var levels = new List<List<LevelFigures>>();
        var number = 0;
        for (var ci = 0; ci < d.Chapters.Count; ci++)
        {
            var ch = d.Chapters[ci];
            for (var i = 1; i <= ch.Levels; i++)
            {
                // The number runs on across chapters: with chapters of 25 levels and a challenge
                // every 10, the second chapter's challenges are 30, 40 and 50, at its positions 5,
                // 15 and 25.
                number++;
                var challenge = d.ChallengeEvery > 0 && number % d.ChallengeEvery == 0;
                var name = $"{number:000}";
                // Level 20 with three alternatives gives 020a, 020b and 020c; the description's
                // limit of 26 keeps the suffix within a to z.
                var names = challenge
                    ? Enumerable.Range(0, d.ChallengeAlternatives).Select(k => name + (char)('a' + k)).ToList()
                    : [name];
                var files = new List<LevelFigures>();
                foreach (var n in names)
                {
                    var path = Path.Combine(outDir, d.Folder, n + ".level");
                    if (!File.Exists(path)) throw new UsageException($"no level file {path}; build the catalogue first");
                    files.Add(Figures(path, number, ci + 1, i, challenge, ch.Breathers.Contains(i)));
                }
                levels.Add(files);
            }
        }
        return levels;
    }

    /// <summary>
    /// Validates before measuring, so the puzzle is only built from a level without reported
    /// problems. The level's time is multiplied by 60 to give seconds, and a result of 0 makes
    /// Chapters treat the file as untimed.
    /// </summary>
    static LevelFigures Figures(string path, int number, int chapter, int position, bool challenge, bool breather)
    {
        var level = LevelFiles.Load(path);
        var problems = LevelValidator.Validate(level, path);
        if (problems.Count > 0) throw new UsageException(string.Join("; ", problems));
        var puzzle = Puzzle.FromLevel(level);
        var solution = Puzzle.SolutionOf(level);
        return new LevelFigures(number, chapter, position, puzzle.OpenCount, solution.Length, Grader.Grade(puzzle, solution),
            Folds.Share(puzzle.Rows, puzzle.Cols, solution), solution.Sum(Folds.ZigZagSteps), level.time * 60.0, challenge, breather);
    }

    public static List<ChapterFigures> Chapters(CatalogueDescription d, List<List<LevelFigures>> levels)
    {
        var result = new List<ChapterFigures>();
        var start = 0;
        foreach (var ch in d.Chapters)
        {
            // Chapters are cut from the flat list by their level counts alone, so a list shorter
            // than the description makes GetRange throw.
            var own = levels.GetRange(start, ch.Levels);
            start += ch.Levels;
            var files = own.SelectMany(l => l).ToList();
            var byPosition = own.Select(l => l.Min(f => f.Score)).ToList();
            var median = Median(byPosition);
            var challenges = own.Where(l => l[0].Challenge).ToList();
            // The finale rank is one more than the number of positions graded strictly higher, so
            // grades 5, 9, 7 rank the finale 2 and ties do not push it down. The last element
            // exists because a valid chapter has at least one level.
            var finale = byPosition[^1];
            var timed = files.Where(f => f.TimeSeconds > 0).ToList();
            // The fold mean averages within each level first, so a challenge's alternatives
            // together weigh as much as one plain level, whereas the zig-zag mean weighs files
            // equally. Scores of 40 and 50 give a spread of 50 / 40 - 1 = 0.25; holding the
            // divisor at 1 or more avoids dividing by zero. A level counts as deep only if all its
            // alternatives are.
            result.Add(new ChapterFigures(ch.Name,
                files.Min(f => f.Pairs), files.Max(f => f.Pairs),
                own.Average(l => l.Average(f => f.FoldShare)), files.Max(f => f.FoldShare), files.Average(f => f.ZigZagSteps),
                median,
                [.. challenges.Select(l => l.Min(f => f.Score))],
                byPosition.Count(g => g > finale) + 1,
                challenges.Count == 0 ? 0 : challenges.Max(l => l.Max(f => f.Score) / Math.Max(1, l.Min(f => f.Score)) - 1),
                challenges.Count(l => l.Select(f => f.Pairs).Distinct().Count() > 1),
                own.Count(l => l.All(f => f.Deep)),
                own.Count(l => !l[0].Breather && l.All(f => f.Deep)),
                own.Count(l => !l[0].Breather),
                // The tightest timed level of the chapter is what a player feels.
                timed.Count == 0 ? 0 : timed.Min(f => f.TimeSeconds / f.OpenCells),
                timed.Count == 0 ? 0 : timed.Min(f => f.TimeSeconds / Math.Max(1, f.Score))));
        }
        return result;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's order alone; 20, 3, 10, 8 gives (8 + 10) / 2 = 9, and an
    /// empty list gives 0.
    /// </summary>
    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0
            : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2]
            : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>The table, in Markdown, as the tool's README shows it.</summary>
    public static string Table(List<ChapterFigures> chapters)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| ch | pairs | fold % mean / max | zig-zag steps | median grade | challenges (10, 20) | finale rank | alt. spread % | mixed pairs | deep look-ahead | least s / open cell | least s / grade point |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        for (var i = 0; i < chapters.Count; i++)
        {
            var c = chapters[i];
            // The joined grades name the culture themselves because they are already text when the
            // row is formatted.
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"| {i + 1} | {c.MinPairs}–{c.MaxPairs} | {100 * c.FoldMean:0.0} / {100 * c.FoldMax:0} | {c.ZigZagMean:0.0} | {c.Median:0} | " +
                $"{string.Join(", ", c.ChallengeGrades.Select(g => g.ToString("0", CultureInfo.InvariantCulture)))} | {c.FinaleRank} | " +
                $"{100 * c.AlternativeSpread:0} | {c.ChallengesWithMixedPairs} | {c.DeepLevels} ({c.DeepLevelsOutsideBreathers} of {c.NonBreathers} non-breathers) | " +
                $"{Num(c.SecondsPerCell)} | {Num(c.SecondsPerGrade)} |");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Zero is what Chapters stores when a chapter has no timed level, so it prints as a dash.
    /// </summary>
    static string Num(double v) => v == 0 ? "–" : v.ToString("0.00", CultureInfo.InvariantCulture);
}
