/*
 * Collects problems in designer data as readable messages, appending to a list and carrying on, so
 * one pass can report many faults. Three entry points cover separate inputs: CheckConfiguration
 * takes the whole game configuration, CheckQuests a quest document already read into objects, and
 * CheckLevel a single level. The configuration check hands one issue list to a helper per area,
 * and reward tables from all areas meet in CheckTable and CheckRewards, so a rule changed there
 * applies to chapters, medals, gifts and quest extras alike. Nothing is repaired or stored between
 * calls; acting on the result is left to the caller.
 */
using Zelvane.Game.Board;

namespace Zelvane.Game.Progression;

/// <summary>
/// Checks that designer data is usable as the game reads it: well-formed values can still describe a game
/// that misbehaves (a gap between chapters, a reward table that can never be drawn, a level that the full
/// moves energy cannot start). Each issue names the field; an empty list means the data is sound.
/// </summary>
public static class DesignerDataCheck
{
    /// <summary>Cards the daily reward popup deals; every daily set must fill them.</summary>
    public const int DailyRewardCards = 3;

    /// <summary>
    /// Runs the checks in a fixed order and returns the messages in that order. The quest document
    /// is only named by the configuration, so its contents need a separate call to CheckQuests.
    /// </summary>
    public static List<string> CheckConfiguration(GameConfiguration c)
    {
        var issues = new List<string>();
        // Adds the issue only when the condition is false. It writes to the captured list, so
        // helpers that receive it as a delegate report into the same result as those given the
        // list itself. The message is built before the call even when the condition holds, so it
        // must not index anything that may be absent.
        void Need(bool ok, string issue)
        {
            if (!ok) issues.Add(issue);
        }

        Need(c.NoOfChallenges >= 1, "NoOfChallenges: the game needs at least one level");
        CheckChapters(c, issues);
        CheckUnlockLevels(c, Need);
        CheckProfileTiers(c.ProfileTrophies, nameof(c.ProfileTrophies), c, issues);
        CheckProfileTiers(c.ProfileStars, nameof(c.ProfileStars), c, issues);
        CheckProfileTiers(c.ProfileLollipops, nameof(c.ProfileLollipops), c, issues);
        CheckMessages(c, Need);

        // GetLevelFailPrice returns 0 for an empty array, which would make continues free, so
        // emptiness has to be reported here. A price of 0 passes, as only negative ones are
        // refused.
        Need(c.LevelFailPrice.Length > 0 && c.LevelFailPrice.All(p => p >= 0), "LevelFailPrice: needs at least one price, none negative");
        Need(c.LollipopCollectCount >= 1, "LollipopCollectCount: must be at least 1");
        CheckTable(c.LollipopCollectReward, nameof(c.LollipopCollectReward), c, issues);
        CheckTable(c.freeGift, nameof(c.freeGift), c, issues);
        CheckDailySets(c, issues);
        CheckStickers(c, issues);
        for (var i = 0; i < c.CollectableStickerRewards.Count; i++)
            CheckTable(c.CollectableStickerRewards[i], $"CollectableStickerRewards[{i}]", c, issues);
        // With no table, claiming in the sticker popup returns early, and a full meter could not
        // be turned into a gift.
        Need(c.CollectableStickerRewards.Count > 0, "CollectableStickerRewards: the sticker meter needs at least one table");
        // The sticker popup raises a lower value to 1 when it reads it, so a bad number would go
        // unnoticed in play; this check is where it shows.
        Need(c.CollectStickersMaxTrophies >= 1, "CollectStickersMaxTrophies: must be at least 1");

        // The 1 matches what CheckLevel asks of an ordinary level. Challenge levels can need more,
        // which only CheckLevel tests, level by level.
        Need(c.MovesRechargeMaximumFreeMoves >= 1, "MovesRechargeMaximumFreeMoves: a full energy must start an ordinary level (1 move)");
        Need(c.MovesRechargedPerTimeGap >= 1, "MovesRechargedPerTimeGap: the energy must recharge by at least 1 move");
        Need(c.MovesRechargeTimeGapInMinutes >= 1, "MovesRechargeTimeGapInMinutes: a recharge step must last at least a minute");
        Need(c.MiniOfferMoves >= 1 && c.MiniOfferCoins >= 1, "MiniOfferCoins, MiniOfferMoves: the small offer must cost and give something");
        Need(c.MegaOfferMoves >= 1 && c.MegaOfferCoins >= 1, "MegaOfferCoins, MegaOfferMoves: the large offer must cost and give something");
        for (var i = 0; i < c.ShopMovePacks.Count; i++)
            Need(c.ShopMovePacks[i].coinPrice >= 1 && c.ShopMovePacks[i].rewardMoves >= 1, $"ShopMovePacks[{i}]: a pack must cost and give something");

        // With five score rewards the maximum must be at least 5; with none it must still be at
        // least 1.
        Need(c.MaxScoreInMiniGame >= Math.Max(1, c.RewardsForMiniGameScore.Count), "MaxScoreInMiniGame: must be at least the number of score rewards");
        for (var i = 0; i < c.RewardsForMiniGameScore.Count; i++)
            CheckTable(c.RewardsForMiniGameScore[i], $"RewardsForMiniGameScore[{i}]", c, issues);
        Need(c.MiniGameTimeInSeconds > 0, "MiniGameTimeInSeconds: must be positive");
        Need(c.QuestData.Length > 0, "QuestData: names no quest document");
        return issues;
    }

