/*
 * Plays a returning player's visits to the home screen, from a prepared save through popups, gifts
 * and tutorials to what is stored afterwards. Home opens the host, lets a test alter the record
 * and then loads the scene; Reopen does the same over an existing folder to prove that something
 * was saved. Gifts are finished through OpenGift, and tutorial steps through Tap and ClickCopy.
 * Time comes in two kinds: Run advances frames, while the manual clock moves only when a test sets
 * it, so countdowns can be compared exactly.
 */
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using Zelvane.Testing;
using I = Zelvane.Game.PlayerData.InventoryManager;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// What the home screen opens by itself and on its buttons around progression: a gift left unopened, the pending
/// achievements, the shop's free gift, and the quest and sticker tutorials, driven by name through the whole app.
/// </summary>
public sealed class HomeProgressionTests : IDisposable
{
    static readonly DateTime Start = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-home").FullName;
    readonly ManualClock clock = new(Start);
    GameHost host = null!;

    public void Dispose()
    {
        // Skips a host that was never opened or has already quit; otherwise it must close before
        // its folder is removed.
        if (host is { HasQuit: false }) host.Quit();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Looked up afresh on each use, since Reopen starts a new host and an instance held from
    /// before could be out of date.
    /// </summary>
    DataManager Data => DataManager.Instance;
    int Coins => I.Instance.GetInventory(I.Key_InventoryCoins);
    void Run(float seconds) => AppStart.Run(host, seconds);
    static bool Showing(string id) => PopupManager.Instance.GetPopupById(id) is { IsShowing: true };

    /// <summary>A returning player on <paramref name="level"/>, with <paramref name="prepare"/> run on the record before home loads.</summary>
    void Home(int level, Action<DataManager>? prepare = null, bool tutorials = false)
    {
        host = AppStart.Open(folder, clock);
        // Comes after Open, which makes the data manager available, and before the scene loads, so
        // home finds the record already changed.
        prepare?.Invoke(Data);
        AppStart.AsReturningPlayer(host, level, tutorials);
    }

    /// <summary>The program quits and starts again on the same data folder.</summary>
    void Reopen(bool tutorials = false)
    {
        host.Quit();
        host = AppStart.Open(folder, clock);
        // Set again after the restart and before any frames run, so that home starts with the
        // wanted tutorial setting.
        GameConfiguration.Instance.ShowTutorial = tutorials;
        Run(1f);
    }

    /// <summary>
    /// Puts a gift straight into the queue without going through its source. The id names the
    /// source it is meant to come from, which matters for achievements, where home drops the
    /// matching entry.
    /// </summary>
    static void StoreGift(DataManager data, string id, params (reward_types type, int amount)[] rewards) =>
        data.QueueGift([.. rewards.Select(r => new QuestReward { type = r.type, amount = r.amount })], GiftType.RED, id, "", false);

    /// <summary>Taps the open gift screen through its rewards, claims them and waits for it to close.</summary>
    void OpenGift()
    {
        Assert.True(Showing(PopupIds.GiftScreen));
        // Taps until the claim button appears, with a limit so that a stuck reveal cannot loop
        // forever.
        for (var i = 0; i < 12 && host.Visible("GiftClaimButton").Count == 0; i++)
        {
            host.ClickNamed("GiftTapArea");
            Run(0.7f);
        }
        host.ClickNamed("GiftClaimButton");
        // The cards fly, and a sticker gift waits a second more before the screen goes.
        Run(4f);
        Assert.False(Showing(PopupIds.GiftScreen));
    }

    [Fact]
    public void A_gift_left_unopened_opens_on_home_and_is_granted_once_even_after_a_close_mid_reveal_and_a_restart()
    {
        Home(5, d => StoreGift(d, ShopFreeGift.GiftId, (reward_types.COINS, 40)));
        // Read with the gift already on show but not claimed, so it is the balance without the 40
        // coins.
        var coins = Coins;
        Assert.True(Showing(PopupIds.GiftScreen));
        host.ClickNamed("GiftTapArea");
        Run(0.7f);
        // The back key in the middle of the reveal: nothing granted, the gift kept, and not offered again this visit.
        host.Input.KeyDown(KeyCode.Escape);
        host.Frame(AppStart.Dt);
        host.Input.KeyUp(KeyCode.Escape);
        Run(1.5f);
        Assert.False(Showing(PopupIds.GiftScreen));
        Assert.Equal(coins, Coins);
        Assert.NotNull(Data.WaitingGift);

        // A new start counts as a new visit, so the kept gift is offered again.
        Reopen();
        OpenGift();
        Assert.Equal(coins + 40, Coins);
        Assert.Null(Data.WaitingGift);

        Reopen();
        // Home is loaded a second time within the same run, covering both ways in which a claimed
        // gift might come back.
        host.Scenes.LoadScene(AppScenes.Start);
        Run(1.5f);
        Assert.False(Showing(PopupIds.GiftScreen));
        Assert.Equal(coins + 40, Coins);
    }

    static GameGrid.AcheivementData Medal(string key) => new() { isChapter = false, acheivement_type = key };

    [Fact]
    public void Pending_achievements_show_on_home_one_at_a_time_each_with_its_gift_then_leave_the_stored_list()
    {
        Home(5, d =>
        {
            // Gives the player counts to go with the two medals stored below, so that each entry
            // has a reward to claim.
            d.SetData(I.Key_InventoryStars, 30);
            d.SetData(I.Key_InventoryTrophies, 60);
            d.AddAchivements([Medal(I.Key_InventoryStars), Medal(I.Key_InventoryTrophies)]);
        });
        var shown = new List<string>();
        var screen = (AcheivementsScreen)PopupManager.Instance.GetPopupById(PopupIds.AcheivementsScreen)!;
        for (var entry = 0; entry < 2; entry++)
        {
            Assert.True(screen.IsShowing);
            shown.Add(screen.keyInventory);
            // The entry on show is still stored: 2 on the first pass, 1 on the second. It is
            // removed when its popup closes, not when its gift is claimed.
            Assert.Equal(2 - entry, Data.GetAchivements().Count);
            // The same button is pressed twice per entry: first to claim, which brings up the gift
            // screen, and after the gift to close the popup.
            host.ClickNamed("AchievementClaimButton");
            Run(0.5f);
            OpenGift();
            host.ClickNamed("AchievementClaimButton");
            Run(0.2f);
            // The next one waits for the last to have gone.
            Assert.False(screen.IsShowing);
            Run(1f);
        }
        // Entries appear in the order in which they were stored, with neither skipped nor
        // repeated.
        Assert.Equal([I.Key_InventoryStars, I.Key_InventoryTrophies], shown);
        Assert.False(screen.IsShowing);
        Assert.Empty(Data.GetAchivements());
    }

    [Fact]
    public void An_achievement_gift_left_unopened_is_opened_once_and_its_entry_is_not_shown_again()
    {
        Home(5, d =>
        {
            d.SetData(I.Key_InventoryStars, 30);
            d.AddAchivements([Medal(I.Key_InventoryStars), Medal(I.Key_InventoryTrophies)]);
            // The program quit between the first entry's claim and its popup's close.
            StoreGift(d, PopupIds.AcheivementsScreen, (reward_types.COINS, 25));
        });
        var coins = Coins;
        // The stored gift opens ahead of any achievement popup.
        OpenGift();
        Assert.Equal(coins + 25, Coins);
        Run(1f);
        var screen = (AcheivementsScreen)PopupManager.Instance.GetPopupById(PopupIds.AcheivementsScreen)!;
        Assert.True(screen.IsShowing);
        // The star entry was dropped along with its gift, so the trophy entry comes first and is
        // the single one left. Showing the stars again would let the player claim them twice.
        Assert.Equal(I.Key_InventoryTrophies, screen.keyInventory);
        Assert.Single(Data.GetAchivements());
    }

    [Fact]
    public void The_shop_free_gift_is_given_once_from_the_shop_and_a_clock_set_back_brings_neither_the_button_nor_the_badge()
    {
        Home(5);
        Assert.Single(host.Visible("ShopBadge"));
        host.ClickNamed("ShopButton");
        Run(1f);
        host.ClickNamed("FreeGiftButton");
        Run(0.5f);
        // The shop's own configuration picks the reward, so the test reads what was drawn instead
        // of expecting a certain kind.
        var reward = Assert.Single(Data.WaitingGift!.rewardsToGive);
        // Finds the inventory entry to compare for the drawn reward; a type not named here is
        // taken to be resets.
        var key = reward.type switch
        {
            reward_types.COINS => I.Key_InventoryCoins,
            reward_types.MOVES => I.Key_InventoryMoves,
            reward_types.HINT => I.Key_InventoryHints,
            reward_types.UNDO => I.Key_InventoryUndos,
            _ => I.Key_InventoryResets,
        };
        // Claiming in the shop has only queued the gift, so this is still the count without it.
        var before = I.Instance.GetInventory(key);
        OpenGift();
        Assert.Equal(before + reward.amount, I.Instance.GetInventory(key));
        Assert.Empty(host.Visible("FreeGiftButton"));
        // The full six hours remain even though several seconds of frames have run, because the
        // manual clock has not moved.
        Assert.Equal("Claim your next free gift in: 06:00:00", host.TextOf("FreeGiftInfo"));

        // The clock now reads two days before the claim. Home is loaded again below so that the
        // badge is worked out anew from that earlier time.
        clock.Advance(TimeSpan.FromDays(-2));
        host.ClickNamed("ShopCloseButton");
        Run(1f);
        host.Scenes.LoadScene(AppScenes.Start);
        Run(3f);
        Assert.Empty(host.Visible("ShopBadge"));
        host.ClickNamed("ShopButton");
        Run(1.5f);
        Assert.Empty(host.Visible("FreeGiftButton"));
        // The claim itself refuses too, so hiding the button is not the only thing holding the
        // gift back.
        Assert.False(ShopFreeGift.Claim(host, null));

        // Exactly six hours after the claim, which was made at the start time; the button returns
        // at the limit itself, with the shop still open.
        clock.UtcNow = Start.AddHours(6);
        Run(1.5f);
        Assert.Single(host.Visible("FreeGiftButton"));
    }

    TutorialScreen Tutorial => (TutorialScreen)PopupManager.Instance.GetPopupById(PopupIds.Tutorial)!;

    /// <summary>Waits out the step's delay and taps it; a step that highlights a button is left through that button.</summary>
    void Tap(string? highlighted = null)
    {
        // A step ignores taps until its delay has passed, so the wait runs slightly beyond it.
        Run(Tutorial.tapDelay + 0.1f);
        if (highlighted != null) ClickCopy(highlighted);
        else host.ClickNamed("MessageContainer");
        Run(0.1f);
    }

    /// <summary>Presses the tutorial's highlighted copy of a control, which lies right over the control itself.</summary>
    void ClickCopy(string name)
    {
        // Two objects with this name are visible while it is highlighted. The path tells them
        // apart: the copy sits under ExtraContainer and the control does not.
        var shown = host.Visible(name);
        var copy = Assert.Single(shown, e => e.Object.Path.Contains("ExtraContainer"));
        var original = Assert.Single(shown, e => !e.Object.Path.Contains("ExtraContainer"));
        // The copy has to cover the control to within two units, or the highlight would point the
        // player at the wrong place.
        Assert.True(System.Numerics.Vector2.Distance(copy.ScreenRect.center, original.ScreenRect.center) < 2,
            $"the copy of {name} is at {copy.ScreenRect.center}, the control at {original.ScreenRect.center}");
        // Screen rectangles and pointer input measure height from opposite edges, so Y is flipped:
        // on a canvas 1000 high, a centre at 300 is pressed at 700.
        var at = new System.Numerics.Vector2(copy.ScreenRect.center.X, GameHost.CanvasHeight - copy.ScreenRect.center.Y);
        host.Input.PointerDown(0, at);
        // A frame runs between press and release so that the input is seen as two separate events.
        host.Frame(AppStart.Dt);
        host.Input.PointerUp(0, at);
        host.Frame(AppStart.Dt);
    }

    [Fact]
    public void The_first_accomplished_quest_explains_quests_once_its_end_claims_and_the_next_quest_explains_closing()
    {
        Home(12, tutorials: true);
        // Uses the stored quest, or starts one if there is none. Filling it to its maximum and
        // saving makes the quest screen open on an accomplished quest.
        var quest = Data.LoadUserQuest() ?? QuestManager.Instance.ResetQuest()!;
        quest.amount_collected = quest.max_amount;
        Data.SaveUserQuest(quest);
        var trophies = I.Instance.GetInventory(I.Key_InventoryTrophies);
        host.ClickNamed("QuestButton");
        // Waits just past the delay after which the quest screen starts its tutorial.
        Run(QuestScreen.TutorialDelay + 0.2f);
        Assert.True(Tutorial.IsShowing);
        Assert.Equal(host.Localization.Translate(QuestScreen.TutorialIntroPhrase), host.TextOf("MessageText"));
        Tap();
        Assert.Equal(host.Localization.Translate(QuestScreen.TutorialTimePhrase), host.TextOf("MessageText"));
        // The quest card is shown through a copy placed in the tutorial's container, as
        // highlighted buttons are.
        Assert.Contains(host.Visible("QuestCard"), o => o.Object.parent?.name == "ExtraContainer");
        Tap();
        Assert.Equal(host.Localization.Translate(QuestScreen.TutorialClaimPhrase), host.TextOf("MessageText"));
        // Only the highlighted claim button goes on from here.
        Tap();
        Assert.Equal(host.Localization.Translate(QuestScreen.TutorialClaimPhrase), host.TextOf("MessageText"));
        // Pressing the copy both ends the tutorial and claims the quest, which is why a gift is
        // waiting straight afterwards.
        ClickCopy("QuestClaimButton");
        Run(1.5f);
        Assert.False(Tutorial.IsShowing);
        OpenGift();
        Assert.True(I.Instance.GetInventory(I.Key_InventoryTrophies) > trophies);

        // The closing explanation appears once the gift screen has gone, over the quest that
        // follows.
        Assert.True(Tutorial.IsShowing);
        Assert.Equal(host.Localization.Translate(QuestScreen.TutorialClosePhrase), host.TextOf("MessageText"));
        Tap("QuestCloseButton");
        Run(1f);
        Assert.False(Showing(PopupIds.QuestScreen));
        // Both parts are now recorded as shown, and these marks are what the second visit below
        // depends on.
        Assert.Equal((1, 1), (Data.GetData(K.ShowTutorialQuest_Start), Data.GetData(K.ShowTutorialQuest_Close)));

        // The next quest is filled as well, recreating the conditions of the first visit; this
        // time the screen must open without a tutorial.
        quest = Data.LoadUserQuest()!;
        quest.amount_collected = quest.max_amount;
        Data.SaveUserQuest(quest);
        host.ClickNamed("QuestButton");
        Run(2f);
        Assert.True(Showing(PopupIds.QuestScreen));
        Assert.False(Tutorial.IsShowing);
    }

    [Fact]
    public void The_first_full_sticker_meter_explains_stickers_once_and_its_end_claims_the_meter()
    {
        Home(16, tutorials: true);
        // Five above the 20 that a meter takes, so the claim can be seen to subtract 20 and keep
        // the rest.
        Data.SetData(K.CollectableTrophy, 25);
        host.ClickNamed("StickerButton");
        Run(CollectableRewardPopup.TutorialDelay + 0.2f);
        Assert.True(Showing(PopupIds.CollectableRewardPopup));
        Assert.True(Tutorial.IsShowing);
        Assert.Equal("Earn 20 trophies and unlock all stickers to use them as your profile image!", host.TextOf("MessageText"));
        Tap();
        // This step has no message to tap, so the highlighted claim button is the way on.
        Assert.Empty(host.Visible("MessageContainer"));
        Tap("StickerClaimButton");
        Run(0.5f);
        Assert.False(Tutorial.IsShowing);
        // 25 less one meter of 20. The count drops at the claim, before the gift is opened.
        Assert.Equal(5, Data.GetData(K.CollectableTrophy));
        OpenGift();

        // Exactly one full meter, the least that allows a claim, so a missing tutorial cannot be
        // put down to a meter that is not full.
        Data.SetData(K.CollectableTrophy, 20);
        // The popup is closed first because the tutorial would start on opening, and the button
        // has to open it anew.
        PopupManager.Instance.GetPopupById(PopupIds.CollectableRewardPopup)!.Hide(true);
        Run(1f);
        host.ClickNamed("StickerButton");
        Run(2f);
        Assert.True(Showing(PopupIds.CollectableRewardPopup));
        Assert.False(Tutorial.IsShowing);
        Assert.Equal(1, Data.GetData(K.ShowTutorialSticker_Start));
    }

    [Fact]
    public void The_profile_button_opens_the_profile_where_a_complete_sticker_becomes_the_picture_and_then_stays_for_its_hours()
    {
        Home(20, d => d.SetData(K.NotificationProfileScreen, 1));
        var stickers = StickerManager.Instance;
        foreach (var id in new[] { 1, 2 })
            for (var copy = 0; copy < stickers.GetSticker(0, id)!.max; copy++) stickers.Unlock(id, 0);
        // Completing stickers does not change the picture; it is still the first one until the
        // player chooses.
        Assert.Equal(ProgressionSprites.Sticker(0, 0), host.Object(HomeProfileButtonBuilder.PictureName).GetComponent<Image>()!.sprite);
        Assert.Equal("1", host.TextOf(HomeProfileButtonBuilder.BadgeName));

        host.ClickNamed(HomeProfileButtonBuilder.ButtonName);
        Run(1f);
        Assert.True(Showing(PopupIds.ProfileScreen));
        // Opening the profile clears the notification that put the 1 on the badge.
        Assert.Empty(host.Visible(HomeProfileButtonBuilder.BadgeName));
        // Each popup opened from the last comes over it, so these presses reach them.
        host.ClickNamed("ProfileEditButton");
        Run(1f);
        host.ClickNamed("Sticker0_1");
        Run(1f);
        host.ClickNamed("StickerUseButton");
        Run(0.5f);
        Assert.Equal((0, 1), (stickers.currentSticker!.parentId, stickers.currentSticker.id));
        // The home button and the open profile must both take the new picture at once, without a
        // reload.
        Assert.Equal(ProgressionSprites.Sticker(0, 1), host.Object(HomeProfileButtonBuilder.PictureName).GetComponent<Image>()!.sprite);
        Assert.Equal(ProgressionSprites.Sticker(0, 1), host.Object("ProfilePicture").GetComponent<Image>()!.sprite);

        // Another complete sticker waits for the change interval.
        PopupManager.Instance.GetPopupById(PopupIds.StickerConfirmationPopup)!.Hide(true);
        Run(1f);
        host.ClickNamed("Sticker0_2");
        Run(1f);
        // The full wait is shown because the clock has not moved since the first sticker was
        // chosen.
        Assert.Equal("24:00:00", host.TextOf("StickerWaitTimer"));
        Assert.Empty(host.Visible("StickerUseButton"));
        // Moves the clock by the whole interval while the popup stays open, so the use button has
        // to appear without the sticker being picked again.
        clock.Advance(TimeSpan.FromHours(GameConfiguration.Instance.NextStickerUpdateTimeInterval));
        Run(0.2f);
        host.ClickNamed("StickerUseButton");
        Run(0.5f);
        Assert.Equal(2, stickers.currentSticker!.id);
    }
}
