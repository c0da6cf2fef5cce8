/*
 * Checks how the JSON sound list becomes SoundInfo entries, both for the list shipped with the
 * game and for texts written to be wrong. The shipped list is compared with the id tables below
 * and with the constants in SoundIds, so a sound added or renamed in one place fails here until
 * the others agree. The parser tests call Parse directly with a file name and a fresh Log, then
 * look at the log as well as the result, since a bad entry has to be reported and not just
 * dropped. The last test damages the shipped text at random to cover faults the table does not
 * list.
 */
using System.Reflection;
using CsCheck;
using Zelvane.Engine;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.Shell;

public sealed class SoundListLoaderTests
{
    /// <summary>
    /// Order counts here: one test compares this array item by item with SoundIds.BgmMusics, so a
    /// new track must take the same position in both.
    /// </summary>
    static readonly string[] MusicIds =
    [
        "WelcomeScreenBGM", "StartScreenBGM", "GameScreenBGM", "ChallengeLevelBGM", "MiniGameBGM", "LevelWinBGM",
        "LevelLoseBGM", "OutOfMovesBGM", "GiftScreenBGM",
    ];

    /// <summary>
    /// Ids are compared as exact text with the list and the constants, so the spellings must stay
    /// as they are, odd ones included. Order is free, because both sides are sorted before
    /// comparing.
    /// </summary>
    static readonly string[] EffectIds =
    [
        "AcheivementClaimButton", "AcheivementNiceButton", "ChapterAcheivementAppear", "ChapterAcheivementUpdate",
        "CoinPurchase", "CoinPurchaseConfirm", "DailyRewardCardAppear", "DailyRewardCardExit",
        "DailyRewardCardSelected", "DailyRewardsClaim", "FBPlayButtonPressed", "GamePlayStarCrossed", "GiftClaimed",
        "GiftFinalReveal", "GiftLidOpened", "GiftShake", "GridAppears", "LevelCompleteHomeButtonClicked",
        "LevelCompleteLollipopAwarded", "LevelCompleteLollipopNotAwarded", "LevelCompleteMessage", "LevelCompleteNextButtonClicked",
        "LevelCompleteYellowStar1", "LevelCompleteYellowStar2", "LevelCompleteYellowStar3",
        "LevelCompleteTrophy", "LevelFailCloseAfterPurchase", "LevelFailedPopup", "LevelMessageAppear",
        "LevelMessageDissappear", "LevelRetryPopup", "LevelTimerFocus", "LevelTimerLowOnTime",
        "LevelWinCompleteMessage", "LineDrawSound", "MedalAcheivementAppear", "MedalAcheivementUpdate",
        "OutOfMovesAppear", "OutOfMovesCloseAfterPurchase", "OutOfMovesDissappear", "PauseScreenHome",
        "PauseScreenResume", "PinkGift", "BlueGift", "GreenGift", "RedGift", "YellowGift",
        "GiftTrophies", "GiftHints", "GiftResets", "GiftMoves", "GiftUndos", "GiftCoins", "PlayButtonPressed", "PopupAppear", "PopupDissappear", "QuestSCreenClaim",
        "RewardCardGoesUp", "ScrollBarStop", "ScrollBarUpdate", "StartMiniGame", "Time-Tic", "TimerZero",
        "TutorialTapSound", "hint_focus", "hint_shown", "inventory_hints", "inventory_resets", "inventory_undos",
    ];

    /// <summary>
    /// Locates the text resources starting from the test's output folder, then loads without a
    /// resource name, so the loader's default list is the one read.
    /// </summary>
    static List<SoundInfo> LoadShipped(Log log) =>
        SoundListLoader.Load(new TextResources(TextResources.Locate(AppContext.BaseDirectory)), log);

