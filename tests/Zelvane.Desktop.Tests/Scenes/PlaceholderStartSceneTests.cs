/*
 * Drives the start scene through a game host and checks the log, the visible objects, the phrases
 * and the written UI tree. Each test gets its own host from Start, which registers the scene,
 * loads it and runs one frame before any input. The tests advance the scene by fixed frame steps
 * instead of waiting on a clock.
 */
using System.Text.Json;
using Zelvane.Desktop.Automation;
using Zelvane.Desktop.Platform;
using Zelvane.Desktop.Scenes;
using Zelvane.Engine;
using Zelvane.Testing;

namespace Zelvane.Desktop.Tests.Scenes;

public class PlaceholderStartSceneTests
{
    static GameHost Start()
    {
        var host = new GameHost(new HostOptions { RethrowComponentExceptions = true });
        // Registration has to come before the load, which asks for the scene by its index.
        PlaceholderStartScene.Register(host);
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);
        return host;
    }

    /// <summary>
    /// Single throws when the button is hidden or the name occurs twice, so a wrong scene fails
    /// here.
    /// </summary>
    static UiElementInfo Play(GameHost host) => host.Ui.ListVisible().Single(e => e.Object.name == "PlayButton");

    [Fact]
    public void A_press_and_release_on_the_Play_button_logs_the_click()
    {
        var host = Start();
        host.ClickNamed("PlayButton", 0.05f);
        Assert.True(host.Log.Contains(PlaceholderStartScene.PlayClickedLog));
    }

    [Fact]
    public void The_second_panel_pops_in_over_the_dim_and_its_close_and_OK_buttons_hide_it()
    {
        var host = Start();
        // The second round also proves that the panel can be opened again after it was closed.
        foreach (var closer in new[] { "CloseButton", "OkButton" })
        {
            host.ClickNamed("PlayButton", 0.05f);
            // Ten steps of 0.05 give the pop-in half a second to play before the panel is
            // inspected; hiding gets the same time below.
            for (var i = 0; i < 10; i++) host.Frame(0.05f);
            Assert.Single(host.Visible(PlaceholderStartScene.SecondPanelName));
            Assert.Equal("Ready?", host.Object(PlaceholderStartScene.SecondPanelName).Find("Header/Title")!.GetComponent<Text>()!.text);
            host.ClickNamed(closer, 0.05f);
            for (var i = 0; i < 10; i++) host.Frame(0.05f);
            Assert.Empty(host.Visible(PlaceholderStartScene.SecondPanelName));
            // The dim is checked apart from the panel, since it could stay behind and cover the
            // scene.
            Assert.Empty(host.Visible("Dim"));
        }
    }

    [Fact]
    public void Every_phrase_of_the_scene_is_in_the_english_table()
    {
        var host = Start();
        // Inactive objects are included so that texts on panels not yet shown are checked too.
        var phrases = host.Scenes.FindObjectsOfType<Zelvane.Game.Ui.LocalizedText>(includeInactive: true).Select(t => t.phrase).ToList();
        // Assert.All passes on an empty list, so this also proves that phrases were found at all.
        Assert.Contains(PlaceholderStartScene.RulesPhrase, phrases);
        Assert.All(phrases, p => Assert.True(host.Localization.Has(p), $"'{p}' is not in assets/i18n/en.json"));
    }

    [Fact]
    public void A_press_beside_the_button_does_nothing()
    {
        var host = Start();
        host.Input.PointerDown(0, new(40, 40));
        // A frame runs between press and release, so each is handled on its own rather than both
        // at once.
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
        // Writing and parsing the tree again checks it as a reader of the file would see it.
        var elements = UiTreeFile.Elements(System.Text.Encoding.UTF8.GetString(UiTreeWriter.Serialize(host.Ui.ListVisible(), box)));
        var entry = Assert.Single(elements.Named("PlayButton"));
        Assert.Equal("Start Canvas/PlayPulse/PlayButton", entry.GetProperty("path").GetString());
        Assert.Equal("button", entry.Sprite());
        Assert.True(entry.Input());
        var (x, y, w, _) = entry.Rect();
        // With bars only at the sides, x needs the offset; y and the width are just scaled.
        Assert.Equal(play.ScreenRect.x * box.Scale + box.Offset.X, x, 0.1);
        Assert.Equal(play.ScreenRect.y * box.Scale, y, 0.1);
        Assert.Equal(play.ScreenRect.width * box.Scale, w, 0.1);
        // The second panel has a "Title" as well, but only visible elements are listed, so one
        // match is expected while it is hidden.
        var title = Assert.Single(elements.Named("Title"));
        Assert.Equal("Zelvane", title.Text());
        Assert.False(title.Input());
    }
}
