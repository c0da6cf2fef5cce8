using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelTest;
using Zelvane.Game.Scenes;
using Zelvane.Game.Tests.Board;

namespace Zelvane.Game.Tests.LevelTest;

public sealed class LevelTestSceneTests : IDisposable
{
    const float Dt = 1 / 60f;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-leveltest").FullName;
    readonly GameHost host;

    public LevelTestSceneTests() =>
        host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true });

    public void Dispose() => Directory.Delete(folder, true);

    static PackInfo Pack(Dictionary<string, string> files, params LevelFile[] levels)
    {
        var pack = new PackInfo
        {
            packId = "main",
            ResourceFor = name => new LevelResource(name, () => files.GetValueOrDefault(name)),
        };
        pack.levelFiles.AddRange(levels);
        LevelCatalogue.MarkBrokenLevels([new BundleInfo { packInfos = [pack] }], new Log(), LevelCatalogue.Check);
        return pack;
    }

    static readonly Dictionary<string, string> Files = new()
    {
        ["a"] = Levels.Demo,
        ["broken"] = "broken\n{\"rows\":2,\"cols\":2,\"cells\":[[0,0],[0,0]],\"line_coords\":[[0,0,1,1]]}",
        ["c"] = Levels.LongRow,
    };

    LevelTestController Open(PackInfo pack, int index)
    {
        LevelTestSceneBuilder.Register(host, () => (pack, index));
        host.Scenes.LoadScene(LevelTestSceneBuilder.SceneIndex);
        host.Frame(Dt);
        host.Frame(Dt);
        return host.Scenes.FindObjectOfType<LevelTestController>()!;
    }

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
        foreach (var line in test.ActiveLevel!.LinePositions)
        {
            host.Input.PointerDown(0, Center(grid, line[0]));
            host.Frame(Dt);
            foreach (var cell in line.Skip(1))
            {
                host.Input.PointerMove(0, Center(grid, cell));
                host.Frame(Dt);
            }
            host.Input.PointerUp(0, Center(grid, line[^1]));
            host.Frame(Dt);
        }
        Assert.Equal(GameState.Over, grid.gameState);
        Assert.Equal("100%", grid.fillText!.text);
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
        var test = Open(Pack(Files, new LevelFile { File = "broken" }, new LevelFile { File = "missing" }), 0);
        Assert.Null(test.ActiveLevel);
        Assert.StartsWith("Broken: ", test.statusText!.text);
    }

    static string Challenge(string id, int variant) => BoardFixture.LevelText(id, ["000", "000"],
        variant == 0 ? [[0, 0, 0, 1, 0, 2], [1, 0, 1, 1, 1, 2]] : [[0, 0, 1, 0], [0, 1, 0, 2, 1, 2, 1, 1]],
        challenge: true);

    static System.Numerics.Vector2 Center(GameGrid grid, CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;
}