    /// <summary>Chapters cover levels 1 to <see cref="GameConfiguration.NoOfChallenges"/> in order, without gaps or overlaps.</summary>
    static void CheckChapters(GameConfiguration c, List<string> issues)
    {
        // Stops here because the closing test below would otherwise add a second, misleading
        // message about a last chapter that does not exist.
        if (c.ChapterTiers.Count == 0)
        {
            issues.Add("ChapterTiers: the game needs at least one chapter");
            return;
        }
        // The level at which the next chapter has to begin. It starts at 1 because levels count
        // from 1.
        var expectedStart = 1;
        for (var i = 0; i < c.ChapterTiers.Count; i++)
        {
            var t = c.ChapterTiers[i];
            if (t.min_level != expectedStart) issues.Add($"ChapterTiers[{i}].min_level: is {t.min_level}, expected {expectedStart} (the level after the chapter before)");
            if (t.max_level <= t.min_level) issues.Add($"ChapterTiers[{i}].max_level: must be above min_level");
            CheckTable(t.reward, $"ChapterTiers[{i}].reward", c, issues);
            // max_level is exclusive: it is the first level of the following chapter. A chapter
            // from 1 to 21 holds levels 1 to 20, and the next must have min_level 21. Continuing
            // from the actual value, not the expected one, keeps one gap from being reported again
            // at each later chapter.
            expectedStart = t.max_level;
        }
        // With 50 levels the last chapter must have max_level 51, since its end is exclusive.
        if (expectedStart != c.NoOfChallenges + 1)
            issues.Add($"ChapterTiers: the last chapter ends before level {expectedStart}, expected {c.NoOfChallenges + 1} (after the last level)");
    }

    /// <summary>
    /// Both ends of the range are allowed, so an unlock at the very last level passes. If
    /// NoOfChallenges is below 1, no level can fit and each entry is reported as well.
    /// </summary>
    static void CheckUnlockLevels(GameConfiguration c, Action<bool, string> need)
    {
        (string name, int level)[] unlocks =
        [
            (nameof(c.UnlockLevelQuest), c.UnlockLevelQuest), (nameof(c.UnlockLevelSticker), c.UnlockLevelSticker),
            (nameof(c.UnlockLevelMiniGame), c.UnlockLevelMiniGame), (nameof(c.UnlockLevelHint), c.UnlockLevelHint),
            (nameof(c.UnlockLevelUndo), c.UnlockLevelUndo), (nameof(c.UnlockLevelReset), c.UnlockLevelReset),
            (nameof(c.TutStartLevel), c.TutStartLevel), (nameof(c.ShowTutorialBlock), c.ShowTutorialBlock),
            (nameof(c.ShowTutorialChallenge), c.ShowTutorialChallenge), (nameof(c.ShowTutorialTimer), c.ShowTutorialTimer),
        ];
        foreach (var (name, level) in unlocks)
            need(level >= 1 && level <= c.NoOfChallenges, $"{name}: level {level} is not a level of the game");
    }

