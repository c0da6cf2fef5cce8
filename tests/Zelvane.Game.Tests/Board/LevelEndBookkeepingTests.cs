/*
 * Checks what finishing a level does to the player's records: stars, moves, trophies, paired
 * candies, gifts, the daily count and chapter achievements. Most tests load a board, play it by
 * dragging and read the stored values right after the last release; the completion event comes
 * later, so Completed runs frames before it looks for it. Boards built with playerData also expose
 * the inventory and saved data that these checks read.
 */
using Zelvane.Game.Board;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Board;

public sealed class LevelEndBookkeepingTests
{
    const string Trophies = InventoryManager.Key_InventoryTrophies;
    const string Moves = InventoryManager.Key_InventoryMoves;

    static string Demo(int three, int two, int one, bool challenge = false) => BoardFixture.LevelText("demo", ["000", "010", "000"],
        [[0, 0, 0, 1, 0, 2, 1, 2], [1, 0, 2, 0, 2, 1, 2, 2]], three, two, one, challenge);

    /// <summary>
    /// Two changes on different pairs, so two moves. The board is solved when the second drag is
    /// released.
    /// </summary>
    static void Solve(BoardFixture b)
    {
        b.Drag("0_0 0_1 0_2 1_2");
        b.Drag("1_0 2_0 2_1 2_2");
    }

    /// <summary>
    /// Call it once after solving: it waits out the delay, insists on a single event, and takes the
    /// result from the second slot of the event's data.
    /// </summary>
    static PuzzleData Completed(BoardFixture b)
    {
        b.Frames(65);
        var (id, data) = Assert.Single(b.Events);
        Assert.Equal(GameEventManager.EventId_ActiveLevelCompleted, id);
        return Assert.IsType<PuzzleData>(data[1]);
    }

    // Two moves solve the board; the thresholds are raised by its two pairs.
    [Theory]
    [InlineData(1, 2, 3, 3)]
    [InlineData(0, 1, 2, 2)]
    [InlineData(-1, -1, -1, 1)]
    public void The_stars_follow_the_moves_charged_and_never_drop_below_one(int three, int two, int one, int stars)
    {
        var b = new BoardFixture();
        b.Load(Demo(three, two, one));
        Solve(b);
        Assert.Equal(stars, Completed(b).stars);
    }

