/*
 * Plays the achievements popup and the profile popup in a headless app, by clicking named objects
 * and running frames. Tests set inventory and level values first, then show a popup and read its
 * texts. A claim passes through the gift screen, so the world registers that popup as well, and
 * ClaimThroughGift walks the whole detour. Fixed star tiers replace the shipped ones where exact
 * coins or counts matter.
 */
using Zelvane.Game.Board;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using Zelvane.Testing;
using I = Zelvane.Game.PlayerData.InventoryManager;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Progression;

/// <summary>Medal and chapter entries, shown one at a time and rewarded once, and the profile's counters and meter.</summary>
public sealed class AchievementProfileTests
{
    /// <summary>
    /// The callback runs while the scene loads, after the popup manager exists, so the popups can
    /// be added to its list there.
    /// </summary>
    static ProgressionWorld World() => new(popups: layer =>
    {
        var popups = PopupManager.Instance.popupInfos;
        popups.Add(new PopupInfo { popupId = PopupIds.AcheivementsScreen, popup = ProfilePopupBuilder.BuildAchievements(layer) });
        popups.Add(new PopupInfo { popupId = PopupIds.ProfileScreen, popup = ProfilePopupBuilder.Build(layer) });
        popups.Add(new PopupInfo { popupId = PopupIds.GiftScreen, popup = GiftScreenBuilder.Build(layer) });
    });

    /// <summary>
    /// One reward with percentage 1 and a maximum of one leaves nothing to chance, so the tests can
    /// expect exact coins.
    /// </summary>
    static ProfileTier Tier(int min, int max, badge_type badge, int coins) => new()
    {
        min_value = min, max_value = max, badge = badge, medal_number = (int)badge + 1, medal_tag = "Star Gazer",
        reward = new ProbableRewards { max_reward = 1, list = [new QuestReward { type = reward_types.COINS, amount = coins, percentage = 1 }] },
    };

    /// <summary>
    /// Each tier starts where the one before it ends: 11 stars have passed the first and stand in
    /// the second, and 60 reach the end of the last.
    /// </summary>
    static void UseStarTiers(ProgressionWorld w) =>
        w.Config.ProfileStars = [Tier(0, 10, badge_type.BRONZE, 5), Tier(10, 30, badge_type.SILVER, 7), Tier(30, 60, badge_type.GOLD, 9)];

    /// <summary>
    /// Expects the achievements popup to be showing an unclaimed entry, and returns with the gift
    /// claimed and its closing time run. The loop stops when the claim button appears; ten taps is
    /// a bound that keeps a stuck screen from looping forever.
    /// </summary>
    static void ClaimThroughGift(ProgressionWorld w)
    {
        w.Host.ClickNamed("AchievementClaimButton");
        w.Run(0.6f);
        // One tap per reward, and one more to lay them all out.
        for (var taps = 0; taps < 10 && w.Host.Visible("GiftClaimButton").Count == 0; taps++)
        {
            w.Host.ClickNamed("GiftTapArea");
            w.Run(0.8f);
        }
        w.Host.ClickNamed("GiftClaimButton");
        w.Run(4);
    }

    [Fact]
    public void A_medal_entry_shows_the_tier_reached_its_gift_and_then_the_next_tier()
    {
        using var w = World();
        UseStarTiers(w);
        w.Inventory.SetInventory(I.Key_InventoryStars, 11);
        var coins = w.Inventory.GetInventory(I.Key_InventoryCoins);
        PopupManager.Instance.Show(PopupIds.AcheivementsScreen, [false, I.Key_InventoryStars]);
        w.Run(0.5f);
        // With 11 stars the entry first shows the completed tier, capped at 10/10, and the medal
        // to come. Only after the claim does it count 11 towards 30.
        Assert.Equal("10/10", w.Host.TextOf("AchievementCount"));
        Assert.Equal("Medal goal reached: Stars", w.Host.TextOf("AchievementText"));
        Assert.Equal(ProgressionSprites.MedalSilver, w.Host.Object("AchievementNextImage").GetComponent<Zelvane.Engine.Image>()!.sprite);

        ClaimThroughGift(w);
        Assert.Equal(coins + 5, w.Inventory.GetInventory(I.Key_InventoryCoins));
        Assert.Equal(AcheivementsScreen.NewChallengePhrase, w.Host.TextOf("AchievementText"));
        Assert.Equal("11/30", w.Host.TextOf("AchievementCount"));
        Assert.Equal(AcheivementsScreen.NicePhrase, w.Host.TextOf("AchievementClaimButton"));
        // The same button now only closes the popup, and the unchanged coins below show that this
        // second press pays nothing.
        w.Host.ClickNamed("AchievementClaimButton");
        w.Run(0.5f);
        Assert.False(PopupManager.Instance.GetPopupById(PopupIds.AcheivementsScreen)!.IsShowing);
        Assert.Equal(coins + 5, w.Inventory.GetInventory(I.Key_InventoryCoins));
    }

    [Fact]
    public void The_last_tier_reached_says_every_achievement_is_done()
    {
        using var w = World();
        UseStarTiers(w);
        // 60 equals the last tier's maximum, so no next tier remains to be shown after the claim.
        w.Inventory.SetInventory(I.Key_InventoryStars, 60);
        PopupManager.Instance.Show(PopupIds.AcheivementsScreen, [false, I.Key_InventoryStars]);
        w.Run(0.5f);
        ClaimThroughGift(w);
        Assert.Equal("All achievement completed on Stars", w.Host.TextOf("AchievementText"));
    }

