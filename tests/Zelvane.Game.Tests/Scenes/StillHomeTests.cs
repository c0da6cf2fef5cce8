using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>
/// What the window sees of the home screen, frame by frame: left alone it comes to rest, so there is nothing to
/// draw; a press brings its motion back, and a popup opens at the full frame rate.
/// </summary>
public sealed class StillHomeTests : IDisposable
{
    const float PixelsPerUnit = 0.5f;
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-still").FullName;
    readonly GameHost host;
    DrawList shown = new();

    public StillHomeTests()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 12);
    }

    public void Dispose()
    {
        host.Quit();
        Directory.Delete(folder, true);
    }

    /// <summary>Runs frames as the window does and counts those that look different from the last one shown.</summary>
    int ChangedFrames(int frames)
    {
        var changed = 0;
        for (var i = 0; i < frames; i++)
        {
            host.Frame(AppStart.Dt);
            var calls = new DrawList();
            host.Draw(calls);
            if (calls.ChangedArea(shown, PixelsPerUnit) == null) continue;
            changed++;
            shown = calls;
        }
        return changed;
    }

    [Fact]
    public void Left_alone_the_home_screen_comes_to_rest_and_a_press_brings_its_motion_back_at_a_calm_pace()
    {
        // The counters count, the play button starts to pulse after a while, then all of it rests.
        AppStart.Run(host, 12f);
        ChangedFrames(1);
        Assert.Equal(0, ChangedFrames(300));

        // A tap on the backdrop, beside everything.
        var backdrop = new System.Numerics.Vector2(12, 900);
        host.Input.PointerDown(0, backdrop);
        host.Input.PointerUp(0, backdrop);
        var awake = ChangedFrames(60);
        Assert.InRange(awake, 1, (int)AmbientMotion.UpdatesPerSecond + 10);
    }

    [Fact]
    public void A_popup_opens_at_the_full_frame_rate()
    {
        AppStart.Run(host, 12f);
        ChangedFrames(1);

        PopupManager.Instance.Show(PopupIds.SettingsPopup);
        var opening = ChangedFrames(12);

        Assert.True(opening >= 11, $"{opening} of the popup's first 12 frames were new pictures");
    }
}
