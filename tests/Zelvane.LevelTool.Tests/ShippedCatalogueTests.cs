/*
 * Checks the shipped files themselves: the catalogue index, the level bodies, the game
 * configuration and the description must agree with each other. The small helpers read from disk
 * at each call and keep nothing between tests, and position i in the list from Levels is level
 * number i + 1 throughout. Some tests look at the raw JSON of a level, others load it as a puzzle
 * and grade it afresh. The last one builds a sample of levels again from the description and
 * compares the text with the shipped files.
 */
using System.Text.Json.Nodes;
using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

public class ShippedCatalogueTests
{
    static readonly string CataloguePath = Path.Combine(Repo.Levels, CatalogueIndex.FileName);

    /// <summary>
    /// Insists on exactly one bundle holding exactly one pack, which is what lets the other tests
    /// treat the catalogue as one flat list in play order.
    /// </summary>
    static List<CatalogueLevel> Levels()
    {
        var (index, error) = CatalogueIndex.Parse(File.ReadAllText(CataloguePath));
        Assert.Null(error);
        var bundle = Assert.Single(index!.Bundles);
        return Assert.Single(bundle.Packs).Levels;
    }

    /// <summary>
    /// A level file has its id on the first line and JSON after it, so parsing starts just past the
    /// first line break. Without a line break IndexOf gives -1 and the slice starts at 0, the whole
    /// text.
    /// </summary>
    static JsonObject Body(string file)
    {
        var text = File.ReadAllText(Path.Combine(Repo.Levels, file));
        return (JsonObject)JsonNode.Parse(text[(text.IndexOf('\n', StringComparison.Ordinal) + 1)..])!;
    }

