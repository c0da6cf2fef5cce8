using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board.Model;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Board;

/// <summary>
/// The board: the grid of cells, one line per candy pair, the rules of where a line may go, drawing by touch,
/// the redraw into the cell views and the win check. It owns the lines from one <see cref="SetupLevel"/> to the
/// next; the level flow hands it the level and its in-progress record.
/// </summary>
public partial class GameGrid : Component
{
    public const int PreparedCellViews = 9;
    /// <summary>More rows or columns than this is a broken level file, not a puzzle.</summary>
    public const int MaxGridEdge = 40;
    const string LogTag = "[GameGrid] ";

    public GameState gameState = GameState.Playing;
    public List<List<Cell>> grid = [];
    /// <summary>One line per candy pair, in line index order: the line editor's.</summary>
    public List<PlacedLine> placedLines
    {
        get => editor.Lines;
        set => editor.Lines = value;
    }

    /// <summary>The lines as the finger edits them, with the board's occupancy.</summary>
    readonly LineEditor editor = new();
    /// <summary>Path cells of the level's solution: the denominator of the fill percentage.</summary>
    public int totalBlankCells;
    public LevelData? currentLevelData;
    public LevelData? activelevel;
    public LevelSaveData? currentLevelSaveData;
    public float currentCellSize;
    public int activeLineIndex = -1;
    /// <summary>The line of the last gesture that ended on a line (the move accounting's), −1 for none.</summary>
    public int lastChangedLineIndex
    {
        get => moveAccount.LastChangedLineIndex;
        set => moveAccount.LastChangedLineIndex = value;
    }
    public CellPos? lastCellPos;
    public DrawState drawState = DrawState.None;
    public bool isPointerActive;
    public int activePointerId;

    /// <summary>The level flow's game mode.</summary>
    public GameMode gameMode = GameMode.Classic;

    /// <summary>Whether the dark floor is used; read at every level setup. Until the player data store answers it, the board is light.</summary>
    public Func<bool>? IsDarkMode;

    // Designer references, set by the board's scene builder.
    public RectTransform container = null!;
    public GridCell cellTemplate = null!;
    public Image? cursor;
    public GameObject? fillHint;
    public GameObject? candyDrawAnim;
    public GameObject? selectCandyScreen;

    readonly List<GridCell> cellPool = [];
    int cellViewsInUse;
    int[,] cellKinds => editor.Kinds;

    public int Rows => editor.Rows;
    public int Cols => editor.Cols;

    /// <summary>The line being drawn, or null.</summary>
    public PlacedLine? ActivePlacedLine =>
        activeLineIndex >= 0 && activeLineIndex < placedLines.Count ? placedLines[activeLineIndex] : null;

    public LevelData? ActiveLevel => activelevel;

    /// <summary>Every view the pool has made; those beyond the cells in use are inactive.</summary>
    public IReadOnlyList<GridCell> CellPool => cellPool;

    /// <summary>Called once when the level flow is created: hides the tutorial overlays and prepares the pool.</summary>
    public void Initialize()
    {
        candyDrawAnim?.SetActive(false);
        selectCandyScreen?.SetActive(false);
        EnsurePool();
        SetBottomHudText();
    }

