/*
 * Feeds small level texts to LevelValidator and checks the problems it lists. A text is an id line
 * followed by a JSON body, and most cases are one sound 3 x 3 level with a single part changed.
 * Validate looks at one level, ValidateChallenge at a base level with its alternatives, and
 * LevelCatalogue.Check at a whole pack. The game mode passed to them decides whether open cells
 * may stay uncovered.
 */
using Zelvane.Game.Board;

namespace Zelvane.Game.Tests.Board;

public class LevelValidatorTests
{
    /// <summary>
    /// In the grid 0 is an open cell, 1 a block and 2 a closed cell, so this board has eight open
    /// cells round a block at 1_1.
    /// </summary>
    const string Cells3 = "\"cells\":[[0,0,0],[0,1,0],[0,0,0]]";
    /// <summary>
    /// Coordinates are row, column pairs. The two paths take four cells each and so cover all eight
    /// open cells of Cells3; a change to either constant must keep that cover, or the sound cases
    /// fail.
    /// </summary>
    const string GoodLines = "\"line_coords\":[[0,0,0,1,0,2,1,2],[1,0,2,0,2,1,2,2]]";

    /// <summary>
    /// The name given here is only the resource's. Findings carry the name passed to Validate,
    /// which is why the tests can use a different one there.
    /// </summary>
    static LevelData Level(string text, string name = "x.level") => new(LevelResource.FromText(name, text), "main", 0);

    static string Body(string json) => "demo\n{\"rows\":3,\"cols\":3," + json + "}";

    [Fact]
    public void Sound_file_has_no_problems()
    {
        Assert.Empty(LevelValidator.Validate(Level(Body($"{Cells3},{GoodLines}")), "ok.level"));
    }

