/*
 * Runs one scenario on two popups: copy the invite, tap again while the notice is up, then copy
 * once more after it has gone. The clipboard is the evidence, being overwritten between taps to
 * show whether a tap copied anything.
 */
using Zelvane.Engine;
using Zelvane.Game.Scenes;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.Scenes;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Services;

/// <summary>The invite popup of the home screen and of the level scene, driven headless through its button.</summary>
public sealed class InvitePopupTests : IDisposable
{
    const string Invite = "Invite Your Friends\nhttps://zelvane.example/";
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-invite").FullName;
    GameHost host = null!;

    public void Dispose()
    {
        // The host is opened inside the test, so it is still null here if opening failed.
        host?.Quit();
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(PopupIds.InvitePopup, false)]
    [InlineData(PopupIds.InviteScreen, true)]
    public void Inviting_copies_the_invite_and_says_so_and_a_second_tap_while_it_says_so_does_nothing(string id, bool inLevel)
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host);
        // InviteScreen is looked for in the level scene, so a level has to be started first.
        if (inLevel) AppStart.PlayFromHome(host);
        Assert.True(PopupManager.Instance.Show(id) >= 0, $"no {id} popup here");
        AppStart.Run(host, 0.6f);
        Assert.Equal("https://zelvane.example/", host.TextOf("InviteAddress"));

        host.ClickNamed("InviteShareButton");
        Assert.Equal(Invite, host.Clipboard.GetText());
        Assert.Equal(InvitePopup.CopiedPhrase, host.TextOf(NoticeToast.TextName));

        // This marker must survive the next tap; without it a second copy would look the same as
        // none.
        host.Clipboard.SetText("something else");
        host.ClickNamed("InviteShareButton");
        Assert.Equal("something else", host.Clipboard.GetText());

        // Once the notice has gone, the invite can be copied again.
        AppStart.Run(host, NoticeToast.Seconds + 0.5f);
        Assert.Empty(host.Visible(NoticeToast.PillName));
        host.ClickNamed("InviteShareButton");
        Assert.Equal(Invite, host.Clipboard.GetText());
    }
}