    [Fact]
    public void Shipped_list_has_every_sound_once_and_loads_without_complaint()
    {
        var log = new Log();
        var list = LoadShipped(log);

        Assert.Empty(log.Recent);
        // Compares the count with the distinct count because the loader keeps a repeated id: a
        // list with "A" twice gives 2 against 1.
        Assert.Equal(list.Count, list.Select(s => s.id).Distinct().Count());
        // Sorting both sides ordinally makes the comparison independent of the order in the JSON
        // and of the machine's culture.
        Assert.Equal(MusicIds.Concat(EffectIds).Order(StringComparer.Ordinal), list.Select(s => s.id).Order(StringComparer.Ordinal));
        // The lower bound is above zero so that an entry whose volume makes it practically silent
        // fails too.
        Assert.All(list, s => Assert.InRange(s.clipVolume, 0.05f, 1f));
    }

    [Fact]
    public void Shipped_screen_music_is_typed_as_effects_so_it_plays_with_music_off_at_creation()
    {
        var list = LoadShipped(new Log());

        foreach (var id in MusicIds)
        {
            // Single throws when the id is absent or repeated, so either case fails the test
            // before the type is looked at.
            var music = list.Single(s => s.id == id);
            Assert.Equal(SoundType.SoundEffect, music.type);
            Assert.False(music.playAndLoopOnStart);
        }
        Assert.Equal(MusicIds, SoundIds.BgmMusics);
    }

