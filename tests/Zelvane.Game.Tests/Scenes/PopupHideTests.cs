using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>Popups of the home screen closed together leave nothing behind that takes the player's clicks.</summary>
public sealed class PopupHideTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-popup-hide").FullName;
    readonly GameHost host;

    public PopupHideTests()
    {
        host = AppStart.Open(folder, new ManualClock(new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc)));
        AppStart.AsReturningPlayer(host, 5);
    }

    public void Dispose()
    {
        if (!host.HasQuit) host.Quit();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Two_popups_closed_in_one_frame_both_go_and_the_home_screen_takes_clicks_again()
    {
        var popups = PopupManager.Instance;
        popups.Show(PopupIds.Shop);
        popups.Show(PopupIds.SocialPopup);
        AppStart.Run(host, 1f);
        var (shop, social) = (popups.GetPopupById(PopupIds.Shop)!, popups.GetPopupById(PopupIds.SocialPopup)!);
        Assert.True(shop.IsShowing && social.IsShowing);

        popups.CloseAllActivePopup();
        AppStart.Run(host, 1.5f);

        Assert.False(shop.gameObject.activeSelf);
        Assert.False(social.gameObject.activeSelf);
        // No invisible dim is left over the home screen: its shop button opens the shop.
        host.ClickNamed("ShopButton");
        AppStart.Run(host, 1f);
        Assert.True(shop.IsShowing);
    }
}
