/*
 * Checks how designer JSON is read into a configuration when parts of it are wrong. A broken value
 * is reported with its file and path and leaves the field at its initial value, while its
 * neighbours are still read. Text that is not a JSON object, or is missing, changes nothing at
 * all. The Read helper gives a test the configuration, the returned problems and the log together,
 * and a property test damages the shipped file at random to show that nothing throws and no
 * breakage goes unreported.
 */
using CsCheck;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.Progression;

/// <summary>
/// Initial values quoted here, such as 10 for UnlockLevelQuest or 180 for MiniGameTimeInSeconds,
/// are those of a newly built GameConfiguration and have to change with it.
/// </summary>
public sealed class DesignerDataReaderTests
{
    /// <summary>
    /// Only a label for the messages; the text to read is passed in separately.
    /// </summary>
    const string File = "game_configuration.json";
    /// <summary>
    /// Holds three chapters, up to level 61. The row that uses it adds the fourth, whose max_level
    /// is the broken value, so its path has index 3.
    /// </summary>
    const string FourChapters = """{"min_level":1,"max_level":21},{"min_level":21,"max_level":41},{"min_level":41,"max_level":61}""";

    /// <summary>
    /// Starts from a new configuration each time, so any field the text does not set still has its
    /// initial value.
    /// </summary>
    static (GameConfiguration config, List<string> problems, Log log) Read(string text)
    {
        var log = new Log();
        var config = new GameConfiguration();
        var problems = DesignerDataReader.ReadInto(config, text, File, log, declaredOnly: true);
        return (config, problems, log);
    }

    /// <summary>
    /// Each row holds a snippet, the start of the expected problem, a reader for the affected
    /// fields, and what they should then be. A bad array element keeps its place: [30, "sixty",
    /// 100] becomes 30,0,100, so later indexes do not shift. In the first row the doubled dollar
    /// sign makes single braces literal and double braces an insertion. Malformed JSON applies
    /// nothing, not even the 300 that stands before the break.
    /// </summary>
    public static TheoryData<string, string, Func<GameConfiguration, object>, object> BrokenSnippets => new()
    {
        { $$"""{"ChapterTiers":[{{FourChapters}},{"min_level":61,"max_level":"80"}]}""", "ChapterTiers[3].max_level: expected an integer",
            c => (c.ChapterTiers.Count, c.ChapterTiers[2].max_level, c.ChapterTiers[3].min_level, c.ChapterTiers[3].max_level), (4, 61, 61, 0) },
        { """{"UnlockLevelQuest": 12.5}""", "UnlockLevelQuest: expected an integer", c => c.UnlockLevelQuest, 10 },
        { """{"NoOfChallenges": null}""", "NoOfChallenges: expected an integer", c => c.NoOfChallenges, 0 },
        { """{"MovesRechargeMaximumFreeMoves": 99999999999}""", "MovesRechargeMaximumFreeMoves: expected an integer", c => c.MovesRechargeMaximumFreeMoves, 0 },
        { """{"ShowTutorial": "yes"}""", "ShowTutorial: expected true or false", c => c.ShowTutorial, true },
        { """{"MiniGameTimeInSeconds": "long"}""", "MiniGameTimeInSeconds: expected a number", c => c.MiniGameTimeInSeconds, 180f },
        { """{"freeGift": {"max_reward": 2, "giftType": 9}}""", "freeGift.giftType: expected one of 0 (BLUE), 1 (PINK), 2 (GREEN), 3 (RED), 4 (YELLOW)",
            c => (c.freeGift.max_reward, c.freeGift.giftType), (2, GiftType.BLUE) },
        { """{"freeGift": {"list": [{"type": "CANDY", "amount": 5}]}}""", "freeGift.list[0].type: expected one of 0 (TROPHIES)",
            c => (c.freeGift.list[0].type, c.freeGift.list[0].amount), (reward_types.HINT, 5) },
        { """{"freeGift": [1]}""", "freeGift: expected an object", c => c.freeGift.list.Count, 0 },
        { """{"LevelFailPrice": [30, "sixty", 100]}""", "LevelFailPrice[1]: expected an integer", c => string.Join(",", c.LevelFailPrice), "30,0,100" },
        { """{"LevelFailPrice": 30}""", "LevelFailPrice: expected an array", c => string.Join(",", c.LevelFailPrice), "0,0,0" },
        { """{"threeStarMessage": ["Perfect!", 3]}""", "threeStarMessage[1]: expected a string", c => string.Join("|", c.threeStarMessage), "Perfect!|" },
        { """{"ChapterTiers": [5, {"min_level": 1}]}""", "ChapterTiers[0]: expected an object",
            c => (c.ChapterTiers.Count, c.ChapterTiers[0].max_level, c.ChapterTiers[1].min_level), (2, 0, 1) },
        { """{"stickerCollections": [{"name": "Treats", "color": "pink"}]}""", "stickerCollections[0].color: expected a colour",
            c => (c.stickerCollections[0].name, c.stickerCollections[0].color), ("Treats", Color.white) },
        { """{"NoOfChallenges": 300, "NoOfChallenges": 10}""", "NoOfChallenges: appears twice; the first value is kept", c => c.NoOfChallenges, 300 },
        { """{"NoOfChallenges": 300,""", "malformed JSON at line 1, column 23: Expected start of a property name or value, but instead reached end of data; every field keeps its initial value", c => c.NoOfChallenges, 0 },
        { """[{"NoOfChallenges": 300}]""", "expected a JSON object; every field keeps its initial value", c => c.NoOfChallenges, 0 },
        { "", "malformed JSON at line 1, column 1", c => c.FirstTimeFreeMoves, 15 },
    };

