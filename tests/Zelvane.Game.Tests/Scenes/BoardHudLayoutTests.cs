using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelTest;
using Zelvane.Game.Scenes;
using Zelvane.Game.Tests.Board;

namespace Zelvane.Game.Tests.Scenes;

public sealed class BoardHudLayoutTests : IDisposable
{
    const float Dt = 1 / 60f;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-hudlayout").FullName;
    readonly GameHost host;

    public BoardHudLayoutTests() =>
        host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort(), RethrowComponentExceptions = true });

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_counters_and_the_fill_hint_hug_the_board_whatever_its_height()
    {
        var files = new Dictionary<string, string> { ["square"] = Levels.Demo, ["flat"] = Levels.LongRow };
        var pack = new PackInfo { packId = "main", ResourceFor = name => new LevelResource(name, () => files.GetValueOrDefault(name)) };
        pack.levelFiles.AddRange([new LevelFile { File = "square" }, new LevelFile { File = "flat" }]);
        LevelTestSceneBuilder.Register(host, () => (pack, 0));
        host.Scenes.LoadScene(LevelTestSceneBuilder.SceneIndex);
        host.Frame(Dt);
        host.Frame(Dt);
        var test = host.Scenes.FindObjectOfType<LevelTestController>()!;
        var counters = host.Scenes.Find(BoardBuilder.CountersName)!.Rect;
        var hint = test.grid!.fillHint!.Rect;

        var gaps = new List<(float above, float below)>();
        foreach (var step in (int[])[0, 1])
        {
            test.Step(step);
            host.Frame(Dt);
            var grid = test.grid!;
            var top = grid.CellAt(new CellPos(0, 0)).gridCell.RectT.WorldBounds.yMax;
            var bottom = grid.CellAt(new CellPos(grid.Rows - 1, 0)).gridCell.RectT.WorldBounds.yMin;
            gaps.Add((counters.WorldBounds.yMin - top, bottom - hint.WorldBounds.yMax));
        }

        // A three-row and a two-row board: the counters follow the board down instead of staying put for the largest one.
        foreach (var (above, below) in gaps)
        {
            Assert.InRange(above, 20, 60);
            Assert.InRange(below, 20, 60);
        }
    }
}
