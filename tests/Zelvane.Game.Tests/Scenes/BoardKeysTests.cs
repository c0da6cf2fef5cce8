/*
 * Plays levels through key presses alone and compares the board, the move count and the booster
 * stock with what touch play would give. Start has to run first in a test: it takes a returning
 * player from the home screen into the level and fills host, grid and keys, which the helpers use.
 * Key sends one frame of input, GoTo builds cursor walks from it, and DrawByKeys builds a whole
 * line from those.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The board by keys in the level scene: the same rules, moves and boosters as by touch.</summary>
public sealed class BoardKeysTests : IDisposable
{
    const float Dt = 1 / 60f;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-boardkeys").FullName;
    GameHost host = null!;
    GameGrid grid = null!;
    BoardKeys keys = null!;

    /// <summary>
    /// The host may still be null if a test fails before Start has set it. Quitting comes before
    /// the delete, because the app writes its player data and settings into this folder.
    /// </summary>
    public void Dispose()
    {
        host?.Quit();
        Directory.Delete(folder, true);
    }

    GameManager Start(int level)
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, level);
        AppStart.PlayFromHome(host);
        var game = host.Scenes.FindObjectOfType<GameManager>()!;
        grid = game.gameGrid;
        keys = grid.container.gameObject.GetComponent<BoardKeys>()!;
        return game;
    }

    /// <summary>
    /// All keys go down before the one frame, so a pair such as Control and Z is seen as held
    /// together. The releases reach the board with the next frame played.
    /// </summary>
    void Key(params KeyCode[] pressed)
    {
        foreach (var k in pressed) host.Input.KeyDown(k);
        host.Frame(Dt);
        foreach (var k in pressed) host.Input.KeyUp(k);
    }

    /// <summary>Arrows from the cursor to a cell.</summary>
    void GoTo(CellPos to)
    {
        // A hidden cursor has to be brought up by a key first. The walk then starts from wherever
        // it appears.
        if (!host.Object(BoardBuilder.KeyCursorName).activeSelf) Key(KeyCode.Down);
        // Rows come before columns: from (0, 0) to (2, 1) the keys are Down, Down, Right. The
        // guard ends the walk after 40 presses if the cursor is blocked, and the check below then
        // fails instead of looping forever.
        for (var guard = 0; keys.At is { } at && at != (to.row, to.col) && guard < 40; guard++)
            Key(at.Row < to.row ? KeyCode.Down : at.Row > to.row ? KeyCode.Up : at.Col < to.col ? KeyCode.Right : KeyCode.Left);
        Assert.Equal((to.row, to.col), keys.At);
    }

    /// <summary>Takes up the line at the first cell, walks the others, lets go.</summary>
    void DrawByKeys(IReadOnlyList<CellPos> line)
    {
        // While a line is held, the same walk draws it, so the cells of a line have to be
        // neighbours in order.
        GoTo(line[0]);
        Key(KeyCode.Space);
        Assert.True(keys.Holding);
        foreach (var cell in line.Skip(1)) GoTo(cell);
        Key(KeyCode.Enter);
        Assert.False(keys.Holding);
    }

    [Fact]
    public void Solving_a_level_by_keys_alone_costs_a_move_a_line_and_wins_it()
    {
        var game = Start(level: 3);
        var lines = game.ActiveLevelData!.LinePositions;
        var before = grid.NumMoves;

        foreach (var line in lines) DrawByKeys(line);

        Assert.Equal(GameState.Over, grid.gameState);
        Assert.All(grid.placedLines, l => Assert.True(l.IsComplete));
        // One move per line, however many cells it has.
        Assert.Equal(before - lines.Count, grid.NumMoves);
        // Once won, the board's cursor goes.
        host.Frame(Dt);
        Assert.Empty(host.Visible(BoardBuilder.KeyCursorName));
        // The win needs a moment to play out before the stored level is read, which goes from 3 to
        // 4.
        for (var t = 0f; t < 1.2f; t += Dt) host.Frame(Dt);
        Assert.Equal(4, DataManager.Instance.GetData(K.CurrentLevel));
    }

    [Fact]
    public void Backspace_and_moving_back_take_cells_off_the_line_and_escape_lets_go_without_pausing()
    {
        var game = Start(level: 3);
        // The longest line is taken because the steps below reach its fourth cell.
        var line = game.ActiveLevelData!.LinePositions.OrderByDescending(l => l.Count).First();
        Assert.True(line.Count >= 4, "a line of four cells or more");
        GoTo(line[0]);
        Key(KeyCode.Space);
        GoTo(line[1]);
        GoTo(line[2]);
        GoTo(line[3]);
        var placed = grid.placedLines[grid.ActivePlacedLine!.lineIndex];
        // Count is one more than the cells drawn, so the last segment is left out: with four cells
        // down, Count is 5 and four positions are compared.
        Assert.Equal([.. line.Take(4)], placed.lineSegments.Take(placed.Count - 1).Select(c => c.cellPos));

        Key(KeyCode.Backspace);
        Assert.Equal([.. line.Take(3)], placed.lineSegments.Take(placed.Count - 1).Select(c => c.cellPos));
        // Backspace takes the cursor back along with the line, so that the next arrow goes on from
        // the line's new end.
        Assert.Equal((line[2].row, line[2].col), keys.At);
        // Moving back onto the line backs it up, as a finger does.
        GoTo(line[1]);
        Assert.Equal([.. line.Take(2)], placed.lineSegments.Take(placed.Count - 1).Select(c => c.cellPos));

        // Letting go of an unfinished line costs its move as well.
        var before = grid.NumMoves;
        Key(KeyCode.Escape);
        Assert.False(keys.Holding);
        // The board's own pointer state has to end together with the hold, as it does when a
        // finger lifts.
        Assert.False(grid.isPointerActive);
        Assert.Equal(before - 1, grid.NumMoves);
        Assert.False(PopupManager.Instance.Showing());
        // With nothing held, Escape is the back key again: it pauses.
        Key(KeyCode.Escape);
        Assert.True(PopupManager.Instance.Showing());
    }

    [Fact]
    public void U_and_ctrl_z_undo_r_resets_and_h_arms_a_hint_through_the_boosters_own_buttons()
    {
        var game = Start(level: 12);
        var lines = game.ActiveLevelData!.LinePositions;
        DrawByKeys(lines[0]);
        DrawByKeys(lines[1]);
        var undos = InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos);

        Key(KeyCode.U);
        // Undo takes back the latest line only, so the first one stays complete.
        Assert.False(grid.placedLines[1].IsComplete);
        Assert.True(grid.placedLines[0].IsComplete);
        DrawByKeys(lines[1]);
        Key(KeyCode.Control, KeyCode.Z);
        Assert.False(grid.placedLines[1].IsComplete);
        // U and Control with Z each spent one undo from the stock, two in all.
        Assert.Equal(undos - 2, InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryUndos));
        // Z alone is no undo.
        DrawByKeys(lines[1]);
        Key(KeyCode.Z);
        Assert.True(grid.placedLines[1].IsComplete);

        DrawByKeys(lines[0]);
        Key(KeyCode.R);
        Assert.All(grid.placedLines, l => Assert.False(l.IsComplete));

        var hints = InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryHints);
        Key(KeyCode.H);
        for (var t = 0f; t < 2f; t += Dt) host.Frame(Dt);
        // The hint may still be armed or already spent after two seconds; either proves that the
        // key reached the booster.
        Assert.True(grid.hintActivated || InventoryManager.Instance.GetInventory(InventoryManager.Key_InventoryHints) < hints,
            "H did not use a hint");
    }

    [Fact]
    public void The_mouse_hides_the_cursor_and_lets_go_of_a_line_held_by_keys()
    {
        var game = Start(level: 3);
        var line = game.ActiveLevelData!.LinePositions[0];
        GoTo(line[0]);
        Key(KeyCode.Space);
        GoTo(line[1]);
        Assert.Single(host.Visible(BoardBuilder.KeyCursorName));

        // Only a hover, with no button pressed: moving the mouse is enough to end key play.
        host.Input.PointerHover(new Vector2(10, 10));
        host.Frame(Dt);

        Assert.False(keys.Holding);
        Assert.False(grid.isPointerActive);
        Assert.Empty(host.Visible(BoardBuilder.KeyCursorName));
    }
}
