/*
 * Plays the sticker features through the popups and checks the shown texts together with the
 * stored data behind them. A test builds its world first, since StickerManager and PopupManager
 * are then reached through their static Instance. Copies come in two ways: Unlock adds one
 * directly as setup, while GiveOctopus only queues a gift that has to be tapped open and claimed
 * on the gift screen. The w.Run calls after a Show or a clock change give the popups time to open,
 * animate and refresh before they are read.
 */
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using I = Zelvane.Game.PlayerData.InventoryManager;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Progression;

/// <summary>Sticker copies, the moves bonus of a complete sticker, the trophy meter and the choice of the profile picture.</summary>
public sealed class StickerTests
{
    // Ocean Pals' octopus needs three copies; a copy past that gives the collection's 20 moves.
    const int Ocean = 2, Octopus = 3;

    static ProgressionWorld World() => new(popups: layer =>
    {
        var popups = PopupManager.Instance.popupInfos;
        popups.Add(new PopupInfo { popupId = PopupIds.CollectableRewardPopup, popup = StickerPopupBuilder.Build(layer) });
        popups.Add(new PopupInfo { popupId = PopupIds.StickerConfirmationPopup, popup = StickerPopupBuilder.BuildConfirmation(layer) });
        popups.Add(new PopupInfo { popupId = PopupIds.GiftScreen, popup = GiftScreenBuilder.Build(layer) });
    });

    /// <summary>
    /// Takes the collection first, while Unlock takes the sticker id first. Both are plain ints, so
    /// a swapped pair still compiles and means another sticker.
    /// </summary>
    static Sticker Get(int parent, int id) => StickerManager.Instance.GetSticker(parent, id)!;

    /// <summary>
    /// Each tap gets 0.8 seconds to play out, so that the next click meets the following stage of
    /// the gift. The octopus gift needs two taps before its claim button is clicked.
    /// </summary>
    static void Reveal(ProgressionWorld w, int taps)
    {
        for (var i = 0; i < taps; i++)
        {
            w.Host.ClickNamed("GiftTapArea");
            w.Run(0.8f);
        }
    }

    /// <summary>
    /// Adds to the queue without showing anything; the caller opens the gift screen, which then
    /// presents the gift.
    /// </summary>
    static void GiveOctopus(ProgressionWorld w) =>
        w.Data.QueueGift([new QuestReward { type = reward_types.STICKER, amount = 1, parentId = Ocean, stickerId = Octopus }], GiftType.BLUE, "", "", false);

    [Fact]
    public void The_copy_that_completes_a_sticker_says_so_and_a_copy_past_it_gives_the_collections_moves()
    {
        using var w = World();
        // Two of three copies, so that the copy in the first gift is the completing one and the
        // card goes from 2/3 to 3/3.
        StickerManager.Instance.Unlock(Octopus, Ocean);
        StickerManager.Instance.Unlock(Octopus, Ocean);
        Assert.Equal((2, 3), (Get(Ocean, Octopus).amount, Get(Ocean, Octopus).max));

        GiveOctopus(w);
        PopupManager.Instance.Show(PopupIds.GiftScreen);
        w.Run(0.4f);
        Reveal(w, 2);
        Assert.Equal("3/3", w.Host.TextOf("GiftStickerCount"));
        Assert.Equal(GiftScreen.StickerDonePhrase, w.Host.TextOf("GiftStickerInfo"));
        w.Host.ClickNamed("GiftClaimButton");
        w.Run(4);
        Assert.True(Get(Ocean, Octopus).unlocked);

        // Read once the first claim has settled, so that the difference below holds the second
        // gift's moves alone.
        var moves = w.Inventory.GetInventory(I.Key_InventoryMoves);
        GiveOctopus(w);
        PopupManager.Instance.Show(PopupIds.GiftScreen);
        w.Run(0.4f);
        Reveal(w, 2);
        Assert.Equal("X20", w.Host.TextOf("GiftCard0"));
        w.Host.ClickNamed("GiftClaimButton");
        w.Run(4);
        Assert.Equal(moves + 20, w.Inventory.GetInventory(I.Key_InventoryMoves));
        // The extra copy turned into moves and must not push the count past its maximum of 3.
        Assert.Equal(3, Get(Ocean, Octopus).amount);
        // The stored counts agree after a restart.
        w.Restart();
        Assert.Equal(3, Get(Ocean, Octopus).amount);
    }

