/*
 * Measures the gaps from the board to the counters above it and to the fill hint below it on two
 * levels of different height. The rig opens both levels as one pack, and the test steps between
 * them.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelTest;
using Zelvane.Game.Scenes;
using Zelvane.Game.Tests.Board;
using Zelvane.Game.Tests.LevelTest;

namespace Zelvane.Game.Tests.Scenes;

public sealed class BoardHudLayoutTests : IDisposable
{
    const float Dt = LevelTestRig.Dt;
    readonly LevelTestRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_counters_and_the_fill_hint_hug_the_board_whatever_its_height()
    {
        var files = new Dictionary<string, string> { ["square"] = Levels.Demo, ["flat"] = Levels.LongRow };
        var test = rig.Open(LevelTestRig.Pack(files, new LevelFile { File = "square" }, new LevelFile { File = "flat" }), 0);
        var host = rig.Host;
        var counters = host.Scenes.Find(BoardBuilder.CountersName)!.Rect;
        var hint = test.grid!.fillHint!.Rect;

        var gaps = new List<(float above, float below)>();
        // The first pass measures the square level and the second the flat one. The grid is read
        // again after the step, while the counters and the hint are looked up once.
        foreach (var step in (int[])[0, 1])
        {
            test.Step(step);
            host.Frame(Dt);
            var grid = test.grid!;
            // Y grows upwards here, so a gap is positive only while the two parts do not overlap.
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
