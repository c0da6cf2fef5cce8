namespace Zelvane.LevelTool;

/// <summary>
/// Builds the catalogue of a description: every level made from its own seed (in parallel, so the result does
/// not depend on the order the work is done in), written as level files under the description's folder, and the
/// catalogue file listing them.
/// </summary>
public static class CatalogueBuilder
{
    public static List<LevelPlan> PlanLevels(CatalogueDescription d)
    {
        var plans = new List<LevelPlan>();
        var number = 0;
        foreach (var ch in d.Chapters)
            for (var i = 0; i < ch.Levels; i++)
            {
                number++;
                var t = ch.Levels == 1 ? 0 : i / (double)(ch.Levels - 1);
                var breather = ch.Breathers.Contains(i + 1);
                var challenge = d.ChallengeEvery > 0 && number % d.ChallengeEvery == 0;
                var pairs = (int)Math.Round(Lerp(ch.Pairs, t)) - (breather ? 1 : 0);
                var (lo, hi) = (ch.Grade[0], ch.Grade[^1]);
                var centre = breather ? lo : lo + (hi - lo) * t;
                var width = Math.Max(3, (hi - lo) / 4);
                var options = new GeneratorOptions(ch.Rows, ch.Cols, pairs,
                    (int)Math.Round(Lerp(ch.Blocks, t)), (int)Math.Round(Lerp(ch.Blanks, t)),
                    Math.Max(0, centre - width), centre + width, Attempts: 16);
                plans.Add(new LevelPlan(number, options, ch.Timed.Contains(i + 1) && !challenge, challenge, ch.ChallengeSlack,
                    unchecked(d.Seed * 7919 + number * 104729)));
            }
        return plans;
    }

    static double Lerp(IReadOnlyList<int> v, double t) => v[0] + (v[^1] - v[0]) * t;
    static double Lerp(IReadOnlyList<double> v, double t) => v[0] + (v[^1] - v[0]) * t;

    /// <summary>The made levels of a plan: one for an ordinary level, the alternatives for a challenge level.</summary>
    public static List<GeneratedLevel>? Make(LevelPlan plan, int alternatives)
    {
        // A board shape that gives no level in the band is replaced by the next seed's; the nearest miss stays.
        List<GeneratedLevel>? best = null;
        for (var retry = 0; retry < 4; retry++)
        {
            var made = MakeOnce(plan with { Seed = plan.Seed + retry * 7_777_777 }, alternatives);
            if (made == null) continue;
            if (best == null || Miss(made, plan) < Miss(best, plan)) best = made;
            if (Miss(best, plan) == 0) break;
        }
        return best;
    }

    static List<GeneratedLevel>? MakeOnce(LevelPlan plan, int alternatives)
    {
        if (!plan.Challenge)
        {
            var level = LevelGenerator.Generate(plan.Options, plan.Seed);
            return level == null ? null : [level];
        }
        var random = new Random(plan.Seed);
        var shape = BoardShape.Make(plan.Options.Rows, plan.Options.Cols, plan.Options.Blanks, plan.Options.Blocks, random);
        var made = new List<GeneratedLevel>();
        for (var k = 1; made.Count < alternatives && k <= 4 * alternatives; k++)
        {
            var level = LevelGenerator.Generate(plan.Options, plan.Seed + k, shape);
            if (level != null && made.All(m => !SameArrangement(m, level))) made.Add(level);
        }
        return made.Count == alternatives ? made : null;
    }

    static double Miss(List<GeneratedLevel> levels, LevelPlan plan) => levels.Max(l => l.Miss(plan.Options));

    static bool SameArrangement(GeneratedLevel a, GeneratedLevel b) =>
        a.Paths.Length == b.Paths.Length &&
        a.Paths.Select(Ends).Order().SequenceEqual(b.Paths.Select(Ends).Order());

    static (int, int) Ends(int[] path) => (Math.Min(path[0], path[^1]), Math.Max(path[0], path[^1]));

    /// <summary>Makes every planned level, in parallel; a level that could not be made is null.</summary>
    public static List<GeneratedLevel>?[] MakeAll(CatalogueDescription d, List<LevelPlan> plans)
    {
        var made = new List<GeneratedLevel>?[plans.Count];
        Parallel.For(0, plans.Count, i => made[i] = Make(plans[i], d.ChallengeAlternatives));
        return made;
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
        var time = plan.Timed ? LevelTerms.TimeFor(level.Pairs, d.SecondsPerLine) : 0;
        var terms = plan.Challenge ? LevelTerms.ChallengeLevel(level.Pairs, plan.Slack, time) : LevelTerms.Ordinary(level.Pairs, time);
        File.WriteAllText(Path.Combine(dir, name + ".level"), LevelWriter.Write(id, level, terms));
    }
}
