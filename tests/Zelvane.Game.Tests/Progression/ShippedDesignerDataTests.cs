/*
 * Guards the designer data that ships with the game, as opposed to data built inside a test. Each
 * test loads the real files through ShippedDesignerData, runs the checks of DesignerDataCheck
 * where they apply, and pins numbers that depend on each other, such as chapters against level
 * count or energy against level budgets. An edit to the assets that breaks such a relation fails
 * here.
 */
using System.Text.RegularExpressions;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.Progression;

public sealed class ShippedDesignerDataTests
{
    [Fact]
    public void Shipped_configuration_loads_with_no_problem_and_passes_every_check()
    {
        var (config, problems) = ShippedDesignerData.LoadConfiguration();

        // Problems met while applying the file and problems found by checking the result are
        // separate lists, and both must be empty.
        Assert.Empty(problems);
        Assert.Empty(DesignerDataCheck.CheckConfiguration(config));
    }

    [Fact]
    public void Shipped_game_has_300_levels_in_15_chapters_of_20()
    {
        var (config, _) = ShippedDesignerData.LoadConfiguration();

        Assert.Equal(300, config.NoOfChallenges);
        Assert.Equal(15, config.ChapterTiers.Count);
        // The max is exclusive, so a difference of 20 means 20 playable levels, and 15 * 20 gives
        // the 300 above.
        Assert.All(config.ChapterTiers, c => Assert.Equal(20, c.max_level - c.min_level));
        // Level 300 must close chapter 15, which requires the last range to end at 301, the same
        // value that counts as a completed game.
        Assert.Equal(15, config.GetChapterNumber(300));
        Assert.True(config.IsChapterCompletedBy(300));
        Assert.True(config.IsGameCompleted(301));
    }

    [Fact]
    public void Full_free_energy_of_30_recharges_5_moves_every_10_minutes_and_starts_every_shipped_level()
    {
        var (config, _) = ShippedDesignerData.LoadConfiguration();
        Assert.Equal((30, 5, 10), (config.MovesRechargeMaximumFreeMoves, config.MovesRechargedPerTimeGap, config.MovesRechargeTimeGapInMinutes));
        Assert.InRange(config.FirstTimeFreeMoves, 1, config.MovesRechargeMaximumFreeMoves);

        // Without a catalogue the list is empty, and the test then covers the energy numbers
        // alone.
        var bundles = ShippedDesignerData.Assets.Exists(LevelCatalogue.DefaultPath) ? LevelCatalogue.Load(ShippedDesignerData.Assets, new Log()) : [];
        if (bundles.Count > 0) Assert.Equal(config.NoOfChallenges, bundles[0].packInfos[0].levelFiles.Count);
        // CheckLevel returns null for a level that passes. It gets the free maximum of 30, so a
        // level that a full recharge cannot start is reported.
        Assert.All(PlayedLevels(bundles), level => Assert.Null(DesignerDataCheck.CheckLevel(level, config.MovesRechargeMaximumFreeMoves)));
    }

    /// <summary>Every level file of the catalogue, a challenge level's alternatives included (they carry its budget).</summary>
    static IEnumerable<LevelData> PlayedLevels(List<BundleInfo> bundles)
    {
        foreach (var pack in bundles.SelectMany(b => b.packInfos))
        {
            for (var i = 0; i < pack.levelFiles.Count; i++)
            {
                yield return pack.LevelDatas[i];
                foreach (var alternative in pack.CreateChallengeLevelDatas(i)) yield return alternative;
            }
        }
    }

    [Fact]
    public void Sticker_collections_hold_8_stickers_each_named_after_their_collection()
    {
        var (config, _) = ShippedDesignerData.LoadConfiguration();

        Assert.Equal(4, config.stickerCollections.Count);
        foreach (var collection in config.stickerCollections)
        {
            Assert.Equal(8, collection.stickers.Count);
            // The key comes from the first icon: sticker_abc_1 would give abc. A name that does
            // not fit leaves the group empty, which the next assertion catches before the key is
            // used.
            var key = Regex.Match(collection.stickers[0].icon, "^sticker_([a-z]+)_1$").Groups[1].Value;
            Assert.NotEmpty(key);
            Assert.Equal(Enumerable.Range(1, 8).Select(n => $"sticker_{key}_{n}"), collection.stickers.Select(s => s.icon));
        }
        // 4 collections of 8 make 32 icons, so any icon used twice lowers the distinct count.
        Assert.Equal(32, config.stickerCollections.SelectMany(c => c.stickers).Select(s => s.icon).Distinct().Count());
        Assert.All(config.stickerIcons, icon => Assert.Contains(icon, config.stickerCollections.SelectMany(c => c.stickers).Select(s => s.icon)));
    }

    [Fact]
    public void Seven_daily_reward_sets_each_fill_every_card()
    {
        var (config, _) = ShippedDesignerData.LoadConfiguration();

        Assert.Equal(7, config.DailyRewardConfig.Count);
        Assert.All(config.DailyRewardConfig, set => Assert.Equal(DesignerDataCheck.DailyRewardCards, set.reward.Count));
    }

    [Fact]
    public void Quest_document_named_by_the_configuration_loads_cleanly_with_tiers_1_to_6()
    {
        var (config, _) = ShippedDesignerData.LoadConfiguration();
        var log = new Log();

        // The path is taken from the configuration, so a wrong file name there shows up as well as
        // a faulty document.
        var quests = EditorQuestData.Load(ShippedDesignerData.Assets, config.QuestData, log);

        Assert.Empty(log.Recent);
        Assert.Empty(DesignerDataCheck.CheckQuests(quests, config));
        Assert.Equal([1, 2, 3, 4, 5, 6], quests.all_tiers.Select(t => t.tier));
        Assert.All(quests.all_tiers, t => Assert.Equal(3, t.quest_type.Select(g => g.type).Distinct().Count()));
        Assert.True(quests.time_allotted > 0);
    }

    [Fact]
    public void Quest_goals_and_rewards_grow_with_the_tier()
    {
        var quests = EditorQuestData.Load(ShippedDesignerData.Assets, "quests/quest_tiers.json", new Log());

        // Pairs each tier with its successor: six tiers give five pairs, from 1 and 2 to 5 and 6.
        foreach (var (lower, upper) in quests.all_tiers.Zip(quests.all_tiers.Skip(1)))
        {
            // Trophies may stay level between tiers, but goals must strictly rise. Single also
            // demands that the lower tier has exactly one goal of the same type and throws
            // otherwise.
            Assert.True(upper.trophy_reward >= lower.trophy_reward, $"tier {upper.tier} trophies");
            foreach (var goal in upper.quest_type)
                Assert.True(goal.amount > lower.quest_type.Single(g => g.type == goal.type).amount, $"tier {upper.tier} {goal.type}");
        }
    }
}