    public void SetupLevel(LevelData levelData, LevelSaveData levelSaveData)
    {
        CancelPendingPlay();
        movesCounterLive = false;
        ShowFillHint(false);
        gameState = GameState.Playing;
        activeLineIndex = -1;
        firstLineDrawn = false;
        // A finger still down from the last level draws nothing on this one.
        EndGesture();
        cursor?.gameObject.SetActive(false);
        RememberMovesIconRotation();
        ReturnAllCellViews();
        currentLevelData = levelData;
        activelevel = levelData;
        moveAccount.Begin();
        currentLevelSaveData = levelSaveData;
        DropBoardThatNoLongerFits(levelData, levelSaveData);

        SetupGrid();
        SetupLines();

        if (!levelData.valueAdded)
        {
            levelData.valueAdded = true;
            levelData.three_stars += placedLines.Count;
            levelData.two_stars += placedLines.Count;
            levelData.one_stars += placedLines.Count;
        }
        if (!levelSaveData.HasPlacedPositions) levelSaveData.placedLineSegments = GetPlacedLineSegmentCellPositions();

        // The record's board is not laid out: it stays what the next release compares with.
        DrawLines();
        SetUndoEnabled(levelData.undoPlacedLineSegments != null);
        UpdateFillText();
        UpdateLinesText();
        _moves_done = 0;
        SetBottomHudText();
        // An armed hint stays armed across levels, and pulses this level's candies.
        if (hintActivated) StartHintAnimation();
    }

    /// <summary>
    /// What the last level still had coming (the delayed completion, hint steps and the hint line, the ad
    /// countdown, candy zooms) must not reach this one.
    /// </summary>
    void CancelPendingPlay()
    {
        StopAllRoutines();
        hintAdCountdown = null;
        ResetHintAnimation();
    }

    /// <summary>
    /// A level's file may change between versions while its id keys the player's saved board: a board that no
    /// longer fits (a line through a block, off the grid, on another pair's candy) is never drawn or undone to.
    /// </summary>
    void DropBoardThatNoLongerFits(LevelData level, LevelSaveData record)
    {
        if (LevelSaveDataFit.Fits(level, record, out var why)) return;
        var text = LogTag + $"Level {level.DisplayId ?? level.ResourceName}: the saved board no longer fits ({why}); it is dropped";
        // A challenge's next attempt plays another arrangement: its board not fitting is expected.
        if (level.is_challenge_library) Host.Log.Message(text);
        else Host.Log.Warning(text);
        record.placedLineSegments = null;
        level.undoPlacedLineSegments = null;
    }

    public void SetupGrid()
    {
        var level = currentLevelData!;
        var rows = Math.Clamp(level.GridRows, 0, MaxGridEdge);
        var cols = Math.Clamp(level.GridCols, 0, MaxGridEdge);
        if (rows != level.GridRows || cols != level.GridCols)
            Host.Log.Error(LogTag + $"Level {level.Id ?? level.ResourceName}: a {level.GridRows} x {level.GridCols} grid is out of range; {rows} x {cols} of it is shown");
        editor.SetGrid(ReadCellKinds(level, rows, cols));
        var size = container.rect.size;
        currentCellSize = rows == 0 || cols == 0 ? 0 : MathF.Min(size.X / cols, size.Y / rows);
        ClearLevelEndAchievements();
        gameObject.Rect.localScale = Vector2.One * GridScale(rows, cols);

        EnsurePool();
        grid = new List<List<Cell>>(rows);
        var s = currentCellSize;
        var dark = IsDarkMode?.Invoke() ?? (DataManager.Exists && DataManager.Instance.IsDarkModeOn());
        for (var row = 0; row < rows; row++)
        {
            var line = new List<Cell>(cols);
            for (var col = 0; col < cols; col++)
            {
                var view = TakeCellView();
                // Named after its cell so the UI tree (and a designer reading it) can tell the cells apart.
                view.gameObject.name = CellName(row, col);
                var rt = view.RectT;
                var edge = MathF.Max(rt.sizeDelta.X, rt.sizeDelta.Y);
                rt.localScale = Vector2.One * (edge > 0 ? s / edge : 1);
                rt.anchoredPosition = new Vector2(s / 2 + s * col - s * cols / 2f, s * rows / 2f - s * row - s / 2);
                view.darkMode = dark;
                view.Setup(cellKinds[row, col] == 2, cellKinds[row, col] == 1,
                    IsBlankAt(row - 1, col), IsBlankAt(row + 1, col), IsBlankAt(row, col - 1), IsBlankAt(row, col + 1));
                line.Add(new Cell(view, editor.Occupancy, row, col));
                view.ClearLineSegment();
            }
            grid.Add(line);
        }
        cursor?.gameObject.SetAsLastSibling();
    }