    /// <summary>Medal tiers start at 0 and follow each other without gaps, each with a reward.</summary>
    static void CheckProfileTiers(List<ProfileTier> tiers, string name, GameConfiguration c, List<string> issues)
    {
        if (tiers.Count == 0)
        {
            issues.Add($"{name}: needs at least one medal tier");
            return;
        }
        // Medal tiers count from 0, unlike chapters, so that a player with nothing yet falls in
        // the first tier.
        var expectedStart = 0;
        for (var i = 0; i < tiers.Count; i++)
        {
            var t = tiers[i];
            if (t.min_value != expectedStart) issues.Add($"{name}[{i}].min_value: is {t.min_value}, expected {expectedStart} (the end of the tier before)");
            if (t.max_value <= t.min_value) issues.Add($"{name}[{i}].max_value: must be above min_value");
            if (t.medal_tag.Length == 0) issues.Add($"{name}[{i}].medal_tag: names no phrase");
            CheckTable(t.reward, $"{name}[{i}].reward", c, issues);
            // Tiers 0 to 10 and 10 to 50 join correctly, as each minimum repeats the maximum
            // before it. No test follows the loop: the last tier may end at any value above its
            // minimum.
            expectedStart = t.max_value;
        }
    }

    static void CheckMessages(GameConfiguration c, Action<bool, string> need)
    {
        (string name, string[] list)[] messages =
        [
            (nameof(c.threeStarMessage), c.threeStarMessage), (nameof(c.twoStarMessage), c.twoStarMessage),
            (nameof(c.oneStarMessage), c.oneStarMessage), (nameof(c.noStarMessage), c.noStarMessage),
        ];
        foreach (var (name, list) in messages)
            need(list.Length > 0 && list.All(m => m.Length > 0), $"{name}: needs at least one phrase, none empty");
    }

    static void CheckDailySets(GameConfiguration c, List<string> issues)
    {
        if (c.DailyRewardConfig.Count == 0) issues.Add("DailyRewardConfig: needs at least one daily reward set");
        for (var i = 0; i < c.DailyRewardConfig.Count; i++)
        {
            var set = c.DailyRewardConfig[i];
            var name = $"DailyRewardConfig[{i}]";
            if (!IsWholePositive(set.probability)) issues.Add($"{name}.probability: must be a whole number above 0");
            // Too few rewards would leave a card with nothing to grant. More than three are
            // accepted: the popup's draw skips the last entry while others remain, so with four
            // rewards and three cards the fourth is kept back.
            if (set.reward.Count < DailyRewardCards) issues.Add($"{name}.reward: fills {set.reward.Count} of the {DailyRewardCards} cards");
            for (var j = 0; j < set.reward.Count; j++)
            {
                var r = set.reward[j];
                if (r.amount < 1) issues.Add($"{name}.reward[{j}].amount: must be at least 1");
                // DailyRewardButton maps a trophy to no inventory item, and ClaimReward returns
                // before turning a card that has none.
                if (r.type == RewardTypes.TROPHIES) issues.Add($"{name}.reward[{j}].type: a trophy card cannot be claimed");
            }
        }
    }

    static void CheckStickers(GameConfiguration c, List<string> issues)
    {
        if (c.stickerCollections.Count == 0) issues.Add("stickerCollections: needs at least one collection");
        for (var i = 0; i < c.stickerCollections.Count; i++)
        {
            var col = c.stickerCollections[i];
            if (col.stickers.Count == 0) issues.Add($"stickerCollections[{i}].stickers: the collection is empty");
            for (var j = 0; j < col.stickers.Count; j++)
            {
                if (col.stickers[j].max < 1) issues.Add($"stickerCollections[{i}].stickers[{j}].max: must be at least 1");
                if (col.stickers[j].icon.Length == 0) issues.Add($"stickerCollections[{i}].stickers[{j}].icon: names no picture");
            }
        }
        // The default sticker is a pair of positions in the collections above, so reordering or
        // shortening them can invalidate it or silently point it at another sticker.
        if (!IsSticker(c, c.DefaultStickerParentId, c.DefaultStickerId))
            issues.Add($"DefaultStickerParentId, DefaultStickerId: ({c.DefaultStickerParentId}, {c.DefaultStickerId}) is no sticker of the collections");
        if (c.stickerIcons.Count == 0) issues.Add("stickerIcons: the home screen's sticker button needs at least one picture");
    }

    /// <summary>A reward table draws something: positive whole weights, real amounts, stickers that exist.</summary>
    public static void CheckTable(ProbableRewards table, string name, GameConfiguration c, List<string> issues)
    {
        if (table.max_reward < 1) issues.Add($"{name}.max_reward: must draw at least 1 reward");
        CheckRewards(table.list, $"{name}.list", c, issues);
        // A claim redraws the sticker given last time, so a table of one sticker and nothing else can stall.
        if (table.list.Count == 1 && table.list[0].type == reward_types.STICKER)
            issues.Add($"{name}.list: a single sticker reward cannot be drawn twice in a row");
    }

