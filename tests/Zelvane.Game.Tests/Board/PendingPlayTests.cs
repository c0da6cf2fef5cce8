/*
 * Checks that loading a level drops delayed work of the previous one while an armed hint carries
 * over. Each test brings the first level to a point where something is still pending, loads a
 * second level on the same fixture, then runs frames so that leftover work would have a chance to
 * show.
 */
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.Board;

/// <summary>Setting up a level cancels what the level before it still had coming.</summary>
public sealed class PendingPlayTests
{
    [Fact]
    public void A_win_is_not_reported_to_the_next_level_set_up_within_its_second()
    {
        var b = new BoardFixture();
        b.Load(Levels.Demo);
        b.Drag("0_0 0_1 0_2 1_2");
        b.Drag("1_0 2_0 2_1 2_2");
        // Both pairs are joined, so the board is won, but the next level is loaded before the win
        // is reported.
        b.Frames(30);

        b.Load(Levels.MiddleRowOpen);
        b.Frames(90);

        Assert.Empty(b.Events);
        Assert.Equal(GameState.Playing, b.Grid.gameState);
    }

    [Fact]
    public void A_hint_line_still_being_drawn_does_not_land_on_the_next_level()
    {
        var b = new BoardFixture(playerData: true);
        b.Inventory.SetInventory(InventoryManager.Key_InventoryHints, 1);
        b.Load(Levels.LongRow);
        b.Grid.ActivateHint();
        b.Down(0, 0);
        b.Up(0, 0);
        b.Frames(3);
        // Proves the hint line is still in progress; had it already finished, the load would have
        // nothing to cancel.
        Assert.Equal(GameState.HintDrawing, b.Grid.gameState);

        b.Load(Levels.Demo);
        b.Frames(60);

        Assert.Equal(["0_0 1_2", "1_0 2_2"], new[] { b.Line(0), b.Line(1) });
        // The new level keeps its full 30 moves and records no hinted line.
        Assert.Equal(30, b.Record.numMoves);
        Assert.Empty(b.Record.hintLineIndices);
        Assert.Equal(GameState.Playing, b.Grid.gameState);
    }

    [Fact]
    public void An_armed_hint_stays_armed_and_pulses_the_candies_of_the_next_level()
    {
        var b = new BoardFixture(playerData: true);
        b.Inventory.SetInventory(InventoryManager.Key_InventoryHints, 1);
        b.Load(Levels.LongRow);
        b.Grid.ActivateHint();
        b.Frames(5);

        b.Load(Levels.Demo);
        b.Frames(5);

        Assert.True(b.Grid.hintActivated);
        Assert.True(b.View(0, 0).candyT.localScale.X > 1.001f);
        // The last level's pulsing pair sat where this level has an open cell; that view is at rest.
        Assert.Equal(1f, b.View(0, 1).candyT.localScale.X);
        Assert.False(b.View(0, 1).AnimatedShine.activeSelf);
    }
}
