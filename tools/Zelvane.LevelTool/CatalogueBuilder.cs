namespace Zelvane.LevelTool;

/// <summary>
/// Builds the catalogue of a description: every level made from its own seed (in parallel, so the result does
/// not depend on the order the work is done in), written as level files under the description's folder, and the
/// catalogue file listing them.
/// </summary>
public static class CatalogueBuilder
{
    /// <summary>
    /// What every level is asked to be. The band follows the chapter's position (first to last value), except:
    /// breathers take a pair less and at most the chapter's lowest grade; a challenge level mid-chapter is asked for the band of
    /// the chapter's last quarter, and the finale (the chapter's last level, when a challenge) more than the
    /// chapter's top; <see cref="AimChallenges"/> raises both to what the chapter's made levels need. A challenge
    /// has no ceiling and more attempts: of its candidates, the hardest set of alike ones is kept.
    /// </summary>
    public static List<LevelPlan> PlanLevels(CatalogueDescription d)
    {
        var plans = new List<LevelPlan>();
        var number = 0;
        foreach (var ch in d.Chapters)
        {
            var first = number + 1;
            var deep = DeepPositions(ch, first, d.ChallengeEvery);
            for (var i = 0; i < ch.Levels; i++)
            {
                number++;
                var t = ch.Levels == 1 ? 0 : i / (double)(ch.Levels - 1);
                var breather = ch.Breathers.Contains(i + 1);
                var challenge = IsChallenge(d.ChallengeEvery, number);
                // A challenge takes the chapter's fewest pairs: longer lines, more to reason out.
                var pairs = challenge ? ch.Pairs[0] : (int)Math.Round(Lerp(ch.Pairs, t)) - (breather ? 1 : 0);
                var (lo, hi) = (ch.Grade[0], ch.Grade[^1]);
                var width = Math.Max(3, (hi - lo) / 4);
                var centre = breather ? lo
                    : challenge && i + 1 == ch.Levels ? hi + width
                    : challenge ? Math.Max(lo + (hi - lo) * t, lo + (hi - lo) * 0.75)
                    : lo + (hi - lo) * t;
                // A challenge has no ceiling: the hardest of its candidates are wanted.
                var options = new GeneratorOptions(ch.Rows, ch.Cols, pairs,
                    (int)Math.Round(Lerp(ch.Blocks, t)), (int)Math.Round(Lerp(ch.Blanks, t)),
                    challenge ? centre : breather ? 0 : Math.Max(0, centre - width),
                    challenge ? double.MaxValue : breather ? lo : centre + width,
                    // A deep look-ahead is rare on smaller boards: such levels get more tries to find one.
                    Attempts: deep.Contains(i + 1) ? 40 : challenge ? 24 : 16, NeedDeep: deep.Contains(i + 1));
                plans.Add(new LevelPlan(number, options, ch.Timed.Contains(i + 1) && !challenge, challenge, ch.ChallengeSlack,
                    unchecked(d.Seed * 7919 + number * 104729)));
            }
        }
        return plans;
    }

    static bool IsChallenge(int every, int number) => every > 0 && number % every == 0;

    /// <summary>The chapter positions that must need a deep look-ahead: challenges first, then from the end back.</summary>
    static HashSet<int> DeepPositions(ChapterDescription ch, int firstNumber, int challengeEvery) =>
        [.. Enumerable.Range(1, ch.Levels)
            .Where(p => !ch.Breathers.Contains(p))
            .OrderByDescending(p => IsChallenge(challengeEvery, firstNumber + p - 1))
            .ThenByDescending(p => p)
            .Take(ch.DeepLookAheads)];

    static double Lerp(IReadOnlyList<int> v, double t) => v[0] + (v[^1] - v[0]) * t;
    static double Lerp(IReadOnlyList<double> v, double t) => v[0] + (v[^1] - v[0]) * t;

    /// <summary>The made levels of a plan: one for an ordinary level, the alternatives for a challenge level.</summary>
    public static List<GeneratedLevel>? Make(LevelPlan plan, int alternatives)
    {
        // A board shape that gives no level in the band is replaced by the next seed's; the nearest miss stays.
        List<GeneratedLevel>? best = null;
        // Challenges and levels that must need a deep look-ahead are rarer finds: they try more boards.
        for (var retry = 0; retry < (plan.Challenge || plan.Options.NeedDeep ? 8 : 4); retry++)
        {
            var made = MakeOnce(plan with { Seed = plan.Seed + retry * 7_777_777 }, alternatives);
            if (made == null) continue;
            if (best == null || Miss(made, plan) < Miss(best, plan)) best = made;
            if (Miss(best, plan) == 0) break;
        }
        return best;
    }

