/*
 * Drives the whole home screen through a headless host to check that gifts queue up rather than
 * replace or repeat one another. A test opens the host on a temporary folder, sets up its data,
 * lets the player take a gift, and backs out with Escape partway through the reveal. Taking
 * another gift then leads OpenOneGift through the queue one entry at a time, while the waiting
 * count and the inventory are compared with values read beforehand. The host has to be open before
 * anything touches the managers, because they are reached through their Instance properties.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using I = Zelvane.Game.PlayerData.InventoryManager;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// Every source of a gift on the home screen, used twice with the gift screen left mid-reveal in between: the
/// second gift joins the first, both open one after the other, each is granted once, and what the source spent
/// is spent once per gift.
/// </summary>
public sealed class GiftQueueTests : IDisposable
{
    static readonly DateTime Start = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-gift-queue").FullName;
    readonly ManualClock clock = new(Start);
    GameHost host = null!;

    public void Dispose()
    {
        // The pattern also covers a null host, which is what remains when a test fails before
        // opening one. Quitting comes before the folder is deleted because the host works on that
        // folder.
        if (host is { HasQuit: false }) host.Quit();
        Directory.Delete(folder, true);
    }

    static DataManager Data => DataManager.Instance;
    static GameConfiguration Config => GameConfiguration.Instance;
    void Run(float seconds) => AppStart.Run(host, seconds);
    static bool Showing(string id) => PopupManager.Instance.GetPopupById(id) is { IsShowing: true };

    /// <summary>
    /// A single possible reward of a fixed amount makes the outcome exact, so the totals can be
    /// asserted to the coin.
    /// </summary>
    static ProbableRewards Coins(int amount) => new()
    {
        max_reward = 1, giftType = GiftType.GREEN, list = [new QuestReward { type = reward_types.COINS, amount = amount, percentage = 1 }],
    };

    /// <summary>A source: what sets it up before home opens, and how the player takes its gift the n-th time.</summary>
    public sealed record Source(string Name, Action<DataManager> Prepare, Action<GiftQueueTests, int> Claim,
        (string key, int amount)[] Gained, Func<int>? Spent = null)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The list is static and has no test instance of its own, so each Claim receives the running
    /// test as t and reaches its host and clock through it.
    /// </summary>
    public static TheoryData<Source> Sources => new()
    {
        new Source("shop free gift", _ => Config.freeGift = Coins(40), (t, n) =>
        {
            // The next free gift comes six hours later.
            if (n > 0) t.clock.Advance(TimeSpan.FromHours(Config.nextFreeGiiftTime + 1));
            // Both claims must be accepted, giving two gifts of 40 and the 80 coins listed as
            // gained.
            Assert.True(ShopFreeGift.Claim(t.host, null));
        }, [(I.Key_InventoryCoins, 80)]),

        new Source("sticker meter", d =>
        {
            Config.CollectableStickerRewards = [Coins(30), Coins(20)];
            // Enough for two full meters and one over. With a maximum of 20 this is 41, and two
            // claims leave 1, which shows that each claim takes one meter's worth and does not
            // empty the count.
            d.SetData(K.CollectableTrophy, 2 * Config.CollectStickersMaxTrophies + 1);
        }, (t, n) =>
        {
            // Opened for the first claim alone; the second presses the button on the popup that
            // stayed open under the gift screen.
            if (n == 0) PopupManager.Instance.Show(PopupIds.CollectableRewardPopup);
            t.Run(0.6f);
            t.host.ClickNamed("StickerClaimButton");
        }, [(I.Key_InventoryCoins, 50)], () => Data.GetData(K.CollectableTrophy)),

        new Source("social visits", _ => { }, (t, n) =>
        {
            if (n == 0) PopupManager.Instance.Show(PopupIds.SocialPopup);
            t.Run(0.6f);
            var social = (SocialPopup)PopupManager.Instance.GetPopupById(PopupIds.SocialPopup)!;
            // The two claims go through different handlers, so the gained amounts are the sum of
            // two unlike gifts, not one gift doubled.
            if (n == 0) social.OnFacebook();
            else social.OnTwitter();
            // The reward comes after a delay, so the run has to outlast it before the gift can be
            // looked for.
            t.Run(SocialPopup.RewardDelay + 0.1f);
        }, [(I.Key_InventoryMoves, 50), (I.Key_InventoryCoins, 500)]),

    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_gift_left_mid_reveal_is_kept_when_the_same_source_gives_again_and_both_are_granted_once(Source source)
    {
        host = AppStart.Open(folder, clock);
        // Runs before home opens, so the changed configuration and stored counts are in place when
        // the scene first reads them.
        source.Prepare(Data);
        AppStart.AsReturningPlayer(host, 5);
        Run(1f);
        int[] Held() => [.. source.Gained.Select(g => I.Instance.GetInventory(g.key))];
        // Worked out before the first claim, from what the player holds once home is up. Holding
        // 100 coins with a gain of 80 gives 180, and that figure must still hold after the
        // restart.
        var expected = Held().Zip(source.Gained, (held, g) => held + g.amount).ToArray();
        var spentBefore = source.Spent?.Invoke();

        source.Claim(this, 0);
        Run(0.5f);
        Assert.True(Showing(PopupIds.GiftScreen));
        // One tap starts the reveal, and the short run stops before the claim button has been
        // used.
        host.ClickNamed("GiftTapArea");
        Run(0.7f);
        // The back key in the middle of the reveal: nothing granted, the gift kept.
        host.Input.KeyDown(KeyCode.Escape);
        host.Frame(AppStart.Dt);
        host.Input.KeyUp(KeyCode.Escape);
        Run(1.5f);
        Assert.False(Showing(PopupIds.GiftScreen));
        Assert.Single(Data.WaitingGifts.Items);

        source.Claim(this, 1);
        Run(0.5f);
        // The kept gift and the new one wait together; a count of 1 would mean that one had
        // replaced the other.
        Assert.Equal(2, Data.WaitingGifts.Count);
        // Checked for sources that spend something; for the others spentBefore is null and the
        // line is skipped. Both payments are already taken here, before either gift has been
        // opened.
        if (spentBefore is { } s) Assert.Equal(s - 2 * Config.CollectStickersMaxTrophies, source.Spent!());
        // One showing opens the kept gift, then the new one.
        OpenOneGift();
        Assert.True(Showing(PopupIds.GiftScreen));
        Assert.Single(Data.WaitingGifts.Items);
        OpenOneGift();
        Run(1.5f);
        Assert.False(Showing(PopupIds.GiftScreen));
        Assert.Equal(expected, Held());
        Assert.Empty(Data.WaitingGifts.Items);

        // Nothing is left to grant again after a restart.
        host.Quit();
        // The same folder is opened again, so what is read next comes from the saved data.
        host = AppStart.Open(folder, clock);
        Run(1f);
        Assert.Equal(expected, Held());
        Assert.Empty(Data.WaitingGifts.Items);
        if (spentBefore is { } t) Assert.Equal(t - 2 * Config.CollectStickersMaxTrophies, source.Spent!());
    }

    [Fact]
    public void An_achievement_gift_left_mid_reveal_opens_after_its_popup_and_the_next_achievement_still_gives_its_own()
    {
        host = AppStart.Open(folder, clock);
        // All tiers get the same reward, so the amount is known whichever tier the stored stars or
        // trophies reach: 25 for stars, 15 for trophies.
        foreach (var tier in Config.ProfileStars) tier.reward = Coins(25);
        foreach (var tier in Config.ProfileTrophies) tier.reward = Coins(15);
        Data.SetData(I.Key_InventoryStars, 30);
        Data.SetData(I.Key_InventoryTrophies, 60);
        // Stored before home loads, because home is what shows pending achievements. Stars go
        // first, and the checks below rely on that order.
        Data.AddAchivements([new() { acheivement_type = I.Key_InventoryStars }, new() { acheivement_type = I.Key_InventoryTrophies }]);
        AppStart.AsReturningPlayer(host, 5);
        var coins = I.Instance.GetInventory(I.Key_InventoryCoins);

        host.ClickNamed("AchievementClaimButton");
        Run(0.5f);
        host.ClickNamed("GiftTapArea");
        Run(0.7f);
        host.Input.KeyDown(KeyCode.Escape);
        host.Frame(AppStart.Dt);
        host.Input.KeyUp(KeyCode.Escape);
        Run(1.5f);
        Assert.Equal(coins, I.Instance.GetInventory(I.Key_InventoryCoins));
        // The popup's second press closes it; the kept gift opens before the next achievement.
        host.ClickNamed("AchievementClaimButton");
        Run(1.5f);
        OpenOneGift();
        Run(1.5f);
        // The star gift has paid its 25 once, although its reveal was started twice.
        Assert.Equal(coins + 25, I.Instance.GetInventory(I.Key_InventoryCoins));
        var screen = (AcheivementsScreen)PopupManager.Instance.GetPopupById(PopupIds.AcheivementsScreen)!;
        Assert.True(screen.IsShowing);
        Assert.Equal(I.Key_InventoryTrophies, screen.keyInventory);
        host.ClickNamed("AchievementClaimButton");
        Run(0.5f);
        OpenOneGift();
        Run(1.5f);
        // 25 from the first gift and 15 from the second.
        Assert.Equal(coins + 40, I.Instance.GetInventory(I.Key_InventoryCoins));
        Assert.Empty(Data.WaitingGifts.Items);
        // Claiming does not remove the entry; it leaves the list when the next press closes the
        // popup.
        Assert.Single(Data.GetAchivements());
        host.ClickNamed("AchievementClaimButton");
        Run(1.5f);
        Assert.Empty(Data.GetAchivements());
        Assert.Equal(coins + 40, I.Instance.GetInventory(I.Key_InventoryCoins));
    }

    /// <summary>Taps through the gift on show and claims it; waits until its cards have flown.</summary>
    void OpenOneGift()
    {
        var waiting = Data.WaitingGifts.Count;
        // Stops as soon as the claim button is visible. The limit of 12 taps keeps a reveal that
        // never finishes from hanging the test.
        for (var i = 0; i < 12 && host.Visible("GiftClaimButton").Count == 0; i++)
        {
            host.ClickNamed("GiftTapArea");
            Run(0.7f);
        }
        host.ClickNamed("GiftClaimButton");
        // The gift leaves the queue at the press itself, before the cards fly, so 2 waiting gifts
        // become 1 without any frames being run.
        Assert.Equal(waiting - 1, Data.WaitingGifts.Count);
        Run(2.5f);
    }
}