    [Fact]
    public void Sound_id_constants_are_exactly_the_game_sounds()
    {
        // IsLiteral keeps the const fields and passes over static readonly ones such as an array,
        // whose value could not be read as a raw constant. The cast assumes that the public
        // constants are all strings.
        var constants = typeof(SoundIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

        Assert.Equal(MusicIds.Concat(EffectIds).Order(StringComparer.Ordinal), constants.Order(StringComparer.Ordinal));
    }

    public static TheoryData<string, string, string[]> BadLists => new()
    {
        { "not json", "[SoundManager] Sound list bad.json is unreadable (malformed JSON at line 1, column 2)", [] },
        { "{\n  \"sounds\": [\n    {\"id\": \"A\" \"audioClip\": \"a\"}\n  ]\n}", "malformed JSON at line 3, column 16", [] },
        { "[1, 2]", "[SoundManager] Sound list bad.json is unreadable", [] },
        { """{"sound": []}""", "there is no \"sounds\" array", [] },
        { """{"sounds": [3, {"id": "A", "audioClip": "a", "type": "SoundEffect"}]}""", "bad.json entry 0: not an object", ["A"] },
        { """{"sounds": [{"audioClip": "a", "type": "Music"}]}""", "bad.json entry 0: no \"id\" text", [] },
        { """{"sounds": [{"id": "A", "type": "Music"}]}""", "bad.json entry 0 (\"A\"): no \"audioClip\" text", [] },
        { """{"sounds": [{"id": "A", "audioClip": "a", "type": "Loud"}]}""", "bad.json entry 0 (\"A\"): \"type\" must be", [] },
        { """{"sounds": [{"id": "A", "audioClip": "a"}]}""", "bad.json entry 0 (\"A\"): \"type\" must be", [] },
        { """{"sounds": [{"id": "A", "audioClip": "a", "type": "1"}]}""", "bad.json entry 0 (\"A\"): \"type\" must be", [] },
        { """{"sounds": [{"id": "A", "audioClip": "a", "type": 7}]}""", "bad.json entry 0 (\"A\"): \"type\" must be", [] },
        { """{"sounds": [{"id": "A", "audioClip": "a", "type": 1, "clipVolume": "loud"}]}""", "\"clipVolume\" is not a number", ["A"] },
        { """{"sounds": [{"id": "A", "audioClip": "a", "type": 0, "clipVolume": 3}]}""", "\"clipVolume\" 3 is outside 0..1", ["A"] },
        { """{"sounds": [{"id": "A", "audioClip": "a", "type": 0, "playAndLoopOnStart": 1}]}""", "\"playAndLoopOnStart\" is not true or false", ["A"] },
        { """{"sounds": [{"id": "A", "audioClip": "a", "type": 0, "volume": 1}]}""", "unknown field \"volume\"", ["A"] },
        { """{"sounds": [{"id": "A", "audioClip": "a", "type": 0}, {"id": "A", "audioClip": "b", "type": 0}]}""", "entry 1 (\"A\"): listed again", ["A", "A"] },
        { """{"sounds": [{"id": "A", "audioClip": "a", "type": 0, "id": "B"}]}""", "bad.json entry 0: a field appears twice", [] },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void Bad_list_names_the_file_and_entry_and_keeps_the_good_entries(string json, string expected, string[] kept)
    {
        var log = new Log();

        var list = SoundListLoader.Parse(json, "bad.json", log);

        // One matching line of any kind but Message is enough, so a row may give only the telling
        // part of the text and further lines do no harm.
        Assert.Contains(log.Recent, e => e.Kind != LogKind.Message && e.Text.Contains(expected, StringComparison.Ordinal));
        Assert.Equal(kept, list.Select(s => s.id));
    }

    [Fact]
    public void Good_entry_reads_every_field_and_clamps_volume()
    {
        // The text carries a comment and trailing commas on purpose, so the test also fails if the
        // parser turns strict about them.
        var list = SoundListLoader.Parse(
            """
            {"sounds": [
              {"id": "Hum", "audioClip": "hum", "type": "Music", "clipVolume": 1.5, "playAndLoopOnStart": true},
              // a designer's note; trailing commas are forgiven too
              {"id": "Pop", "audioClip": "pop", "type": 0},
            ]}
            """,
            "good.json", new Log());

        var hum = list[0];
        // The volume of 1.5 is brought down to 1, and the type given as text is read as the enum
        // value.
        Assert.Equal(("Hum", "hum", SoundType.Music, 1f, true), (hum.id, hum.audioClip, hum.type, hum.clipVolume, hum.playAndLoopOnStart));
        var pop = list[1];
        // Pop leaves out volume and looping and gives its type as the number 0, so this pins the
        // defaults, full volume and no looping, as well as the numeric form.
        Assert.Equal((SoundType.SoundEffect, 1f, false), (pop.type, pop.clipVolume, pop.playAndLoopOnStart));
    }

    [Fact]
    public void Missing_list_is_an_error_and_gives_no_sounds()
    {
        var log = new Log();

        // Points at the temp folder, which is expected to hold no such file; the resource name
        // passed in is the one the error must repeat.
        var list = SoundListLoader.Load(new TextResources(Path.GetTempPath()), log, "sounds/none_here.json");

        Assert.Empty(list);
        Assert.True(log.Contains("[SoundManager] Sound list sounds/none_here.json is missing", LogKind.Error));
    }

    [Fact]
    public void Damaged_list_never_throws_and_every_entry_it_keeps_can_play()
    {
        var shipped = new TextResources(TextResources.Locate(AppContext.BaseDirectory)).Load(SoundListLoader.DefaultResource)!;
        // The undamaged count is the yardstick for noticing, in each damaged text, that something
        // was lost.
        var whole = SoundListLoader.Parse(shipped, "sound_list.json", new Log()).Count;
        // Two kinds of damage: a cut after 0 to Length characters, where Length leaves the text
        // whole, and one character replaced by a piece of JSON syntax, a digit or a letter. The
        // replacement index stops at Length - 1 because one character has to remain there to be
        // replaced.
        var damage = Gen.OneOf(
            Gen.Int[0, shipped.Length].Select(cut => shipped[..cut]),
            Gen.Select(Gen.Int[0, shipped.Length - 1], Gen.Char["\"{}[],:01a-"]).Select((at, c) => shipped[..at] + c + shipped[(at + 1)..]));
        // A sample fails when the lambda returns false or throws, so an exception escaping from
        // Parse is caught here without an assertion of its own.
        damage.Sample(text =>
        {
            var log = new Log();
            var list = SoundListLoader.Parse(text, "sound_list.json", log);
            // An empty id or clip, or a volume outside 0 to 1, would be an entry that cannot be
            // played as asked; an empty list passes this part and is left to the log check.
            var complete = list.All(e => e.id.Length > 0 && e.audioClip.Length > 0 && e.clipVolume is >= 0 and <= 1);
            // Whatever was lost is said: a list shorter than the shipped one always comes with a log line.
            return complete && (list.Count == whole || log.Recent.Count > 0);
        }, iter: 300);
    }
}
