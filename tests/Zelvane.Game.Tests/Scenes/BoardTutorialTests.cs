/*
 * Plays levels through simulated pointer input and checks when the tutorial popup opens, what its
 * card covers, what it grants and how it closes. Most tests start with Play, which opens the game
 * on a temporary folder, adjusts the configuration and enters a level; the others do those steps
 * themselves to control the saved record or the exact frame the popup appears. Tests then
 * alternate input with Run or single frames, because the popup reacts to a tap only after a delay.
 * State is read back through the game's shared Instance objects, so a host must be open before any
 * of them is used.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The board's tutorial prompts in the level scene, and the tutorial popup that shows them.</summary>
public sealed class BoardTutorialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, each InlineData row included,
    /// so no case sees another's saved record.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-tutorial").FullName;
    GameHost host = null!;

    /// <summary>
    /// The host works on the folder, so it is shut down before the folder is deleted. The null
    /// check covers a test that failed before it opened a host.
    /// </summary>
    public void Dispose()
    {
        host?.Quit();
        Directory.Delete(folder, true);
    }

    void Run(float seconds) => AppStart.Run(host, seconds);

    /// <summary>
    /// Looked up afresh on each use. The null-forgiving mark means a caller must know the popup is
    /// registered, which is why the tests that wait for it query PopupManager with a pattern
    /// instead.
    /// </summary>
    TutorialScreen Tutorial => (TutorialScreen)PopupManager.Instance.GetPopupById(PopupIds.Tutorial)!;

    /// <summary>
    /// Order matters: the configuration exists only once the host is open, and a change to it must
    /// be in place before the level starts and decides on its prompts. The second run at the end
    /// lets the scene come in and the popup open, so callers can assert on it at once.
    /// </summary>
    GameGrid Play(int level, Action<GameConfiguration>? configure = null, bool tutorials = true)
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, level, tutorials);
        configure?.Invoke(GameConfiguration.Instance);
        AppStart.PlayFromHome(host);
        Run(1f);
        return GameManager.Instance.gameGrid;
    }

    /// <summary>
    /// Sends one drag: press on the first cell, a move to each later cell, release on the last,
    /// with a frame after each event so that no two fall into the same frame. A line of four cells
    /// takes five frames. The line must hold at least one cell.
    /// </summary>
    void Draw(GameGrid grid, IReadOnlyList<CellPos> line)
    {
        Vector2 At(CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;
        host.Input.PointerDown(0, At(line[0]));
        host.Frame(AppStart.Dt);
        foreach (var cell in line.Skip(1))
        {
            host.Input.PointerMove(0, At(cell));
            host.Frame(AppStart.Dt);
        }
        host.Input.PointerUp(0, At(line[^1]));
        host.Frame(AppStart.Dt);
    }

    /// <summary>
    /// Waits 1.6 s before each tap because a step ignores taps for its first 1.5 s; a shorter wait
    /// would leave the popup on the same step. The closing 0.3 s lets the popup finish closing or
    /// its next step appear.
    /// </summary>
    void TapThrough(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Run(1.6f);
            host.ClickNamed("MessageContainer");
        }
        Run(0.3f);
    }

    /// <summary>What the card covers that the step is about: the board's cells, the arrow, the highlighted copy.</summary>
    List<string> Covered()
    {
        // The rectangles must share more than 2 units on both axes to count, so touching edges
        // pass: a card starting at 400 over a cell ending at 401 shares 1 and is not reported,
        // while one ending at 405 shares 5 and is.
        var card = host.Element("MessageContainer").ScreenRect;
        var shown = host.Ui.ListVisible();
        bool Overlaps(Rect r) => MathF.Min(card.xMax, r.xMax) - MathF.Max(card.xMin, r.xMin) > 2 && MathF.Min(card.yMax, r.yMax) - MathF.Max(card.yMin, r.yMin) > 2;
        var cells = shown.Where(e => e.Object.name.StartsWith("Cell ", StringComparison.Ordinal)).ToList();
        var pointed = shown.Where(e => e.Object.name == "Arrow" || e.Object.Path.Contains("/ExtraContainer/", StringComparison.Ordinal)).ToList();
        return [.. cells.Concat(pointed).Where(e => Overlaps(e.ScreenRect)).Select(e => $"'{host.TextOf("MessageText")}' covers {e.Object.Path}")];
    }

    /// <summary>The welcome (then the counters after the first pair) and the shipped timer level's warning.</summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(61, 1)]
    public void A_tutorial_card_never_covers_the_board_it_explains_nor_what_it_points_at(int level, int steps)
    {
        Play(level);
        Assert.True(Tutorial.IsShowing, $"level {level} shows no tutorial");
        // Overlaps are gathered over all steps and asserted once at the end, so a failure lists
        // each offending step with its text.
        var covered = new List<string>();
        for (var i = 0; i < steps && Tutorial.IsShowing; i++)
        {
            // Measured before the tap, while the step's own card is still up. Checking IsShowing
            // in the loop condition ends it early if the popup has fewer steps than the row
            // allows.
            covered.AddRange(Covered());
            Run(1.6f);
            host.ClickNamed("MessageContainer");
            Run(0.3f);
        }
        if (level == 1)
        {
            // Joining the first pair explains the counters, each pointed at.
            Draw(GameManager.Instance.gameGrid, GameManager.Instance.ActiveLevelData!.LinePositions[0]);
            Run(1.5f);
            Assert.True(Tutorial.IsShowing, "the first pair explains nothing");
            for (var i = 0; i < 3 && Tutorial.IsShowing; i++)
            {
                covered.AddRange(Covered());
                Run(1.6f);
                host.ClickNamed("MessageContainer");
                Run(0.3f);
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered.Distinct()));
    }

    /// <summary>
    /// The warning is dismissed once, then the level is failed, given up and retried through the
    /// popups' own buttons.
    /// </summary>
    [Fact]
    public void The_timed_levels_warning_comes_once_not_again_on_a_retry()
    {
        Play(61);
        Assert.True(Tutorial.IsShowing);
        Run(1.6f);
        host.ClickNamed("MessageContainer");
        Run(0.5f);
        Assert.False(Tutorial.IsShowing);
        // Given up and tried again: the level starts without the warning.
        GameEventManager.Instance.SendEvent(GameEventManager.EventId_ActiveLevelFailed, [true, false]);
        Run(1f);
        host.ClickNamed("GiveUpButton");
        Run(1f);
        host.ClickNamed("RetryButton");
        Run(6f);
        // Shows that the retry stayed on level 61; on another level the missing warning would
        // prove nothing.
        Assert.Equal(61, DataManager.Instance.GetData(K.CurrentLevel));
        Assert.False(Tutorial.IsShowing);
    }

    [Fact]
    public void Without_tutorials_no_prompt_shows_but_the_first_tutorial_still_counts_as_shown()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 1);
        // Cleared first, so the 1 read at the end can only have been written during this run.
        DataManager.Instance.SetData(K.TutorialShown, 0);
        // With tutorials off a new player gets the home screen.
        host.Scenes.LoadScene(AppScenes.Start);
        AppStart.PlayFromHome(host);
        Run(1f);
        Assert.False(Tutorial.IsShowing);
        Assert.Equal(1, DataManager.Instance.GetData(K.TutorialShown));
    }

    [Fact]
    public void The_welcome_waits_before_a_tap_goes_on_and_the_hand_then_shows_the_first_levels_last_pair()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 1, tutorials: true);
        host.ClickNamed(StartSceneBuilder.PlayButtonName);
        // Steps frame by frame and stops on the first one where the popup shows, so the waits
        // below count from its opening. The limit of 900 frames keeps a popup that never opens
        // from hanging the test.
        for (var i = 0; i < 900 && PopupManager.Instance.GetPopupById(PopupIds.Tutorial) is not { IsShowing: true }; i++) host.Frame(AppStart.Dt);
        var tutorial = Tutorial;
        var grid = GameManager.Instance.gameGrid;
        Assert.True(tutorial.IsShowing);
        Assert.Equal(TutorialScreen.OverlayAlpha, tutorial.blackOverlay!.color.a, 3);
        var first = host.TextOf("MessageText");
        // A tap during the first second and a half is ignored.
        Run(1f);
        host.ClickNamed("MessageContainer");
        Assert.Equal(first, host.TextOf("MessageText"));
        // Brings the total to 1.6 s, just past the 1.5 s limit, so the same tap that was ignored
        // at 1 s now moves on.
        Run(0.6f);
        host.ClickNamed("MessageContainer");
        Assert.NotEqual(first, host.TextOf("MessageText"));
        Assert.Empty(host.Visible(BoardTutorialBuilder.HandName));
        TapThrough(1);

        Assert.False(tutorial.IsShowing);
        Assert.Single(host.Visible(BoardTutorialBuilder.HandName));
        var last = grid.placedLines[^1];
        var hand = host.Object(BoardTutorialBuilder.HandName).Rect;
        // Only the height is compared, to one decimal: the hand must be on the row of the last
        // pair's first end cell, wherever it is along that row.
        Assert.Equal(grid.grid[last.EndCell1.cellPos.row][last.EndCell1.cellPos.col].gridCell.RectT.WorldPosition.Y, hand.WorldPosition.Y, 1);
        // A finger on the board stops it.
        Draw(grid, GameManager.Instance.ActiveLevelData!.LinePositions[0]);
        Assert.Empty(host.Visible(BoardTutorialBuilder.HandName));
    }

    /// <summary>
    /// The tap line scales up from zero once a step accepts taps. A tap in the middle of that
    /// growth must cancel it, or the old animation would carry on into the next step and invite a
    /// tap that is still ignored.
    /// </summary>
    [Fact]
    public void A_tap_while_the_tap_line_grows_in_leaves_the_next_step_without_it_until_that_step_takes_a_tap()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 1, tutorials: true);
        host.ClickNamed(StartSceneBuilder.PlayButtonName);
        for (var i = 0; i < 900 && PopupManager.Instance.GetPopupById(PopupIds.Tutorial) is not { IsShowing: true }; i++) host.Frame(AppStart.Dt);
        var tapLine = host.Object("TapText").Rect;
        Run(1.6f);
        // Neither end of the range is reached at 1.6 s, which proves the tap below really lands
        // during the growth.
        Assert.InRange(tapLine.localScale.X, 0.05f, 0.95f);
        var first = host.TextOf("MessageText");
        host.ClickNamed("MessageContainer");
        Assert.NotEqual(first, host.TextOf("MessageText"));

        Run(0.8f);
        Assert.Equal(Vector2.Zero, tapLine.localScale);
        // By now the second step is 2.3 s old: past the 1.5 s wait and the growth that follows, so
        // the line is at full size.
        Run(1.5f);
        Assert.Equal(1f, tapLine.localScale.X, 2);
    }

    /// <summary>
    /// Moving the welcome to level 2 gives the same two steps as on level 1, but no hand follows
    /// them.
    /// </summary>
    [Fact]
    public void The_hand_shows_only_on_the_first_level_of_its_pack()
    {
        Play(2, c => c.TutStartLevel = 2);
        Assert.True(Tutorial.IsShowing);
        TapThrough(2);
        Assert.False(Tutorial.IsShowing);
        Assert.Empty(host.Visible(BoardTutorialBuilder.HandName));
    }

    [Fact]
    public void The_undo_prompt_waits_for_four_joined_lines_then_gives_the_free_undos_and_its_button_undoes()
    {
        const int level = 22;
        // Unlocking undo at this level brings its prompt here, and a welcome level of 0 matches no
        // level, so the welcome cannot open instead.
        var grid = Play(level, c => (c.UnlockLevelUndo, c.TutStartLevel) = (level, 0));
        var lines = GameManager.Instance.ActiveLevelData!.LinePositions;
        // Four lines are drawn below, so the level needs more than that or it would be solved
        // before the prompt could show.
        Assert.True(lines.Count > 5);
        // Starting from zero makes the later count exactly the free undos granted.
        InventoryManager.Instance.SetInventory(InventoryManager.Key_InventoryUndos, 0);
        for (var i = 0; i < 3; i++) Draw(grid, lines[i]);
        Run(0.3f);
        Assert.False(Tutorial.IsShowing);
        Assert.Equal(0, InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos));

        Draw(grid, lines[3]);
        Run(0.3f);
        Assert.True(Tutorial.IsShowing);
        var free = GameConfiguration.Instance.FirstTimeFreeUndos;
        Assert.Equal(free, InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos));
        TapThrough(1);
        // The last step shows the undo button alone: taps elsewhere do nothing, the button closes it and undoes.
        Run(1.6f);
        host.Input.PointerDown(0, new Vector2(540, 1500));
        host.Frame(AppStart.Dt);
        host.Input.PointerUp(0, new Vector2(540, 1500));
        host.Frame(AppStart.Dt);
        Assert.True(Tutorial.IsShowing);
        // The popup shows its own copy of the button under ExtraContainer; filtering on the path
        // tells it from the level's button of the same name.
        var copy = Assert.Single(host.Visible("UndoButton"), e => e.Object.Path.Contains("ExtraContainer"));
        var at = copy.ScreenRect.center;
        // ScreenRect and pointer input measure height from opposite edges, so y is flipped: a
        // centre at 300 is pressed at CanvasHeight - 300.
        host.Input.PointerDown(0, new Vector2(at.X, GameHost.CanvasHeight - at.Y));
        host.Frame(AppStart.Dt);
        host.Input.PointerUp(0, new Vector2(at.X, GameHost.CanvasHeight - at.Y));
        host.Frame(AppStart.Dt);
        Run(0.3f);
        Assert.False(Tutorial.IsShowing);
        // The fourth line, drawn last, is open again and one free undo is spent, so the press
        // reached the real undo and did not merely close the popup.
        Assert.False(grid.placedLines[3].IsComplete);
        Assert.Equal(free - 1, InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos));
    }

    /// <summary>
    /// The fourth line both meets the undo prompt's condition and wins the level; the win must take
    /// precedence.
    /// </summary>
    [Fact]
    public void An_undo_level_solved_by_its_fourth_line_shows_no_undo_prompt()
    {
        // The shipped undo level has exactly four lines.
        const int level = 6;
        var grid = Play(level, c => c.TutStartLevel = 0);
        foreach (var line in GameManager.Instance.ActiveLevelData!.LinePositions) Draw(grid, line);
        Run(0.5f);
        Assert.Equal(GameState.Over, grid.gameState);
        Assert.False(Tutorial.IsShowing);
    }

    /// <summary>
    /// Two tapped steps lead to a last one that waits for the hint button's copy, pressed with the
    /// same flipped height as in the undo test.
    /// </summary>
    [Fact]
    public void The_hint_prompt_gives_the_free_hints_and_its_button_arms_a_hint_and_asks_for_a_candy()
    {
        const int level = 4;
        var grid = Play(level, c => c.TutStartLevel = 0);
        Assert.True(Tutorial.IsShowing);
        Assert.Equal(GameConfiguration.Instance.FirstTimeFreeHints, InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryHints));
        TapThrough(2);
        Run(1.6f);
        var copy = Assert.Single(host.Visible("HintButton"), e => e.Object.Path.Contains("ExtraContainer"));
        var at = copy.ScreenRect.center;
        host.Input.PointerDown(0, new Vector2(at.X, GameHost.CanvasHeight - at.Y));
        host.Frame(AppStart.Dt);
        host.Input.PointerUp(0, new Vector2(at.X, GameHost.CanvasHeight - at.Y));
        host.Frame(AppStart.Dt);
        Run(0.5f);
        Assert.False(Tutorial.IsShowing);
        Assert.True(grid.hintActivated);
        Assert.Single(host.Visible("SelectCandyScreen"));
    }

    /// <summary>
    /// Both prompts are set to level 3. The two options are the welcome's two steps, so the block
    /// prompt was neither shown nor appended.
    /// </summary>
    [Fact]
    public void A_level_that_is_both_the_welcome_and_the_block_level_shows_only_the_welcome()
    {
        Play(3, c => (c.TutStartLevel, c.ShowTutorialBlock) = (3, 3));
        Assert.True(Tutorial.IsShowing);
        Assert.Equal(2, Tutorial.options.Count);
        Assert.Equal("Welcome to Zelvane, where brains meet puzzles!", host.TextOf("MessageText"));
    }

    [Fact]
    public void The_timer_prompt_stops_the_clock_until_it_closes_and_shows_the_time_allowed()
    {
        // The shipped timer level.
        const int level = 61;
        Play(level, c => c.TutStartLevel = 0);
        var game = GameManager.Instance;
        Assert.True(Tutorial.IsShowing);
        Assert.True(game.pauseGame);
        // Taken while the popup is open, this value serves three checks: it holds for 2 s, it
        // matches the time shown in the prompt, and it falls once the popup has closed.
        var left = game.TimeAllotted;
        Run(2f);
        Assert.Equal(left, game.TimeAllotted);
        Assert.Equal(Zelvane.Game.Framework.Utils.ConvertSecondsToString(left, false), Tutorial.options[0].extraText);
        TapThrough(1);
        Assert.False(Tutorial.IsShowing);
        Assert.False(game.pauseGame);
        Run(1f);
        Assert.True(game.TimeAllotted < left);
    }
}
