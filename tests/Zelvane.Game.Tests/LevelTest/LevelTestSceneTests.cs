/*
 * Runs the level test scene in a headless host and checks stepping, restarting, solving, broken
 * levels, translated phrases and the dark theme. A test builds a pack from in-memory files, Pack
 * marks the broken levels, and Open loads the scene and runs two frames before it returns the
 * controller. Key presses and drags need a frame to take effect, so host.Frame comes before the
 * result is read. xUnit creates the class anew for each test, which gives each its own rig and
 * data folder, while Files is shared and only read.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelTest;
using Zelvane.Game.Scenes;
using Zelvane.Game.Tests.Board;
using Zelvane.Game.Ui;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.LevelTest;

public sealed class LevelTestSceneTests : IDisposable
{
    const float Dt = LevelTestRig.Dt;
    readonly LevelTestRig rig = new();
    GameHost host => rig.Host;

    public void Dispose() => rig.Dispose();

    static PackInfo Pack(Dictionary<string, string> files, params LevelFile[] levels) => LevelTestRig.Pack(files, levels);

    /// <summary>
    /// Keys are file names, but the tests compare the ids inside the texts: file a holds level demo
    /// and file c holds level long. The broken text has a single line that jumps diagonally from
    /// 0,0 to 1,1 and leaves two of the four cells uncovered.
    /// </summary>
    static readonly Dictionary<string, string> Files = new()
    {
        ["a"] = Levels.Demo,
        ["broken"] = "broken\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0],[0,0]],\"line_coords\":[[0,0,1,1]]}",
        ["c"] = Levels.LongRow,
    };

    LevelTestController Open(PackInfo pack, int index) => rig.Open(pack, index);

    [Fact]
    public void Stepping_wraps_around_and_passes_over_broken_levels()
    {
        var pack = Pack(Files, new LevelFile { File = "a" }, new LevelFile { File = "broken" }, new LevelFile { File = "c" });
        Assert.True(pack.IsLevelBroken(1));
        var test = Open(pack, 0);
        Assert.Equal("demo", test.ActiveLevel!.Id);

        var visited = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            test.Step(1);
            visited.Add(test.ActiveLevel!.Id);
        }
        Assert.Equal(["long", "demo", "long", "demo"], visited);
        // Four steps end on demo at index 0, so one step back wraps to index 2. The title reads 3
        // / 3 because the broken level is passed over but still counted.
        test.Step(-1);
        Assert.Equal("long", test.ActiveLevel!.Id);
        Assert.Equal("Level 3 / 3", test.titleText!.text);
    }

    [Fact]
    public void Arrow_keys_step_and_the_cells_are_named_after_their_position()
    {
        var test = Open(Pack(Files, new LevelFile { File = "a" }, new LevelFile { File = "c" }), 0);
        host.Input.KeyDown(KeyCode.Right);
        host.Frame(Dt);
        host.Input.KeyUp(KeyCode.Right);
        Assert.Equal("long", test.ActiveLevel!.Id);
        // The name gives row and then column, both from zero, so this is the tenth cell of the
        // second row.
        Assert.Equal("Cell 1_9", test.grid.grid[1][9].gridCell.gameObject.name);
        host.Input.KeyDown(KeyCode.Left);
        host.Frame(Dt);
        Assert.Equal("demo", test.ActiveLevel!.Id);
    }

    [Fact]
    public void A_level_can_be_solved_by_dragging_and_the_status_says_so()
    {
        var test = Open(Pack(Files, new LevelFile { File = "a" }), 0);
        var grid = test.grid;
        Assert.Equal(LevelTestController.FreeMoves, grid.NumMoves);
        // Dragging along each line of the level's own solution fills the board, so the game is
        // over when the last line is released.
        foreach (var line in test.ActiveLevel!.LinePositions) rig.Draw(grid, line);
        Assert.Equal(GameState.Over, grid.gameState);
        Assert.Equal("100%", grid.fillText!.text);
        // Game state and fill text are checked right after the last drag, but the status text is
        // given 90 frames, or 1.5 seconds, to change.
        for (var i = 0; i < 90; i++) host.Frame(Dt);
        Assert.StartsWith("Solved!", test.statusText!.text);
    }

    [Fact]
    public void A_challenge_level_plays_its_next_alternative_on_every_restart()
    {
        var files = new Dictionary<string, string>
        {
            ["ch"] = Challenge("ch", 0), ["ch0"] = Challenge("ch0", 0), ["ch1"] = Challenge("ch1", 1),
        };
        // With alternatives listed, ch itself is not played: opening takes ch0, the first restart
        // ch1, and the second wraps to ch0. The level index stays 0 because they all belong to one
        // entry of the pack.
        var test = Open(Pack(files, new LevelFile { File = "ch", Iterations = ["ch0", "ch1"] }), 0);
        var played = new List<string?> { test.ActiveLevel!.Id };
        test.Restart();
        played.Add(test.ActiveLevel!.Id);
        test.Restart();
        played.Add(test.ActiveLevel!.Id);
        Assert.Equal(["ch0", "ch1", "ch0"], played);
        Assert.Equal(0, test.ActiveLevel!.LevelIndex);
    }

    [Fact]
    public void A_pack_where_every_level_is_broken_shows_the_problem_instead_of_a_board()
    {
        // The first file has unusable content, and the second has no text at all because Files
        // lacks that key. With no level left to play, ActiveLevel stays null.
        var test = Open(Pack(Files, new LevelFile { File = "broken" }, new LevelFile { File = "missing" }), 0);
        Assert.Null(test.ActiveLevel);
        Assert.StartsWith("Broken: ", test.statusText!.text);
    }

    [Fact]
    public void The_Back_Restart_and_Next_buttons_answer_real_clicks()
    {
        var test = Open(Pack(Files, new LevelFile { File = "a" }, new LevelFile { File = "c" }), 0);
        host.ClickNamed("Next");
        Assert.Equal("long", test.ActiveLevel!.Id);
        Assert.Equal("Level 2 / 2", host.TextOf("Title"));
        host.ClickNamed("Previous");
        Assert.Equal("demo", test.ActiveLevel!.Id);
        // Level a has no alternatives, so a restart brings back the same id.
        host.ClickNamed("Restart");
        Assert.Equal("demo", test.ActiveLevel!.Id);
        Assert.All(new[] { "Previous", "Restart", "Next" }, name => Assert.Single(host.Visible(name)));
    }

    [Fact]
    public void Every_phrase_the_scene_shows_or_can_show_is_in_the_english_table()
    {
        Open(Pack(Files, new LevelFile { File = "a" }), 0);
        // Inactive texts are included so that hidden parts of the scene are checked too. Phrases
        // that may not be on any text yet are added from the controller's own list.
        var shown = host.Scenes.FindObjectsOfType<LocalizedText>(includeInactive: true).Select(t => t.phrase);
        var phrases = shown.Concat(LevelTestController.Phrases).Append(BoardBuilder.FillHintPhrase).Distinct().ToList();
        // Assert.All passes on an empty list, so finding a known phrase first proves that the
        // collecting worked.
        Assert.Contains(LevelTestSceneBuilder.NextPhrase, phrases);
        Assert.All(phrases, p => Assert.True(host.Localization.Has(p), $"'{p}' is not in assets/i18n/en.json"));
    }

    [Fact]
    public void Switching_to_dark_turns_the_backdrop_to_night_and_keeps_the_counters_legible()
    {
        var test = Open(Pack(Files, new LevelFile { File = "a" }), 0);
        // The text is fetched before the switch and checked after it, so the new colour has to
        // reach the existing object.
        var lines = test.grid.linesText!;
        Assert.Equal(Palette.Light[ColorRole.CounterInk], lines.color);

        UiTheme.Instance.SetDarkMode(true);
        host.Frame(Dt);

        Assert.Equal(Sprites.BgNight, host.Object("Background").GetComponent<Image>()!.sprite);
        Assert.Equal(Palette.Dark[ColorRole.CounterInk], lines.color);
        Assert.Equal(Palette.Dark[ColorRole.Secondary], host.Object("Next").GetComponent<Image>()!.color);
        // Solving the level moves the counter to its done colour, which must come from the dark
        // palette as well.
        foreach (var line in test.ActiveLevel!.LinePositions) rig.Draw(test.grid, line);
        Assert.Equal(Palette.Dark[ColorRole.CounterDone], lines.color);
    }

    /// <summary>
    /// Both variants cover the 2 × 3 board with two lines. Variant 0 has one line per row; variant
    /// 1 has the left column and a path around the other four cells.
    /// </summary>
    static string Challenge(string id, int variant) => BoardFixture.LevelText(id, ["000", "000"],
        variant == 0 ? [[0, 0, 0, 1, 0, 2], [1, 0, 1, 1, 1, 2]] : [[0, 0, 1, 0], [0, 1, 0, 2, 1, 2, 1, 1]],
        challenge: true);
}
