/*
 * Plays the level scene headless through pointer and key input, then checks the live managers, the
 * visible elements and the save file. Start opens the program on a temp folder, sets up a
 * returning player and presses play; it must come before Run, Draw or Restart, which use its host.
 * Draw turns a line of cells into a drag, and Run steps frames so that animations and delayed
 * changes finish before an assertion. Restart quits and reopens on the same folder, which
 * separates what was saved from what was only in memory.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Tests.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The level scene as the program opens it, driven headless through its buttons and its board.</summary>
public sealed class LevelSceneTests : IDisposable
{
    /// <summary>
    /// Fixed step handed to the host for a frame, so waits are counted in game time: Run(0.5f) is
    /// about 30 frames, however long they really take.
    /// </summary>
    const float Dt = 1 / 60f;
    /// <summary>
    /// xUnit builds a new instance for each test, so saves do not leak between tests, while Restart
    /// within a test finds the same folder again.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-levelscene").FullName;
    GameHost host = null!;

    public void Dispose()
    {
        // Quit comes before the delete, so the host shuts down while its data folder still exists.
        // The null check covers a test that failed before a host was opened.
        host?.Quit();
        Directory.Delete(folder, true);
    }

    /// <summary>A returning player (tutorials off) presses play on the home screen; the board has slid in.</summary>
    GameManager Start(int level = 1)
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, level);
        AppStart.PlayFromHome(host);
        return host.Scenes.FindObjectOfType<GameManager>()!;
    }

    void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt) host.Frame(Dt);
    }

    void Run(int frames)
    {
        for (var i = 0; i < frames; i++) host.Frame(Dt);
    }

    static Vector2 Centre(GameGrid grid, CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;

    /// <summary>
    /// Presses on the first cell, moves through the rest and releases on the last, with a frame
    /// after each input so the board handles them one by one. A line of 5 cells takes 6 frames:
    /// press, four moves, release. The line must have at least one cell.
    /// </summary>
    void Draw(GameGrid grid, IReadOnlyList<CellPos> line)
    {
        host.Input.PointerDown(0, Centre(grid, line[0]));
        host.Frame(Dt);
        foreach (var cell in line.Skip(1))
        {
            host.Input.PointerMove(0, Centre(grid, cell));
            host.Frame(Dt);
        }
        host.Input.PointerUp(0, Centre(grid, line[^1]));
        host.Frame(Dt);
    }

    void Restart()
    {
        // The field is emptied between quitting and reopening, so if opening throws, Dispose does
        // not quit the old host a second time. Managers fetched before this call belong to the old
        // run.
        host.Quit();
        host = null!;
        host = AppStart.Open(folder);
        AppStart.PlayFromHome(host);
    }

    [Fact]
    public void Every_control_of_the_level_screen_has_its_own_name_on_screen()
    {
        Start();
        // Assert.Single fails on a second visible element of the same name as well as on a missing
        // one, which keeps a click by name unambiguous.
        foreach (var name in new[] { "PauseButton", "MovesText", "UndoButton", "HintButton", "ResetButton", "StarMeter", "Lines", "Fill" })
            Assert.Single(host.Visible(name));
        Assert.Empty(host.Visible("LevelTimer"));
    }

    [Fact]
    public void Solving_the_first_level_tints_it_moves_the_player_on_and_forgets_its_board()
    {
        var game = Start();
        var grid = game.gameGrid;
        // Held in a local because ActiveLevelData moves on to the next level later, while the
        // drawing loop and the save check still need this level's lines and Id.
        var level = game.ActiveLevelData!;
        foreach (var line in level.LinePositions) Draw(grid, line);

        Assert.Equal(GameState.Over, grid.gameState);
        Assert.All(grid.placedLines, l => Assert.True(l.IsComplete));
        Run(1.2f);
        // CurrentLevel counts from 1 and LevelIndex from 0. The stored progress is already 2 here,
        // while the level in play keeps index 0 until Next is clicked.
        Assert.Equal(2, DataManager.Instance.GetData(K.CurrentLevel));
        // The praise and then the result popup hold the player until Next.
        Run(6f);
        Assert.Equal(0, game.ActiveLevelData!.LevelIndex);
        host.ClickNamed("NextButton");
        Run(1.5f);
        Assert.Equal(1, game.ActiveLevelData!.LevelIndex);

        Restart();
        // The file is read after the restart, so it shows what reached the disk. The solved level
        // must have no record left there, or its old lines could come back.
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "save.json")))!["game"]!["level_save_datas"]!.AsArray();
        Assert.DoesNotContain(saved, r => (string?)r!["id"] == level.Id);
        Assert.Equal(1, GameManager.Instance.ActiveLevelData!.LevelIndex);
    }

    [Fact]
    public void A_level_left_half_done_comes_back_with_its_lines_kept_and_the_board_cleared()
    {
        var game = Start();
        var first = game.ActiveLevelData!.LinePositions[0];
        Draw(game.gameGrid, first);

        Restart();
        // The two assertions look at different things: the saved record still holds the first
        // line's cells, while the lines on the reopened board are not complete.
        var record = GameManager.Instance.gameGrid.currentLevelSaveData!;
        Assert.Equal(first, record.placedLineSegments![0]);
        Assert.All(GameManager.Instance.gameGrid.placedLines, l => Assert.False(l.IsComplete));
    }

    [Fact]
    public void Undo_and_reset_buttons_take_back_a_line_and_clear_the_board()
    {
        // At level 9 the undo button works; at level 1 it is still locked, as the padlock test
        // shows.
        var game = Start(level: 9);
        var grid = game.gameGrid;
        var lines = game.ActiveLevelData!.LinePositions;
        var before = grid.NumMoves;
        Draw(grid, lines[0]);
        Draw(grid, lines[1]);
        Assert.Equal(before - 2, grid.NumMoves);

        var undos = InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos);
        // Undo takes back the line drawn last. If the counter began at 30, two lines bring it to
        // 28, the undo to 29 at the cost of one undo item, and the reset to 30.
        host.ClickNamed("UndoButton");
        Assert.False(grid.placedLines[1].IsComplete);
        Assert.True(grid.placedLines[0].IsComplete);
        Assert.Equal(before - 1, grid.NumMoves);
        Assert.Equal(undos - 1, InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos));

        host.ClickNamed("ResetButton");
        Assert.All(grid.placedLines, l => Assert.False(l.IsComplete));
        // The undo gave its move back already: the reset returns the one move left charged.
        Assert.Equal(before, grid.NumMoves);
    }

    [Fact]
    public void A_locked_booster_shows_its_padlock_and_ignores_presses()
    {
        var game = Start();
        var grid = game.gameGrid;
        Draw(grid, game.ActiveLevelData!.LinePositions[0]);
        var undos = InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos);

        // The filter on the path picks the undo button's own padlock, since other locked boosters
        // may show an element named Lock too.
        Assert.Single(host.Visible("Lock"), e => e.Object.Path.Contains("UndoButton"));
        host.ClickNamed("UndoButton");
        Assert.True(grid.placedLines[0].IsComplete);
        Assert.Equal(undos, InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos));
    }

    [Fact]
    public void The_pause_button_opens_the_pause_popup_and_the_back_key_resumes()
    {
        var game = Start();
        host.ClickNamed("PauseButton");
        Run(0.5f);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.PauseScreen)!.IsShowing);
        Assert.Single(host.Visible("ResumeButton"));
        Assert.True(game.pauseGame);

        // The key is held for one frame and then released, which makes a single press. The same
        // key closes the pause popup when it is open and opens it when no popup shows.
        host.Input.KeyDown(KeyCode.Escape);
        host.Frame(Dt);
        host.Input.KeyUp(KeyCode.Escape);
        Run(0.5f);
        Assert.False(PopupManager.Instance.Showing());
        Assert.False(game.pauseGame);
        Assert.Empty(host.Visible("ResumeButton"));

        host.Input.KeyDown(KeyCode.Escape);
        host.Frame(Dt);
        host.Input.KeyUp(KeyCode.Escape);
        Run(0.5f);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.PauseScreen)!.IsShowing);
    }

    [Fact]
    public void Home_from_the_pause_popup_keeps_the_moves_left_and_the_play_button_comes_back_to_the_level()
    {
        var game = Start();
        Draw(game.gameGrid, game.ActiveLevelData!.LinePositions[0]);
        // Taken from the board's counter before leaving, to be compared with the inventory once
        // the level scene and its grid are gone.
        var left = game.gameGrid.NumMoves;
        host.ClickNamed("PauseButton");
        Run(0.5f);
        host.ClickNamed("HomeButton");
        Run(3.5f);

        Assert.Equal(left, InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryMoves));
        Assert.Null(host.Scenes.FindObjectOfType<GameManager>());
        Assert.Single(host.Visible(StartSceneBuilder.PlayButtonName));
        // Back from a level the social popup asks first; the back key closes it.
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.SocialPopup)!.IsShowing);
        PopupManager.Instance.CloseActivePopup();
        AppStart.PlayFromHome(host);
        // A different instance proves that the level scene was built anew, so the kept line must
        // come from the saved record. The old manager is still referenced here, just to read the
        // expected cells.
        Assert.NotSame(game, GameManager.Instance);
        Assert.Equal(0, GameManager.Instance.ActiveLevelData!.LevelIndex);
        Assert.Equal(game.ActiveLevelData!.LinePositions[0], GameManager.Instance.gameGrid.currentLevelSaveData!.placedLineSegments![0]);
    }

    [Fact]
    public void Every_phrase_the_scene_shows_or_can_show_is_in_the_english_table()
    {
        Start();
        // Inactive objects are included because popups are built hidden and their phrases would
        // otherwise be missed.
        var shown = host.Scenes.FindObjectsOfType<Engine.Text>(includeInactive: true).Count;
        // The added phrases are checked whether or not a component holds them at this moment. The
        // trailing spaces in "Sound " and "Music " are part of the keys.
        var phrases = host.Scenes.FindObjectsOfType<Zelvane.Game.Ui.LocalizedText>(includeInactive: true).Select(t => t.phrase)
            .Concat(["Level", "Sound ", "Music ", "on", "off", GameCompletedNotice.TitlePhrase, GameCompletedNotice.BodyPhrase])
            .Distinct().ToList();
        // Assert.All passes on whatever little it is given, so this and the next line first prove
        // that the scene's texts, hidden popups included, were really collected.
        Assert.True(shown > 20);
        Assert.Contains(PausePopupBuilder.ResumePhrase, phrases);
        Assert.All(phrases, p => Assert.True(host.Localization.Has(p), $"'{p}' is not in assets/i18n/en.json"));
    }

    [Fact]
    public void A_tap_on_the_moves_shows_the_inventory_which_follows_every_change()
    {
        var game = Start(level: 5);
        host.ClickNamed("MovesCounter");
        Run(0.5f);
        var screen = (InventoryScreen)PopupManager.Instance.GetPopupById(PopupIds.InventoryScreen)!;
        Assert.True(screen.IsShowing);
        Assert.True(game.pauseGame);
        var inventory = InventoryManager.Instance;
        Assert.Equal(inventory.GetInventory(InventoryManager.Key_InventoryCoins).ToString(), screen.itemTexts[3]!.text);
        // Level 5: hints are unlocked, resets and undos not yet.
        Assert.Equal([true, false, true], screen.itemLocks.Select(l => l!.activeSelf));
        Assert.False(screen.movesOffer!.activeSelf);

        // Spending one of 11 moves leaves 10, which must update the open screen's text and bring
        // up the moves offer without the screen being reopened.
        DataManager.Instance.SetMoves(11);
        DataManager.Instance.Moves.Spend();
        Assert.Equal("10", screen.itemTexts[4]!.text);
        Assert.True(screen.movesOffer.activeSelf);

        screen.Hide(true);
        Run(0.5f);
        Assert.False(game.pauseGame);
    }
}