    /// <summary>A challenge's alternatives may differ by this share of the easiest one's grade.</summary>
    public const double AlternativeSpread = 0.15;

    static List<GeneratedLevel>? MakeOnce(LevelPlan plan, int alternatives)
    {
        if (!plan.Challenge)
        {
            var level = LevelGenerator.Generate(plan.Options, new CatalogueRandom(plan.Seed));
            return level == null ? null : [level];
        }
        var random = new CatalogueRandom(plan.Seed);
        var shape = BoardShape.Make(plan.Options.Rows, plan.Options.Cols, plan.Options.Blanks, plan.Options.Blocks, random);
        // More candidates than needed, so that a set of alternatives as alike as a retry deserves can be chosen.
        var made = new List<GeneratedLevel>();
        // Made one by one until a set meets every aim, or the pool is full.
        for (var k = 1; made.Count < 6 * alternatives && k <= 8 * alternatives; k++)
        {
            var level = LevelGenerator.Generate(plan.Options, new CatalogueRandom(plan.Seed + k), shape);
            if (level == null || made.Any(m => SameArrangement(m, level))) continue;
            made.Add(level);
            if (Alike(made, alternatives, plan.Options) is { } set && SetMiss(set, plan.Options) == 0) return set;
        }
        return Alike(made, alternatives, plan.Options);
    }

    /// <summary>
    /// The <paramref name="count"/> candidates that make the best set of alternatives: one pair count, grades
    /// within <see cref="AlternativeSpread"/> of each other, then the smallest misses; in the order they were made.
    /// </summary>
    static List<GeneratedLevel>? Alike(List<GeneratedLevel> made, int count, GeneratorOptions options)
    {
        List<GeneratedLevel>? best = null;
        foreach (var group in made.GroupBy(m => m.Pairs))
        {
            var sorted = group.OrderBy(m => m.Grade.Score).ToList();
            for (var i = 0; i + count <= sorted.Count; i++)
            {
                var set = sorted.GetRange(i, count);
                if (best == null || SetMiss(set, options) < SetMiss(best, options)) best = set;
            }
        }
        // No pair count came up often enough: the closest grades of any, which the set's miss marks as poor.
        if (best == null && made.Count >= count)
        {
            var sorted = made.OrderBy(m => m.Grade.Score).ToList();
            for (var i = 0; i + count <= sorted.Count; i++)
            {
                var set = sorted.GetRange(i, count);
                if (best == null || SetMiss(set, options) < SetMiss(best, options)) best = set;
            }
        }
        return best == null ? null : [.. made.Where(best.Contains)];
    }

    /// <summary>
    /// A set's worst miss and its grades' spread beyond <see cref="AlternativeSpread"/>, in grade points weighed alike,
    /// and a heavy weight when its pair counts differ.
    /// </summary>
    static double SetMiss(List<GeneratedLevel> set, GeneratorOptions options)
    {
        var low = set.Min(l => l.Grade.Score);
        var high = set.Max(l => l.Grade.Score);
        return 10 * set.Max(l => l.Miss(options)) +
               10 * Math.Max(0, high - Math.Max(1, low) * (1 + AlternativeSpread)) +
               (set.Select(l => l.Pairs).Distinct().Count() > 1 ? 50 : 0);
    }

    static double Miss(List<GeneratedLevel> levels, LevelPlan plan) => SetMiss(levels, plan.Options);

    static bool SameArrangement(GeneratedLevel a, GeneratedLevel b) =>
        a.Paths.Length == b.Paths.Length &&
        a.Paths.Select(Ends).Order().SequenceEqual(b.Paths.Select(Ends).Order());

    static (int, int) Ends(int[] path) => (Math.Min(path[0], path[^1]), Math.Max(path[0], path[^1]));

    /// <summary>
    /// Makes every planned level, in parallel; a level that could not be made is null. The ordinary levels come
    /// first: the challenge levels are then aimed at what their chapter turned out to be (see
    /// <see cref="AimChallenges"/>).
    /// </summary>
    public static List<GeneratedLevel>?[] MakeAll(CatalogueDescription d, List<LevelPlan> plans)
    {
        var made = new List<GeneratedLevel>?[plans.Count];
        var ordinary = Enumerable.Range(0, plans.Count).Where(i => !plans[i].Challenge).ToList();
        Parallel.ForEach(ordinary, i => made[i] = Make(plans[i], d.ChallengeAlternatives));
        var aimed = AimChallenges(d, plans, [.. made.Select(m => m?[0].Grade.Score)]);
        var challenges = Enumerable.Range(0, plans.Count).Where(i => plans[i].Challenge).ToList();
        Parallel.ForEach(challenges, i => made[i] = Make(aimed[i], d.ChallengeAlternatives));
        return made;
    }

