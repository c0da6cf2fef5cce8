using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Scenes;

namespace Zelvane.Benchmarks;

/// <summary>
/// The board's hot paths on its largest layout, 14 rows by 10 columns: one full redraw, and one drag step
/// (the finger reaching a new cell: extend or back up, recompute the cuts, redraw).
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    const int Rows = 14;
    const int Cols = 10;

    GameHost host = null!;
    GameGrid grid = null!;
    PointerEventData finger = null!;
    Vector2 cellA, cellB;
    bool onA;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { Sound = new NullSoundPort() });
        host.Scenes.Register(1, _ =>
        {
            var canvas = new GameObject("Main Canvas");
            canvas.AddComponent<Canvas>();
            canvas.Rect.Stretch();
            grid = BoardBuilder.Build(canvas, Vector2.Zero);
        });
        host.Scenes.LoadScene(1);
        grid.Initialize();
        grid.SetupLevel(new LevelData(LevelResource.FromText("bench", LevelText()), "bench", 0), new LevelSaveData());
        grid.inventoryMoves = 1000;
        grid.ResetNumMoves();
        host.Frame(1 / 60f);

        // Nine columns joined top to bottom; the last one is being drawn and the finger rocks between two cells.
        for (var c = 0; c < Cols - 1; c++)
        {
            var e = Press(0, c);
            grid.OnDrag(Moved(e, Rows - 1, c));
            grid.OnPointerUp(e);
        }
        finger = Press(0, Cols - 1);
        grid.OnDrag(Moved(finger, Rows / 2, Cols - 1));
        cellA = Center(Rows / 2, Cols - 1);
        cellB = Center(Rows / 2 + 1, Cols - 1);
    }

    static string LevelText()
    {
        var row = "[" + string.Join(",", Enumerable.Repeat(0, Cols)) + "]";
        var cells = string.Join(",", Enumerable.Repeat(row, Rows));
        var lines = string.Join(",", Enumerable.Range(0, Cols).Select(c =>
            "[" + string.Join(",", Enumerable.Range(0, Rows).Select(r => $"{r},{c}")) + "]"));
        return $"bench\n{{\"rows\":{Rows},\"cols\":{Cols},\"three_stars\":10,\"two_stars\":20,\"one_stars\":30,\"cells\":[{cells}],\"line_coords\":[{lines}]}}";
    }

    Vector2 Center(int row, int col) => grid.grid[row][col].gridCell.RectT.WorldPosition;

    PointerEventData Press(int row, int col)
    {
        var e = new PointerEventData { pointerId = 0, position = Center(row, col) };
        grid.OnPointerDown(e);
        return e;
    }

    PointerEventData Moved(PointerEventData e, int row, int col)
    {
        e.position = Center(row, col);
        return e;
    }

    [Benchmark]
    public void FullRedraw() => grid.DrawLines();

    [Benchmark]
    public void DragStep()
    {
        onA = !onA;
        finger.position = onA ? cellA : cellB;
        grid.OnDrag(finger);
    }
}
