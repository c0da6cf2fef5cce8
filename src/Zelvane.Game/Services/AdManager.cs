using Zelvane.Game.Framework;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Services;

/// <summary>
/// The game's one entry to an ad network: rewarded ads by unit id and one interstitial. No network is
/// connected, so no ad ever reports itself loaded and no callback of a shown ad is ever called; the callers hide
/// their ad offers. App-wide: it survives scene loads.
/// </summary>
public sealed class AdManager : SingletonComponent<AdManager>
{
    /// <summary>The key of the rewarded ad prepared without a unit id.</summary>
    public const string TestKey = "Test";

    public Dictionary<string, RewardAd> rewardAds = [];
    public StaticAd? interstitial;

    protected override bool SurvivesSceneLoads => true;

    static ServiceSettings? Settings => GameConfiguration.Exists ? GameConfiguration.Instance.Services : null;

    /// <summary>The configured unit of the shop's free gift (and the home screen's shop badge).</summary>
    public static string? ShopAdId => Settings?.REWARDED_AD_ID_SHOP;
    /// <summary>The configured unit of the level fail popup's continue.</summary>
    public static string? FailAdId => Settings?.REWARDED_AD_ID_FAIL;
    /// <summary>The configured unit of the board's hints.</summary>
    public static string? HintAdId => Settings?.REWARDED_AD_ID_HINT;
    /// <summary>The configured full-screen unit.</summary>
    public static string? InterstitialAdId => Settings?.INTERSTITIAL_AD_ID;

    static string KeyOf(string? id) => string.IsNullOrEmpty(id) ? TestKey : id;

    /// <summary>Prepares the rewarded ad of a unit (the test unit when <paramref name="id"/> is absent) and returns it.</summary>
    public RewardAd InitializeRewarded(string? id, Action? onLoad)
    {
        var key = KeyOf(id);
        if (!rewardAds.TryGetValue(key, out var ad))
        {
            var unit = string.IsNullOrEmpty(id) ? Settings?.TEST_REWARDED_AD_ID ?? "" : id;
            ad = new RewardAd(unit, onLoad);
            rewardAds[key] = ad;
            ad.Load(onLoad);
        }
        else if (!ad.loaded) ad.Load(onLoad);
        else onLoad?.Invoke();
        return ad;
    }

    /// <summary>
    /// Shows the unit's ad with the callback and prepares a fresh one in its place. Without a prepared ad nothing
    /// happens and the callback is never called.
    /// </summary>
    public void ShowRewardAd(string? id, Action<bool, double>? callback)
    {
        var key = KeyOf(id);
        if (!rewardAds.TryGetValue(key, out var ad)) return;
        ad.Show(callback);
        rewardAds.Remove(key);
        InitializeRewarded(id, null);
    }

    /// <summary>Prepares the interstitial once (the test unit when <paramref name="id"/> is absent).</summary>
    public StaticAd InitializeStatic(string? id)
    {
        interstitial ??= new StaticAd(string.IsNullOrEmpty(id) ? Settings?.TEST_INTERSTITIAL_AD_ID ?? "" : id);
        if (!interstitial.loaded) interstitial.Load();
        return interstitial;
    }

    /// <summary>Makes sure the interstitial exists and records the callback for its close.</summary>
    public void ShowStaticAdd(Action<bool>? onClose)
    {
        interstitial ??= new StaticAd(Settings?.TEST_INTERSTITIAL_AD_ID ?? "");
        interstitial.Show(onClose);
    }

    /// <summary>The place of a banner: none is made.</summary>
    public void InitializeBanner(string? id) { }
}