    /// <summary>
    /// Checks the entries alone, so quest extras, which are a bare list without max_reward, can
    /// share it with CheckTable.
    /// </summary>
    public static void CheckRewards(List<QuestReward> list, string name, GameConfiguration c, List<string> issues)
    {
        if (list.Count == 0) issues.Add($"{name}: the table is empty");
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!IsWholePositive(r.percentage)) issues.Add($"{name}[{i}].percentage: must be a whole number above 0");
            // A sticker is identified by its two ids, so its amount is not looked at; other types
            // are judged by amount instead.
            if (r.type == reward_types.STICKER)
            {
                if (!IsSticker(c, r.parentId, r.stickerId)) issues.Add($"{name}[{i}]: sticker ({r.parentId}, {r.stickerId}) is no sticker of the collections");
            }
            else if (r.amount < 1) issues.Add($"{name}[{i}].amount: must be at least 1");
        }
    }

    /// <summary>The quest document: a positive period and tiers whose goals and gifts can be drawn.</summary>
    public static List<string> CheckQuests(EditorQuestData q, GameConfiguration c)
    {
        var issues = new List<string>();
        if (q.time_allotted <= 0) issues.Add("time_allotted: a quest period must last longer than 0 hours");
        if (q.all_tiers.Count == 0) issues.Add("all_tiers: needs at least one tier");
        // Add returns false for a number already seen, so the later tier gets the issue, the one
        // FindTier cannot reach: numbers 1, 2, 2 report all_tiers[2].
        var numbers = new HashSet<int>();
        for (var i = 0; i < q.all_tiers.Count; i++)
        {
            var t = q.all_tiers[i];
            var name = $"all_tiers[{i}]";
            if (!numbers.Add(t.tier)) issues.Add($"{name}.tier: number {t.tier} is used twice; only the first is ever found");
            if (t.quest_type.Count == 0) issues.Add($"{name}.quest_type: no goal to draw");
            for (var j = 0; j < t.quest_type.Count; j++)
            {
                var g = t.quest_type[j];
                if (!IsWholePositive(g.percentage)) issues.Add($"{name}.quest_type[{j}].percentage: must be a whole number above 0");
                if (g.amount < 1) issues.Add($"{name}.quest_type[{j}].amount: must be at least 1");
                if (g.moves_reward < 0) issues.Add($"{name}.quest_type[{j}].moves_reward: must not be negative");
            }
            if (t.trophy_reward < 0) issues.Add($"{name}.trophy_reward: must not be negative");
            // A tier that gives no extra rewards may leave the list empty, which CheckRewards
            // would otherwise report.
            if (t.extra_rewards_amount > 0) CheckRewards(t.extra_rewards, $"{name}.extra_rewards", c, issues);
        }
        return issues;
    }

    /// <summary>
    /// Whether a full free moves energy starts the level: an ordinary level needs 1 move, a challenge level its
    /// whole budget, the one-star threshold raised by one move per pair.
    /// </summary>
    public static string? CheckLevel(LevelData level, int maxFreeMoves)
    {
        // A challenge level with one_stars 20 and 5 pairs needs 25 moves: a maximum of 25 returns
        // null, meaning no issue, and 24 returns the message.
        var need = level.is_challenge_library ? level.one_stars + level.LinePositions.Count : 1;
        return need <= maxFreeMoves ? null : $"{level.ResourceName}: needs {need} moves to start, a full energy holds {maxFreeMoves}";
    }

    /// <summary>
    /// Ids are zero-based positions. The parent range must be tested first, because the last part
    /// indexes with it; with two collections, parent 2 yields false instead of throwing.
    /// </summary>
    static bool IsSticker(GameConfiguration c, int parentId, int stickerId) =>
        parentId >= 0 && parentId < c.stickerCollections.Count && stickerId >= 0 && stickerId < c.stickerCollections[parentId].stickers.Count;

    /// <summary>
    /// NaN fails the first comparison. Infinity equals its own floor, so only IsFinite rejects it.
    /// 3 passes, while 0.5 fails the lower bound and 2.5 differs from its floor of 2.
    /// </summary>
    static bool IsWholePositive(float w) => w >= 1 && float.IsFinite(w) && w == MathF.Floor(w);
}
