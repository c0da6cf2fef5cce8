/*
 * Feeds unusable values to the designer data check and expects an issue that names the exact
 * field. Most cases load the shipped configuration or quest document, spoil one value, and search
 * the returned issues for the expected text. Other tests follow the issues into the log and check
 * whether a level can be started from a full energy. The checks return messages rather than
 * throwing, so one run can name several problems.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.Progression;

/// <summary>
/// The expected texts quote indexes and neighbouring values of the shipped data, so an edit to that
/// data can require a change here as well.
/// </summary>
public sealed class DesignerDataCheckTests
{
    /// <summary>
    /// Each row holds a label for the failure message, a change to the configuration, and the start
    /// of the expected issue. Ranges have an exclusive upper limit and have to join up: a chapter
    /// that ends at 81 must be followed by one that starts at 81, so 82 is a gap. With 300 levels
    /// the last chapter has to end at 301; without chapter 14 the chapters end at 281.
    /// </summary>
    public static TheoryData<string, Action<GameConfiguration>, string> UnusableData => new()
    {
        { "gap between chapters", c => c.ChapterTiers[4].min_level = 82, "ChapterTiers[4].min_level: is 82, expected 81" },
        { "chapters stop early", c => c.ChapterTiers.RemoveAt(14), "ChapterTiers: the last chapter ends before level 281, expected 301" },
        { "empty chapter", c => c.ChapterTiers[0].max_level = 1, "ChapterTiers[0].max_level: must be above min_level" },
        { "no chapter", c => c.ChapterTiers.Clear(), "ChapterTiers: the game needs at least one chapter" },
        { "medal tiers not starting at 0", c => c.ProfileStars[0].min_value = 1, "ProfileStars[0].min_value: is 1, expected 0" },
        { "medal tiers out of order", c => (c.ProfileTrophies[1], c.ProfileTrophies[2]) = (c.ProfileTrophies[2], c.ProfileTrophies[1]), "ProfileTrophies[1].min_value: is 150, expected 50" },
        { "no lollipop medal", c => c.ProfileLollipops.Clear(), "ProfileLollipops: needs at least one medal tier" },
        { "zero weight", c => c.freeGift.list[0].percentage = 0, "freeGift.list[0].percentage: must be a whole number above 0" },
        { "fractional weight", c => c.LollipopCollectReward.list[1].percentage = 2.5f, "LollipopCollectReward.list[1].percentage: must be a whole number above 0" },
        { "table drawing nothing", c => c.ChapterTiers[2].reward.max_reward = 0, "ChapterTiers[2].reward.max_reward: must draw at least 1 reward" },
        { "empty table", c => c.RewardsForMiniGameScore[0].list.Clear(), "RewardsForMiniGameScore[0].list: the table is empty" },
        { "reward of nothing", c => c.ProfileStars[3].reward.list[0].amount = 0, "ProfileStars[3].reward.list[0].amount: must be at least 1" },
        { "sticker outside the collections", c => c.CollectableStickerRewards[1].list[0].stickerId = 8, "CollectableStickerRewards[1].list[0]: sticker (1, 8) is no sticker of the collections" },
        { "lone sticker table", c => c.CollectableStickerRewards[0].list.RemoveRange(1, 9), "CollectableStickerRewards[0].list: a single sticker reward cannot be drawn twice in a row" },
        { "daily set short of cards", c => c.DailyRewardConfig[2].reward.RemoveAt(0), "DailyRewardConfig[2].reward: fills 2 of the 3 cards" },
        { "trophy daily card", c => c.DailyRewardConfig[0].reward[1].type = RewardTypes.TROPHIES, "DailyRewardConfig[0].reward[1].type: a trophy card cannot be claimed" },
        { "no daily set", c => c.DailyRewardConfig.Clear(), "DailyRewardConfig: needs at least one daily reward set" },
        { "default sticker missing", c => c.DefaultStickerParentId = 4, "DefaultStickerParentId, DefaultStickerId: (4, 0) is no sticker of the collections" },
        { "sticker never complete", c => c.stickerCollections[3].stickers[7].max = 0, "stickerCollections[3].stickers[7].max: must be at least 1" },
        { "recharge step of 0 minutes", c => c.MovesRechargeTimeGapInMinutes = 0, "MovesRechargeTimeGapInMinutes: a recharge step must last at least a minute" },
        { "no free energy", c => c.MovesRechargeMaximumFreeMoves = 0, "MovesRechargeMaximumFreeMoves: a full energy must start an ordinary level (1 move)" },
        { "unlock past the end", c => c.UnlockLevelMiniGame = 301, "UnlockLevelMiniGame: level 301 is not a level of the game" },
        { "no message", c => c.twoStarMessage = [], "twoStarMessage: needs at least one phrase, none empty" },
        { "more score rewards than score", c => c.MaxScoreInMiniGame = 2, "MaxScoreInMiniGame: must be at least the number of score rewards" },
        { "negative continue price", c => c.LevelFailPrice = [30, -1], "LevelFailPrice: needs at least one price, none negative" },
        { "no quest document", c => c.QuestData = "", "QuestData: names no quest document" },
    };

    [Theory]
    [MemberData(nameof(UnusableData))]
    public void Unusable_designer_values_are_named(string because, Action<GameConfiguration> spoil, string issue)
    {
        // Loaded anew for each row, because spoil changes the object in place.
        var (config, _) = ShippedDesignerData.LoadConfiguration();
        spoil(config);

        var issues = DesignerDataCheck.CheckConfiguration(config);
        // The issues are searched rather than counted, as one change can break several rules:
        // swapping two medal tiers upsets more than one boundary. The start of the text is enough,
        // and on failure all issues are printed.
        Assert.True(issues.Exists(i => i.StartsWith(issue, StringComparison.Ordinal)), $"{because}: expected \"{issue}\" in\n" + string.Join("\n", issues));
    }

    [Fact]
    public void Check_issues_reach_the_log_as_warnings_naming_the_file()
    {
        var log = new Log();
        // A bare configuration has many empty tables, so it raises further issues; the assertions
        // look only for the chapter one.
        var config = new GameConfiguration();

        // 20 levels need chapters up to an exclusive end of 21, but the only chapter ends at 11.
        // The value itself can be read, so it comes from the check and is logged as a warning, not
        // as a reading error.
        var problems = config.ApplyDesignerData("""{"NoOfChallenges": 20, "ChapterTiers": [{"min_level": 1, "max_level": 11}]}""", "game_configuration.json", log);

        Assert.Contains("game_configuration.json: ChapterTiers: the last chapter ends before level 11, expected 21 (after the last level)", problems);
        Assert.Contains(log.Recent, e => e.Kind == LogKind.Warning && e.Text.StartsWith("game_configuration.json: ChapterTiers: the last chapter", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each function changes the quest data and hands it back, so the test can load and spoil in
    /// one expression. Setting all_tiers[3].tier to 2 repeats a number already used by an earlier
    /// tier, and the issue names the later one.
    /// </summary>
    public static TheoryData<string, Func<EditorQuestData, EditorQuestData>, string> UnusableQuests => new()
    {
        { "no period", q => { q.time_allotted = 0; return q; }, "time_allotted: a quest period must last longer than 0 hours" },
        { "no tiers", q => { q.all_tiers.Clear(); return q; }, "all_tiers: needs at least one tier" },
        { "tier number twice", q => { q.all_tiers[3].tier = 2; return q; }, "all_tiers[3].tier: number 2 is used twice; only the first is ever found" },
        { "no goal", q => { q.all_tiers[0].quest_type.Clear(); return q; }, "all_tiers[0].quest_type: no goal to draw" },
        { "goal of 0", q => { q.all_tiers[1].quest_type[2].amount = 0; return q; }, "all_tiers[1].quest_type[2].amount: must be at least 1" },
        { "goal never drawn", q => { q.all_tiers[5].quest_type[0].percentage = 0; return q; }, "all_tiers[5].quest_type[0].percentage: must be a whole number above 0" },
        { "extras from an empty table", q => { q.all_tiers[2].extra_rewards.Clear(); return q; }, "all_tiers[2].extra_rewards: the table is empty" },
    };

    [Theory]
    [MemberData(nameof(UnusableQuests))]
    public void Unusable_quest_data_is_named(string because, Func<EditorQuestData, EditorQuestData> spoil, string issue)
    {
        var (config, _) = ShippedDesignerData.LoadConfiguration();
        // The quest document is the one named by the shipped configuration, and the same
        // configuration is passed on to the check.
        var quests = spoil(EditorQuestData.Load(ShippedDesignerData.Assets, config.QuestData, new Log()));

        Assert.True(DesignerDataCheck.CheckQuests(quests, config).Exists(i => i.StartsWith(issue, StringComparison.Ordinal)), because);
    }

    /// <summary>
    /// An ordinary level needs only 1 move to start, so a maximum of 1 is enough whatever its
    /// budget, and 0 is not. A challenge level needs one_stars plus the number of pairs at once: 27
    /// + 3 = 30 fits into 30, while 28 + 3 = 31 does not.
    /// </summary>
    [Theory]
    [InlineData(false, 40, 3, 30, true)]
    [InlineData(false, 40, 3, 1, true)]
    [InlineData(false, 40, 3, 0, false)]
    [InlineData(true, 27, 3, 30, true)]
    [InlineData(true, 28, 3, 30, false)]
    public void A_challenge_level_needs_its_whole_budget_from_a_full_energy(bool challenge, int oneStars, int pairs, int maxFree, bool startable)
    {
        // Each pair gets a row of its own, with one end in column 0 and the other in column 1,
        // which makes a board of pairs rows by 2 columns.
        var lines = string.Join(",", Enumerable.Range(0, pairs).Select(p => $"[{p},0,{p},1]"));
        // The flag is written out as lower-case text because a C# bool would be formatted as True
        // or False, which is not valid JSON.
        var text = $"level\n{{\"rows\":{pairs},\"cols\":2,\"one_stars\":{oneStars},\"is_challenge_library\":{(challenge ? "true" : "false")},\"line_coords\":[{lines}]}}";
        var level = new LevelData(LevelResource.FromText("levels/test.txt", text), "pack", 0);

        var issue = DesignerDataCheck.CheckLevel(level, maxFree);

        // A null issue means that the level can be started.
        Assert.Equal(startable, issue == null);
    }
}
