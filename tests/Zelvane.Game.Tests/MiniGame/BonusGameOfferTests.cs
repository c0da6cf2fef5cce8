/*
 * Wins a level in a ResultScene and follows the Next button into the offer of the bonus game, once
 * declining it and once playing it. WonWithStarsFor stores the stars before the win, so that the
 * win adds to them, and the tests then click objects by name and let time pass with Run before
 * looking at popups or scenes.
 */
using Zelvane.Game.MiniGame;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.Scenes;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.MiniGame;

/// <summary>The way a player reaches the bonus game today: the level complete popup's Next offers it once the stars pay for a play.</summary>
public sealed class BonusGameOfferTests
{
    const int UnlockLevel = 21;

    static ResultScene WonWithStarsFor(int stars)
    {
        var scene = new ResultScene(level: UnlockLevel);
        scene.Data.SetData(K.MiniGameStars, stars);
        scene.Data.SetData(K.ShowTutorialMinigame_Start, 1);
        scene.Win(2);
        return scene;
    }

    static MiniGamePopup Entry => (MiniGamePopup)PopupManager.Instance.GetPopupById(PopupIds.MiniGamePopup)!;

    [Fact]
    public void Next_offers_the_bonus_game_and_closing_the_offer_leaves_the_next_level_to_the_next_press()
    {
        using var scene = WonWithStarsFor(28);
        // The win's stars joined the ones collected, so they pay for a play now.
        var stars = scene.Data.GetData(K.MiniGameStars);
        // A play costs 30, so 28 stars alone would not do; the win adds two or three.
        Assert.InRange(stars, 30, 31);
        scene.Click("NextButton");
        scene.Run(0.6f);
        Assert.True(Entry.IsShowing);
        Assert.Equal(MiniGamePopup.PlaysText(stars, 30), scene.Host.TextOf(MiniGamePopupBuilder.PlaysTextName));

        scene.Click("CloseButton");
        scene.Run(0.6f);
        Assert.False(Entry.IsShowing);
        Assert.Equal(stars, scene.Data.GetData(K.MiniGameStars));
        Assert.Equal("Lvl 22", scene.Caption);
        scene.Click("NextButton");
        scene.Run(1.5f);
        // Level indexes count from zero, so index 21 is the level captioned Lvl 22, the one after
        // the level just won.
        Assert.Equal(UnlockLevel, scene.Game.ActiveLevelData!.LevelIndex);
    }

    [Fact]
    public void Playing_the_offer_spends_the_stars_and_opens_the_bonus_game()
    {
        using var scene = WonWithStarsFor(30);
        var stars = scene.Data.GetData(K.MiniGameStars);
        scene.Click("NextButton");
        scene.Run(0.6f);
        scene.Click(MiniGamePopupBuilder.PlayButtonName);
        // The price is taken at the click, before the scene changes. The bonus scene is looked for
        // only after the exit delay and one more second.
        Assert.Equal(stars - 30, scene.Data.GetData(K.MiniGameStars));
        scene.Run(LoadingManager.ExitDelay + 1f);
        Assert.Equal(AppScenes.BonusGame, scene.Host.Scenes.activeScene!.buildIndex);
        Assert.NotNull(scene.Host.Scenes.FindObjectOfType<MnemoraGameController>());
    }
}
