namespace Zelvane.Game.Progression;

/// <summary>
/// Identifiers and addresses of the outside services, kept with the designer data so they change without a build:
/// ad units, the game service's leaderboards and achievements, analytics, the maker's pages and the store page.
/// </summary>
public sealed class ServiceSettings
{
    public string REWARDED_AD_ID_SHOP = "";
    public string REWARDED_AD_ID_FAIL = "";
    public string REWARDED_AD_ID_HINT = "";
    /// <summary>The full-screen unit.</summary>
    public string INTERSTITIAL_AD_ID = "";
    public string TEST_REWARDED_AD_ID = "";
    public string TEST_INTERSTITIAL_AD_ID = "";
    public string TEST_BANNER_AD_ID = "";

    public string leaderboard_stars = "";
    public string leaderboard_trophy = "";
    public string leaderboard_lollipop = "";
    public string achievement_collect_50_trophy = "";
    public string achievement_collect_100_trophy = "";
    public string achievement_collect_200_trophy = "";
    public string achievement_collect_500_trophy = "";
    public string achievement_collect_750_trophy = "";
    public string achievement_collect_1000_trophy = "";
    public string achievement_collect_2000_trophy = "";
    public string achievement_collect_5000_trophy = "";
    public string achievement_collect_500_lollipops = "";
    public string achievement_collect_1000_stars = "";
    public string achievement_chapter_achievement = "";

    /// <summary>Application id the analytics events are filed under.</summary>
    public string analyticsAppId = "";

    /// <summary>The maker's pages: a general social network, a photo network and a short-message network.</summary>
    public string socialPageAddress = "";
    public string photoPageAddress = "";
    public string messagePageAddress = "";
    /// <summary>The game's web page, sent with the invite text.</summary>
    public string webPageAddress = "";
    /// <summary>The store page opened by the update prompt.</summary>
    public string storePageAddress = "";

    /// <summary>A picture download that takes longer than this, from asking to the last byte, is given up.</summary>
    public float pictureDownloadSeconds = 10;
    /// <summary>A downloaded picture larger than this is refused before it is decoded.</summary>
    public int pictureDownloadMaxBytes = 2_000_000;
}
