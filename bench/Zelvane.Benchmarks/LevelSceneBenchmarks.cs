using BenchmarkDotNet.Attributes;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;

namespace Zelvane.Benchmarks;

/// <summary>
/// One frame of the level scene as the program runs it, while a finger drags a line on a 14 × 10 board of the
/// shipped catalogue (a timed level, so the timer runs too): every component's update, the board's drag step,
/// and the draw walk to a renderer that discards.
/// </summary>
[MemoryDiagnoser]
public class LevelSceneBenchmarks
{
    const float Dt = 1 / 60f;
    const int LargeTimedLevel = 281;

    readonly NullRenderer renderer = new();
    string folder = "";
    GameHost host = null!;
    GameGrid grid = null!;
    System.Numerics.Vector2 cellA, cellB;
    bool onA;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("zelvane-bench-scene").FullName;
        host = new GameHost(new HostOptions { DataFolder = folder, Sound = new NullSoundPort() });
        host.MakeCurrent();
        AppScenes.Register(host);
        host.Scenes.LoadScene(AppScenes.Start);
        Run(0.1f);
        DataManager.Instance.SetData(PlayerDataKeys.CurrentLevel, LargeTimedLevel);
        host.Scenes.LoadScene(AppScenes.Start);
        // The title banner, then the board slides in.
        Run(4f);
        grid = GameManager.Instance.gameGrid;
        if (grid.Rows != 14 || grid.Cols != 10) throw new InvalidOperationException($"level {LargeTimedLevel} is {grid.Rows} x {grid.Cols}");

        // The finger holds the first candy's line and rocks between two cells beside it.
        var line = GameManager.Instance.ActiveLevelData!.LinePositions[0];
        cellA = Centre(line[1]);
        cellB = Centre(line[2]);
        host.Input.PointerDown(0, Centre(line[0]));
        host.Frame(Dt);
        host.Input.PointerMove(0, cellA);
        host.Frame(Dt);
        onA = true;
    }

    System.Numerics.Vector2 Centre(CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) host.Frame(Dt);
    }

    [Benchmark]
    public void LevelSceneFrame()
    {
        onA = !onA;
        host.Input.PointerMove(0, onA ? cellA : cellB);
        host.Frame(Dt);
        host.Draw(renderer);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Quit();
        Directory.Delete(folder, true);
    }
}
