/*
 * Covers what loading a level does to the board: thresholds, saved records, lines, the pool of
 * cell views, scale, outlines, and how broken level data is handled. Most tests create a
 * BoardFixture, load one or more levels and then read the grid, its views or the log. Several load
 * twice on one board, because lines, totals, views and a running gesture from the first level must
 * not leak into the second. The last test builds its own scene instead, so that it can use a grid
 * that counts display refreshes.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Scenes;

namespace Zelvane.Game.Tests.Board;

public sealed class BoardSetupTests
{
    [Fact]
    public void Restarting_a_level_raises_its_thresholds_only_once()
    {
        var b = new BoardFixture();
        var level = BoardFixture.Level(Levels.Demo);

        // Both loads get the same LevelData object, and the first one changes it in place.
        // valueAdded marks it as raised, so the second load has to leave 3, 4 and 5 as they are.
        b.Load(level);
        b.Load(level);

        Assert.Equal((3, 4, 5), (level.three_stars, level.two_stars, level.one_stars));
        Assert.True(level.valueAdded);
    }

    [Fact]
    public void A_record_from_an_earlier_attempt_leaves_the_board_cleared_with_the_hinted_candies_marked()
    {
        var b = new BoardFixture();
        // The saved paths hold more than the candies, so a board that restored them would differ
        // from a cleared one. Hint index 1 refers to the pair 1_0 and 2_2.
        var earlier = new LevelSaveData
        {
            placedLineSegments = [BoardFixture.Cells("0_0 0_1 0_2 1_2"), BoardFixture.Cells("1_0 2_0 2_2")],
            hintLineIndices = [1],
        };

        b.Load(BoardFixture.Level(Levels.Demo), record: earlier);

        Assert.Equal(["0_0 1_2", "1_0 2_2"], [b.Line(0), b.Line(1)]);
        // Clearing the board must not shorten the lists inside the record that was passed in.
        Assert.Equal("0_0 0_1 0_2 1_2", string.Join(" ", earlier.placedLineSegments[0]));
        Assert.True(BoardFixture.Shown(b.View(1, 0).hint) && BoardFixture.Shown(b.View(2, 2).hint));
        Assert.False(BoardFixture.Shown(b.View(0, 0).hint));
        Assert.Equal("0%", b.Grid.fillText!.text);
    }

    [Fact]
    public void A_fresh_record_takes_the_positions_of_the_cleared_board()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);

        Assert.Equal(["0_0 1_2", "1_0 2_2"], b.Record.placedLineSegments!.Select(l => string.Join(" ", l)));
    }

    [Fact]
    public void A_second_level_on_the_same_board_has_only_its_own_lines_and_fill()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Drag("0_0 0_5");

        b.Load(Levels.Demo);
        // The demo level has four cells to fill: 0_1 and 0_2 for the first line, 2_0 and 2_1 for
        // the second. Lines or totals left over from the long row would keep the two drags below
        // from reaching 100 and ending the level.
        Assert.Equal(2, b.Grid.placedLines.Count);
        Assert.Equal(4, b.Grid.totalBlankCells);
        Assert.Equal("0%", b.Grid.fillText!.text);

        b.Drag("0_0 0_1 0_2 1_2");
        b.Drag("1_0 2_0 2_1 2_2");
        Assert.Equal(100f, b.Grid.GetFillRate());
        Assert.Equal(GameState.Over, b.Grid.gameState);
    }

    [Fact]
    public void A_level_set_up_while_a_finger_is_down_ignores_the_rest_of_that_gesture()
    {
        var b = new BoardFixture();
        b.Load(Levels.LongRow);
        b.Down(0, 0);
        b.Move(0, 3);

        b.Load(Levels.LongRow);
        b.Move(0, 6);
        b.Up(0, 6);

        Assert.Equal("0_0 0_9", b.Line(0));
        Assert.False(b.Grid.cursor!.gameObject.activeSelf);
        // A new gesture must work again straight away. The drag jumps from 1_0 to 1_2, and the
        // skipped cell 1_1 is filled in.
        b.Drag("1_0 1_2");
        Assert.Equal("1_0 1_1 1_2 1_9", b.Line(1));
    }

    [Fact]
    public void Cell_views_come_from_a_pool_that_grows_on_demand_and_is_never_destroyed()
    {
        var b = new BoardFixture();
        Assert.Equal(GameGrid.PreparedCellViews, b.Grid.CellPool.Count);
        var prepared = b.Grid.CellPool.ToList();

        b.Load(Levels.Square(4, 4));
        Assert.Equal(16, b.Grid.CellPool.Count);
        // Growing from 9 to 16 views appends to the pool: the prepared ones keep their places and
        // are reused.
        Assert.Equal(prepared, b.Grid.CellPool.Take(9));

        b.Load(Levels.Adjacent(2));
        var pool = b.Grid.CellPool;
        Assert.Equal(16, pool.Count);
        Assert.All(pool, v => Assert.False(v.gameObject.IsDestroyed));
        // A 2 by 2 board needs four views. The other twelve are only switched off and stay under
        // the container, which is why the next count asks for inactive children too.
        Assert.Equal(4, pool.Count(v => v.gameObject.activeSelf));
        Assert.Equal(16, b.Grid.container.gameObject.GetComponentsInChildren<GridCell>(true).Count);
    }

    [Theory]
    [InlineData(14, 10, 1.25f)]
    [InlineData(3, 7, 0.9f)]
    [InlineData(2, 13, 1f)]
    public void The_board_object_takes_the_scale_of_its_level(int rows, int cols, float scale)
    {
        var b = new BoardFixture();
        b.Load(Levels.Square(rows, cols));

        Assert.Equal(scale, b.Grid.gameObject.Rect.localScale.X);
        // Cells still land under the finger at any scale.
        Assert.Equal(new CellPos(rows - 1, cols - 1), b.Grid.GetCellPos(b.Center(rows - 1, cols - 1)));
    }

    [Fact]
    public void Cells_are_outlined_toward_blanks_and_the_edge_with_grid_lines_between_open_cells()
    {
        var b = new BoardFixture();
        // In the cell rows 0 is open, 1 is a block and 2 is a blank; line coordinates are row and
        // column pairs, here 1_0 to 1_1.
        b.Load(BoardFixture.LevelText("outline", ["020", "001"], [[1, 0, 1, 1]]));

        var corner = b.View(0, 0);
        // The top and left sides of 0_0 lie on the board's edge and its right side faces the blank
        // 0_1, so those three get borders. Below it is the open cell 1_0, so that side gets a thin
        // line instead.
        Assert.Equal((true, true, true, false), (BoardFixture.Shown(corner.topBorder), BoardFixture.Shown(corner.leftBorder),
            BoardFixture.Shown(corner.rightBorder), BoardFixture.Shown(corner.bottomBorder)));
        Assert.True(BoardFixture.Shown(corner.bottomLine) && !BoardFixture.Shown(corner.rightLine));
        // A corner piece shows where two borders meet; bottom left has only the left border, so it
        // stays hidden.
        Assert.True(BoardFixture.Shown(corner.topLeftCorner) && BoardFixture.Shown(corner.topRightCorner));
        Assert.False(BoardFixture.Shown(corner.bottomLeftCorner));

        var blank = b.View(0, 1);
        Assert.False(BoardFixture.Shown(blank.background));
        Assert.All((Zelvane.Engine.Image[])[blank.topBorder, blank.bottomBorder, blank.leftLine, blank.rightLine, blank.block],
            i => Assert.False(BoardFixture.Shown(i)));

        var below = b.View(1, 1);
        // The right neighbour 1_2 is a block, yet it gets a grid line and not a border: blocks
        // count as part of the board, blanks do not.
        Assert.True(BoardFixture.Shown(below.topBorder) && BoardFixture.Shown(below.leftLine) && BoardFixture.Shown(below.rightLine));
        Assert.True(BoardFixture.Shown(b.View(1, 2).block));
    }

    [Theory]
    [InlineData(true, "cell_floor_dark")]
    [InlineData(false, "cell_floor")]
    public void Every_playable_cell_takes_the_floor_of_the_current_mode(bool dark, string floor)
    {
        var b = new BoardFixture();
        b.Grid.IsDarkMode = () => dark;
        b.Load(BoardFixture.LevelText("floor", ["020", "010"], [[1, 0, 0, 0]]));

        // The list includes the block at 1_1, which has a floor like the open cells; only the
        // blank at 0_1 goes without.
        foreach (var (r, c) in new[] { (0, 0), (0, 2), (1, 0), (1, 1), (1, 2) })
            Assert.Equal(floor, b.View(r, c).background.sprite);
        Assert.False(BoardFixture.Shown(b.View(0, 1).background));
    }

    [Fact]
    public void A_level_whose_pairs_leave_the_grid_is_logged_and_shown_without_pairs()
    {
        var b = new BoardFixture();
        b.Load(BoardFixture.LevelText("broken", ["00", "00"], [[0, 0, 0, 1], [0, 0, 5, 5]]));

        // Pair 0 is valid, but one bad pair drops them all. The drag that follows must neither
        // throw nor end a level that has no lines.
        Assert.Empty(b.Grid.placedLines);
        Assert.True(b.Host.Log.Contains("pair 1 has fewer than two cells or leaves the grid", Zelvane.Engine.LogKind.Error));
        b.Drag("0_0 1_1");
        Assert.Equal(GameState.Playing, b.Grid.gameState);
    }

    [Fact]
    public void An_out_of_range_grid_size_is_logged_and_cut_down()
    {
        var b = new BoardFixture();
        b.Load("huge\n{\"rows\":100000,\"cols\":-3,\"cells\":[],\"line_coords\":[]}");

        // Each side is limited on its own: 100000 rows are cut to the maximum and -3 columns
        // become 0. With no columns, even the middle of the container hits no cell.
        Assert.Equal((GameGrid.MaxGridEdge, 0), (b.Grid.Rows, b.Grid.Cols));
        Assert.True(b.Host.Log.Contains("grid is out of range", Zelvane.Engine.LogKind.Error));
        Assert.Null(b.Grid.GetCellPos(b.Grid.container.LocalToScreenPoint(System.Numerics.Vector2.Zero)));
    }

    [Fact]
    public void Missing_cells_of_a_short_cells_array_count_as_blank()
    {
        var b = new BoardFixture();
        b.Load("short\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0]],\"line_coords\":[[0,0,0,2]]}");

        Assert.Equal(2, b.Grid.CellKind(new CellPos(1, 2)));
        Assert.True(b.Host.Log.Contains("missing cells are left blank", Zelvane.Engine.LogKind.Warning));
        // The second row gives only its first cell, so 1_2 is blank. Moving there from 0_0 draws
        // along the top row, and the blank cell does not enter the line.
        b.Down(0, 0);
        b.Move(1, 2);
        Assert.Equal("0_0 0_1 0_2", b.Line(0));
    }

    /// <summary>
    /// Replaces the booster display update with a counter, so the test sees how often it is asked
    /// for without needing any display objects.
    /// </summary>
    sealed class CountingGrid : GameGrid
    {
        public int Refreshes;
        public override void SetBottomHudText() => Refreshes++;
    }

    [Fact]
    public void The_booster_display_follows_inventory_changes_only_while_the_board_is_enabled()
    {
        var host = new GameHost(new HostOptions { RethrowComponentExceptions = true });
        CountingGrid? grid = null;
        host.Scenes.Register(1, _ =>
        {
            new GameObject("Managers").AddComponent<GameEventManager>();
            var canvas = new GameObject("Main Canvas");
            canvas.AddComponent<Canvas>();
            grid = BoardBuilder.Build<CountingGrid>(canvas, Vector2.Zero);
        });
        host.Scenes.LoadScene(1);
        host.Frame(BoardFixture.Dt);
        var bus = GameEventManager.Instance;
        var refreshes = new List<int>();

        // Disabling must drop the subscription and enabling must restore it once; a doubled one
        // would show as 2 in the third round.
        foreach (var enabled in (bool[])[true, false, true])
        {
            grid!.gameObject.SetActive(enabled);
            // Read after SetActive, so a refresh caused by the switch itself is not counted as a
            // reaction to the event.
            var before = grid.Refreshes;
            bus.SendEvent(GameEventManager.EventId_InventoryUpdated, ["inventory_hints", 1]);
            refreshes.Add(grid.Refreshes - before);
        }

        Assert.Equal([1, 0, 1], refreshes);
    }
}
