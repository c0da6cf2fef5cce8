using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.MiniGame;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.MiniGame;

/// <summary>A won level offers the bonus game when the stars pay for a play, the way a player reaches it today.</summary>
public sealed class BonusGameOfferTests : IDisposable
{
    readonly BonusGameRig rig = new();

    public void Dispose() => rig.Dispose();

    GameManager WinLevel(int level, int stars)
    {
        rig.Launch(d =>
        {
            d.SetData(K.CurrentLevel, level);
            BonusGameRig.SetStars(d, stars);
        });
        rig.Host.Scenes.LoadScene(AppScenes.Start);
        rig.Run(4);
        rig.Run(3.5f);
        var game = rig.Host.Scenes.FindObjectOfType<GameManager>()!;
        foreach (var line in game.ActiveLevelData!.LinePositions) Draw(game.gameGrid, line);
        Assert.Equal(GameState.Over, game.gameGrid.gameState);
        // The board celebrates, then the step that stands in for the level complete popup comes.
        rig.Run(GameManager.MissingPopupPause + 2.5f);
        return game;
    }

    void Draw(GameGrid grid, IReadOnlyList<CellPos> line)
    {
        System.Numerics.Vector2 At(CellPos p) => grid.grid[p.row][p.col].gridCell.RectT.WorldPosition;
        rig.Host.Input.PointerDown(0, At(line[0]));
        rig.Host.Frame(BonusGameRig.Dt);
        foreach (var cell in line.Skip(1))
        {
            rig.Host.Input.PointerMove(0, At(cell));
            rig.Host.Frame(BonusGameRig.Dt);
        }
        rig.Host.Input.PointerUp(0, At(line[^1]));
        rig.Host.Frame(BonusGameRig.Dt);
    }

    static bool Offered => PopupManager.Instance.GetPopupById(PopupIds.MiniGamePopup)!.IsShowing;

    [Fact]
    public void With_the_stars_for_a_play_a_won_level_offers_the_bonus_game_and_closing_it_goes_on_to_the_next_level()
    {
        var game = WinLevel(21, 30);
        Assert.True(Offered);
        Assert.Equal(GameState.Over, game.gameGrid.gameState);
        rig.Host.ClickNamed("CloseButton");
        rig.Run(GameManager.MissingPopupPause + 3f);
        Assert.Equal(22, game.ActiveLevelData!.LevelIndex + 1);
        Assert.Equal(30, DataManager.Instance.GetData(K.MiniGameStars));
    }

    [Fact]
    public void Playing_the_offer_opens_the_bonus_game_instead_of_the_next_level()
    {
        WinLevel(21, 30);
        rig.Host.ClickNamed(MiniGamePopupBuilder.PlayButtonName);
        rig.Run(LoadingManager.ExitDelay + 1f);
        Assert.Equal(AppScenes.BonusGame, rig.Host.Scenes.activeScene!.buildIndex);
        Assert.Equal(0, DataManager.Instance.GetData(K.MiniGameStars));
    }

    [Theory]
    [InlineData(21, 29)]
    [InlineData(12, 60)]
    public void Without_the_stars_or_below_the_unlock_level_the_next_level_follows_with_no_offer(int level, int stars)
    {
        var game = WinLevel(level, stars);
        Assert.False(Offered);
        Assert.Equal(level + 1, game.ActiveLevelData!.LevelIndex + 1);
    }
}
