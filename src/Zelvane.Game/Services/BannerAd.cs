using Zelvane.Engine;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Services;

/// <summary>
/// The place of a banner ad, put on the object a banner would fill. No ad network is connected, so the ad
/// manager makes no banner and the place is hidden at start: the screen around it is laid out as if it were not
/// there.
/// </summary>
public sealed class BannerAd : Component
{
    /// <summary>The banner unit; empty asks for the test unit.</summary>
    public string adId = "";

    /// <summary>The unit the place asks for: its own, else the configured test unit.</summary>
    public string UnitId => adId.Length > 0 ? adId
        : GameConfiguration.Exists ? GameConfiguration.Instance.Services.TEST_BANNER_AD_ID : "";

    protected override void Start()
    {
        if (AdManager.Exists) AdManager.Instance.InitializeBanner(UnitId);
        gameObject.SetActive(false);
    }
}
