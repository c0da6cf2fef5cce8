using BenchmarkDotNet.Attributes;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;

namespace Zelvane.Benchmarks;

/// <summary>
/// One frame of the level scene as the program runs it, while a finger drags a line on a 14 × 10 board of the
/// shipped catalogue (a timed level, so the timer runs too): every component's update, the board's drag step,
/// and the draw walk recorded into the window's draw list. The finger draws the level's longest line along its
/// solution, a cell a frame, up to the cell before the second candy, and backs it up again to the first; so
/// every frame grows or shortens the line, with its tick sound and the fill counter.
/// </summary>
[MemoryDiagnoser]
public class LevelSceneBenchmarks
{
    const int LargeTimedLevel = 281;

    GameScenes scenes = null!;
    GameGrid grid = null!;
    System.Numerics.Vector2[] path = [];
    int step, direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        scenes = new GameScenes();
        scenes.OpenLevel(LargeTimedLevel);
        var game = GameManager.Instance ?? throw new InvalidOperationException("the level scene did not start a level");
        grid = game.gameGrid;
        if (grid.Rows != 14 || grid.Cols != 10) throw new InvalidOperationException($"level {LargeTimedLevel} is {grid.Rows} x {grid.Cols}");
        if (game.TimeAllotted <= 0) throw new InvalidOperationException($"level {LargeTimedLevel} has no timer");

        // The candy to start from and the path cells, without the second candy: reaching it would join the line.
        var line = game.ActiveLevelData!.LinePositions.MaxBy(l => l.Count)!;
        path = [.. line.Take(line.Count - 1).Select(Centre)];
        if (path.Length < 8) throw new InvalidOperationException($"level {LargeTimedLevel}'s longest line has {line.Count} cells");
        scenes.Host.Input.PointerDown(0, path[0]);
        scenes.Frame();
        step = 0;

        // A drag that drew nothing would measure a still board: the line must follow the finger out and back.
        for (var i = 1; i < path.Length; i++) LevelSceneFrame();
        // The line holds both candies besides the cells drawn.
        if (grid.ActivePlacedLine?.Count != path.Length + 1)
            throw new InvalidOperationException($"the drag drew {grid.ActivePlacedLine?.Count ?? 0} of {path.Length + 1} cells");
        for (var i = 1; i < path.Length; i++) LevelSceneFrame();
        if (grid.ActivePlacedLine?.Count != 2) throw new InvalidOperationException("the line did not back up to its candy");

        // The timer shows each second's text once; a run of it down to the continue and once round again has
        // made every text the measured frames show.
        for (var i = 0; i < 1_000_000 && game.TimeAllotted >= 30; i++) LevelSceneFrame();
        for (var i = 0; i < 62 * 60; i++) LevelSceneFrame();
    }

    System.Numerics.Vector2 Centre(CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    [Benchmark]
    public int LevelSceneFrame()
    {
        if (step + direction < 0 || step + direction >= path.Length) direction = -direction;
        step += direction;
        scenes.Host.Input.PointerMove(0, path[step]);
        // The player's continue, well before the warning: the level must not run out of time under the benchmark.
        if (GameManager.Instance.TimeAllotted < 30) GameManager.Instance.AddTimeToLevel(60);
        scenes.Frame();
        return scenes.Calls;
    }

    [GlobalCleanup]
    public void Cleanup() => scenes.Dispose();
}
