namespace Zelvane.Game.Services;

/// <summary>
/// The interstitial (full-screen) ad unit. No ad network is connected: it never loads; a network's close event
/// would call <see cref="onClose"/> with true.
/// </summary>
public sealed class StaticAd
{
    public readonly string adId;
    public bool showing;
    public bool loading;
    public Action<bool>? onClose;

    public StaticAd(string adId)
    {
        this.adId = adId;
        showing = false;
        loading = false;
        Load();
    }

    public bool loaded => false;

    public void Load()
    {
        if (loading) return;
        Toast.Show("Load");
        showing = false;
    }

    public void Show(Action<bool>? onClose) => this.onClose = onClose;

    public void Destroy()
    {
        showing = loading = false;
        onClose = null;
    }

    public void HandleOnAdLoaded() => loading = false;

    public void HandleOnAdOpened()
    {
        showing = true;
        loading = false;
    }

    public void HandleOnAdClosed()
    {
        showing = loading = false;
        onClose?.Invoke(true);
    }

    public void HandleOnAdLeavingApplication() { }
}
