using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;
using static Zelvane.Game.Tests.Scenes.PlayWorld;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// What the player earned survives every road out of a level: undo after moves were gained, Home right after the
/// solve, quitting or a kill mid-level or after the solve. Each case was once a loss.
/// </summary>
public sealed class EarnedKeptTests
{
    const string Stars = InventoryManager.Key_InventoryStars;
    const string Lollipops = InventoryManager.Key_InventoryLollipops;

    /// <summary>How the moves were gained between a charged release and its undo.</summary>
    public enum Gain { BoughtPack, Recharge, BoughtContinue }

    [Theory]
    [InlineData(Gain.BoughtPack, 1, 16)]
    [InlineData(Gain.Recharge, 20, 25)]
    [InlineData(Gain.BoughtContinue, 20, 30)]
    public void An_undo_gives_back_its_move_and_keeps_the_moves_gained_since(Gain gain, int moves, int afterUndo)
    {
        using var world = new PlayWorld(level: 7, moves, coins: 120, undos: 2);
        world.PlayFromHome();
        world.Draw(Lines[0]);
        Assert.Equal(moves - 1, Item(Moves));
        switch (gain)
        {
            case Gain.BoughtPack:
                world.Run(0.6f);
                world.Click("GetMovesButton");
                world.Run(0.6f);
                world.Click("MovePack1Buy");
                world.Run(2f);
                break;
            case Gain.Recharge:
                world.Clock.Advance(TimeSpan.FromMinutes(10) + TimeSpan.FromSeconds(2));
                world.Run(2.5f);
                break;
            case Gain.BoughtContinue:
                Grid.AddNumMoves(10);
                break;
        }
        Assert.False(Showing(PopupIds.Shop));

        world.Click("UndoButton");

        Assert.Equal(afterUndo, Item(Moves));
        Assert.Equal(afterUndo, Grid.NumMoves);
        Assert.False(Grid.placedLines[0].IsComplete);
    }

    /// <summary>How the player leaves right after the solving release.</summary>
    public enum Leave { PauseThenHome, Quit, Kill }

    [Theory]
    [InlineData(Leave.PauseThenHome)]
    [InlineData(Leave.Quit)]
    [InlineData(Leave.Kill)]
    public void Leaving_a_third_of_a_second_after_the_solve_keeps_the_stars_lollipop_and_level(Leave leave)
    {
        using var world = new PlayWorld(level: 2, moves: 30);
        world.PlayFromHome();
        var (stars, lollipops) = (Item(Stars), Item(Lollipops));
        world.Solve();
        Assert.Equal(GameState.Over, Grid.gameState);
        world.Run(0.3f);

        switch (leave)
        {
            case Leave.PauseThenHome:
                // The pause button does nothing on a solved board, so there is no Home to press.
                world.Click("PauseButton");
                world.Run(0.6f);
                Assert.False(Showing(PopupIds.PauseScreen));
                world.Run(8f);
                Assert.True(Showing(PopupIds.LevelCompletePopup));
                Assert.False(Showing(PopupIds.PauseScreen));
                break;
            case Leave.Quit:
                world.QuitAndRestart();
                break;
            case Leave.Kill:
                world.KillAndRestart();
                break;
        }

        // Level 2 is solved with one move a line: three stars and the lollipop.
        Assert.Equal((3, 3, 1, 1), (Item(K.CurrentLevel), Item(Stars) - stars, Item(Lollipops) - lollipops, Item(K.WinScreenLollipops)));
        Assert.NotNull(Data.LoadPuzzleData(2));
    }

    [Fact]
    public void The_result_popup_grants_nothing_of_its_own()
    {
        using var world = new PlayWorld(level: 2, moves: 30);
        world.PlayFromHome();
        world.Solve();
        var granted = (Item(K.CurrentLevel), Item(Stars), Item(Lollipops), Item(K.WinScreenLollipops));
        world.Run(8f);
        Assert.True(Showing(PopupIds.LevelCompletePopup));
        Assert.Equal(granted, (Item(K.CurrentLevel), Item(Stars), Item(Lollipops), Item(K.WinScreenLollipops)));
        Assert.Equal("1/" + GameConfiguration.Instance.LollipopCollectCount, world.Host.TextOf("JarCount"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_or_a_kill_mid_level_keeps_the_moves_spent_spent_as_home_does(bool quit)
    {
        using var world = new PlayWorld(level: 3, moves: 30);
        world.PlayFromHome();
        world.Draw(Lines[0]);

        if (quit) world.QuitAndRestart();
        else world.KillAndRestart();

        Assert.Equal(29, Item(Moves));
        world.PlayFromHome();
        Assert.Equal(29, Grid.NumMoves);
    }
}
