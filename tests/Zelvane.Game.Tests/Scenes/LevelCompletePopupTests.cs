using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The level complete popup in the level scene: what a win grants, the caption and the Next walk.</summary>
public sealed class LevelCompletePopupTests
{
    [Theory]
    [InlineData(3, 24, "25/25", 0, 1, 3)]
    [InlineData(3, 3, "4/25", 4, 1, 3)]
    [InlineData(2, 24, "24/25", 24, 0, 2)]
    [InlineData(1, 0, "0/25", 0, 0, 1)]
    public void A_win_grants_its_stars_and_a_three_star_win_fills_the_jar(int stars, int jar, string shown, int stored, int lollipops, int starsAdded)
    {
        using var scene = new ResultScene(level: 5);
        scene.Data.SetData(K.WinScreenLollipops, jar);
        var (lollipopsBefore, starsBefore, coins) = (Get(InventoryManager.Key_InventoryLollipops), Get(InventoryManager.Key_InventoryStars), scene.Coins);
        scene.Win(stars);

        Assert.Equal(shown, scene.Complete.giftProgressText!.text);
        Assert.Equal(stored, scene.Data.GetData(K.WinScreenLollipops));
        Assert.Equal(lollipopsBefore + lollipops, Get(InventoryManager.Key_InventoryLollipops));
        Assert.Equal(starsBefore + starsAdded, Get(InventoryManager.Key_InventoryStars));
        var full = shown == "25/25";
        Assert.Equal(full ? ResultSprites.JarComplete : ResultSprites.Jar, scene.Complete.LollipopProgressBarBG!.sprite);
        // A full jar's reward is shown in the jar and waits in the record for the gift screen.
        Assert.Equal(coins, scene.Coins);
        Assert.Equal(full, scene.Complete.lollipopRewardsRow!.activeSelf);
        Assert.Equal(full, scene.Data.WaitingGift != null);

        if (!full) return;
        Assert.Equal("Claim", scene.Caption);
        scene.Click("NextButton");
        scene.Run(0.5f);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.GiftScreen)!.IsShowing);
        Assert.Equal(coins, scene.Coins);
        scene.OpenGift();
        Assert.Equal(coins + 100, scene.Coins);
        Assert.Null(scene.Data.WaitingGift);
        Assert.Equal("Lvl 6", scene.Caption);
        scene.Click("NextButton");
        scene.Run(6f);
        scene.Win(3);
        Assert.Equal("1/25", scene.Complete.giftProgressText!.text);

        int Get(string item) => scene.Inventory.GetInventory(item);
    }

    /// <summary>The stars come in one by one up to those earned; three earn the lollipop, fewer show it grey and say so.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void The_popup_shows_the_stars_earned_the_lollipop_and_then_its_buttons(int stars)
    {
        using var scene = new ResultScene(level: 5);
        scene.Data.SetData(K.WinScreenLollipops, 4);
        scene.Win(stars);
        scene.Run(1.2f);
        var popup = scene.Complete;

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i < stars, popup.yellowStars[i]!.activeSelf);
            if (i < stars) Assert.Equal(1f, popup.yellowStars[i]!.Rect.localScale.X, 3);
            // The sparks of an earned star.
            Assert.Equal(i < stars, popup.stars[i]!.gameObject.parent!.Children[0].activeSelf);
        }
        Assert.Equal(stars == 3 ? "You've earned three stars!" : "Collect 3 stars to earn a lollipop", popup.starText!.text);
        Assert.Equal(stars == 3, popup.lollipopImage!.gameObject.activeSelf);
        if (stars == 3) Assert.Equal((1f, Color.white), (popup.lollipopImage.gameObject.Rect.localScale.X, popup.lollipopImage.color));
        var jar = stars == 3 ? 5 : 4;
        Assert.Equal($"{jar}/25", popup.giftProgressText!.text);
        Assert.Equal(jar / 25f, popup.lollipopJarFill!.fillAmount, 3);
        // The buttons have come up to where they are pressed.
        Assert.Equal(LevelCompletePopup.HomeShownY, popup.homeButton!.anchoredPosition.Y, 1);
        Assert.Equal(LevelCompletePopup.NextShownX, popup.nextLevelButton!.anchoredPosition.X, 1);
        Assert.Equal(LevelCompletePopup.containerInitPos + LevelCompletePopup.buttonOffset, popup.nextLevelButton.anchoredPosition.Y, 1);
    }

    /// <summary>The invite comes on every level the designers' interval names; an interval of 0 turns it off.</summary>
    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(4, 5, false)]
    [InlineData(0, 4, false)]
    public void The_invite_follows_the_win_of_every_interval_th_level(int interval, int level, bool invited)
    {
        using var scene = new ResultScene(level);
        GameConfiguration.Instance.intervalToShowInviteScreen = interval;
        scene.Win();
        Assert.Equal(invited, PopupManager.Instance.GetPopupById(PopupIds.InviteScreen)!.IsShowing);
    }

    /// <summary>The win has moved the player on: winning level 11 reaches the quest level 12, which opens the card.</summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void Below_the_quest_level_the_quest_card_stays_locked(int level, bool locked)
    {
        using var scene = new ResultScene(level);
        scene.Win();
        Assert.Equal(locked, scene.Complete.questLock!.activeSelf);
        Assert.Equal(!locked, scene.Complete.questProgressContainer!.activeSelf);
        if (locked) Assert.Equal("Unlock at level 12", scene.Complete.questLockInfo!.text);
        Assert.Equal($"Lvl {level + 1}", scene.Caption);
    }

    static ProfileTier Medal(int upTo, reward_types type, int amount) => new()
    {
        min_value = 0, max_value = upTo,
        reward = new ProbableRewards { max_reward = 1, list = [new QuestReward { type = type, amount = amount, percentage = 1 }] },
    };

    /// <summary>A three-star win one short of both medals earns both, each with its own gift.</summary>
    [Fact]
    public void A_win_crossing_the_star_and_lollipop_medals_queues_both_with_their_own_gifts()
    {
        using var scene = new ResultScene(level: 5);
        var config = GameConfiguration.Instance;
        var (stars, lollipops) = (scene.Inventory.GetInventory(InventoryManager.Key_InventoryStars), scene.Inventory.GetInventory(InventoryManager.Key_InventoryLollipops));
        (config.ProfileStars, config.ProfileLollipops) = ([Medal(stars + 1, reward_types.COINS, 11)], [Medal(lollipops + 1, reward_types.HINT, 22)]);

        scene.Win(3);

        var medals = scene.Data.GetAchivements().Where(a => !a.isChapter).Select(a => a.acheivement_type).ToList();
        Assert.Contains(InventoryManager.Key_InventoryStars, medals);
        Assert.Contains(InventoryManager.Key_InventoryLollipops, medals);
        var starGift = Assert.Single(scene.Data.GetUserGift(K.GiftId_Star)!.rewardsToGive);
        var lollipopGift = Assert.Single(scene.Data.GetUserGift(K.GiftId_Lollipop)!.rewardsToGive);
        Assert.Equal((reward_types.COINS, 11), (starGift!.type, starGift.amount));
        Assert.Equal((reward_types.HINT, 22), (lollipopGift!.type, lollipopGift.amount));
    }

    [Fact]
    public void Winning_the_last_level_reads_completed_and_next_shows_the_game_completed_popup()
    {
        var last = 300;
        using var scene = new ResultScene(level: last);
        // Guards the number above: if the configured count of levels changes, the test stops here
        // and not at a puzzling caption.
        Assert.Equal(last, GameConfiguration.Instance.NoOfChallenges);
        // Achievement data is present as well, yet the caption must read "Completed" and Next must
        // lead to the game completed popup.
        scene.Grid.AddToAcheivementData(false, InventoryManager.Key_InventoryStars);
        scene.Win();
        Assert.Equal("Completed", scene.Caption);
        // Level 301 is one of the levels that ask for an invite, over the popup; closing it leaves the caption.
        var invite = PopupManager.Instance.GetPopupById(PopupIds.InviteScreen)!;
        Assert.True(invite.IsShowing);
        invite.Hide(true);
        scene.Run(0.5f);
        Assert.Equal("Completed", scene.Caption);

        scene.Click("NextButton");
        scene.Run(1.5f);
        Assert.False(scene.Complete.IsShowing);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.GameCompleted)!.IsShowing);
        Assert.Single(scene.Host.Visible("GameCompletedHome"));
    }

    [Fact]
    public void A_next_press_before_the_quest_step_only_stops_the_effects()
    {
        using var scene = new ResultScene(level: 2);
        scene.Solve();
        // Long enough for the praise to come, hold and leave, but short enough that the results
        // are still at animCounter 0, the state this test needs.
        scene.Run(1.3f + LevelCompleteMessage.OfferAt + LevelCompleteMessage.OfferHold + LevelCompleteMessage.OutSeconds);
        var popup = scene.Complete;
        Assert.True(popup.IsShowing);
        Assert.Equal(0, popup.animCounter);
        // Fireworks must be playing before the press, or the check that it stops them would prove
        // nothing.
        Assert.Contains(popup.fireworks1, f => f.IsPlaying);

        scene.Click("NextButton");
        Assert.True(popup.stopFirework);
        Assert.DoesNotContain(popup.fireworks1, f => f.IsPlaying);
        Assert.True(popup.IsShowing);
        // The win has already moved the saved level to 3, while the active index 1 is still level
        // 2: the press did not load anything.
        Assert.Equal(3, scene.Data.GetData(K.CurrentLevel));
        Assert.Equal(1, scene.Game.ActiveLevelData!.LevelIndex);
    }

    /// <summary>Each pending step's popup is missing from the scene: its close runs as cancelled, and the walk goes on.</summary>
    [Theory]
    [InlineData("achievements", 2)]
    [InlineData("mini game", 1)]
    public void A_missing_popup_in_the_walk_passes_and_the_next_level_follows(string pending, int presses)
    {
        using var scene = new ResultScene(level: 6);
        // The walk's own popups are taken out of the scene: each step must pass without them.
        PopupManager.Instance.popupInfos.RemoveAll(p => p.popupId is PopupIds.AcheivementsScreen or PopupIds.MiniGamePopup);
        // Each case makes one kind of step pending: 40 stars for the mini game, or two achievement
        // entries, which is why that case takes two presses.
        if (pending == "mini game") scene.Data.SetData(K.MiniGameStars, 40);
        else
        {
            scene.Grid.AddToAcheivementData(false, InventoryManager.Key_InventoryStars);
            scene.Grid.AddToAcheivementData(true, "");
        }
        scene.Win(2);
        Assert.Equal("Next", scene.Caption);

        for (var i = 0; i < presses; i++)
        {
            // Holds at the start of each round. If the double press below used up two steps, the
            // second achievement round would fail here.
            Assert.True(scene.Complete.hasPopup());
            scene.Click("NextButton");
            // A second press while the achievement is leaving changes nothing.
            scene.Click("NextButton");
            scene.Run(0.7f);
            Assert.True(scene.Complete.IsShowing);
        }
        // With the steps passed, the popup reports nothing pending and the caption names level 7;
        // only now does a press load it.
        Assert.False(scene.Complete.hasPopup());
        Assert.Empty(scene.Data.GetAchivements());
        Assert.Equal("Lvl 7", scene.Caption);

        scene.Click("NextButton");
        scene.Run(1.5f);
        Assert.False(scene.Complete.IsShowing);
        Assert.Equal(6, scene.Game.ActiveLevelData!.LevelIndex);
    }

    /// <summary>A waiting gift in a scene without the gift screen: Next passes its step once and the gift stays for later.</summary>
    [Fact]
    public void A_waiting_gift_without_its_screen_passes_and_stays_in_the_record()
    {
        using var scene = new ResultScene(level: 6);
        PopupManager.Instance.popupInfos.RemoveAll(p => p.popupId == PopupIds.GiftScreen);
        scene.Data.QueueGift(new GiftToReward { rewardsToGive = [new QuestReward { type = reward_types.COINS, amount = 5 }] });
        scene.Win(2);
        Assert.Equal("Claim", scene.Caption);

        scene.Click("NextButton");
        scene.Run(0.3f);
        Assert.Equal("Lvl 7", scene.Caption);
        Assert.NotNull(scene.Data.WaitingGift);
        scene.Click("NextButton");
        scene.Run(1.5f);
        Assert.False(scene.Complete.IsShowing);
        Assert.Equal(6, scene.Game.ActiveLevelData!.LevelIndex);
    }

    /// <summary>The praise before the results: its line follows the stars, it shows the win's trophies, and a tap moves on.</summary>
    [Theory]
    [InlineData(3, "threeStarMessage")]
    [InlineData(1, "oneStarMessage")]
    public void The_praise_names_the_stars_and_trophies_and_a_tap_hands_over_to_the_results(int stars, string list)
    {
        using var scene = new ResultScene(level: 5);
        // The stars are forced after the level is solved and before time runs, so the praise and
        // the results both read the chosen number.
        scene.Solve();
        (scene.Grid.three_stars, scene.Grid.two_stars, scene.Grid.one_star) = (stars == 3, stars == 2, stars == 1);
        scene.Run(1.2f);
        var message = (LevelCompleteMessage)PopupManager.Instance.GetPopupById(PopupIds.LevelCompleteMessage)!;
        Assert.True(message.IsShowing);
        Assert.False(scene.Complete.IsShowing);
        var config = GameConfiguration.Instance;
        var lines = list == "threeStarMessage" ? config.threeStarMessage : config.oneStarMessage;
        // The line is one of several configured for that number of stars, so the test accepts any
        // of them.
        Assert.Contains(message.LevelMessage!.text, lines);
        Assert.Equal("x " + config.WinTrophyNormal, scene.Host.TextOf("MessageTrophyAmount"));

        scene.Click("LevelCompleteMessageTap");
        // The praise needs OutSeconds to leave; the small margin lets the results open after it.
        scene.Run(LevelCompleteMessage.OutSeconds + 0.2f);
        Assert.False(message.IsShowing);
        Assert.True(scene.Complete.IsShowing);
        // The results read what the win left, as when they are shown directly.
        scene.Run(3f);
        // The results' steps have run to the point where the caption is ready, unlike the early
        // press above, which meets a counter of 0.
        Assert.Equal(2, scene.Complete.animCounter);
        Assert.Equal("Lvl 6", scene.Caption);
    }
}
