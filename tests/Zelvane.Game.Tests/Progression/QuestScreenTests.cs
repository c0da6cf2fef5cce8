using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.PlayerData;
using Zelvane.Testing;
using I = Zelvane.Game.PlayerData.InventoryManager;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Progression;

/// <summary>The quest popup shows the quest as it stands and hands a finished quest's reward to the gift screen.</summary>
public sealed class QuestScreenTests
{
    /// <summary>
    /// Both popups are registered because the quest claim opens the gift screen through the same
    /// manager.
    /// </summary>
    static ProgressionWorld World() => new(ProgressionWorld.Tiers([1, 2, 3]), popups: layer =>
    {
        PopupManager.Instance.popupInfos.Add(new PopupInfo { popupId = PopupIds.QuestScreen, popup = QuestScreenBuilder.Build(layer) });
        PopupManager.Instance.popupInfos.Add(new PopupInfo { popupId = PopupIds.GiftScreen, popup = GiftScreenBuilder.Build(layer) });
    });

    [Fact]
    public void A_three_star_win_past_the_goal_shows_it_reached_and_the_claim_goes_through_the_gift_screen_to_the_counters()
    {
        using var w = World();
        var quest = w.Data.LoadUserQuest()!;
        quest.amount_collected = 9;
        w.Data.SaveUserQuest(quest);
        PopupManager.Instance.Show(PopupIds.QuestScreen);
        w.Run(0.5f);
        Assert.Equal("9/10", w.Host.TextOf("QuestProgressText"));
        Assert.Contains(w.Host.Localization.Translate(QuestScreen.OpenTitle), w.Host.VisibleTexts());
        Assert.Single(w.Host.Visible("QuestCloseButton"));
        Assert.Empty(w.Host.Visible("QuestClaimButton"));

        w.Inventory.UpdateInventory(I.Key_InventoryStars, 3);
        w.Run(0.5f);
        Assert.Equal(12, w.Data.LoadUserQuest()!.amount_collected);
        Assert.Equal("10/10", w.Host.TextOf("QuestProgressText"));
        Assert.Equal(1f, ((QuestScreen)PopupManager.Instance.GetPopupById(PopupIds.QuestScreen)!).card!.progressBar!.GetFillValue());
        Assert.Contains(w.Host.Localization.Translate(QuestScreen.DoneTitle), w.Host.VisibleTexts());
        Assert.Empty(w.Host.Visible("QuestCloseButton"));

        var (moves, trophies, hints) = (w.Inventory.GetInventory(I.Key_InventoryMoves), w.Inventory.GetInventory(I.Key_InventoryTrophies), w.Inventory.GetInventory(I.Key_InventoryHints));
        w.Host.ClickNamed("QuestClaimButton");
        w.Run(1.5f);
        // The card's moves and trophies have counted over to what was earned, leaving none on the card.
        Assert.Equal(("+10", "+2"), (w.Host.TextOf("EarnedMoves"), w.Host.TextOf("EarnedTrophies")));
        Assert.Empty(w.Host.Visible("QuestMovesText"));
        Assert.Single(w.Host.Visible("GiftTapArea"));
        w.Host.ClickNamed("GiftTapArea");
        w.Run(0.8f);
        w.Host.ClickNamed("GiftTapArea");
        w.Run(0.8f);
        w.Host.ClickNamed("GiftClaimButton");
        w.Run(4);

        // Tier 1 of the test document: 10 moves, 2 trophies and a gift of 2 hints.
        Assert.Equal((moves + 10, trophies + 2, hints + 2),
            (w.Inventory.GetInventory(I.Key_InventoryMoves), w.Inventory.GetInventory(I.Key_InventoryTrophies), w.Inventory.GetInventory(I.Key_InventoryHints)));
        Assert.Empty(w.Host.Visible("GiftTapArea"));
        // Back on the quest popup: the next tier's quest, open again.
        Assert.Equal("0/10", w.Host.TextOf("QuestProgressText"));
        Assert.Equal("x 20", w.Host.TextOf("QuestMovesText"));
        Assert.Single(w.Host.Visible("QuestMovesText"));
        Assert.Single(w.Host.Visible("QuestCloseButton"));
        // A claim does not raise the quest level; a new period on a higher tier does.
        Assert.Contains("Quest Level 1", w.Host.VisibleTexts());
        Assert.Null(w.Data.WaitingGift);
    }

    /// <summary>Low on moves with the quest still open, the page points at the moves offers; not with a claim waiting.</summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(11, 0, false)]
    [InlineData(3, 10, false)]
    public void The_quest_page_points_at_the_moves_offers_when_moves_run_low(int moves, int collected, bool offered)
    {
        using var w = World();
        w.Config.MovesLowerThreshold = 10;
        w.Data.SetMoves(moves);
        var quest = w.Data.LoadUserQuest()!;
        quest.amount_collected = collected;
        w.Data.SaveUserQuest(quest);
        PopupManager.Instance.Show(PopupIds.QuestScreen);
        w.Run(0.5f);
        Assert.Equal(offered, w.Host.Visible("QuestMovesOffer").Count == 1);
    }

    [Fact]
    public void After_the_period_the_card_gives_way_to_the_wait_for_the_next_quest()
    {
        using var w = World();
        PopupManager.Instance.Show(PopupIds.QuestScreen);
        w.Run(0.5f);
        Assert.Single(w.Host.Visible("QuestCard"));
        // Advancing by exactly the 24 hours of the period is enough to end it. The card stays away
        // during the delay and returns once its frames have run.
        w.Clock.Advance(TimeSpan.FromHours(24));
        w.Run(0.5f);
        Assert.Empty(w.Host.Visible("QuestCard"));
        Assert.Contains("Next quest in 00:00:05", w.Host.VisibleTexts());
        w.Run(QuestManager.QuestDelaySeconds);
        Assert.Single(w.Host.Visible("QuestCard"));
    }
}
