/*
 * Checks how a bonus game score becomes reward tiers, how the result popup reports them and how
 * the gifts reach the inventory. The tier and easing tests call the controller directly, while the
 * others run the whole app headless through a rig. The claiming tests share one path: GameOverWith
 * ends a game at a chosen score, the test presses claim or a key, gifts are opened through
 * RevealAndClaim or granted directly, and ItemsTotal compares the inventory before and after.
 * Totals must be read before the claim, because expectations are that reading plus the reward
 * amounts.
 */
using Zelvane.Engine;
using Zelvane.Game.MiniGame;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.MiniGame;

/// <summary>What the score of a bonus game buys: the reward tiers, the result popup and the gifts handed out.</summary>
public sealed class MnemoraRewardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own data
    /// folder and no player record carries over. The rig starts no host until Launch, and its
    /// disposal copes with cases that never launch one.
    /// </summary>
    readonly BonusGameRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The rows fit a step of max / tiers in whole numbers, with the result held between 0 and the
    /// tier count. With 4 tiers over 1000 the step is 250, so 749 reaches 2 and 750 reaches 3. For
    /// 3 tiers over 10 the step is 3, so 9 already reaches all 3. For 3 tiers over 2 the step is 0,
    /// so even a score of 0 reaches every tier. Zero tiers give 0.
    /// </summary>
    [Theory]
    // tiers, full bar, shown score → tiers reached
    [InlineData(4, 1000, 749, 2)]
    [InlineData(4, 1000, 750, 3)]
    [InlineData(4, 1000, 1000, 4)]
    [InlineData(4, 1000, 5000, 4)]
    [InlineData(4, 1000, 249, 0)]
    [InlineData(4, 1000, 250, 1)]
    [InlineData(4, 1000, -50, 0)]
    [InlineData(0, 1000, 900, 0)]
    [InlineData(3, 3000, 2999, 2)]
    [InlineData(3, 10, 9, 3)]
    [InlineData(3, 2, 0, 3)]
    public void Each_equal_step_of_the_bar_reached_lights_one_more_tier(int tiers, int max, int score, int reached) =>
        Assert.Equal(reached, MnemoraGameController.RewardIndex(tiers, score, max));

    [Theory]
    // A score right on a step must show as that score, rising or falling, or the step's gift is lost.
    [InlineData(0f, 750f)]
    [InlineData(1200f, 750f)]
    [InlineData(740f, 750f)]
    [InlineData(750f, 700f)]
    public void The_shown_score_eases_to_the_true_score_and_lands_on_it(float shown, float score)
    {
        var host = new GameHost();
        host.MakeCurrent();
        host.Scenes.Register(0, _ => { });
        host.Scenes.LoadScene(0);
        // The controller stands alone in an empty scene, so the easing is driven only by the
        // explicit calls below and not by host frames.
        var game = new GameObject("Game").AddComponent<MnemoraGameController>();
        (game.scoreCount, game.score) = (shown, score);
        var seen = new List<int>();
        // 600 steps of 1/60 s give the easing ten seconds to settle, and each displayed value is
        // kept so the direction of travel can be checked afterwards.
        for (var i = 0; i < 600; i++)
        {
            game.EaseScore(1 / 60f);
            seen.Add(game.DisplayedScore);
        }
        Assert.Equal((int)score, game.DisplayedScore);
        // Exact float equality is intended: a value that stopped just short of 750 could display a
        // lower whole number and drop from tier 3 to tier 2.
        Assert.Equal(score, game.scoreCount);
        // It moves one way only, never past the score.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => shown < score ? p.Second >= p.First : p.Second <= p.First));
        Assert.Equal(score >= 750 ? 3 : 2, MnemoraGameController.RewardIndex(4, game.DisplayedScore, 1000));
    }

    /// <summary>
    /// Gift number i holds one coin reward of 10 × i, so Gifts(3) carries 10, 20 and 30.
    /// </summary>
    static List<List<QuestReward>> Gifts(int n) =>
        [.. Enumerable.Range(0, n).Select(i => new List<QuestReward> { new() { type = reward_types.COINS, amount = 10 * (i + 1) } })];

    public static TheoryData<int, string, string, bool> Results() => new()
    {
        { 0, "Time out", "Failed to achive all gift, Better luck next time!", false },
        { 1, "Time out", "You've collected 1 gifts", true },
        { 3, "Time out", "You've collected 3 gifts", true },
        { 4, "Wonderfull", "You have achived all gifts", true },
        { 5, "Wonderfull", "You have achived all gifts", true },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_popup_tells_the_outcome_by_the_gifts_won_and_offers_claim_only_with_a_gift(int gifts, string title, string subtitle, bool claim)
    {
        rig.Launch();
        rig.OpenGame();
        // The popup reads this list by position, so the order and types matter. The gifts and
        // their types are parallel lists of the same length.
        List<object> input = [1234.4f, 2, Gifts(gifts), Enumerable.Repeat(GiftType.PINK, gifts).ToList()];
        Assert.True(PopupManager.Instance.Show(PopupIds.CompletedScreen, input) >= 0);
        // The float argument selects the overload that runs for seconds; a whole number would run
        // that many frames instead.
        rig.Run(1.2f);
        Assert.Contains(title, rig.Host.VisibleTexts());
        Assert.Equal(subtitle, rig.Host.TextOf(MiniGameCompleteScreenBuilder.SubtitleName));
        Assert.Equal(claim, rig.Host.Visible(MiniGameCompleteScreenBuilder.ClaimName).Count == 1);
        Assert.Equal(!claim, rig.Host.Visible(MiniGameCompleteScreenBuilder.CloseName).Count == 1);
        // 1234.4 is shown as 1235, so the popup rounds a fraction up, not to the nearest whole.
        Assert.Equal("Score 1235", rig.Host.TextOf(MiniGameCompleteScreenBuilder.ScoreName));
        Assert.Equal(gifts, Enumerable.Range(1, gifts).Count(i => rig.Host.Visible("Gift" + i).Count == 1));
        // One mark per configured tier after the spacer; the first (gifts) are lit.
        var tiers = BonusGameRig.Config.RewardsForMiniGameScore.Count;
        for (var i = 1; i <= tiers; i++)
            Assert.Equal(i <= gifts, rig.Host.Object("ResultDivider" + i).GetComponent<Animator>()!.GetBool(MnemoraGameController.EnableParameter));
    }

    /// <summary>A game that ends by the clock with the score given, and its result popup shown.</summary>
    MnemoraGameController GameOverWith(float score)
    {
        rig.Launch();
        var game = rig.OpenGame();
        // Setting the shown score together with the true one leaves nothing to ease, so the
        // outcome does not depend on how far the display had caught up.
        game.score = game.scoreCount = score;
        // This is less than one frame of 1/60 s, so the clock runs out at once and the rest of the
        // wait goes to the popup.
        game.timeLeft = 0.01f;
        rig.Run(1.5f);
        Assert.True(game.isGameOver);
        return game;
    }

    /// <summary>
    /// Looked up afresh on each use. Tests that remove the gift screen from the popup list must not
    /// call it.
    /// </summary>
    static GiftScreen Screen => (GiftScreen)PopupManager.Instance.GetPopupById(PopupIds.GiftScreen)!;

    void RevealAndClaim(int rewards)
    {
        // Taps once more than there are rewards, so a gift of 2 rewards takes 3 taps, with 0.8 s
        // after each for the reveal before claim is pressed.
        for (var i = 0; i <= rewards; i++)
        {
            rig.Host.ClickNamed("GiftTapArea");
            rig.Run(0.8f);
        }
        rig.Host.ClickNamed("GiftClaimButton");
    }

    [Fact]
    public void Claimed_gifts_open_on_the_gift_screen_one_after_another_then_the_player_goes_home()
    {
        var game = GameOverWith(2100);
        Assert.Equal(2, game.multipleGifts.Count);
        // The lists are copied before claiming, so the expected amounts stay fixed whatever the
        // controller later does with its own.
        var rewards = game.multipleGifts.Select(g => g.ToList()).ToList();
        var types = game.multipleGiftTypes.ToList();
        int Total() => ItemsTotal(rewards);
        var before = Total();
        int Amount(int gift) => rewards[gift].Sum(r => r.amount);

        rig.Host.ClickNamed(MiniGameCompleteScreenBuilder.ClaimName);
        rig.Run(0.5f);
        Assert.True(Screen.IsShowing);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.Blank)!.IsShowing);
        var pending = DataManager.Instance.WaitingGift!;
        Assert.Equal((MnemoraGameController.GiftId, types[0]), (pending.id, pending.rewardType));
        // Opening the gift screen must grant nothing yet; the total rises only when the gift is
        // claimed there.
        Assert.Equal(before, Total());
        RevealAndClaim(rewards[0].Count);
        Assert.Equal(before + Amount(0), Total());
        // The cards fly to the counters, the screen closes, and the next gift comes.
        Assert.True(rig.RunUntil(() => Screen.IsShowing && DataManager.Instance.WaitingGift != null, 5f));
        rig.Run(0.5f);
        Assert.Single(rig.Host.Visible(MiniGameCompleteScreenBuilder.ReceivedName));
        Assert.Equal(types[1], DataManager.Instance.WaitingGift!.rewardType);
        RevealAndClaim(rewards[1].Count);
        Assert.Equal(before + Amount(0) + Amount(1), Total());
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.activeScene!.buildIndex == AppScenes.Start, 8f));
        // Read again after the scene change, to show that going home grants nothing a second time.
        Assert.Equal(before + Amount(0) + Amount(1), Total());
    }

    [Fact]
    public void A_gift_left_waiting_before_the_game_opens_first_and_the_games_gifts_follow_each_once()
    {
        var game = GameOverWith(2100);
        var rewards = game.multipleGifts.Select(g => g.ToList()).ToList();
        // The kept gift reuses the type of the game's first reward. ItemsTotal reads each distinct
        // item once, so the shared item is not counted twice.
        var kept = new List<QuestReward> { new() { type = rewards[0][0].type, amount = 7 } };
        DataManager.Instance.QueueGift(kept, GiftType.RED, "FreeReward", "", false);
        int Total() => ItemsTotal([.. rewards, kept]);
        // Read after queueing but before any claim, so the 7 must still arrive through the gift
        // screen along with the game's rewards.
        var expected = Total() + 7 + rewards.Sum(g => g.Sum(r => r.amount));

        rig.Host.ClickNamed(MiniGameCompleteScreenBuilder.ClaimName);
        rig.Run(0.5f);
        // Only the first of the game's two gifts is queued behind the kept one; the second joins
        // later, which is why the loop below handles three.
        Assert.Equal(["FreeReward", MnemoraGameController.GiftId], DataManager.Instance.WaitingGifts.Items.Select(g => g.id));
        for (var gift = 0; gift < 3; gift++)
        {
            Assert.True(rig.RunUntil(() => Screen.IsShowing && rig.Host.Visible("GiftTapArea").Count > 0, 5f));
            // Taps until the claim button appears, as the number of rewards differs between gifts;
            // the limit of 10 keeps a stuck screen from looping forever.
            for (var taps = 0; taps < 10 && rig.Host.Visible("GiftClaimButton").Count == 0; taps++)
            {
                rig.Host.ClickNamed("GiftTapArea");
                rig.Run(0.8f);
            }
            rig.Host.ClickNamed("GiftClaimButton");
            rig.Run(2.5f);
        }
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.activeScene!.buildIndex == AppScenes.Start, 8f));
        Assert.Equal(expected, Total());
        Assert.Empty(DataManager.Instance.WaitingGifts.Items);
    }

    [Fact]
    public void A_gift_screen_closed_before_its_claim_opens_again_and_nothing_is_lost()
    {
        var game = GameOverWith(1200);
        var rewards = game.multipleGifts.Select(g => g.ToList()).ToList();
        var before = ItemsTotal(rewards);
        rig.Host.ClickNamed(MiniGameCompleteScreenBuilder.ClaimName);
        rig.Run(0.5f);
        // Escape closes the screen with its gift unclaimed. A second later it must be showing
        // again in the same scene, and claiming then must add the reward exactly once.
        rig.Key(KeyCode.Escape);
        rig.Run(1f);
        Assert.True(Screen.IsShowing);
        Assert.Equal(AppScenes.BonusGame, rig.Host.Scenes.activeScene!.buildIndex);
        RevealAndClaim(rewards[0].Count);
        Assert.True(rig.RunUntil(() => rig.Host.Scenes.activeScene!.buildIndex == AppScenes.Start, 8f));
        Assert.Equal(before + rewards[0].Sum(r => r.amount), ItemsTotal(rewards));
    }

    [Fact]
    public void Without_a_gift_screen_the_gifts_are_granted_one_after_another_and_marked_received()
    {
        var game = GameOverWith(2100);
        // Removed after the game has ended but before the claim, which makes the controller grant
        // the gifts itself: the first on the click, the second after NextGiftDelay.
        PopupManager.Instance.popupInfos.RemoveAll(p => p.popupId == PopupIds.GiftScreen);
        var rewards = game.multipleGifts.Select(g => g.ToList()).ToList();
        int Total() => ItemsTotal(rewards);
        var before = Total();
        int Amount(int gift) => rewards[gift].Sum(r => r.amount);

        rig.Host.ClickNamed(MiniGameCompleteScreenBuilder.ClaimName);
        Assert.Equal(before + Amount(0), Total());
        Assert.Single(rig.Host.Visible(MiniGameCompleteScreenBuilder.ReceivedName));
        rig.Run(MnemoraGameController.NextGiftDelay + 0.1f);
        Assert.Equal(before + Amount(0) + Amount(1), Total());
        Assert.Equal(2, rig.Host.Visible(MiniGameCompleteScreenBuilder.ReceivedName).Count);
        // Granted here, so nothing is left pending for a gift screen to grant again.
        Assert.Null(DataManager.Instance.WaitingGift);
        // A second press of claim gives nothing more.
        rig.Host.ClickNamed(MiniGameCompleteScreenBuilder.ClaimName);
        rig.Run(MnemoraGameController.NextGiftDelay + LoadingManager.ExitDelay + 0.5f);
        Assert.Equal(before + Amount(0) + Amount(1), Total());
        Assert.Equal(AppScenes.Start, rig.Host.Scenes.activeScene!.buildIndex);
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Escape)]
    public void After_the_end_a_key_takes_the_gifts_and_goes_home_and_never_replays_for_free(KeyCode key)
    {
        var game = GameOverWith(1200);
        PopupManager.Instance.popupInfos.RemoveAll(p => p.popupId == PopupIds.GiftScreen);
        // Set after the game is over, so any stars spent by a replay would show as a value below
        // 100.
        DataManager.Instance.SetData(K.MiniGameStars, 100);
        var rewards = game.multipleGifts.Select(g => g.ToList()).ToList();
        // The wait and the expected sum below cover one gift only, so the score must yield exactly
        // one.
        Assert.Single(rewards);
        var before = ItemsTotal(rewards);
        rig.Key(key);
        rig.Run(MnemoraGameController.NextGiftDelay + LoadingManager.ExitDelay + 0.5f);
        Assert.Equal(AppScenes.Start, rig.Host.Scenes.activeScene!.buildIndex);
        Assert.Equal(100, DataManager.Instance.GetData(K.MiniGameStars));
        Assert.Equal(before + rewards[0].Sum(r => r.amount), ItemsTotal(rewards));
    }

    /// <summary>The sum of the inventory items the rewards add to (each item once).</summary>
    static int ItemsTotal(List<List<QuestReward>> rewards) =>
        rewards.SelectMany(r => r).Select(r => InventoryManager.ItemOf(r.type)).Distinct().Sum(i => InventoryManager.Instance.GetInventory(i!));

    /// <summary>
    /// A score of 100 stays below the first tier, so there is nothing to grant and the wait needs
    /// only the exit delay, without NextGiftDelay.
    /// </summary>
    [Fact]
    public void No_gift_shows_only_close_which_goes_home()
    {
        GameOverWith(100);
        Assert.Empty(rig.Host.Visible(MiniGameCompleteScreenBuilder.ClaimName));
        rig.Host.ClickNamed(MiniGameCompleteScreenBuilder.CloseName);
        rig.Run(LoadingManager.ExitDelay + 0.5f);
        Assert.Equal(AppScenes.Start, rig.Host.Scenes.activeScene!.buildIndex);
    }
}