    /// <summary>
    /// The plans with every challenge level asked for at least its chapter's median of ordinary grades (the
    /// upper middle one, so that the challenge still reaches the median of the whole chapter), and a finale at
    /// least the chapter's third-hardest ordinary grade, which keeps it among the chapter's four hardest.
    /// <paramref name="ordinaryGrades"/> holds each plan's made grade, null for challenges and failures.
    /// </summary>
    public static List<LevelPlan> AimChallenges(CatalogueDescription d, List<LevelPlan> plans, IReadOnlyList<double?> ordinaryGrades)
    {
        var aimed = new List<LevelPlan>(plans);
        var start = 0;
        foreach (var ch in d.Chapters)
        {
            var range = Enumerable.Range(start, ch.Levels).ToList();
            var grades = range.Where(i => !plans[i].Challenge && ordinaryGrades[i] != null)
                .Select(i => ordinaryGrades[i]!.Value).Order().ToList();
            foreach (var i in range.Where(i => plans[i].Challenge && grades.Count > 0))
            {
                var finale = i == start + ch.Levels - 1;
                var target = finale ? grades[Math.Max(0, grades.Count - 3)] : grades[grades.Count / 2];
                aimed[i] = plans[i] with { Options = plans[i].Options with { MinGrade = target } };
            }
            start += ch.Levels;
        }
        return aimed;
    }

    /// <summary>Makes and writes the whole catalogue under <paramref name="outDir"/>; returns the levels that failed.</summary>
    public static List<int> Build(CatalogueDescription d, string outDir, TextWriter log)
    {
        var plans = PlanLevels(d);
        var made = MakeAll(d, plans);
        var failed = plans.Where((_, i) => made[i] == null).Select(p => p.Number).ToList();
        if (failed.Count > 0) return failed;

        var levelDir = Path.Combine(outDir, d.Folder);
        Directory.CreateDirectory(levelDir);
        foreach (var stale in Directory.GetFiles(levelDir, "*.level")) File.Delete(stale);
        var entries = new List<CatalogueLevel>();
        for (var i = 0; i < plans.Count; i++)
        {
            var plan = plans[i];
            var levels = made[i]!;
            var name = $"{plan.Number:000}";
            var id = $"{d.IdPrefix}-{name}";
            WriteLevel(levelDir, name, id, levels[0], plan, d);
            List<string>? iterations = null;
            if (plan.Challenge)
            {
                iterations = [];
                for (var k = 0; k < levels.Count; k++)
                {
                    var suffix = (char)('a' + k);
                    WriteLevel(levelDir, name + suffix, id + suffix, levels[k], plan, d);
                    iterations.Add($"{d.Folder}/{name}{suffix}.level");
                }
            }
            entries.Add(new CatalogueLevel($"{d.Folder}/{name}.level", iterations));
            log.WriteLine($"{id}: {levels[0].Shape.Rows}x{levels[0].Shape.Cols}, " +
                          string.Join(" | ", levels.Select(l => $"{l.Pairs} pairs, grade {l.Grade.Score:0}")) +
                          (plan.Challenge ? " (challenge)" : plan.Timed ? " (timed)" : ""));
        }
        var index = new CatalogueIndex([new CatalogueBundle(d.BundleName,
            [new CataloguePack(d.PackId, d.PackName, d.PackDescription, "None", 0, entries)])]);
        File.WriteAllText(Path.Combine(outDir, CatalogueIndex.FileName), index.ToJson());
        return [];
    }

    /// <summary>Writes one level file with its terms: challenge budget or ordinary stars, and a time limit when timed.</summary>
    public static void WriteLevel(string dir, string name, string id, GeneratedLevel level, LevelPlan plan, CatalogueDescription d)
    {
        var time = plan.Timed ? LevelTerms.TimeFor(level.OpenCells, level.Grade.Score, d.TimeLimit!) : 0;
        var terms = plan.Challenge ? LevelTerms.ChallengeLevel(level.Pairs, plan.Slack, time) : LevelTerms.Ordinary(level.Pairs, time);
        File.WriteAllText(Path.Combine(dir, name + ".level"), LevelWriter.Write(id, level, terms));
    }
}
