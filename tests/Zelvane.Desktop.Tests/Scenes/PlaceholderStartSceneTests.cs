using System.Text.Json;
using Zelvane.Desktop.Automation;
using Zelvane.Desktop.Platform;
using Zelvane.Desktop.Scenes;
using Zelvane.Engine;

namespace Zelvane.Desktop.Tests.Scenes;

public class PlaceholderStartSceneTests
{
    static GameHost Start()
    {
        var host = new GameHost(new HostOptions { RethrowComponentExceptions = true });
        PlaceholderStartScene.Register(host);
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        return host;
    }

    static UiElementInfo Play(GameHost host) => host.Ui.ListVisible().Single(e => e.Object.name == "PlayButton");

    [Fact]
    public void A_press_and_release_on_the_Play_button_logs_the_click()
    {
        var host = Start();
        var rect = Play(host).ScreenRect;
        // The listing is in drawn canvas units (y down); input takes the canvas with y up.
        var point = new System.Numerics.Vector2(rect.center.X, GameHost.CanvasHeight - rect.center.Y);
        host.Input.PointerDown(0, point);
        host.Frame(0.05f);
        host.Input.PointerUp(0, point);
        host.Frame(0.05f);
        Assert.True(host.Log.Contains(PlaceholderStartScene.PlayClickedLog));
    }

    [Fact]
    public void A_press_beside_the_button_does_nothing()
    {
        var host = Start();
        host.Input.PointerDown(0, new(40, 40));
        host.Frame(0.05f);
        host.Input.PointerUp(0, new(40, 40));
        host.Frame(0.05f);
        Assert.False(host.Log.Contains(PlaceholderStartScene.PlayClickedLog));
    }

    [Fact]
    public void The_ui_tree_gives_window_pixels_through_the_letterbox()
    {
        var host = Start();
        var play = Play(host);
        var box = Letterbox.Fit(1920, 1080); // bars left and right
        var elements = UiTreeFile.Elements(System.Text.Encoding.UTF8.GetString(UiTreeWriter.Serialize(host.Ui.ListVisible(), box)));
        var entry = Assert.Single(elements.Named("PlayButton"));
        Assert.Equal("Start Canvas/PlayPulse/PlayButton", entry.GetProperty("path").GetString());
        Assert.Equal("button", entry.Sprite());
        Assert.True(entry.Input());
        var (x, y, w, _) = entry.Rect();
        Assert.Equal(play.ScreenRect.x * box.Scale + box.Offset.X, x, 0.1);
        Assert.Equal(play.ScreenRect.y * box.Scale, y, 0.1);
        Assert.Equal(play.ScreenRect.width * box.Scale, w, 0.1);
        var title = Assert.Single(elements.Named("Title"));
        Assert.Equal("Zelvane", title.Text());
        Assert.False(title.Input());
    }
}
