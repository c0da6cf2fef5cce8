using BenchmarkDotNet.Attributes;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;

namespace Zelvane.Benchmarks;

/// <summary>
/// One frame of the level scene as the program runs it, while a finger drags a line on a 14 × 10 board of the
/// shipped catalogue (a timed level, so the timer runs too): every component's update, the board's drag step,
/// and the draw walk recorded into the window's draw list.
/// </summary>
[MemoryDiagnoser]
public class LevelSceneBenchmarks
{
    const int LargeTimedLevel = 281;

    GameScenes scenes = null!;
    GameGrid grid = null!;
    System.Numerics.Vector2 cellA, cellB;
    bool onA;

    [GlobalSetup]
    public void Setup()
    {
        scenes = new GameScenes();
        scenes.OpenLevel(LargeTimedLevel);
        grid = GameManager.Instance?.gameGrid ?? throw new InvalidOperationException("the level scene did not start a level");
        if (grid.Rows != 14 || grid.Cols != 10) throw new InvalidOperationException($"level {LargeTimedLevel} is {grid.Rows} x {grid.Cols}");

        // The finger holds the first candy's line and rocks between two cells beside it.
        var line = GameManager.Instance.ActiveLevelData!.LinePositions[0];
        cellA = Centre(line[1]);
        cellB = Centre(line[2]);
        scenes.Host.Input.PointerDown(0, Centre(line[0]));
        scenes.Frame();
        scenes.Host.Input.PointerMove(0, cellA);
        scenes.Frame();
        onA = true;
    }

    System.Numerics.Vector2 Centre(CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    [Benchmark]
    public int LevelSceneFrame()
    {
        onA = !onA;
        scenes.Host.Input.PointerMove(0, onA ? cellA : cellB);
        scenes.Frame();
        return scenes.Calls;
    }

    [GlobalCleanup]
    public void Cleanup() => scenes.Dispose();
}