    [Fact]
    public void The_meter_gives_a_gift_per_full_round_and_walks_the_reward_tables_in_turn()
    {
        using var w = World();
        // Seven trophies with rounds of 3 make two full rounds, 7 / 3 = 2, which is the badge. The
        // meter text keeps the undivided 7/3.
        w.Config.CollectStickersMaxTrophies = 3;
        var tables = w.Config.CollectableStickerRewards;
        // With a single table the index would be back at 0 after the loop, and the check for 1 at
        // the end would fail.
        Assert.True(tables.Count >= 2);
        w.Data.SetData(K.CollectableTrophy, 7);
        PopupManager.Instance.Show(PopupIds.CollectableRewardPopup);
        w.Run(0.6f);
        Assert.Equal(("2", "7/3"), (w.Host.TextOf("StickerMeterBadge"), w.Host.TextOf("StickerMeterText")));
        Assert.Single(w.Host.Visible("StickerClaimButton"));

        var popup = (CollectableRewardPopup)PopupManager.Instance.GetPopupById(PopupIds.CollectableRewardPopup)!;
        var used = new List<int>();
        // One claim more than there are tables, so that the index has to wrap.
        for (var claim = 0; claim <= tables.Count; claim++)
        {
            // Keeps at least one full round on the meter: the claims take 7 to 4 and 4 to 1, then
            // 1 is raised to 3 so that the third claim can go ahead.
            w.Data.SetData(K.CollectableTrophy, Math.Max(w.Data.GetData(K.CollectableTrophy), 3));
            // Read before the claim, because the claim moves the index on to the next table.
            used.Add(w.Data.GetData(K.CollectableRewadsIndex));
            popup.OnClaimButton();
            Assert.Equal(tables[used[^1]].giftType, w.Data.WaitingGifts.Last!.rewardType);
            Assert.Equal(CollectableRewardPopup.GiftId, w.Data.WaitingGifts.Last!.id);
            // A claim takes one round of 3 and leaves the rest. Only the first one starts from 7,
            // so only there is 4 expected.
            if (claim == 0) Assert.Equal(4, w.Data.GetData(K.CollectableTrophy));
            // Closes the gift screen without opening the gift, which therefore stays queued. The
            // newest gift is for this reason looked up at the end of the list.
            PopupManager.Instance.GetPopupById(PopupIds.GiftScreen)!.Hide(true);
            w.Run(0.5f);
        }
        // Each table in turn, then the first again.
        Assert.Equal([.. Enumerable.Range(0, tables.Count), 0], used);
        Assert.Equal(1, w.Data.GetData(K.CollectableRewadsIndex));
        // Every gift closed unopened still waits.
        Assert.Equal(tables.Count + 1, w.Data.WaitingGifts.Count);
    }

    [Fact]
    public void A_complete_sticker_becomes_the_profile_picture_and_the_picture_then_waits_its_hours()
    {
        using var w = World();
        // One copy completes each of these two stickers, while the octopus stands at 1 of 3 and so
        // lacks the 2 its message asks for.
        foreach (var id in new[] { 0, 1 }) StickerManager.Instance.Unlock(id, 1);
        StickerManager.Instance.Unlock(Octopus, Ocean);

        PopupManager.Instance.Show(PopupIds.StickerConfirmationPopup, [Ocean, Octopus]);
        w.Run(0.5f);
        Assert.Equal("Unlock 2 more stickers to use this image as profile picture", w.Host.TextOf("StickerMessage"));
        Assert.Empty(w.Host.Visible("StickerUseButton"));
        PopupManager.Instance.CloseActivePopup();
        w.Run(0.5f);

        PopupManager.Instance.Show(PopupIds.StickerConfirmationPopup, [1, 0]);
        w.Run(0.5f);
        w.Host.ClickNamed("StickerUseButton");
        Assert.Same(Get(1, 0), StickerManager.Instance.currentSticker);
        Assert.True(Get(1, 0).isCurrent);
        Assert.False(Get(0, 0).isCurrent);
        Assert.Equal(StickerConfirmationPopup.UsingPhrase, w.Host.TextOf("StickerMessage"));
        // The stored time is the end of the wait, not the moment of the change.
        Assert.Equal(w.Host.Time.Now.AddHours(w.Config.NextStickerUpdateTimeInterval), w.Data.GetDateTime(K.ProfileImageChangedTime));
        PopupManager.Instance.CloseActivePopup();
        w.Run(0.5f);

        // The wait shows on another complete sticker; the one in use has its own phrase instead.
        PopupManager.Instance.Show(PopupIds.StickerConfirmationPopup, [1, 1]);
        w.Run(0.5f);
        Assert.Single(w.Host.Visible("StickerWaitTimer"));
        Assert.Empty(w.Host.Visible("StickerUseButton"));
        Assert.Equal("24:00:00", w.Host.TextOf("StickerWaitTimer"));
        w.Clock.Advance(TimeSpan.FromHours(24));
        w.Run(0.2f);
        Assert.Single(w.Host.Visible("StickerUseButton"));
        w.Restart();
        Assert.Same(Get(1, 0), StickerManager.Instance.currentSticker);
    }

    [Fact]
    public void The_popup_lists_every_collection_and_only_stickers_with_a_copy_open_the_confirmation()
    {
        using var w = World();
        StickerManager.Instance.Unlock(Octopus, Ocean);
        PopupManager.Instance.Show(PopupIds.CollectableRewardPopup);
        w.Run(0.6f);
        var popup = (CollectableRewardPopup)PopupManager.Instance.GetPopupById(PopupIds.CollectableRewardPopup)!;
        // Counts only names of the form Sticker2_3, collection before id, so that other children
        // of the list do not add to the 32.
        Assert.Equal(4 * 8, popup.gameObject.FindDeep("StickerListContent")!.Children.Count(c => c.name.StartsWith("Sticker", StringComparison.Ordinal) && c.name.Contains('_')));
        Assert.Equal("1/3", w.Host.TextOf($"Sticker{Ocean}_{Octopus}"));
        // The sticker without a copy is tapped first, while the confirmation is still closed;
        // after the octopus has opened it, this check could prove nothing.
        popup.OnStickerTapped(popup.gameObject.FindDeep($"Sticker{Ocean}_0")!.GetComponent<StickerItem>()!);
        Assert.False(PopupManager.Instance.GetPopupById(PopupIds.StickerConfirmationPopup)!.IsShowing);
        popup.OnStickerTapped(popup.gameObject.FindDeep($"Sticker{Ocean}_{Octopus}")!.GetComponent<StickerItem>()!);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.StickerConfirmationPopup)!.IsShowing);
    }
}
