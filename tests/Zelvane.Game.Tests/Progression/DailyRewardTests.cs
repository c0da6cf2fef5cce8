/*
 * Tests the daily reward popup and the shop's free gift against a manual clock that moves only
 * when a test moves it. World registers the daily popup and the gift screen, while Open and Close
 * show and hide the daily one with enough frames for its animation. Tests usually replace the
 * configured reward set with a known one, then compare cards, inventory and stored times. Running
 * frames does not change the date, so remaining times can be expected to the second.
 */
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using I = Zelvane.Game.PlayerData.InventoryManager;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Progression;

/// <summary>The daily reward's cards, its once-a-day claim, and the shop's free gift timer, with the clock moved both ways.</summary>
public sealed class DailyRewardTests
{
    static ProgressionWorld World() => new(popups: layer =>
    {
        PopupManager.Instance.popupInfos.Add(new PopupInfo { popupId = PopupIds.DailyReward, popup = DailyRewardBuilder.Build(layer) });
        PopupManager.Instance.popupInfos.Add(new PopupInfo { popupId = PopupIds.GiftScreen, popup = GiftScreenBuilder.Build(layer) });
    });

    /// <summary>
    /// Looked up on each use, so it follows whichever popup the current world has registered.
    /// </summary>
    static DailyReward Popup => (DailyReward)PopupManager.Instance.GetPopupById(PopupIds.DailyReward)!;

    static DailyReward Open(ProgressionWorld w)
    {
        PopupManager.Instance.Show(PopupIds.DailyReward);
        w.Run(0.8f);
        return Popup;
    }

    static void Close(ProgressionWorld w)
    {
        Popup.Hide(true);
        w.Run(0.5f);
    }

    /// <summary>
    /// Amounts are 10 upwards. A set of three deals 12, its last entry, as the third card; a set of
    /// five deals three of 10 to 13 and holds 14 back.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void The_cards_of_one_showing_never_repeat_and_the_last_of_a_longer_set_is_kept_back(int setSize)
    {
        using var w = World();
        var set = Enumerable.Range(0, setSize).Select(i => new SelectableReward { type = RewardTypes.COINS, amount = 10 + i }).ToList();
        w.Config.DailyRewardConfig = [new DailyRewardConfig { probability = 1, reward = set }];
        var seen = new HashSet<int>();
        // No card is turned, so the reward stays available and the popup deals again on each of
        // the 40 showings.
        for (var showing = 0; showing < 40; showing++)
        {
            var popup = Open(w);
            var amounts = popup.dealt.Select(d => d!.amount).ToList();
            Assert.Equal(3, amounts.Distinct().Count());
            if (setSize == 3) Assert.Equal(12, amounts[2]);
            else Assert.DoesNotContain(14, amounts);
            // Only the first two cards are collected, since in a set of three the third is fixed.
            // The full collection is then 10 and 11, or 10 to 13 for five entries.
            seen.UnionWith(amounts.Take(2));
            Close(w);
        }
        // The first cards do take every other entry over enough showings.
        Assert.Equal(setSize == 3 ? 2 : 4, seen.Count);
    }

    [Fact]
    public void One_card_a_day_grants_once_and_the_popup_then_shows_the_time_to_midnight()
    {
        using var w = World();
        var coins = w.Inventory.GetInventory(I.Key_InventoryCoins);
        var moves = w.Inventory.GetInventory(I.Key_InventoryMoves);
        // The moves entry is last, so it lands on the third card, and the first two both hold 50
        // coins. Whatever the shuffle, the first click must pay exactly 50.
        w.Config.DailyRewardConfig = [new DailyRewardConfig { probability = 1, reward = [
            new() { type = RewardTypes.COINS, amount = 50 }, new() { type = RewardTypes.COINS, amount = 50 }, new() { type = RewardTypes.MOVES, amount = 7 }] }];
        Open(w);
        // Three clicks come with no frames run between them, so the refusal of the second and
        // third cannot depend on the first card's animation having finished.
        w.Host.ClickNamed("DailyRewardCard0");
        w.Host.ClickNamed("DailyRewardCard1");
        w.Host.ClickNamed("DailyRewardCard2");
        w.Run(4.5f);
        Assert.Equal((coins + 50, moves), (w.Inventory.GetInventory(I.Key_InventoryCoins), w.Inventory.GetInventory(I.Key_InventoryMoves)));
        // The stored time is the next midnight, not 24 hours after the claim. From 09:30 that
        // leaves 14:30:00.
        Assert.Equal(ProgressionWorld.Start.Date.AddDays(1), w.Data.GetDateTime(K.DailyRewardTime));
        Assert.Equal("14:30:00", w.Host.TextOf("DailyRewardTimer"));
        w.Host.ClickNamed("DailyRewardClaimButton");
        w.Run(0.5f);

        Open(w);
        Assert.Single(w.Host.Visible("DailyRewardTimerInfo"));
        Assert.Empty(w.Host.Visible("DailyRewardCard0"));
    }

