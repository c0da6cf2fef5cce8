using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelTest;
using Zelvane.Game.Scenes;
using Zelvane.Game.Tests.Board;

namespace Zelvane.Game.Tests.Scenes;

public sealed class LevelSolvedCelebrationTests : IDisposable
{
    const float Dt = 1 / 60f;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-celebration").FullName;
    readonly GameHost host;

    public LevelSolvedCelebrationTests() =>
        host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true });

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Confetti_flies_once_the_board_is_solved_and_not_while_it_is_played()
    {
        var files = new Dictionary<string, string> { ["a"] = Levels.Demo };
        var pack = new PackInfo { packId = "main", ResourceFor = name => new LevelResource(name, () => files.GetValueOrDefault(name)) };
        pack.levelFiles.Add(new LevelFile { File = "a" });
        LevelTestSceneBuilder.Register(host, () => (pack, 0));
        host.Scenes.LoadScene(LevelTestSceneBuilder.SceneIndex);
        host.Frame(Dt);
        host.Frame(Dt);
        var test = host.Scenes.FindObjectOfType<LevelTestController>()!;
        var confetti = host.Scenes.FindObjectOfType<LevelSolvedCelebration>()!.confetti;

        var lines = test.ActiveLevel!.LinePositions;
        for (var n = 0; n < lines.Count; n++)
        {
            Assert.False(confetti.IsPlaying, $"confetti before line {n + 1} of {lines.Count}");
            Draw(test.grid, lines[n]);
        }
        for (var i = 0; i < 90 && !confetti.IsPlaying; i++) host.Frame(Dt);
        Assert.True(confetti.LiveCount > 0);
    }

    void Draw(GameGrid grid, IReadOnlyList<CellPos> line)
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

    static System.Numerics.Vector2 Center(GameGrid grid, CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;
}
