/*
 * Sends back-key presses through a ShellRig that holds popups and an EscapeHandler, and watches
 * where each press ends up. A press goes to the top open popup first, and the escape action runs
 * only when no popup is open. Closed popups are read from the rig, escape actions from the list
 * that Rig returns beside it.
 */
using Zelvane.Engine;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.Shell;

public sealed class EscapeHandlerTests
{
    static (ShellRig rig, List<string> escapes) Rig(Action<ShellRig> popups)
    {
        var escapes = new List<string>();
        var rig = new ShellRig(r =>
        {
            popups(r);
            new GameObject(nameof(EscapeHandler)).AddComponent<EscapeHandler>().espcapeEvent = () => escapes.Add("escape");
        });
        return (rig, escapes);
    }

    static void PressBack(ShellRig rig)
    {
        // Both key events come before the one frame, so a press that starts and ends between two
        // frames must still count.
        rig.Host.Input.KeyDown(KeyCode.Escape);
        rig.Host.Input.KeyUp(KeyCode.Escape);
        rig.Frames(1);
    }

    [Fact]
    public void Back_key_closes_only_the_top_popup_and_with_none_open_runs_the_escape_action()
    {
        var (rig, escapes) = Rig(r => { r.Add("Bottom"); r.Add("Top"); });
        rig.Show("Bottom");
        rig.Show("Top");

        PressBack(rig);
        Assert.Equal(["Top:True:"], rig.Closed);
        Assert.Equal(["Bottom"], rig.Popups.activePopups.Select(p => p.name));
        Assert.Empty(escapes);

        PressBack(rig);
        Assert.Equal(["Top:True:", "Bottom:True:"], rig.Closed);
        Assert.Empty(escapes);

        PressBack(rig);
        Assert.Equal(["escape"], escapes);

        // Held down, the key counts once.
        rig.Frames(3);
        Assert.Single(escapes);
    }

    [Fact]
    public void A_top_popup_that_refuses_the_back_key_swallows_it()
    {
        var (rig, escapes) = Rig(r => { r.Add("Under"); r.Add("Stubborn").canAndroidBackClosePopup = false; });
        rig.Show("Under");
        rig.Show("Stubborn");

        PressBack(rig);
        // The second press shows that the refusal lasts and that Under is not closed in place of
        // the popup above it.
        PressBack(rig);

        Assert.Empty(rig.Closed);
        Assert.Empty(escapes);
        Assert.Equal(2, rig.Popups.activePopups.Count);
    }
}