    [Theory]
    [MemberData(nameof(BrokenSnippets))]
    public void A_broken_value_is_reported_by_file_and_field_and_keeps_its_initial_value(
        string snippet, string expected, Func<GameConfiguration, object> read, object fallback)
    {
        var (config, problems, log) = Read(snippet);

        // Exactly one problem is allowed, so a broken value must not cause follow-up reports.
        var line = Assert.Single(problems);
        // Compares only the start, because some rows leave out the rest of the message, such as
        // the remaining enumeration names or the parser's own text.
        Assert.StartsWith($"{File}: {expected}", line);
        Assert.Contains(log.Recent, e => e.Kind == LogKind.Error && e.Text == line);
        // Readers that return a tuple or a joined string also show that the values beside the
        // broken one arrived.
        Assert.Equal(fallback, read(config));
    }

    [Fact]
    public void Good_fields_beside_a_broken_one_are_read()
    {
        // Two of the four fields are faulty: "four" is no integer, so UnlockLevelHint stays at 10,
        // and giftless is unknown. UnlockLevelUndo comes after both and is still read.
        var (config, problems, _) = Read("""{"NoOfChallenges": 300, "UnlockLevelHint": "four", "giftless": 1, "UnlockLevelUndo": 6}""");

        Assert.Equal((300, 10, 6), (config.NoOfChallenges, config.UnlockLevelHint, config.UnlockLevelUndo));
        Assert.Equal(2, problems.Count);
    }

    /// <summary>
    /// configurationFile and QuestAllottedTime do exist on the configuration, but they belong to
    /// the running game, so a designer file cannot set them and they are reported like a misspelt
    /// name.
    /// </summary>
    [Theory]
    [InlineData("""{"Colour": 1}""", "Colour")]
    [InlineData("""{"configurationFile": "elsewhere.json"}""", "configurationFile")]
    [InlineData("""{"QuestAllottedTime": 5}""", "QuestAllottedTime")]
    [InlineData("""{"ChapterTiers": [{"maxLevel": 20}]}""", "ChapterTiers[0].maxLevel")]
    public void Unknown_and_run_time_fields_are_warned_about_and_ignored(string snippet, string path)
    {
        var (config, problems, log) = Read(snippet);

        Assert.Equal($"{File}: {path}: unknown field, ignored", Assert.Single(problems));
        // An unknown field is a warning, whereas a value that cannot be read is an error.
        Assert.Contains(log.Recent, e => e.Kind == LogKind.Warning && e.Text.Contains(path, StringComparison.Ordinal));
        Assert.Equal((GameConfiguration.DefaultConfigurationFile, 0f), (config.configurationFile, config.QuestAllottedTime));
    }

