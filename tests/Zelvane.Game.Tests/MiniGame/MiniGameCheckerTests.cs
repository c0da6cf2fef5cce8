/*
 * Checks the bonus game's home card inside the running app. The theory starts the app through the
 * rig with a prepared player record, sets the price of a play, builds the card on a layer over the
 * level scene and compares its texts, shine, picture and bar with the row. It then clicks the card
 * and expects the entry popup. xUnit makes a new instance for each row, so rows share neither the
 * app nor the data folder.
 */
using Zelvane.Engine;
using Zelvane.Game.MiniGame;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.MiniGame;

/// <summary>The bonus game's home card, placed over the level scene as the home screen will place it.</summary>
public sealed class MiniGameCheckerTests : IDisposable
{
    readonly BonusGameRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Count and bar stop at one full play: 7 stars at a price of 5 show 5/5 and a full bar, while
    /// 3 stars fill 3 / 5 = 0.6.
    /// </summary>
    public static TheoryData<int, int, int, bool, string, bool, string, float, string> Cards() => new()
    {
        // stars, cost, level, dark → count shown, shine, picture, bar, lock text
        { 7, 5, 30, false, "5/5", true, MiniGameSprites.HomeCardComplete, 1f, "" },
        { 5, 5, 30, false, "5/5", true, MiniGameSprites.HomeCardComplete, 1f, "" },
        { 3, 5, 30, false, "3/5", false, MiniGameSprites.HomeCard, 0.6f, "" },
        { 3, 5, 30, true, "3/5", false, MiniGameSprites.HomeCardDark, 0.6f, "" },
        { 0, 30, 4, false, "0/30", false, MiniGameSprites.HomeCard, 0f, "Unlock at level 21" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_card_shows_the_stars_towards_one_play_and_opens_the_entry_popup(
        int stars, int cost, int level, bool dark, string count, bool shine, string picture, float bar, string locked)
    {
        rig.Launch(d =>
        {
            BonusGameRig.SetStars(d, stars);
            d.SetData(K.CurrentLevel, level);
            d.SetData(K.DarkModeEnabled, dark ? 1 : 0);
            // The board's own tutorial prompts would cover the card.
            Zelvane.Game.Progression.GameConfiguration.Instance.ShowTutorial = false;
        });
        // The price is set before Build, so the card's first values already follow the row.
        BonusGameRig.Config.MiniGameMaxStars = cost;
        var layer = UiKit.PopupLayer(rig.Host.Object("Main Canvas"), "HomeCardLayer", 5);
        var checker = MiniGameCardBuilder.Build(layer);
        rig.Run(2);
        Assert.Equal(count, rig.Host.TextOf(MiniGameCardBuilder.StarsTextName));
        Assert.Equal(shine, rig.Host.Object(MiniGameCardBuilder.ShineName).activeSelf);
        Assert.Equal(picture, checker.Background!.sprite);
        Assert.Equal(bar, checker.StarProgressBar!.GetFillValue(), 3);
        Assert.Equal(locked, rig.Host.TextOf(MiniGameCardBuilder.LockTextName));

        rig.Host.ClickNamed(MiniGameCardBuilder.CardName);
        rig.Run(0.4f);
        // This holds for the row with a lock text as well: the click still opens the popup.
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.MiniGamePopup)!.IsShowing);
    }
}
