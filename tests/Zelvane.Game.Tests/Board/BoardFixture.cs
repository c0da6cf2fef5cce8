/*
 * Builds a playable board without a window and gives board tests short ways to load levels, drag
 * across cells and read back what the board shows. The constructor registers a scene, loads it,
 * initializes the grid and starts recording the level completed and failed events. A test then
 * calls Load, drives the board with Drag or with Down, Move and Up, and inspects Line, Piece,
 * Events or Sound. Every pointer call also runs one frame, so the board has reacted by the time it
 * returns.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Tests.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.Board;

/// <summary>
/// A whole board in a headless host, driven by pointer events at cell centres. With <c>playerData</c> the
/// player record (in memory), the inventory and the configuration are there, as in the level scene.
/// </summary>
sealed class BoardFixture
{
    public const float Dt = 1 / 60f;

    public readonly GameHost Host;
    public readonly GameGrid Grid;
    public readonly GameObject Canvas;
    public readonly NullSoundPort Sound = new();
    public readonly List<(string id, object[] data)> Events = [];
    /// <summary>
    /// Load replaces this object, so a test should read it after loading and not hold on to an
    /// earlier one.
    /// </summary>
    public LevelSaveData Record = new();
    public readonly ManualClock Clock = new(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
    public readonly bool HasPlayerData;

    /// <summary>Whether the sound with this id was played (the port hears its clip name).</summary>
    public bool Played(string soundId) =>
        SoundManager.Instance.soundInfos.Find(s => s.id == soundId) is { } info && Sound.Played.Contains(info.audioClip);

    public BoardFixture(Vector2? boardSize = null, bool playerData = false, Func<GameObject, Vector2, GameGrid>? build = null)
    {
        HasPlayerData = playerData;
        // Exceptions thrown inside components are passed on, so a fault in the board fails the
        // test instead of only being caught by the host.
        Host = new GameHost(new HostOptions { RethrowComponentExceptions = true, Sound = Sound, Clock = Clock });
        GameGrid? built = null;
        GameObject? canvas = null;
        Host.Scenes.Register(1, _ =>
        {
            var managers = new GameObject("Managers");
            managers.AddComponent<GameEventManager>();
            managers.AddComponent<SoundManager>();
            // Without these three, the Inventory, Data and Config members have no component from
            // this fixture behind them; Load checks the same choice to decide where the moves go.
            if (playerData)
            {
                managers.AddComponent<DataManager>();
                managers.AddComponent<InventoryManager>();
                managers.AddComponent<GameConfiguration>();
            }
            canvas = new GameObject("Main Canvas");
            canvas.AddComponent<Canvas>();
            canvas.Rect.Stretch();
            // A custom build takes the place of the standard board, and boardSize is then not
            // used.
            built = build?.Invoke(canvas, new Vector2(0, -100)) ?? BoardBuilder.Build(canvas, new Vector2(0, -100), boardSize);
        });
        // The scene callback runs before this returns, which is why built and canvas can be taken
        // as set just below.
        Host.Scenes.LoadScene(1);
        Grid = built!;
        Canvas = canvas!;
        Grid.Initialize();
        Host.Frame(Dt);
        // Registered after the first frame, so Events holds only what is raised from here on, in
        // order and across all levels loaded.
        foreach (var id in (string[])[GameEventManager.EventId_ActiveLevelCompleted, GameEventManager.EventId_ActiveLevelFailed])
            GameEventManager.Instance.RegisterEventHandler(id, (eventId, data) => Events.Add((eventId, data)));
    }

    /// <summary>A level file: "rows" of cell kinds as strings ("000", "010"…) and each pair's path as row, column pairs.</summary>
    public static string LevelText(string id, string[] rows, int[][] lines, int threeStars = 1, int twoStars = 2, int oneStars = 3, bool challenge = false)
    {
        // Each character becomes its digit: the row "010" turns into [0,1,0]. Only the characters
        // 0 to 9 make sense here.
        var cells = string.Join(",", rows.Select(r => "[" + string.Join(",", r.Select(ch => ch - '0')) + "]"));
        var coords = string.Join(",", lines.Select(l => "[" + string.Join(",", l) + "]"));
        // The id stands alone on the first line and the JSON follows on the second. With rows
        // ["00"] and lines [[0,0,0,1]] it holds rows 1, cols 2, cells [[0,0]] and line_coords
        // [[0,0,0,1]]. The width comes from the first row, so there must be at least one row and
        // all must be equally long.
        return $"{id}\n{{\"rows\":{rows.Length},\"cols\":{rows[0].Length},\"three_stars\":{threeStars},\"two_stars\":{twoStars}," +
               $"\"one_stars\":{oneStars},\"is_challenge_library\":{(challenge ? "true" : "false")},\"cells\":[{cells}],\"line_coords\":[{coords}]}}";
    }

    public static LevelData Level(string text) => new(LevelResource.FromText("test", text), "pack", 0);

    public LevelData Load(string text, int moves = 30) => Load(Level(text), moves);

    public LevelData Load(LevelData level, int moves = 30, LevelSaveData? record = null)
    {
        Record = record ?? new LevelSaveData();
        Grid.SetupLevel(level, Record);
        // The moves come from the player record when there is one and from the grid's own field
        // otherwise. They are set before ResetNumMoves, and the frame after it lets the board
        // settle before the test goes on.
        if (HasPlayerData) DataManager.Instance.SetMoves(moves);
        else Grid.inventoryMoves = moves;
        Grid.ResetNumMoves();
        Host.Frame(Dt);
        return level;
    }

    public InventoryManager Inventory => InventoryManager.Instance;
    public DataManager Data => DataManager.Instance;
    public GameConfiguration Config => GameConfiguration.Instance;

    public int Item(string item) => Inventory.GetInventory(item);

    /// <summary>
    /// Worked out at each call, so it follows the layout of the level now loaded; the position is
    /// passed to the pointer input unchanged.
    /// </summary>
    public Vector2 Center(int row, int col) => Grid.grid[row][col].gridCell.RectT.WorldPosition;

    public void Down(int row, int col, int pointer = 0) => Step(() => Host.Input.PointerDown(pointer, Center(row, col)));
    public void Move(int row, int col, int pointer = 0) => Step(() => Host.Input.PointerMove(pointer, Center(row, col)));
    public void Up(int row, int col, int pointer = 0) => Step(() => Host.Input.PointerUp(pointer, Center(row, col)));
    public void DownAt(Vector2 p, int pointer = 0) => Step(() => Host.Input.PointerDown(pointer, p));
    public void MoveAt(Vector2 p, int pointer = 0) => Step(() => Host.Input.PointerMove(pointer, p));
    public void UpAt(Vector2 p, int pointer = 0) => Step(() => Host.Input.PointerUp(pointer, p));

    /// <summary>Presses on the first cell, moves through the others and, unless told, releases on the last.</summary>
    public void Drag(string cells, bool release = true)
    {
        // At least one cell is needed, as the first is read without a check. With release false
        // the pointer stays down, so a test can look at the board in the middle of a drag and must
        // send Up itself.
        var path = Cells(cells);
        Down(path[0].row, path[0].col);
        foreach (var p in path.Skip(1)) Move(p.row, p.col);
        if (release) Up(path[^1].row, path[^1].col);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Frame(Dt);
    }

    /// <summary>
    /// One frame for each input keeps two moves from falling into the same frame, so a drag is seen
    /// cell by cell.
    /// </summary>
    void Step(Action inject)
    {
        inject();
        Host.Frame(Dt);
    }

    /// <summary>"0_0 0_1 1_1" into positions.</summary>
    public static List<CellPos> Cells(string cells) =>
        [.. cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split('_')).Select(p => new CellPos(int.Parse(p[0]), int.Parse(p[1])))];

    /// <summary>A line as "0_0 0_1 …", candies included.</summary>
    public string Line(int index) => string.Join(" ", Grid.placedLines[index].lineSegments.Select(c => c.cellPos.ToString()));

    public GridCell View(int row, int col) => Grid.grid[row][col].gridCell;

    /// <summary>The line piece the cell shows, by its field name, or "" when none.</summary>
    public string Piece(int row, int col) => View(row, col).ShownPiece?.gameObject.name ?? "";

    /// <summary>
    /// An image under an inactive parent counts as hidden too; its colour plays no part.
    /// </summary>
    public static bool Shown(Image image) => image.gameObject.activeInHierarchy;
}