    static JsonNode Config() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Repo.Root, "assets", "config", "game_configuration.json")))!;

    static CatalogueDescription Description() =>
        CatalogueDescription.Parse(File.ReadAllText(Path.Combine(Repo.Levels, "catalogue.description.json")));

    /// <summary>
    /// The grade is worked out from the board and the solution held in the file, not read from a
    /// stored figure.
    /// </summary>
    static double Grade(string file)
    {
        var level = LevelFiles.Load(Path.Combine(Repo.Levels, file));
        return Grader.Grade(Puzzle.FromLevel(level), Puzzle.SolutionOf(level)).Score;
    }

    /// <summary>
    /// The cells are an array of rows, flattened here to count the cells of one kind over the whole
    /// board.
    /// </summary>
    static int Count(JsonObject body, int kind) => body["cells"]!.AsArray().SelectMany(r => r!.AsArray()).Count(v => (int)v! == kind);

    [Fact]
    public void Every_shipped_file_is_valid_and_has_exactly_one_solution()
    {
        var checker = new CatalogueChecker(solve: true);

        checker.CheckPath(CataloguePath);

        Assert.Empty(checker.Problems);
        // Guards against an empty pass: a checker that reached few files would also report no
        // problems.
        Assert.True(checker.FilesChecked >= 390, $"{checker.FilesChecked} files");
    }

    [Fact]
    public void Catalogue_has_fifteen_chapters_of_twenty_with_a_challenge_every_tenth_level()
    {
        var levels = Levels();
        var freeMoves = (int)Config()["MovesRechargeMaximumFreeMoves"]!;

        Assert.Equal(300, levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            // The index counts from 0, so i = 9 is level 10, the first challenge, and i = 299 is
            // the last.
            var challenge = (i + 1) % 10 == 0;
            Assert.Equal(challenge, levels[i].Iterations is { Count: >= 3 });
            var body = Body(levels[i].File);
            Assert.Equal(challenge, (bool)body["is_challenge_library"]!);
            foreach (var alt in levels[i].Iterations ?? [])
            {
                var a = Body(alt);
                Assert.True((bool)a["is_challenge_library"]!, alt);
                var lines = a["line_coords"]!.AsArray().Count;
                // The file stores the one-star limit as moves beyond one per line, so the lines
                // are added back to get the whole budget. The upper bound below is an integer
                // division: 20 free moves would allow 13.
                var budget = (int)a["one_stars"]! + lines;
                // A couple of changes of mind to spare, and well inside a full free energy, which must cover it.
                Assert.InRange(budget, lines + 2, freeMoves * 2 / 3);
            }
        }
    }

    [Fact]
    public void Boards_grow_and_features_start_at_their_tutorial_chapters()
    {
        var bodies = Levels().Select(l => Body(l.File)).ToList();

        Assert.Equal((5, 5), ((int)bodies[0]["rows"]!, (int)bodies[0]["cols"]!));
        Assert.Equal((14, 10), ((int)bodies[^1]["rows"]!, (int)bodies[^1]["cols"]!));
        var sizes = bodies.Select(b => (int)b["rows"]! * (int)b["cols"]!).ToList();
        // Comparing the sizes with their sorted copy allows equal neighbours but no drop: 25, 25,
        // 30 passes, 25, 30, 25 fails.
        Assert.Equal(sizes.Order(), sizes);
        // FindIndex counts from 0, so 40 means level 41 is the first with a cell of kind 1. It
        // gives -1 when no level matches, which fails too.
        Assert.Equal(40, bodies.FindIndex(b => Count(b, 1) > 0));
        Assert.Equal(80, bodies.FindIndex(b => Count(b, 2) > 0));
        Assert.Equal(60, bodies.FindIndex(b => (double)b["time"]! > 0));
        Assert.All(bodies, b => Assert.Equal(1, (int)b["three_stars"]!));
    }

    [Fact]
    public void Chapters_of_the_description_are_the_configured_chapters()
    {
        var chapters = Description().Chapters;
        var tiers = Config()["ChapterTiers"]!.AsArray();

        Assert.Equal(tiers.Count, chapters.Count);
        // Level numbers count from 1: a first chapter of 20 levels must match the tier (1, 21),
        // and a second of 20 the tier (21, 41).
        var first = 1;
        for (var i = 0; i < chapters.Count; i++)
        {
            // A chapter tier runs from its min_level up to, not including, its max_level.
            Assert.Equal((first, first + chapters[i].Levels), ((int)tiers[i]!["min_level"]!, (int)tiers[i]!["max_level"]!));
            first += chapters[i].Levels;
        }
    }

    [Fact]
    public void Difficulty_rises_from_chapter_to_chapter_with_breathers_inside_each()
    {
        var chapters = Description().Chapters;
        // One grade per position, from its main file only; the alternatives of a challenge are not
        // graded here.
        var grades = Levels().Select(l =>
        {
            var level = LevelFiles.Load(Path.Combine(Repo.Levels, l.File));
            return Grader.Grade(Puzzle.FromLevel(level), Puzzle.SolutionOf(level)).Score;
        }).ToList();

        var start = 0;
        var previousMedian = double.MinValue;
        foreach (var chapter in chapters)
        {
            var g = grades.GetRange(start, chapter.Levels);
            // For an even count this takes the upper of the two middle grades: element 10 of 20
            // sorted ones, the eleventh smallest.
            var median = g.Order().ElementAt(g.Count / 2);
            Assert.True(median > previousMedian, $"{chapter.Name}: median grade {median} is not above the chapter before ({previousMedian})");
            Assert.True(g.TakeLast(5).Average() > g.Take(5).Average(), $"{chapter.Name}: does not get harder towards its end");
            // Breathers are numbered from 1 within their chapter, hence b - 1. The comparison is
            // strict, so a breather at the median fails.
            Assert.All(chapter.Breathers, b => Assert.True(g[b - 1] < median, $"{chapter.Name}: breather {b} is graded {g[b - 1]}, median {median}"));
            previousMedian = median;
            start += chapter.Levels;
        }
        // The first chapter needs no look-ahead worth the name; most of the last one needs plenty.
        Assert.All(grades.Take(20), g => Assert.InRange(g, 0, 29));
        // Element 10 of the sorted twenty being at least 60 means that ten or more of the last
        // twenty levels grade 60 or higher.
        Assert.InRange(grades.TakeLast(20).Order().ElementAt(10), 60, double.MaxValue);
    }

    [Theory]
    [InlineData("ShowTutorialBlock")]
    [InlineData("ShowTutorialTimer")]
    [InlineData("ShowTutorialChallenge")]
    public void Each_tutorial_level_is_the_first_to_show_what_it_teaches(string key)
    {
        var config = Config();
        var levels = Levels();
        // Each predicate takes a list index and reads the level file only when asked, so the
        // search below stops reading at the first level that shows the feature.
        Func<int, bool> shows = key switch
        {
            "ShowTutorialBlock" => i => Count(Body(levels[i].File), 1) > 0,
            "ShowTutorialTimer" => i => (double)Body(levels[i].File)["time"]! > 0,
            _ => i => levels[i].Iterations is { Count: > 0 },
        };

        // Level numbers count from 1.
        var first = Enumerable.Range(0, levels.Count).First(shows) + 1;

        Assert.Equal(first, (int)config[key]!);
        // Despite its name, this setting must equal the number of all levels, not of the challenge
        // levels.
        Assert.Equal(levels.Count, (int)config["NoOfChallenges"]!);
    }

    [Fact]
    public void Level_ids_are_letters_digits_and_dashes()
    {
        var files = Levels().SelectMany(l => (List<string>)[l.File, .. l.Iterations ?? []]);

        // The pattern is anchored at the start only and wants the line feed right after the id, so
        // a space or a carriage return before it fails while the JSON below is not looked at.
        Assert.All(files, f => Assert.Matches("^[A-Za-z0-9-]+\n", File.ReadAllText(Path.Combine(Repo.Levels, f))));
    }

    [Fact]
    public void Description_remakes_the_shipped_levels()
    {
        var description = Description();
        var planned = CatalogueBuilder.PlanLevels(description);
        // Challenge levels are aimed at their chapter's ordinary levels, read here from the shipped files.
        var levels = Levels();
        // The list of grades runs parallel to the plans, one entry a position, with null for a
        // challenge. All ordinary levels have to be graded, though only a few numbers are remade
        // below.
        var plans = CatalogueBuilder.AimChallenges(description, planned,
            [.. planned.Select((p, i) => p.Challenge ? (double?)null : Grade(levels[i].File))]);
        var dir = Directory.CreateTempSubdirectory("zelvane-remake-").FullName;
        try
        {
            foreach (var number in new[] { 1, 10, 41, 61, 81, 107, 236, 300 })
            {
                var plan = plans[number - 1];
                // Only the first alternative is written and compared. The comparison is of the
                // whole text, so making a level must give the same result on each run from the
                // same plan.
                var made = CatalogueBuilder.Make(plan, description.ChallengeAlternatives)!;
                var name = $"{number:000}";
                CatalogueBuilder.WriteLevel(dir, name, $"{description.IdPrefix}-{name}", made[0], plan, description);
                Assert.Equal(File.ReadAllText(Path.Combine(Repo.Levels, description.Folder, name + ".level")),
                    File.ReadAllText(Path.Combine(dir, name + ".level")));
            }
        }
        finally
        {
            // Runs after a failed comparison as well, so no remade files are left behind.
            Directory.Delete(dir, true);
        }
    }
}