    /// <summary>
    /// A changed path often breaks a second rule too, such as leaving a cell uncovered, so a row
    /// names just the finding it is after. 41 is the first size over the limit of 40. The column
    /// -2147483648 is the smallest int, whose absolute value does not fit an int: it has to come
    /// back as a finding and not as an overflow.
    /// </summary>
    [Theory]
    [InlineData("demo\n{\"rows\":3,", "bad JSON")]
    [InlineData("demo\n[1,2]", "bad JSON")]
    [InlineData("only an id", "no JSON body")]
    [InlineData("demo\n{\"rows\":0,\"cols\":3}", "is empty")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,1,0]]," + GoodLines + "}", "smaller than 3 rows x 3 columns")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,1],[0,0,0]]," + GoodLines + "}", "smaller than 3 rows x 3 columns")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0,0,1,0,2,1,2,1,3],[1,0,2,0,2,1,2,2]]}", "cell 1_3 is outside")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0,0,1,1,1,0,2,1,2],[1,0,2,0,2,1,2,2]]}", "cell 1_1 is a block")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3,\"cells\":[[0,0,0],[0,2,0],[0,0,0]],\"line_coords\":[[0,0,0,1,1,1,0,2,1,2],[1,0,2,0,2,1,2,2]]}", "cell 1_1 is a closed cell")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0,0,2,1,2],[1,0,2,0,2,1,2,2,0,1]]}", "cells 0_0 and 0_2 are not adjacent")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0,0,1,0,2,1,2,2,2],[1,0,2,0,2,1,2,2]]}", "lines 0 and 1 share cell 2_2")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0,0,1,0,0],[1,0,2,0,2,1,2,2]]}", "line 0 passes cell 0_0 twice")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0,0,1,0,2],[1,0,2,0,2,1,2,2]]}", "1 open cell(s) not covered by the solution, first 1_2")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0],[0,1,0,2,1,2,2,2,2,1,2,0,1,0]]}", "line 0 has 1 cell(s)")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + "}", "no candy pairs")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0,0,1,0,2,1,2],[1,0,2,0,2,1,2,2,0]]}", "line 1 has an odd number of coordinates")]
    [InlineData("demo\n{\"rows\":3,\"rows\":3,\"cols\":3," + Cells3 + "," + GoodLines + "}", "rows: appears twice")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3,\"\\uD800\":1," + Cells3 + "," + GoodLines + "}", "invalid character")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3,\"name\":\"\\uD800\"," + Cells3 + "," + GoodLines + "}", "invalid character")]
    [InlineData("demo\n{\"rows\":41,\"cols\":41}", "larger than the 40 x 40 the board shows")]
    [InlineData("demo\n{\"rows\":1000,\"cols\":1000}", "larger than the 40 x 40 the board shows")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3,\"time\":1e308," + Cells3 + "," + GoodLines + "}", "is not a number of minutes")]
    [InlineData("demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0,-2147483648,0],[1,0,2,0,2,1,2,2]]}", "is outside the 3 x 3 grid")]
    public void Broken_file_is_reported_with_its_name(string text, string expected)
    {
        var problems = LevelValidator.Validate(Level(text), "broken.level");

        // Other findings may stand beside the expected one, but each must name the file.
        Assert.Contains(problems, p => p.Message.Contains(expected, StringComparison.Ordinal));
        Assert.All(problems, p => Assert.Equal("broken.level", p.File));
    }

    [Fact]
    public void More_pairs_than_candy_pictures_is_a_problem()
    {
        // 17 vertical two-cell pairs on a 2 x 17 board: every cell covered, one pair too many.
        var lines = string.Join(",", Enumerable.Range(0, 17).Select(c => $"[0,{c},1,{c}]"));
        var row = "[" + string.Join(",", Enumerable.Repeat(0, 17)) + "]";
        // Doubled braces give single ones in an interpolated string. Column c becomes the path
        // [0,c,1,c], so the 17 pairs fill all 34 cells.
        var text = $"many\n{{\"rows\":2,\"cols\":17,\"cells\":[{row},{row}],\"line_coords\":[{lines}]}}";

        var problems = LevelValidator.Validate(Level(text), "many.level");

        // Comparing the whole list shows that the pair count is the only finding.
        Assert.Equal(["17 pairs, more than the 16 candy pictures"], problems.Select(p => p.Message));
    }

    const string ChallengeOk = "c\n{\"rows\":3,\"cols\":3,\"is_challenge_library\":true," + Cells3 + "," + GoodLines + "}";
    /// <summary>
    /// Same grid as ChallengeOk but other pairs: 0_0 to 2_1 down the left side and 0_1 to 2_2 down
    /// the right, again covering all eight open cells.
    /// </summary>
    const string ChallengeOther = "c\n{\"rows\":3,\"cols\":3,\"is_challenge_library\":true," + Cells3 +
                                  ",\"line_coords\":[[0,0,1,0,2,0,2,1],[0,1,0,2,1,2,2,2]]}";

    /// <summary>
    /// The base may appear among its own alternatives. Each Replace changes one spot: "true" occurs
    /// only in the challenge flag, and cutting the last 2,2 from a path leaves 2_2 open. The final
    /// row has a sound base that lacks the flag while alternatives are given.
    /// </summary>
    public static TheoryData<string, string[], string?> ChallengeCases => new()
    {
        { ChallengeOk, [ChallengeOther, ChallengeOk], null },
        { ChallengeOk, [], "challenge level without alternatives" },
        { ChallengeOk, [ChallengeOther.Replace("true", "false", StringComparison.Ordinal)], "does not carry is_challenge_library true" },
        // An alternative is played on its own grid; a sound one on another board is still playable.
        { ChallengeOk, [ChallengeOther.Replace("[[0,0,0],[0,1,0]", "[[0,0,0],[0,2,0]", StringComparison.Ordinal)], null },
        { ChallengeOk, [ChallengeOther.Replace("[0,1,0,2,1,2,2,2]", "[0,1,0,2,1,2]", StringComparison.Ordinal)], "alt0.level: 1 open cell(s) not covered" },
        { Body($"{Cells3},{GoodLines}"), [ChallengeOther], "is_challenge_library is not true" },
    };

    [Theory]
    [MemberData(nameof(ChallengeCases))]
    public void Challenge_alternatives_are_checked_against_the_base(string baseText, string[] alternatives, string? expected)
    {
        // Alternatives are named by position, alt0.level, alt1.level and so on, so a finding can
        // be traced to the one that caused it.
        var alts = alternatives.Select((t, i) => (Level(t), $"alt{i}.level")).ToList();

        var problems = LevelValidator.ValidateChallenge(Level(baseText), "base.level", alts);

        // ToString puts the file name before the message, which the "alt0.level: ..." case depends
        // on; Message alone would not match it.
        if (expected == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.ToString().Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first line is always taken as the id line. When it is blank the id is null, and the body
    /// after it is read as usual.
    /// </summary>
    [Fact]
    public void File_without_an_id_line_is_sound_and_its_body_is_read()
    {
        var level = Level("\n{\"rows\":3,\"cols\":3," + Cells3 + "," + GoodLines + "}");

        Assert.Empty(LevelValidator.Validate(level, "noid.level"));
        Assert.Null(level.Id);
        Assert.Equal(2, level.LinePositions.Count);
    }

    /// <summary>
    /// Pair 0 stops at 0_2, so 1_2 is the one open cell left over and the level has no other flaw.
    /// </summary>
    const string LeavesOneOpen = "demo\n{\"rows\":3,\"cols\":3," + Cells3 + ",\"line_coords\":[[0,0,0,1,0,2],[1,0,2,0,2,1,2,2]]}";

    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.NoFill, false)]
    public void Open_cells_left_uncovered_break_a_level_only_in_the_classic_mode(GameMode mode, bool broken)
    {
        var problems = LevelValidator.Validate(Level(LeavesOneOpen), "open.level", mode);
        Assert.Equal(broken, problems.Count > 0);

        // The text has a single opening brace, so Replace puts the flag in exactly once, as the
        // first property of the body.
        var challenge = LeavesOneOpen.Replace("{", "{\"is_challenge_library\":true,", StringComparison.Ordinal);
        var challengeProblems = LevelValidator.ValidateChallenge(Level(challenge), "c.level", [(Level(challenge), "c1.level")], mode);
        // The same text serves as base and alternative, so the classic mode gives one finding for
        // each, the base first.
        Assert.Equal(broken ? ["c.level", "c1.level"] : [], challengeProblems.Select(p => p.File));
    }

    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.NoFill, false)]
    public void The_catalogue_check_asks_what_the_mode_needs(GameMode mode, bool broken)
    {
        // Whatever name is asked for, the pack answers with the same text, so the result depends
        // on the mode alone.
        var pack = new PackInfo { packId = "p", ResourceFor = name => LevelResource.FromText(name, LeavesOneOpen) };
        pack.levelFiles.Add(new LevelFile { File = "open.level" });

        Assert.Equal(broken, LevelCatalogue.Check(pack, 0, mode).Count > 0);
        // Without a mode the check still reports the open cell, so a caller that wants the looser
        // rule has to ask for it.
        Assert.NotEmpty(LevelCatalogue.Check(pack, 0));
    }
}