    [Fact]
    public void Stored_entries_are_shown_one_at_a_time_and_each_reward_lands_once()
    {
        using var w = World();
        UseStarTiers(w);
        w.Inventory.SetInventory(I.Key_InventoryStars, 11);
        w.Data.SetData(K.CurrentLevel, 21);
        // One medal entry and one chapter entry wait in order; level 21 is set beforehand so that
        // the chapter entry has a finished chapter to show.
        w.Data.AddAchivements([new GameGrid.AcheivementData { acheivement_type = I.Key_InventoryStars }, new GameGrid.AcheivementData { isChapter = true }]);
        var coins = w.Inventory.GetInventory(I.Key_InventoryCoins);
        var done = 0;
        AcheivementsScreen.ShowPending(() => done++);
        w.Run(0.5f);
        var screen = (AcheivementsScreen)PopupManager.Instance.GetPopupById(PopupIds.AcheivementsScreen)!;
        Assert.False(screen.isChapter);
        Assert.Single(PopupManager.Instance.activePopups);
        ClaimThroughGift(w);
        // Dismissing the medal entry brings up the chapter in the same popup object, which is why
        // the screen variable stays valid.
        w.Host.ClickNamed("AchievementClaimButton");
        w.Run(0.5f);

        Assert.True(screen.isChapter);
        Assert.True(screen.IsShowing);
        Assert.Equal("Chapter 1", w.Host.TextOf("AchievementPreviousTag"));
        // Only the dismissed entry has left the stored list, and the callback waits until the list
        // is empty.
        Assert.Single(w.Data.GetAchivements());
        Assert.Equal(0, done);
        Assert.Equal(coins + 5, w.Inventory.GetInventory(I.Key_InventoryCoins));
        // The chapter's rewards are drawn, so their coin total is read from the screen before the
        // claim and used in the final sum.
        var chapterCoins = screen.allRewards.Where(r => r.type == reward_types.COINS).Sum(r => r.amount);
        ClaimThroughGift(w);
        Assert.Equal(AcheivementsScreen.NewChapterPhrase, w.Host.TextOf("AchievementText"));
        w.Host.ClickNamed("AchievementClaimButton");
        w.Run(0.5f);

        Assert.Equal(1, done);
        Assert.Empty(w.Data.GetAchivements());
        Assert.Equal(1, w.Data.GetData(K.ChapterSteps));
        Assert.Empty(PopupManager.Instance.activePopups);
        // The medal's 5 coins once, and the first chapter's drawn coins once.
        Assert.Equal(coins + 5 + chapterCoins, w.Inventory.GetInventory(I.Key_InventoryCoins));
    }

    /// <summary>
    /// The percentage is stars earned over three per level, across the last gap levels or all those
    /// played if fewer. Levels 5 to 24 at 3 stars give 60/60; ten levels at 2 give 20/30, or 67%;
    /// levels 10 to 29 at 1 give 20/60, or 33%. At level 1 nothing has been played, and the meter
    /// shows 0%.
    /// </summary>
    [Theory]
    [InlineData(25, 20, 3, 5, "100%")]
    [InlineData(1, 20, 3, 1, "0%")]
    [InlineData(11, 20, 2, 1, "67%")]
    [InlineData(30, 20, 1, 10, "33%")]
    public void The_brain_activity_meter_shares_the_recent_levels_stars(int level, int gap, int stars, int from, string shown)
    {
        using var w = World();
        w.Config.BrainActivityLevelGap = gap;
        // Stops before the current level, which is not yet played, and stores the zero-based
        // index.
        for (var l = from; l < level; l++) w.Data.SavePuzzleData(new PuzzleData { level_index = l - 1, stars = stars });
        w.Data.SetData(K.CurrentLevel, level);
        PopupManager.Instance.Show(PopupIds.ProfileScreen);
        w.Run(0.5f);
        Assert.Equal(shown, w.Host.TextOf("ProfileBrainText"));
    }

    [Fact]
    public void The_profile_greys_a_counter_with_no_medal_and_numbers_the_medals_reached()
    {
        using var w = World();
        UseStarTiers(w);
        // 35 stars lie in the third tier, 30 to 60, which gives the count 35/60 and medal number
        // 3. Zero trophies earn no medal, so that row is tinted and its number hidden.
        w.Inventory.SetInventory(I.Key_InventoryStars, 35);
        w.Inventory.SetInventory(I.Key_InventoryTrophies, 0);
        PopupManager.Instance.Show(PopupIds.ProfileScreen);
        w.Run(0.5f);
        var profile = (ProfileScreen)PopupManager.Instance.GetPopupById(PopupIds.ProfileScreen)!;
        Assert.Equal("35/60", profile.rows[1].countText!.text);
        Assert.Equal("3", profile.rows[1].medalNumber!.text);
        Assert.Equal(ProfileScreen.UnearnedTint, profile.rows[0].medalImage!.color);
        Assert.False(profile.rows[0].medalNumber!.gameObject.activeSelf);
        Assert.Equal(K.DefaultUsername, w.Host.TextOf("ProfileName"));
        Assert.Equal("Quest Level 1", w.Host.TextOf("ProfileQuestLevel"));
    }
}