    [Fact]
    public void After_the_pick_the_turned_card_is_marked_the_others_fade_and_the_line_says_what_was_won()
    {
        using var w = World();
        w.Config.DailyRewardConfig = [new DailyRewardConfig { probability = 1, reward = [
            new() { type = RewardTypes.COINS, amount = 50 }, new() { type = RewardTypes.HINT, amount = 2 }, new() { type = RewardTypes.MOVES, amount = 7 }] }];
        var popup = Open(w);
        Assert.Equal("Pick a card!", w.Host.TextOf("DailyRewardHint"));
        // Dealt face down: the question mark, not the reward.
        Assert.All(popup.Cards, c => Assert.Equal((true, false, false), (c.QuestionMark!.activeSelf, c.RewardIcon!.activeSelf, c.RewardAmount!.activeSelf)));
        // Kept before the click, because the deal is random and the line of text must name what
        // this card held.
        var won = popup.dealt[1]!;
        w.Host.ClickNamed("DailyRewardCard1");
        w.Run(1.5f);
        // Every card shows what it held.
        for (var i = 0; i < popup.Cards.Count; i++)
        {
            var card = popup.Cards[i];
            Assert.Equal((false, true, true), (card.QuestionMark!.activeSelf, card.RewardIcon!.activeSelf, card.RewardAmount!.activeSelf));
            Assert.Equal($"x {popup.dealt[i]!.amount}", card.RewardAmount.GetComponent<Zelvane.Engine.Text>()!.text);
        }
        // Every card is face up by now; only the turned one wears the ribbon and keeps its full colour.
        Assert.Equal([false, true, false], popup.Cards.Select(c => c.WonMark!.activeSelf));
        Assert.Equal([0.5f, 1f, 0.5f], popup.Cards.Select(c => c.group!.alpha));
        Assert.Equal($"You won {DailyReward.ItemPhrase(won.type)} x {won.amount}!", w.Host.TextOf("DailyRewardHint"));
        w.Run(3f);
        Assert.Single(w.Host.Visible("DailyRewardWon"));
    }

    [Fact]
    public void A_claim_at_one_minute_to_midnight_comes_back_at_midnight_and_a_clock_set_back_gives_no_second_reward()
    {
        using var w = World();
        w.Clock.UtcNow = ProgressionWorld.Start.Date.AddHours(23).AddMinutes(59);
        var popup = Open(w);
        // Claims on the card itself, without the button, so that the clock is the only thing under
        // test.
        popup.Cards[0].ClaimReward();
        Close(w);
        var coins = w.Inventory.GetInventory(I.Key_InventoryCoins);

        // Back two days: still taken, and a card turned anyway grants nothing.
        w.Clock.Advance(TimeSpan.FromDays(-2));
        // The stored time is still the midnight after the claim, now two days and a minute ahead,
        // so the reward counts as taken.
        Assert.False(DailyReward.IsAvailable(w.Host.Time.Now));
        popup = Open(w);
        Assert.True(popup.show_timer);
        // Calls the claim although the popup shows the timer, which proves that the grant checks
        // availability itself and does not rely on hidden cards.
        popup.Cards[1].ClaimReward();
        Assert.Equal(coins, w.Inventory.GetInventory(I.Key_InventoryCoins));
        Close(w);

        // Forward to one minute after the claim: midnight, a new day's reward.
        w.Clock.UtcNow = ProgressionWorld.Start.Date.AddDays(1);
        Assert.True(DailyReward.IsAvailable(w.Host.Time.Now));
        popup = Open(w);
        Assert.False(popup.show_timer);
        // Yesterday's cards are dealt again face down, none marked.
        Assert.All(popup.Cards, c => Assert.Equal((true, false, false, 1f), (c.QuestionMark!.activeSelf, c.RewardAmount!.activeSelf, c.WonMark!.activeSelf, c.group!.alpha)));
    }

    [Fact]
    public void The_shop_free_gift_is_given_once_per_wait_however_the_clock_moves()
    {
        using var w = World();
        Assert.True(ShopFreeGift.IsReady(w.Host.Time.Now));
        Assert.True(ShopFreeGift.Claim(w.Host, null));
        w.Run(0.5f);
        var gift = w.Data.WaitingGift!;
        Assert.Equal(ShopFreeGift.GiftId, gift.id);
        Assert.Equal(w.Config.freeGift.max_reward, gift.rewardsToGive.Count);
        // The wait is six hours from the claim, or 21600 seconds, and unlike the daily reward it
        // is not tied to midnight.
        Assert.Equal(6 * 3600, ShopFreeGift.SecondsLeft(w.Host.Time.Now));

        Assert.False(ShopFreeGift.Claim(w.Host, null));
        // Going back three days makes the remaining wait longer instead of ending it.
        w.Clock.Advance(TimeSpan.FromDays(-3));
        Assert.False(ShopFreeGift.IsReady(w.Host.Time.Now));
        Assert.False(ShopFreeGift.Claim(w.Host, null));
        // The same object proves that the refused claims did not put another gift in its place.
        Assert.Same(gift, w.Data.WaitingGift);

        w.Clock.UtcNow = ProgressionWorld.Start.AddHours(6);
        Assert.True(ShopFreeGift.IsReady(w.Host.Time.Now));
    }
}
