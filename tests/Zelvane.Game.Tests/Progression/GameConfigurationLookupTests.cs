/*
 * Pins the lookup rules of GameConfiguration and ProfileTier: a range includes its lower bound and
 * excludes its upper one, list order settles overlaps, and a value outside the ranges gives null
 * or 0. Each test builds its own configuration or tier list in memory and reads the answer
 * straight back. The tests that touch images need more around them: a PlayerDataWorld where stored
 * player values decide the result, or a GameHost with an empty scene loaded.
 */
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Tests.PlayerData;

namespace Zelvane.Game.Tests.Progression;

public sealed class GameConfigurationLookupTests
{
    /// <summary>
    /// The ranges are added in the order given, which matters because chapter numbers are list
    /// positions. The max is exclusive, so (21, 41) holds levels 21 to 40.
    /// </summary>
    static GameConfiguration Chapters(params (int min, int max)[] ranges)
    {
        var c = new GameConfiguration();
        foreach (var (min, max) in ranges) c.ChapterTiers.Add(new ChapterTier { min_level = min, max_level = max });
        return c;
    }

    [Theory]
    [InlineData(499, false)]
    [InlineData(500, false)]
    [InlineData(501, true)]
    public void Game_is_completed_only_past_the_last_level(int currentLevel, bool completed)
    {
        // With 500 levels, a current level of 500 means the last one is still to be won; winning
        // it moves the player to 501, the first value that counts as completed.
        var c = new GameConfiguration { NoOfChallenges = 500 };
        Assert.Equal(completed, c.IsGameCompleted(currentLevel));
    }

    [Theory]
    [InlineData(null, 0, false, false)]
    [InlineData(500, 1, false, true)]
    [InlineData(501, 0, true, false)]
    public void Without_arguments_the_player_data_gives_the_current_level_and_the_dark_mode(int? currentLevel, int darkMode, bool completed, bool darkCards)
    {
        using var world = new PlayerDataWorld();
        // A null case leaves current_level unwritten, so the lookup has to cope with a player who
        // has no stored level and report the game as not completed.
        if (currentLevel is { } level) world.Data.SetData("current_level", level);
        world.Data.SetData("dark_mode_enabled", darkMode);
        var c = new GameConfiguration { NoOfChallenges = 500, MediumDarkCard = "medium_dark", SmallDarkCard = "small_dark" };
        var medium = new GameObject("Medium").AddComponent<Image>();
        var small = new GameObject("Small").AddComponent<Image>();

        c.SetDarkModeOnCards([medium], [small]);

        Assert.Equal(completed, c.IsGameCompleted());
        // With the stored flag at 0 the sprites keep their initial null, which shows the call
        // leaves the images alone instead of writing a light variant.
        Assert.Equal(darkCards ? ("medium_dark", "small_dark") : (null, null), (medium.sprite, small.sprite));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(40, 2)]
    [InlineData(41, 3)]
    [InlineData(60, 3)]
    [InlineData(61, 0)]
    public void Chapter_number_is_the_position_of_the_first_range_holding_the_level(int level, int chapter)
    {
        // Neighbouring ranges share a bound, and the exclusive max keeps them apart: 21 fails the
        // first range and lands in the second, while 61 lies past them all.
        var c = Chapters((1, 21), (21, 41), (41, 61));
        Assert.Equal(chapter, c.GetChapterNumber(level));
        // Chapter numbers start at 1, so chapter 2 is list index 1, and 0 is kept for "no
        // chapter", where the tier lookup returns null.
        Assert.Equal(chapter == 0 ? null : c.ChapterTiers[chapter - 1], c.GetChapterTier(level));
    }