    // A challenge budget of 6 moves out of 20: the sixth move either solves the board or fails it.
    [Theory]
    [InlineData("0_0 0_1 0_2 1_2", true)]
    [InlineData("0_0 0_1", false)]
    public void A_challenge_release_at_the_end_of_its_budget_reports_the_win_if_it_solves(string fifth, bool solved)
    {
        var b = new BoardFixture(playerData: true);
        b.Load(Demo(1, 2, 4, challenge: true), moves: 20);
        // The changes alternate between the pairs because carrying on with the same line is free;
        // this way all six are charged, 20 - 6 = 14. The fifth decides whether pair 0 is joined
        // when the sixth joins pair 1.
        string[] changes = ["0_0 0_1", "1_0 2_0", "1_2 0_2", "2_2 2_1", fifth, "1_0 2_0 2_1 2_2"];

        foreach (var change in changes) b.Drag(change);

        Assert.Equal(14, b.Record.numMoves);
        b.Frames(65);
        var (id, _) = Assert.Single(b.Events);
        Assert.Equal(solved ? GameEventManager.EventId_ActiveLevelCompleted : GameEventManager.EventId_ActiveLevelFailed, id);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ordinary_release_that_takes_the_last_move_offers_more_moves_unless_it_solves(bool solves)
    {
        var b = new BoardFixture(playerData: true);
        b.Load(Levels.Demo, moves: 2);
        b.Drag("0_0 0_1 0_2 1_2");

        // Both variants spend the second and last move, so only the solved state keeps the offer
        // away.
        b.Drag(solves ? "1_0 2_0 2_1 2_2" : "1_0 2_0");

        Assert.Equal((0, 0), (b.Record.numMoves, b.Item(Moves)));
        Assert.Equal(!solves, b.Host.Log.Contains("Opening " + GameGrid.PopupOutOfMoves));
        Assert.Equal(solves ? GameState.Over : GameState.Playing, b.Grid.gameState);
        if (solves) Completed(b);
    }

    /// <summary>
    /// The tier ends at 10. Going from 9 to 10 reaches it and queues the gift, while going from 10
    /// to 11 starts from a tier already reached and queues nothing.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void Solving_settles_the_counts_and_the_trophy_that_reaches_a_tier_queues_its_gift(int trophies, bool milestone)
    {
        var b = new BoardFixture(playerData: true);
        b.Config.WinTrophyNormal = 1;
        b.Config.ProfileTrophies =
        [
            new ProfileTier
            {
                min_value = 0, max_value = 10,
                reward = new ProbableRewards { max_reward = 2, giftType = GiftType.RED, list = [new QuestReward { type = reward_types.COINS, amount = 5, percentage = 1 }] },
            },
        ];
        b.Inventory.SetInventory(Trophies, trophies);
        b.Inventory.SetInventory(InventoryManager.Key_InventoryPairedCandies, 4);
        var level = b.Load(Levels.Demo, moves: 25);
        level.SetLevelIndex(6);

        Solve(b);

        Assert.Equal(trophies + 1, b.Item(Trophies));
        // Two pairs add 2 to the 4 paired candies, and two moves leave 23 of 25. The analytics
        // line below counts levels from 1, so index 6 is logged as 7.
        Assert.Equal((6, 23), (b.Item(InventoryManager.Key_InventoryPairedCandies), b.Item(Moves)));
        Assert.True(b.Host.Log.Contains("[Analytics] level_complete 7"));
        var gift = b.Data.GetUserGift(K.GiftId_Trophy);
        if (milestone)
        {
            var queued = Assert.Single(b.Grid.allAcheivementData);
            Assert.Equal((false, Trophies), (queued.isChapter, queued.acheivement_type));
            Assert.Equal(GiftType.RED, gift!.rewardType);
            // The list holds one reward, but max_reward is 2, so the gift contains it twice.
            Assert.Equal([5, 5], gift.rewardsToGive.Select(r => r.amount));
            Assert.Single(b.Data.GetAchivements());
        }
        else
        {
            Assert.Empty(b.Grid.allAcheivementData);
            Assert.Null(gift);
        }
        Assert.Equal(milestone ? 1 : 0, b.Data.GetData(K.NotificationProfileScreen));
    }

    // The clock reads 10 March 2026, noon.
    [Theory]
    [InlineData(-13, 5, 1)]
    [InlineData(-2, 5, 6)]
    [InlineData(null, 0, 1)]
    public void The_first_level_solved_after_midnight_starts_the_days_count_again(int? hoursAgo, int count, int expected)
    {
        var b = new BoardFixture(playerData: true);
        // Thirteen hours before noon is 23:00 the day before, so the count restarts at 1; two
        // hours before is the same day, and 5 becomes 6. With null no time is stored, which also
        // starts a new count.
        if (hoursAgo is { } h) b.Data.SetData(K.OneDayLevelCountTime, b.Clock.Now.AddHours(h));
        b.Data.SetData(K.OneDayLevelCount, count);
        b.Load(Levels.Demo);

        Solve(b);

        Assert.Equal(expected, b.Data.GetData(K.OneDayLevelCount));
        // A restart stores midnight of the current day, not the moment of the win.
        if (expected == 1) Assert.Equal(b.Clock.Now.Date, b.Data.GetDateTime(K.OneDayLevelCountTime));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void Advancing_past_the_last_level_of_a_chapter_queues_the_chapter_achievement(int level, bool chapterDone)
    {
        var b = new BoardFixture(playerData: true);
        // The tiers share the number 6: max_level is the first level after a chapter. Moving from
        // 5 to 6 therefore ends the first chapter, while 4 to 5 and 6 to 7 stay within one.
        b.Config.ChapterTiers = [new ChapterTier { min_level = 1, max_level = 6 }, new ChapterTier { min_level = 6, max_level = 20 }];
        b.Data.SetData(K.CurrentLevel, level);

        b.Grid.IncrementLevelNumber();

        Assert.Equal(level + 1, b.Data.GetData(K.CurrentLevel));
        Assert.Equal(chapterDone ? 1 : 0, b.Grid.allAcheivementData.Count(a => a.isChapter && a.acheivement_type == ""));
    }
}
