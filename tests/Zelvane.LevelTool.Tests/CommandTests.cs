/*
 * Runs the level tool's commands end to end, through its argument-taking entry point, against
 * files in a temporary folder. A test writes level, catalogue or description files, hands their
 * paths to Run, and judges the exit code and the combined text of both output streams. Code 0
 * stands for success, 1 for files that are missing or fail what was asked of them, and 2 for
 * arguments or descriptions the tool can't act on. Tests of the making commands generally finish
 * by passing the result back through check, so the maker and the checker have to agree.
 */
using Zelvane.LevelTool;

namespace Zelvane.LevelTool.Tests;

public sealed class CommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, each theory row included, so
    /// each gets its own folder and names such as catalogue.json or x.level can be reused without
    /// clashing.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-leveltool-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Returns the full path, because the tool is called with paths that must not depend on the
    /// current directory. Writing an existing name again replaces that file.
    /// </summary>
    string WriteFile(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Calls the tool in-process with captured writers instead of starting it as a program. The two
    /// streams are joined, normal output first, so an assertion on the text can't tell which stream
    /// a message came from or how the two interleaved.
    /// </summary>
    static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output + error.ToString());
    }

    /// <summary>
    /// The blocked centre leaves a ring of eight cells. From 0,0 to 1,2 the other way round the
    /// ring would cross 1,0, an end of the second line, so only the listed cover works.
    /// </summary>
    const string Unique = "u\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,1,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2,1,2],[1,0,2,0,2,1,2,2]]}";
    /// <summary>
    /// One line from corner to opposite corner of an open 3 × 3. The listed snake covers all nine
    /// cells, and so does its mirror image across that diagonal, which gives two solutions.
    /// </summary>
    const string TwoWays = "t\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2,1,2,1,1,1,0,2,0,2,1,2,2]]}";
    /// <summary>
    /// The single line covers three of the eight open cells, which is where the 5 uncovered cells
    /// expected by the check test come from.
    /// </summary>
    const string Broken = "b\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,1,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2]]}";

    /// <summary>
    /// All three files go into one call, so this also shows that a faulty file doesn't stop the
    /// ones after it from being checked, and that one fault is enough for exit code 1.
    /// </summary>
    [Fact]
    public void Check_names_each_broken_file_and_fails()
    {
        var good = WriteFile("good.level", Unique);
        var bad = WriteFile("bad.level", Broken);
        var twice = WriteFile("twice.level", TwoWays);

        var (code, output) = Run("check", good, bad, twice);

        Assert.Equal(1, code);
        Assert.Contains($"{bad}: 5 open cell(s) not covered", output, StringComparison.Ordinal);
        Assert.Contains($"{twice}: has more than one solution", output, StringComparison.Ordinal);
        // Problems are printed as path, colon, message, so the path with its colon must be absent
        // for a sound file.
        Assert.DoesNotContain($"{good}:", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_passes_sound_files_and_a_missing_catalogue_entry_fails()
    {
        Assert.Equal(0, Run("check", WriteFile("good.level", Unique)).Code);

        WriteFile("a.level", Unique);
        // Catalogue entries are relative names, looked up from the catalogue's own folder. a.level
        // was written there just above and gone.level was not, so the failure comes from the
        // second entry alone.
        var catalogue = WriteFile("catalogue.json",
            """{"bundles":[{"bundleName":"b","packs":[{"packId":"main","packName":"p","packDescription":"","unlockType":"None","unlockStarsAmount":0,"levels":[{"file":"a.level"},{"file":"gone.level"}]}]}]}""");
        var (code, output) = Run("check", catalogue);

        Assert.Equal(1, code);
        Assert.Contains("gone.level: missing or empty file", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_refuses_a_challenge_whose_alternatives_repeat_the_same_candies()
    {
        // The same pairs listed in another order and from the other end are still the same puzzle.
        const string first = "c\n{\"rows\":3,\"cols\":3,\"is_challenge_library\":true,\"cells\":[[0,0,0],[0,1,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2,1,2],[1,0,2,0,2,1,2,2]]}";
        // The first entry is c.level's second line walked backwards, from 2,2 to 1,0, and the
        // second entry is its first line walked backwards, from 1,2 to 0,0.
        const string again = "ca\n{\"rows\":3,\"cols\":3,\"is_challenge_library\":true,\"cells\":[[0,0,0],[0,1,0],[0,0,0]],\"line_coords\":[[2,2,2,1,2,0,1,0],[1,2,0,2,0,1,0,0]]}";
        WriteFile("c.level", first);
        WriteFile("ca.level", again);
        // Changes only the id line, so cb.level differs from ca.level in its id and in nothing
        // else.
        WriteFile("cb.level", again.Replace("ca\n", "cb\n", StringComparison.Ordinal));
        var catalogue = WriteFile("catalogue.json",
            """{"bundles":[{"bundleName":"b","packs":[{"packId":"main","packName":"p","packDescription":"","unlockType":"None","unlockStarsAmount":0,"levels":[{"file":"c.level","iterations":["ca.level","cb.level"]}]}]}]}""");

        var (code, output) = Run("check", catalogue);

        Assert.Equal(1, code);
        Assert.Contains("cb.level: has the same candies as ca.level", output, StringComparison.Ordinal);
        // The later of two equal alternatives is the one named. ca.level also has the pairs of its
        // base c.level, yet no such message may appear for it: alternatives are held against each
        // other here, not against the base.
        Assert.DoesNotContain("ca.level: has the same", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_keeps_our_catalogue_to_ids_and_alternatives_on_the_base_board()
    {
        // Both files are playable by the game; the catalogue still wants an id and one board per challenge level.
        const string first = "c\n{\"rows\":3,\"cols\":3,\"is_challenge_library\":true,\"cells\":[[0,0,0],[0,1,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2,1,2],[1,0,2,0,2,1,2,2]]}";
        // These lines cover the same eight cells as the base. What differs from the base board is
        // the centre cell, 2 here and 1 there, so a value that is closed in both files still
        // counts as a difference.
        const string otherBoard = "cb\n{\"rows\":3,\"cols\":3,\"is_challenge_library\":true,\"cells\":[[0,0,0],[0,2,0],[0,0,0]],\"line_coords\":[[0,0,1,0,2,0,2,1],[0,1,0,2,1,2,2,2]]}";
        WriteFile("c.level", first);
        WriteFile("cb.level", otherBoard);
        var catalogue = WriteFile("catalogue.json",
            """{"bundles":[{"bundleName":"b","packs":[{"packId":"main","packName":"p","packDescription":"","unlockType":"None","unlockStarsAmount":0,"levels":[{"file":"c.level","iterations":["cb.level"]}]}]}]}""");
        // Dropping the first character removes the id but keeps the line break, so the file starts
        // with an empty line followed by a valid body.
        var noId = WriteFile("noid.level", Unique[1..]);

        // With --no-solve the complaints below must come from the structural checks, without the
        // solver. A catalogue and a loose level file can be given in the same call.
        var (code, output) = Run("check", "--no-solve", catalogue, noId);

        Assert.Equal(1, code);
        Assert.Contains("cb.level: board shape or blocks differ from c.level", output, StringComparison.Ordinal);
        Assert.Contains($"{noId}: no id line before the JSON body", output, StringComparison.Ordinal);
        Assert.DoesNotContain("c.level: board", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The exit code answers whether the level is unique, not just whether it is well formed:
    /// TwoWays covers its whole board and still gives 1.
    /// </summary>
    [Theory]
    [InlineData(Unique, 0, "unique: exactly one solution")]
    [InlineData(TwoWays, 1, "not unique: two or more solutions")]
    [InlineData(Broken, 1, "not covered")]
    public void Solve_reports_the_count(string level, int expectedCode, string expected)
    {
        var (code, output) = Run("solve", WriteFile("x.level", level));

        Assert.Equal(expectedCode, code);
        Assert.Contains(expected, output, StringComparison.Ordinal);
    }

    [Fact]
    public void Grade_prints_the_figure_of_a_unique_level()
    {
        var (code, output) = Run("grade", WriteFile("x.level", Unique));

        Assert.Equal(0, code);
        Assert.Contains("rounds of simple deductions", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Code 2 marks a command line that can't be carried out, while a well-formed command naming an
    /// absent file gives 1 and asking for help gives 0. In the --blocks row, 30 blocks exceed the
    /// 25 cells of a 5 × 5 board, so no pair could be placed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0, "usage:")]
    [InlineData(new[] { "frobnicate" }, 2, "unknown command")]
    [InlineData(new[] { "generate", "--rows", "x" }, 2, "--rows wants a whole number")]
    [InlineData(new[] { "generate", "--pairs", "17" }, 2, "--pairs from 1 to 16")]
    [InlineData(new[] { "solve" }, 2, "solve wants one level file")]
    [InlineData(new[] { "solve", "/nonexistent/x.level" }, 1, "/nonexistent/x.level: no such file")]
    [InlineData(new[] { "grade", "/nonexistent/x.level" }, 1, "/nonexistent/x.level: no such file")]
    [InlineData(new[] { "generate", "--min-grade", "50", "--max-grade", "10" }, 2, "--min-grade is above --max-grade")]
    [InlineData(new[] { "generate", "--rows", "5", "--cols", "5", "--pairs", "4", "--blocks", "30" }, 2, "leaves too little room for 4 pairs")]
    [InlineData(new[] { "generate", "--count", "0" }, 2, "--count wants 1 or more")]
    public void Command_line_mistakes_are_explained(string[] args, int expectedCode, string expected)
    {
        var (code, output) = Run(args);

        Assert.Equal(expectedCode, code);
        Assert.Contains(expected, output, StringComparison.Ordinal);
    }

    [Fact]
    public void Generate_writes_levels_that_check_clean()
    {
        var outDir = Path.Combine(dir, "gen");

        // The fixed seed keeps the run repeatable. The gen folder doesn't exist beforehand, so the
        // command has to create it.
        var (code, _) = Run("generate", "--rows", "6", "--cols", "5", "--pairs", "5", "--blocks", "1", "--count", "3", "--seed", "11", "--out", outDir, "--id", "t");

        Assert.Equal(0, code);
        var files = Directory.GetFiles(outDir, "*.level").Order().ToArray();
        Assert.Equal(3, files.Length);
        Assert.Equal(0, Run(["check", .. files]).Code);
    }

    [Fact]
    public void Generate_keeps_the_board_of_a_shape_file()
    {
        var shapeFile = WriteFile("shape.level",
            "s\n{\"rows\":5,\"cols\":6,\"cells\":[[2,0,0,0,0,2],[0,0,0,0,0,0],[0,0,1,0,0,0],[0,0,0,0,0,0],[2,0,0,0,0,2]]}");
        var outDir = Path.Combine(dir, "shaped");

        var (code, _) = Run("generate", "--shape", shapeFile, "--pairs", "4", "--seed", "3", "--out", outDir, "--id", "s");

        Assert.Equal(0, code);
        // Single also demands that, without --count, exactly one file of any kind is written.
        var made = Directory.GetFiles(outDir).Single();
        // Compares the raw text, so it pins the layout as well as the values: one board row per
        // line, each later row indented by one space. Changing how the cells are written breaks
        // this test even if the board is kept.
        Assert.Contains("[2,0,0,0,0,2],\n [0,0,0,0,0,0],\n [0,0,1,0,0,0]", File.ReadAllText(made), StringComparison.Ordinal);
        Assert.Equal(0, Run("check", made).Code);
    }

    /// <summary>
    /// A valid chapter that the rows below spoil one value at a time. Its four levels set the
    /// limits they probe: position 5 is out of range for timed, and with no breathers 5 deep
    /// look-aheads are one too many.
    /// </summary>
    const string Chapter = """{"name":"One","levels":4,"rows":5,"cols":5,"pairs":[4,5],"blocks":[0,1],"blanks":[0,0],"grade":[0,20],"timed":[2],"breathers":[],"challengeSlack":3}""";

    [Theory]
    [InlineData("", "no chapters")]
    [InlineData(Chapter, "idPrefix wants letters, digits and dashes", "\"t\"", "\"t_1\"")]
    [InlineData(Chapter, "chapter 1: pairs wants one or two values from 1 to 16", "\"pairs\":[4,5]", "\"pairs\":[]")]
    [InlineData(Chapter, "chapter 1: blocks wants one or two values", "\"blocks\":[0,1],", "")]
    [InlineData(Chapter, "chapter 1: one side of the board must be at most 11", "\"rows\":5,\"cols\":5", "\"rows\":50,\"cols\":50")]
    [InlineData(Chapter, "chapter 1: timed and breathers want positions from 1 to 4", "\"timed\":[2]", "\"timed\":[5]")]
    [InlineData(Chapter, "chapter 1: grade wants one or two rising values", "[0,20]", "[20,0]")]
    [InlineData(Chapter, "challengeAlternatives wants 1 to 26", "\"challengeAlternatives\":3", "\"challengeAlternatives\":0")]
    [InlineData(Chapter, "timeLimit wants secondsPerGradePoint", "\"secondsPerGradePoint\":2", "\"secondsPerGradePoint\":0")]
    [InlineData(Chapter, "chapter 1: deepLookAheads wants 0 up to the levels that are not breathers", "\"challengeSlack\":3}", "\"challengeSlack\":3,\"deepLookAheads\":5}")]
    public void Catalogue_refuses_a_description_it_cannot_follow(string chapter, string expected, string find = "", string replace = "")
    {
        var text = $$"""{"bundleName":"B","packId":"main","packName":"P","packDescription":"D","seed":5,"idPrefix":"t","folder":"main","challengeEvery":3,"challengeAlternatives":3,"timeLimit":{"secondsPerGradePoint":2,"secondsPerGradePointPerHundredCells":6,"leastGradePerOpenCell":0.5},"chapters":[{{chapter}}]}""";
        // The replacement works on the whole description, not just the chapter, so a row can also
        // spoil outer values such as idPrefix. The length test is needed because Replace throws on
        // an empty search text. A search text that no longer matches leaves the description valid,
        // and the row then fails on its exit code.
        if (find.Length > 0) text = text.Replace(find, replace, StringComparison.Ordinal);

        var (code, output) = Run("catalogue", WriteFile("d.json", text), "--out", Path.Combine(dir, "out"));

        Assert.Equal(2, code);
        Assert.Contains(expected, output, StringComparison.Ordinal);
        // The description must be refused before the output folder is created, so a mistake in it
        // can't leave a partly built catalogue behind.
        Assert.False(Directory.Exists(Path.Combine(dir, "out")), "nothing is written");
    }

    [Fact]
    public void Catalogue_builds_from_a_description_and_checks_clean()
    {
        var description = WriteFile("d.json", """
            {"bundleName":"B","packId":"main","packName":"P","packDescription":"D","seed":5,"idPrefix":"t","folder":"main",
             "challengeEvery":3,"challengeAlternatives":3,"timeLimit":{"secondsPerGradePoint":2,"secondsPerGradePointPerHundredCells":6,"leastGradePerOpenCell":0.5},
             "chapters":[{"name":"One","levels":4,"rows":5,"cols":5,"pairs":[4,5],"blocks":[0,1],"blanks":[0,0],
                          "grade":[0,20],"timed":[2],"breathers":[],"challengeSlack":3}]}
            """);

        // Without --out the catalogue is built beside the description, which is why the files are
        // read from the test folder below.
        var (code, output) = Run("catalogue", description);

        Assert.Equal(0, code);
        Assert.Contains("4 levels written", output, StringComparison.Ordinal);
        var index = CatalogueIndex.Parse(File.ReadAllText(Path.Combine(dir, "catalogue.json"))).Index!;
        var levels = index.Bundles[0].Packs[0].Levels;
        Assert.Equal(4, levels.Count);
        // challengeEvery 3 makes the third of the four levels, at index 2, the challenge, and its
        // three alternatives take the suffixes a to c. Paths are stored relative to the catalogue,
        // with the description's folder name in front.
        Assert.Equal(["main/003a.level", "main/003b.level", "main/003c.level"], levels[2].Iterations);
        Assert.Contains("\"time\":", File.ReadAllText(Path.Combine(dir, "main", "002.level")), StringComparison.Ordinal);
        Assert.Equal(0, Run("check", Path.Combine(dir, "catalogue.json")).Code);
    }

    [Fact]
    public void Catalogue_report_shows_each_chapter_of_the_built_files_and_asks_for_a_build_first()
    {
        var description = WriteFile("d.json", """
            {"bundleName":"B","packId":"main","packName":"P","packDescription":"D","seed":5,"idPrefix":"t","folder":"main",
             "challengeEvery":3,"challengeAlternatives":3,"timeLimit":{"secondsPerGradePoint":2,"secondsPerGradePointPerHundredCells":6,"leastGradePerOpenCell":0.5},
             "chapters":[{"name":"One","levels":4,"rows":5,"cols":5,"pairs":[4,5],"blocks":[0,1],"blanks":[0,0],
                          "grade":[0,20],"timed":[2],"breathers":[],"challengeSlack":3}]}
            """);

        // The order of the three calls matters: the first report must find nothing built, and the
        // last one reads the files that the middle call writes.
        var (before, missing) = Run("catalogue", description, "--report");
        Run("catalogue", description);
        var (code, report) = Run("catalogue", description, "--report");

        Assert.Equal(2, before);
        Assert.Contains("build the catalogue first", missing, StringComparison.Ordinal);
        Assert.Equal(0, code);
        var rows = report.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two heading lines plus one row for the single chapter.
        Assert.Equal(3, rows.Length);
        // Each line starts with a bar, so splitting the chapter row yields an empty first entry,
        // and an index into cells below equals the column's number counted from 1.
        Assert.StartsWith("| ch | pairs | fold %", rows[0], StringComparison.Ordinal);
        // One chapter, its one challenge (level 3) and a timed level with both time figures.
        var cells = rows[2].Split('|', StringSplitOptions.TrimEntries);
        Assert.Equal("1", cells[1]);
        Assert.Matches(@"^\d+$", cells[6]);
        Assert.DoesNotContain("–", cells[11], StringComparison.Ordinal);
    }

    [Fact]
    public void Daily_makes_checks_and_reports_a_week_of_puzzles()
    {
        var (code, output) = Run("daily", "--from", "2027-03-01", "--days", "7", "--out", dir);

        // Passes the tool's output as the failure message, since the code alone wouldn't show
        // which day or check went wrong.
        Assert.True(code == 0, output);
        Assert.Contains("7 made", output, StringComparison.Ordinal);
        Assert.Contains("7 checked, 0 problem(s)", output, StringComparison.Ordinal);
        // The start date is a Monday, so seven days end on a Sunday and both ends of the week's
        // range of board sizes appear in the report.
        foreach (var day in new[] { "Monday | 6 × 6", "Sunday | 14 × 10" }) Assert.Contains(day, output, StringComparison.Ordinal);
        Assert.Equal(7, Directory.GetFiles(dir, "daily-2027-03-0*.level").Length);
        // A start date that can't be read counts as a command-line mistake, hence 2 and not 1.
        Assert.Equal(2, Run("daily", "--from", "March", "--out", dir).Code);
    }
}
