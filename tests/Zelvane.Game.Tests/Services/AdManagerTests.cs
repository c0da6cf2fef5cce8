/*
 * Runs the ad manager against made-up unit ids and pins down which ad objects it keeps, when it
 * calls back and when it raises debug toasts. Each test gets a new host, configuration and manager
 * from the constructor, which sets the ids before the manager exists. Frames are advanced by hand,
 * and the interstitial's events are raised by calling its handlers directly.
 */
using Zelvane.Engine;
using Zelvane.Game.Progression;
using Zelvane.Game.Services;
using Zelvane.Game.Tests.Framework;

namespace Zelvane.Game.Tests.Services;

public sealed class AdManagerTests
{
    readonly GameHost host = FrameworkHost.Create();
    readonly GameConfiguration configuration;
    readonly AdManager ads;

    public AdManagerTests()
    {
        configuration = (GameConfiguration)new GameObject(nameof(GameConfiguration)).AddComponent(new GameConfiguration { configurationFile = "" });
        configuration.Services.REWARDED_AD_ID_HINT = "unit-hint";
        configuration.Services.TEST_REWARDED_AD_ID = "unit-test-rewarded";
        configuration.Services.TEST_INTERSTITIAL_AD_ID = "unit-test-interstitial";
        ads = new GameObject(nameof(AdManager)).AddComponent<AdManager>();
    }

    [Fact]
    public void Preparing_a_unit_twice_gives_the_same_ad_and_an_absent_id_is_the_test_unit()
    {
        var loads = 0;
        var first = ads.InitializeRewarded(AdManager.HintAdId, () => loads++);
        // The key constant and the literal must lead to one ad, because the constructor set the
        // hint id to "unit-hint".
        var again = ads.InitializeRewarded("unit-hint", () => loads++);
        var test = ads.InitializeRewarded(null, null);

        Assert.Same(first, again);
        // Null and empty ids share one ad, stored under TestKey rather than under its own unit id.
        Assert.Same(test, ads.InitializeRewarded("", null));
        Assert.Same(test, ads.rewardAds[AdManager.TestKey]);
        Assert.Equal("unit-test-rewarded", test.adId);
        Assert.False(first.loaded);
        Assert.Equal(0, loads);
    }

    [Fact]
    public void Showing_an_ad_records_the_callback_replaces_the_ad_and_never_rewards()
    {
        var rewards = new List<(bool, double)>();
        // Showing an id that was not prepared adds no entry and does not call back.
        ads.ShowRewardAd("never-prepared", (ok, amount) => rewards.Add((ok, amount)));
        Assert.Empty(ads.rewardAds);

        var shown = ads.InitializeRewarded("unit-hint", null);
        ads.ShowRewardAd("unit-hint", (ok, amount) => rewards.Add((ok, amount)));
        host.Frames(10);

        Assert.NotNull(shown.onRewardedAddComplete);
        // The shown ad holds the callback, while a different ad object already sits under the same
        // id for the next showing.
        Assert.NotSame(shown, ads.rewardAds["unit-hint"]);
        Assert.Empty(rewards);
    }

    [Fact]
    public void The_interstitial_is_made_once_and_only_its_close_would_call_back()
    {
        var closes = new List<bool>();
        var ad = ads.InitializeStatic(null);
        // The second call's id is ignored, since the interstitial already exists.
        Assert.Same(ad, ads.InitializeStatic("other"));
        Assert.Equal("unit-test-interstitial", ad.adId);

        ads.ShowStaticAdd(closes.Add);
        Assert.Empty(closes);
        ad.HandleOnAdOpened();
        Assert.True(ad.showing);
        // Closing is what delivers true to the callback; opening only sets the showing flag.
        ad.HandleOnAdClosed();

        Assert.Equal([true], closes);
        Assert.False(ad.showing);
    }

    [Fact]
    public void Debug_toasts_show_only_when_the_configuration_turns_them_on()
    {
        ads.InitializeRewarded("unit-a", null);
        Assert.False(host.Log.Contains("[Toast]"));
        Assert.Null(host.Scenes.Find(Toast.ObjectName));

        configuration.ToastEnabled = true;
        var label = new GameObject("DebugLabel").AddComponent<Text>();
        label.text = "log";
        Toast.Show("Load", label);
        ads.InitializeRewarded("unit-b", null);

        Assert.True(host.Log.Contains("[Toast] Ad||Initialized", LogKind.Message));
        // The toast text goes on a new line after what the label already held: "log" becomes
        // "log\nLoad".
        Assert.Equal("log\nLoad", label.text);
        Assert.Equal("Ad||Initialized", host.Scenes.Find(Toast.ObjectName)!.GetComponent<Text>()!.text);
        host.Frames(3);
        // Two toasts were raised but one timer is left, so the later toast took the earlier one's
        // place.
        Assert.Single(host.Scenes.FindObjectsOfType<ToastTimer>());
        host.Frames(45);
        Assert.Null(host.Scenes.Find(Toast.ObjectName));
    }
}