    [Fact]
    public void Enumerations_read_from_their_value_or_their_name()
    {
        // Number 3 reads as RED and number 5 as COINS, while STICKER is given by name.
        var (config, problems, _) = Read("""{"freeGift": {"giftType": 3, "list": [{"type": "STICKER"}, {"type": 5}]}}""");

        Assert.Empty(problems);
        Assert.Equal((GiftType.RED, reward_types.STICKER, reward_types.COINS),
            (config.freeGift.giftType, config.freeGift.list[0].type, config.freeGift.list[1].type));
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_in_designer_files()
    {
        // The comment line, the comma after the last array element and the comma after the last
        // field would each be refused by strict JSON.
        var (config, problems, _) = Read("""
            {
              // the designers' notes stay in the file
              "NoOfChallenges": 300,
              "LevelFailPrice": [1, 2, 3,],
            }
            """);

        Assert.Empty(problems);
        Assert.Equal((300, 3), (config.NoOfChallenges, config.LevelFailPrice[2]));
    }

    [Fact]
    public void A_bad_quest_goal_is_named_by_its_path_in_the_quest_document()
    {
        var log = new Log();
        // The goal types end at 2, so 3 is refused and the type stays at its initial
        // COLLECT_STARS. The amount of 10 in the same object is still read.
        var quests = EditorQuestData.Parse("""{"time_allotted": 24, "all_tiers": [{"tier": 1, "quest_type": [{"type": 3, "amount": 10}]}]}""", "quest_tiers.json", log);

        Assert.Contains(log.Recent, e => e.Text == "quest_tiers.json: all_tiers[0].quest_type[0].type: expected one of 0 (COLLECT_STARS), 1 (COLLLECT_LOLLIPOP), 2 (PAIR_CANDIES)");
        Assert.Equal((24f, collectable_type.COLLECT_STARS, 10), (quests.time_allotted, quests.all_tiers[0].quest_type[0].type, quests.all_tiers[0].quest_type[0].amount));
    }

    [Fact]
    public void A_missing_file_is_reported_and_leaves_every_initial_value()
    {
        var log = new Log();
        var config = new GameConfiguration();
        // Null text stands for a file that was not found. It gives one problem and no exception.
        var problems = DesignerDataReader.ReadInto(config, null, File, log, declaredOnly: true);

        Assert.Equal($"{File}: file not found; every field keeps its initial value", Assert.Single(problems));
        Assert.Equal((15, 10, 180f), (config.FirstTimeFreeMoves, config.UnlockLevelQuest, config.MiniGameTimeInSeconds));
    }

    [Fact]
    public void A_damaged_configuration_file_never_throws_and_always_says_what_is_wrong()
    {
        var shipped = ShippedDesignerData.Assets.Load(GameConfiguration.DefaultConfigurationFile)!;
        // Half of the generators cut the text short, at any length from nothing to the whole; the
        // other replaces one character with a JSON sign, a zero, a minus or the letter a.
        var damage = Gen.OneOf(
            Gen.Int[0, shipped.Length].Select(cut => shipped[..cut]),
            Gen.Select(Gen.Int[0, shipped.Length - 1], Gen.Char["\"{}[],:0a-"]).Select((at, c) => shipped[..at] + c + shipped[(at + 1)..]));
        damage.Sample(text =>
        {
            var config = new GameConfiguration();
            var problems = config.ApplyDesignerData(text, File, new Log());
            // Passes if the damage changed nothing, was reported, or left well-formed JSON, since
            // a different but acceptable digit gives nothing to report. An exception from
            // ApplyDesignerData fails the sample.
            return text == shipped || problems.Count > 0 || IsStillValid(text);
        }, iter: 300);
    }

    /// <summary>Some changes leave a valid file (a digit turned into another digit, a cut after the last brace).</summary>
    static bool IsStillValid(string text)
    {
        try
        {
            // Trailing commas are allowed, as they are in designer files. This tests the syntax
            // only, not whether the values make sense.
            using var doc = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true });
            return true;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
