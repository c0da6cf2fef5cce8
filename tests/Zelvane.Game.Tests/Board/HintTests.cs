/*
 * Runs the hint feature on a simulated board: arming it, the pulse of the open pairs, the drawing
 * of a solution line, and the ad offered once the hints run out. A test loads a level, calls
 * ActivateHint and then picks a pair by pressing and releasing one of its cells. Frames moves the
 * simulated time on, so a check made before it sees the state the last call left; keep checks and
 * Frames calls in order.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Board;

public sealed class HintTests
{
    const string Hints = InventoryManager.Key_InventoryHints;

    /// <summary>5 × 5; pair 0's solution runs down column 1, across the rows where pairs 1 and 2 lie.</summary>
    static readonly string Crossing = BoardFixture.LevelText("crossing", ["00000", "00000", "00000", "00000", "00000"],
        [[0, 1, 1, 1, 2, 1, 3, 1, 4, 1], [1, 0, 1, 1, 1, 2, 1, 3, 1, 4], [2, 0, 2, 1, 2, 2, 2, 3, 2, 4]]);

    /// <summary>
    /// Pass 0 hints to reach the ad offer, and build to put a subclass of GameGrid on the board.
    /// </summary>
    static BoardFixture Board(int hints = 1, Func<GameObject, System.Numerics.Vector2, GameGrid>? build = null)
    {
        var b = new BoardFixture(playerData: true, build: build);
        BoardViews.Attach(b);
        b.Inventory.SetInventory(Hints, hints);
        return b;
    }

    [Fact]
    public void A_hint_draws_the_touched_line_from_the_solution_trimming_lines_in_its_way_for_no_move()
    {
        var b = Board();
        b.Load(Crossing);
        b.Drag("1_0 1_1 1_2 1_3 1_4");
        // Pair 2 turns off at 2_1 and stops at 3_2, short of its end 2_0, so pair 0's column meets
        // it at 2_1 and again at 3_1.
        b.Drag("2_4 2_3 2_2 2_1 3_1 3_2");
        Assert.True(b.Grid.placedLines[1].IsComplete);
        Assert.Equal(28, b.Record.numMoves);

        b.Grid.ActivateHint();
        Assert.True(b.Played(SoundIds.inventory_hints));
        b.Down(0, 1);
        b.Up(0, 1);

        Assert.Equal(GameState.HintDrawing, b.Grid.gameState);
        // The complete line loses its shorter side, the crossing included; the open one everything from the crossing on.
        Assert.Equal("1_4 1_3 1_2 1_0", b.Line(1));
        // The cut falls at 2_1, the first crossing. The unconnected far end 2_0 still closes the
        // list, as 1_0 does for pair 1.
        Assert.Equal("2_4 2_3 2_2 2_0", b.Line(2));
        // A press is not taken up while the hint line is being drawn.
        b.Down(3, 3);
        Assert.False(b.Grid.isPointerActive);
        b.Up(3, 3);

        b.Frames(15);
        Assert.Equal("0_1 1_1 2_1 3_1 4_1", b.Line(0));
        Assert.True(b.Grid.placedLines[0].IsComplete);
        Assert.Equal(GameState.Playing, b.Grid.gameState);
        Assert.Equal(28, b.Record.numMoves);
        Assert.Equal((0, false), (b.Item(Hints), b.Grid.hintActivated));
        Assert.Equal([0], b.Record.hintLineIndices);
        Assert.True(BoardFixture.Shown(b.View(0, 1).hint) && BoardFixture.Shown(b.View(4, 1).hint));
        Assert.Equal("0_1 1_1 2_1 3_1 4_1", string.Join(" ", b.Record.placedLineSegments![0]));
        Assert.True(b.Grid.undoEnabled);
        Assert.True(b.Played(SoundIds.hint_shown));
    }

    [Fact]
    public void A_hint_that_completes_the_last_line_solves_the_level_and_leaves_it_over()
    {
        var b = Board();
        b.Load(Levels.Demo);
        // The one charged move, which leaves pair 0 to the hint; the event then carries 30 - 1 =
        // 29 moves.
        b.Drag("1_0 2_0 2_1 2_2");

        b.Grid.ActivateHint();
        b.Down(0, 0);
        b.Up(0, 0);
        b.Frames(15);

        Assert.Equal(GameState.Over, b.Grid.gameState);
        b.Frames(65);
        var (id, data) = Assert.Single(b.Events);
        Assert.Equal(GameEventManager.EventId_ActiveLevelCompleted, id);
        Assert.Equal(29, data[0]);
    }

    [Fact]
    public void A_hint_on_candies_side_by_side_solves_at_once_and_reports_the_win_once()
    {
        var b = Board();
        b.Load(Levels.Adjacent(1));

        b.Grid.ActivateHint();
        b.Down(0, 0);
        b.Up(0, 0);

        // No frame has run since the release, so the board is over without any drawing phase. The
        // frames after it let the delayed event arrive, and Single would fail on a second one.
        Assert.Equal(GameState.Over, b.Grid.gameState);
        b.Frames(65);
        Assert.Single(b.Events);
        Assert.Equal(30, b.Record.numMoves);
    }

    [Fact]
    public void An_armed_hint_pulses_the_open_pairs_a_second_apart_and_starts_over_after_the_last()
    {
        var b = Board();
        b.Load(Levels.Cross);
        var g = b.Grid;
        bool Zoomed(int line) => g.CellAt(g.placedLines[line].EndCell1.cellPos).gridCell.candyT.localScale.X > 1.001f;
        string Pulsing() => string.Concat(Enumerable.Range(0, 3).Select(l => Zoomed(l) ? l.ToString() : "-"));

        g.ActivateHint();
        var seconds = 0f;
        foreach (var (at, pulsing) in new[] { (0.1f, "0--"), (1.1f, "-1-"), (2.1f, "--2"), (3.5f, "---"), (4.6f, "0--") })
        {
            // The running total carries over between entries, so each time counts from arming:
            // pair 1 at 1.1 s, none at 3.5 s, pair 0 again at 4.6 s.
            for (; seconds < at; seconds += BoardFixture.Dt) b.Frames(1);
            Assert.True(pulsing == Pulsing(), $"at {at} s: {Pulsing()} pulsing, not {pulsing}");
        }
        Assert.True(g.CellAt(g.placedLines[0].EndCell2.cellPos).gridCell.AnimatedShine.activeSelf);
        Assert.True(b.Played(SoundIds.hint_focus));

        b.Down(1, 0);
        b.Up(1, 0);
        b.Frames(20);
        Assert.Equal("---", Pulsing());
        Assert.False(g.CellAt(g.placedLines[0].EndCell1.cellPos).gridCell.AnimatedShine.activeSelf);
    }

    /// <summary>A board whose ad service has the hint ad ready as soon as it is asked.</summary>
    sealed class ReadyAdGrid : GameGrid
    {
        public int asked;

        /// <summary>
        /// Reports the ad as loaded within the request itself, so no test has to wait for a
        /// service; the counter shows that no request goes out during the cool-down.
        /// </summary>
        protected override void PrepareHintAd()
        {
            asked++;
            OnAdLoaded();
        }
    }

    // Cool-down 3 s; two hint ads per window.
    [Theory]
    [InlineData(0, 1, true, 0)]
    [InlineData(1, 1, true, 1)]
    [InlineData(2, 1, false, 2)]
    [InlineData(2, -1, true, 0)]
    public void Out_of_hints_the_hint_ad_is_offered_after_the_cool_down_within_the_windows_allowance(int viewed, int windowHoursLeft, bool offered, int viewedAfter)
    {
        var b = Board(hints: 0, build: (canvas, at) => BoardBuilder.Build<ReadyAdGrid>(canvas, at));
        b.Config.HintCoolDownTime = 3;
        b.Config.HintNumberOfAds = 2;
        b.Data.SetData(K.HintAdsViewed, viewed);
        b.Data.SetData(K.HintNextAdTime, b.Clock.Now.AddHours(windowHoursLeft));
        var grid = (ReadyAdGrid)b.Grid;

        b.Load(Levels.Demo);
        // Loading alone refreshes the window: if it ended an hour ago, 2 views fall back to 0,
        // while a running window keeps its count.
        Assert.Equal(viewedAfter, b.Data.GetData(K.HintAdsViewed));
        // An ended window gives way to a new one at this refresh.
        var windowEnd = windowHoursLeft < 0 ? GameGrid.HintAdWindowHours : windowHoursLeft;
        Assert.Equal(b.Clock.Now.AddHours(windowEnd), b.Data.GetDateTime(K.HintNextAdTime));
        // These 150 frames end inside the 3 s cool-down, and the 45 after the checks carry the
        // time past it.
        b.Frames(150);
        Assert.False(grid.hintAdBadge!.activeSelf);
        Assert.Equal(0, grid.asked);
        b.Frames(45);

        Assert.Equal(offered, grid.hintAdBadge.activeSelf);
        Assert.Equal(offered, grid.hint_add_loaded);
        Assert.True(grid.hintPlusBadge!.activeSelf);
        if (!offered) return;
        // With no hints left and an ad loaded, the call takes up the ad: the view is counted and
        // the badge goes, but the hint is not armed.
        grid.ActivateHint();
        Assert.Equal(viewedAfter + 1, b.Data.GetData(K.HintAdsViewed));
        Assert.False(grid.hintAdBadge.activeSelf);
        Assert.False(grid.hintActivated);
    }
}
