/*
 * Opens the game as a returning player over a temporary folder, then drives the update prompt and
 * the no-connection notice by clicking their buttons by name. The device side is replaced by
 * objects the tests can read or swap: an opener that records addresses and a probe with a fixed
 * answer. Popup state is read after 0.6 seconds of frames, so that opening or closing has had time
 * to take effect.
 */
using Zelvane.Engine;
using Zelvane.Game.Scenes;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.Scenes;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Services;

/// <summary>The update prompt and the network check on the home screen, headless.</summary>
public sealed class DeviceServicesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-device").FullName;
    readonly GameHost host;

    public DeviceServicesTests()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host);
    }

    public void Dispose()
    {
        // The host quits before its folder is deleted, so it is not left running over missing
        // files.
        host.Quit();
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("UpdateNowButton", true)]
    [InlineData("UpdateLaterButton", false)]
    public void Updating_opens_the_store_page_and_quits_and_later_just_closes(string button, bool updates)
    {
        var opener = (NullUrlOpener)host.UrlOpener;
        FirebaseManager.Instance.Open();
        AppStart.Run(host, 0.6f);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.Update)!.IsShowing);

        host.ClickNamed(button);
        AppStart.Run(host, 0.6f);

        Assert.False(PopupManager.Instance.GetPopupById(PopupIds.Update)!.IsShowing);
        // One flag drives both cases: updating must record exactly one address and request the
        // quit, while "later" must do neither.
        Assert.Equal(updates ? ["https://zelvane.example/download"] : [], opener.Opened);
        Assert.Equal(updates, host.QuitRequested);
    }

    [Theory]
    // reachable, from the retry of the no-connection popup, whether the callback runs
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void The_network_check_answers_the_reachability_and_calls_back_only_on_a_retry(bool reachable, bool fromClose, bool calledBack)
    {
        host.Network = new FixedNetworkProbe(reachable);
        var called = false;

        // No frame runs between this call and the next assertion, so the callback has to run
        // inside the check itself. Being reachable is not enough: with fromClose false the result
        // is true but the callback stays unused.
        Assert.Equal(reachable, NetworkManager.Instance.CheckConnection(false, () => called = true, fromClose));
        Assert.Equal(calledBack, called);
    }

    [Fact]
    public void Offline_the_notice_shows_and_its_retry_calls_back_once_the_network_is_back()
    {
        host.Network = new FixedNetworkProbe(false);
        var called = 0;
        Assert.False(NetworkManager.Instance.CheckConnection(true, () => called++, false));
        AppStart.Run(host, 0.6f);
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.NoConnectionScreen)!.IsShowing);
        Assert.Contains(NoConnectionPopupBuilder.BodyPhrase, host.VisibleTexts());

        // The probe must be swapped before the click, because the retry checks the network again
        // and calls back only if it is reachable.
        host.Network = new FixedNetworkProbe(true);
        host.ClickNamed("NoConnectionRetryButton");
        AppStart.Run(host, 0.6f);
        Assert.False(PopupManager.Instance.GetPopupById(PopupIds.NoConnectionScreen)!.IsShowing);
        Assert.Equal(1, called);
    }
}
