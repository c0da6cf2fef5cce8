/*
 * Follows a gift from the queue in the player data through the gift screen to the inventory. A
 * test queues a gift, opens the popup, taps once per revealed card and once more to lay them all
 * out, then claims. Counts is taken before and after, so a double or early grant shows as a wrong
 * number. The gift must stay queued until the claim, which closing halfway and restarting the app
 * put to the test.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;
using I = Zelvane.Game.PlayerData.InventoryManager;

namespace Zelvane.Game.Tests.Progression;

/// <summary>The gift screen's reveal, its claim, and that every gift is granted exactly once.</summary>
public sealed class GiftScreenTests
{
    static ProgressionWorld World() => new(popups: layer =>
        PopupManager.Instance.popupInfos.Add(new PopupInfo { popupId = PopupIds.GiftScreen, popup = GiftScreenBuilder.Build(layer) }));

    /// <summary>
    /// The five trophies appear both as a field and as a reward entry, so this gift catches a
    /// screen that would pay or show them twice.
    /// </summary>
    static GiftToReward QuestGift() => new()
    {
        id = K.GiftId_QuestScreen,
        rewardType = GiftType.RED,
        moves = 10,
        trophies = 5,
        rewardsToGive = [new QuestReward { type = reward_types.HINT, amount = 2 }, new QuestReward { type = reward_types.TROPHIES, amount = 5 }],
    };

    /// <summary>
    /// Returned as a tuple, so one equality check also catches a change in a currency the gift
    /// should not touch.
    /// </summary>
    static (int hints, int trophies, int moves, int coins) Counts(ProgressionWorld w) =>
        (w.Inventory.GetInventory(I.Key_InventoryHints), w.Inventory.GetInventory(I.Key_InventoryTrophies),
         w.Inventory.GetInventory(I.Key_InventoryMoves), w.Inventory.GetInventory(I.Key_InventoryCoins));

    static GiftScreen Open(ProgressionWorld w, List<object>? input = null)
    {
        PopupManager.Instance.Show(PopupIds.GiftScreen, input);
        w.Run(0.4f);
        return (GiftScreen)PopupManager.Instance.GetPopupById(PopupIds.GiftScreen)!;
    }

    static void Tap(ProgressionWorld w)
    {
        w.Host.ClickNamed("GiftTapArea");
        w.Run(0.8f);
    }

    /// <summary>
    /// Takes one tap more than there are cards revealed singly. For the quest gift that number is
    /// 1, since only the hint card is revealed by itself; moves and trophies appear when all are
    /// laid out.
    /// </summary>
    static void RevealAndClaim(ProgressionWorld w, int rewards)
    {
        for (var i = 0; i <= rewards; i++) Tap(w);
        w.Host.ClickNamed("GiftClaimButton");
        w.Run(4);
    }

    [Fact]
    public void A_quest_gift_grants_its_card_its_moves_and_its_trophies_once()
    {
        using var w = World();
        w.Data.QueueGift(QuestGift());
        var before = Counts(w);
        var screen = Open(w);
        Tap(w);
        Assert.Equal("x 2", w.Host.TextOf("GiftRevealCard"));
        Assert.Empty(w.Host.Visible("GiftClaimButton"));
        Tap(w);
        // The hint card, then the moves and the trophies, each once.
        Assert.Equal(["x 2", "x 10", "x 5"], screen.allCards.Select(c => c.Find("Amount")!.GetComponent<Text>()!.text));
        // Revealing pays nothing; the inventory changes only with the claim.
        Assert.Equal(before, Counts(w));

        w.Host.ClickNamed("GiftClaimButton");
        // Checked straight after the click, before the four seconds of animation, so a grant that
        // waited for the animation would fail here.
        Assert.Equal((before.hints + 2, before.trophies + 5, before.moves + 10, before.coins), Counts(w));
        Assert.Null(w.Data.WaitingGift);
        w.Run(4);
        Assert.False(screen.gameObject.activeSelf);

        // Opening again finds no gift and grants nothing.
        Open(w);
        // With an empty queue the popup ends hidden, although it was asked to show.
        Assert.Equal(PopupState.Hidden, screen.state);
        Assert.Equal((before.hints + 2, before.trophies + 5, before.moves + 10, before.coins), Counts(w));
    }

    [Fact]
    public void A_gift_closed_halfway_or_left_by_quitting_stays_until_a_claim_grants_it_once()
    {
        using var w = World();
        w.Data.QueueGift(QuestGift());
        var before = Counts(w);

        var screen = Open(w);
        Tap(w);
        // Closes through the manager after one tap, which must neither pay the gift nor remove it
        // from the queue.
        PopupManager.Instance.CloseActivePopup();
        w.Run(1);
        Assert.Equal(before, Counts(w));
        Assert.NotNull(w.Data.WaitingGift);

        Open(w);
        Tap(w);
        // Quits halfway through the reveal; the gift has to come back from the data folder.
        w.Restart();
        Assert.Equal(before, Counts(w));
        Assert.NotNull(w.Data.WaitingGift);

        Open(w);
        RevealAndClaim(w, 1);
        var after = (before.hints + 2, before.trophies + 5, before.moves + 10, before.coins);
        Assert.Equal(after, Counts(w));
        // A second restart shows that the payment and the gift's removal were both stored. Had
        // only one been, the gift would be paid twice or lost.
        w.Restart();
        Assert.Equal(after, Counts(w));
        Assert.Null(w.Data.WaitingGift);
    }

    /// <summary>A gift the player earned by collecting says for what until the first tap; a claimed reward says nothing.</summary>
    [Theory]
    [InlineData(true, "", "Reward for collecting Lollipops")]
    [InlineData(true, "Stars", "Reward for collecting Stars")]
    [InlineData(false, "Stars", null)]
    public void A_collected_gift_names_what_it_rewards_until_the_first_tap(bool unclaimed, string title, string? shown)
    {
        using var w = World();
        w.Data.QueueGift([new QuestReward { type = reward_types.COINS, amount = 5 }], GiftType.BLUE, "some gift", title, unclaimed);
        Open(w);
        // A hidden line is read as null, so one comparison covers both the text and its absence.
        // An empty title falls back to Lollipops.
        Assert.Equal(shown, w.Host.Visible("GiftTitleLine").Count == 1 ? w.Host.TextOf("GiftTitleLine") : null);
        Tap(w);
        Assert.Empty(w.Host.Visible("GiftTitleLine"));
    }

    /// <summary>A sticker gift shows the sticker's count after it and what is left to complete its collection.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sticker_gift_shows_the_count_it_reaches_and_what_is_left(bool lastCopy)
    {
        using var w = World();
        var sticker = StickerManager.Instance.GetSticker(2, 3)!;
        // With a maximum of 1 the first copy would already complete the sticker, and the two cases
        // would not differ.
        Assert.True(sticker.max > 1, "this sticker takes several copies");
        var reward = new QuestReward { type = reward_types.STICKER, parentId = 2, stickerId = 3, amount = 1 };
        // Grants all copies but one directly, so the queued gift brings the last. Otherwise the
        // sticker starts at zero and the gift makes it 1.
        for (var i = 0; i < (lastCopy ? sticker.max - 1 : 0); i++) w.Inventory.UpdateQuestReward(reward);
        // The queue gets its own copy, separate from the reward object used in the loop.
        w.Data.QueueGift([reward.Clone()], GiftType.BLUE, "sticker gift", "", false);

        Open(w);
        Tap(w);
        Tap(w);
        var after = lastCopy ? sticker.max : 1;
        Assert.Equal($"{after}/{sticker.max}", w.Host.TextOf("GiftStickerCount"));
        Assert.Equal(after / (float)sticker.max, ((GiftScreen)PopupManager.Instance.GetPopupById(PopupIds.GiftScreen)!).stickerProgress!.GetFillValue(), 3);
        Assert.Equal(lastCopy ? "Congratulations! collection completed" : $"Collect {sticker.max - 1} more stickers to use this image as profile",
            w.Host.TextOf("GiftStickerInfo"));
    }

    [Fact]
    public void A_drawn_table_grants_its_own_trophy_entries_and_its_other_rewards()
    {
        using var w = World();
        // The trophies are only a reward entry here, with no trophies field set on the gift, so
        // that entry itself must be paid: 4 trophies and 50 coins.
        w.Data.QueueGift([new QuestReward { type = reward_types.TROPHIES, amount = 4 }, new QuestReward { type = reward_types.COINS, amount = 50 }],
            GiftType.GREEN, PopupIds.AcheivementsScreen, "", false);
        var before = Counts(w);
        var screen = Open(w);
        Tap(w);
        Tap(w);
        // The coins, then the trophies; no moves card for a gift without moves.
        Assert.Equal(["x 50", "x 4"], screen.allCards.Select(c => c.Find("Amount")!.GetComponent<Text>()!.text));
        w.Host.ClickNamed("GiftClaimButton");
        w.Run(4);
        Assert.Equal((before.hints, before.trophies + 4, before.moves, before.coins + 50), Counts(w));
    }

    [Fact]
    public void Input_values_left_out_keep_those_of_the_last_showing_and_the_callback_runs_once_after_the_claim()
    {
        using var w = World();
        var calls = 0;
        w.Data.QueueGift(QuestGift());
        // Values are read by position: the callback first, then the three flags in the order
        // checked below. The cast is needed because a lambda has no type of its own in a list of
        // objects.
        var screen = Open(w, [(Action<List<object>>)(_ => calls++), true, true, true]);
        RevealAndClaim(w, 1);
        Assert.Equal(1, calls);

        w.Data.QueueGift(QuestGift());
        // Opened without input, the screen keeps the flags and the callback, so the count rises to
        // 2 after this claim.
        Open(w);
        Assert.Equal((true, true, true), (screen.overrideCustomTargetRect, screen.saveOnClose, screen.isAchievment));
        RevealAndClaim(w, 1);
        Assert.Equal(2, calls);
    }
}