    [Fact]
    public void Overlapping_chapters_give_the_level_to_the_first_in_the_list()
    {
        // Level 25 lies in both ranges, so reordering the list would change its chapter.
        var c = Chapters((1, 30), (21, 41));
        Assert.Equal(1, c.GetChapterNumber(25));
    }

    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    [InlineData(41, false)]
    [InlineData(20, false)]
    public void Finishing_the_last_level_of_its_range_completes_a_chapter(int level, bool completes)
    {
        // The exclusive max of 41 makes 40 the last level of the chapter. Level 41 already belongs
        // to what follows and 20 to what precedes, so neither completes it.
        var c = Chapters((21, 41));
        Assert.Equal(completes, c.IsChapterCompletedBy(level));
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 35)]
    [InlineData(4, 35)]
    [InlineData(50, 35)]
    [InlineData(0, 10)]
    public void Continue_price_follows_the_failure_count_and_stays_at_the_last_entry(int failures, int price)
    {
        // Failures count from 1 while the list counts from 0: the second failure reads index 1,
        // price 20. Counts past the end stay at 35, and a count of 0 is held at the first entry.
        var c = new GameConfiguration { LevelFailPrice = [10, 20, 35] };
        Assert.Equal(price, c.GetLevelFailPrice(failures));
    }

    [Fact]
    public void An_empty_price_list_makes_continues_free()
    {
        var c = new GameConfiguration { LevelFailPrice = [] };
        Assert.Equal(0, c.GetLevelFailPrice(2));
    }

    [Theory]
    [InlineData(15, 5, true)]
    [InlineData(20, 5, false)]
    [InlineData(9, 16, false)]
    [InlineData(10, 9, false)]
    [InlineData(10, 10, true)]
    [InlineData(19, int.MaxValue, true)]
    public void A_tier_is_crossed_only_from_inside_its_range(int old, int n, bool crossed)
    {
        // A crossing needs a start inside 10 to 19 and a sum of at least 20: 10 + 9 stops at 19,
        // 10 + 10 crosses. Starting at 9 or 20 never counts for this tier. The int.MaxValue case
        // requires that the sum does not wrap to a negative number.
        var tier = new ProfileTier { min_value = 10, max_value = 20 };
        Assert.Equal(crossed, tier.IsCrossedBy(old, n));
    }

    [Fact]
    public void The_first_tier_crossed_in_list_order_is_the_one_found()
    {
        List<ProfileTier> tiers = [new() { min_value = 0, max_value = 10 }, new() { min_value = 10, max_value = 50 }];
        // 8 + 4 = 12 leaves the first tier, 12 + 40 = 52 leaves the second, and 12 + 3 = 15 stays
        // inside it, so nothing is found.
        Assert.Same(tiers[0], ProfileTier.FindCrossed(tiers, 8, 4));
        Assert.Same(tiers[1], ProfileTier.FindCrossed(tiers, 12, 40));
        Assert.Null(ProfileTier.FindCrossed(tiers, 12, 3));
    }

    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(9, 0, -1)]
    [InlineData(10, 1, 0)]
    [InlineData(59, 2, 1)]
    [InlineData(60, -1, 2)]
    public void Tier_position_gives_the_current_tier_and_the_one_before(int amount, int current, int previous)
    {
        // At 60, the exclusive end of the last tier, there is no current tier, yet the previous
        // one is still the last in the list. In the case data, -1 means that null is expected.
        List<ProfileTier> tiers = [new() { min_value = 0, max_value = 10 }, new() { min_value = 10, max_value = 30 }, new() { min_value = 30, max_value = 60 }];
        var (c, p) = ProfileTier.Position(tiers, amount);
        Assert.Equal(current < 0 ? null : tiers[current], c);
        Assert.Equal(previous < 0 ? null : tiers[previous], p);
    }

    [Fact]
    public void Sprite_lookups_map_each_value_and_nothing_outside_the_tables()
    {
        var c = new GameConfiguration
        {
            BlueGift = "b", PinkGift = "p", GreenGift = "g", RedGift = "r", YellowGift = "y",
            BronzeBadge = "bronze", SilverBadge = "silver", GoldBadge = "gold",
            TrophyIcon = "t", HintIcon = "h", ResetIcon = "re", MovesIcon = "m", UndoIcon = "u", CoinsIcon = "c",
        };
        // Enum.GetValues returns the members ordered by value, so the expected list fixes both the
        // pairing and the number of members. A new member needs an entry here too.
        Assert.Equal(["b", "p", "g", "r", "y"], Enum.GetValues<GiftType>().Select(c.GetGiftSprite));
        Assert.Equal(["bronze", "silver", "gold"], Enum.GetValues<badge_type>().Select(c.GetMedalImage));
        Assert.Equal(["t", "h", "re", "m", "u", "c"], Enum.GetValues<RewardTypes>().Select(c.GetSpriteForReward));
        // A cast can produce an enum value that no table entry covers; the lookups answer null for
        // it and do not throw.
        Assert.Null(c.GetGiftSprite((GiftType)5));
        Assert.Null(c.GetMedalImage((badge_type)(-1)));
        Assert.Null(c.GetSpriteForReward((RewardTypes)6));
    }

    [Theory]
    [InlineData(3, "three")]
    [InlineData(2, "two")]
    [InlineData(1, "one")]
    [InlineData(0, "none")]
    public void Level_complete_messages_are_chosen_by_star_count(int stars, string expected)
    {
        var c = new GameConfiguration { threeStarMessage = ["three"], twoStarMessage = ["two"], oneStarMessage = ["one"], noStarMessage = ["none"] };
        Assert.Equal([expected], c.GetStarMessages(stars));
    }

    [Fact]
    public void Dark_variants_go_to_the_images_present_and_capsule_texts_turn_white()
    {
        var host = new GameHost(new HostOptions { RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ => { });
        host.Scenes.LoadScene(0);
        var c = new GameConfiguration
        {
            CloseDarkButton = "close_dark", TitleDarkHeader = "title_dark", PopupBackgroundDark = "bg_dark",
            MediumDarkCard = "medium_dark", SmallDarkCard = "small_dark", DarkCapsule = "capsule_dark",
        };
        var close = new GameObject("Close").AddComponent<Image>();
        var background = new GameObject("Background").AddComponent<Image>();
        // The missing title image is skipped without stopping the background after it from being
        // set.
        c.SetDarkModeOnPopups(close, null, background);
        Assert.Equal(("close_dark", "bg_dark"), (close.sprite, background.sprite));

        var medium = new GameObject("Medium").AddComponent<Image>();
        var small = new GameObject("Small").AddComponent<Image>();
        c.SetDarkModeOnCards(false, [medium], [small]);
        Assert.Equal((null, null), (medium.sprite, small.sprite));
        // Both kinds of gap are covered here: a null entry inside a list and a null list. The
        // small image keeps its null sprite because its list was not passed.
        c.SetDarkModeOnCards(true, [medium, null], null);
        Assert.Equal(("medium_dark", null), (medium.sprite, small.sprite));

        var capsule = new GameObject("Capsule").AddComponent<Image>();
        // The label is a child of the capsule, which is how the call reaches it from the image
        // alone. It starts black so that the change to white can be seen.
        var label = new GameObject("Label", capsule.gameObject).AddComponent<Text>();
        label.color = Color.black;
        c.SetDarkModeOnCapsule([null, capsule]);
        c.SetDarkModeOnCapsule(null);
        Assert.Equal(("capsule_dark", Color.white), (capsule.sprite, label.color));
    }
}