    public static string CellName(int row, int col) => $"Cell {row}_{col}";

    /// <summary>The largest scale of the table: what sits around the board leaves room for it.</summary>
    public const float LargestGridScale = 1.25f;

    /// <summary>The uniform scale of the board for its column count; a 10 × 14 board is shown larger.</summary>
    public static float GridScale(int rows, int cols)
    {
        if (cols == 10 && rows == 14) return LargestGridScale;
        return cols switch
        {
            3 or 6 or 7 or 8 or 9 or 11 => 0.9f,
            4 or 5 or 10 or 12 => 0.95f,
            _ => 1f,
        };
    }

    /// <summary>The cell kinds of the grid; cells a short "cells" array leaves out count as blank.</summary>
    int[,] ReadCellKinds(LevelData level, int rows, int cols)
    {
        var kinds = BoardRules.CellKinds(level.GridCells, rows, cols, out var missing);
        if (missing) Host.Log.Warning(LogTag + $"Level {level.Id ?? level.ResourceName}: the cells do not fill {rows} x {cols}; missing cells are left blank");
        return kinds;
    }

    /// <summary>Blank, or beyond the edge of the grid.</summary>
    bool IsBlankAt(int row, int col) => !IsInside(row, col) || cellKinds[row, col] == 2;

    public bool IsInside(int row, int col) => editor.IsInside(row, col);

    public int CellKind(CellPos pos) => cellKinds[pos.row, pos.col];

    public Cell CellAt(CellPos pos) => grid[pos.row][pos.col];

    /// <summary>The board's shared position of an on-board cell; never to be changed by its holder.</summary>
    CellPos PositionAt(int row, int col) => editor.PositionAt(row, col);

    public void SetupLines()
    {
        // Every setup starts afresh, so a second level on this board carries no lines or count of the first.
        placedLines = [];
        totalBlankCells = 0;
        var level = currentLevelData!;
        var paths = level.LinePositions;
        if (!PathsFitGrid(level, paths)) return;
        var hints = currentLevelSaveData?.hintLineIndices ?? [];
        for (var i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            var end1 = new LineCell(path[0].row, path[0].col, i) { isEnd = true };
            var end2 = new LineCell(path[^1].row, path[^1].col, i) { isEnd = true };
            placedLines.Add(new PlacedLine(i, end1, end2));
            totalBlankCells += path.Count - 2;
            if (hints.Contains(i))
            {
                CellAt(end1.cellPos).gridCell.SetHint(true);
                CellAt(end2.cellPos).gridCell.SetHint(true);
            }
        }
        if (paths.Count > end_point_candies.Count)
            Host.Log.Warning(LogTag + $"Level {level.Id ?? level.ResourceName} has {paths.Count} pairs but {end_point_candies.Count} candy pictures; pictures repeat");
    }

    /// <summary>A level whose pairs do not lie on its grid is played with no pairs rather than crash the board.</summary>
    bool PathsFitGrid(LevelData level, List<List<CellPos>> paths)
    {
        for (var i = 0; i < paths.Count; i++)
        {
            var path = paths[i];
            if (path.Count >= 2 && path.TrueForAll(p => IsInside(p.row, p.col))) continue;
            Host.Log.Error(LogTag + $"Level {level.Id ?? level.ResourceName}: pair {i} has fewer than two cells or leaves the grid; the level is shown without pairs");
            return false;
        }
        return true;
    }

    /// <summary>Every line's positions, candies included, in list order (fresh objects).</summary>
    public List<List<CellPos>> GetPlacedLineSegmentCellPositions() => BoardRules.Positions(placedLines);

    void EndGesture()
    {
        isPointerActive = false;
        drawState = DrawState.None;
        lastCellPos = null;
    }
}
