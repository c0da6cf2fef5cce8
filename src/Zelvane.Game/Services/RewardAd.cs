namespace Zelvane.Game.Services;

/// <summary>
/// One rewarded ad unit. No ad network is connected: the ad never loads, and showing it only records the
/// completion callback, so every offer that waits for a loaded ad stays hidden.
/// </summary>
public sealed class RewardAd
{
    public readonly string adId;
    /// <summary>Called when the ad is ready (never, without a network).</summary>
    public Action? onLoad;
    /// <summary>Called with (success, reward amount) after the player has watched the ad.</summary>
    public Action<bool, double>? onRewardedAddComplete;
    public bool showing;

    public RewardAd(string adId, Action? onLoad)
    {
        this.adId = adId;
        this.onLoad = onLoad;
        Toast.Show("Ad||Initialized");
    }

    public bool loaded => false;

    public void Load(Action? onLoad)
    {
        if (onLoad != null) this.onLoad = onLoad;
        CreateAndRequestAd();
    }

    public void Show(Action<bool, double>? onComplete) => onRewardedAddComplete = onComplete;

    /// <summary>Where a network's request would go.</summary>
    public void CreateAndRequestAd() { }

    public void HandleRewardedAdLoaded() => Toast.Show("Ad||HandleRewardedAdLoaded");

    public void HandleRewardedAdOpening()
    {
        Toast.Show("Ad||HandleRewardedAdOpening");
        showing = true;
    }

    public void HandleRewardedAdClosed()
    {
        Toast.Show("Ad||HandleRewardedAdClosed");
        showing = false;
    }
}
