using System.Numerics;
using System.Runtime.CompilerServices;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Input;

/// <summary>A scene that has been left is garbage once nothing of the game holds it: clicks and walks keep nothing.</summary>
public sealed class SceneReleaseTests
{
    [Fact]
    public void A_scene_clicked_and_then_unloaded_is_not_kept_alive_by_the_input_or_the_ui_walk()
    {
        var host = TestHost.Create();
        var gone = ClickAButtonThenLeave(host);
        for (var i = 0; i < 3 && gone.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(gone.IsAlive);
    }

    // Its own frame, so no local of the test keeps the scene's objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference ClickAButtonThenLeave(GameHost host)
    {
        var box = TestHost.Box("Play", 0, 0, 200, 200);
        box.AddComponent<Image>();
        var clicks = 0;
        box.AddComponent<Button>().onClick = () => clicks++;
        host.Click(new Vector2(100, 100));
        Assert.Equal(1, clicks);
        host.Ui.ListVisible();
        host.Scenes.LoadScene(1);
        host.Frames(2);
        return new WeakReference(box);
    }
}
