/*
 * Checks how the UI tree becomes draw calls and a list of visible elements. Each test builds boxes
 * in the current scene, lets host.Draw walk them into a recording renderer, and compares draw
 * order, geometry, tint or clipping with what was recorded. The listing tests put similar trees to
 * host.Ui.ListVisible instead. New objects name no host, so the host field has to be filled before
 * a box is made; xUnit builds a new instance for each test case, which keeps hosts and recordings
 * apart.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Rendering;

public sealed class UiWalkerTests
{
    readonly GameHost host = TestHost.Create();
    readonly RecordingRenderer renderer = new();

    /// <summary>
    /// The sprite gets the object's own name, so the names in SpritesShown tell which objects were
    /// drawn and in what order.
    /// </summary>
    static Image Sprite(string name, GameObject? parent = null, float x = 0, float y = 0)
    {
        var image = TestHost.Box(name, x, y, 100, 100, parent).AddComponent<Image>();
        image.sprite = name;
        return image;
    }

    [Fact]
    public void Parents_draw_before_children_and_siblings_in_order()
    {
        var root = Sprite("root");
        Sprite("a", root.gameObject);
        var b = Sprite("b", root.gameObject);
        Sprite("b1", b.gameObject);
        var hidden = Sprite("hidden", root.gameObject);
        // An inactive object drops out of the walk, so "hidden" must be missing from the expected
        // list.
        hidden.gameObject.SetActive(false);

        host.Draw(renderer);

        Assert.Equal(["root", "a", "b", "b1"], renderer.SpritesShown);
    }

    [Fact]
    public void Popup_layer_draws_above_the_main_layer_whatever_the_scene_order()
    {
        // The popup is made first, so scene order alone would draw it underneath; only
        // sortingOrder 10 against 0 puts it above "main".
        var popup = Sprite("popup");
        popup.gameObject.AddComponent(new Canvas { sortingOrder = 10 });
        var main = Sprite("main");
        main.gameObject.AddComponent(new Canvas { sortingOrder = 0 });

        host.Draw(renderer);

        Assert.Equal(["main", "popup"], renderer.SpritesShown);
    }

    [Fact]
    public void Nested_layer_ordered_below_its_own_layer_draws_once_right_after_it()
    {
        var popup = Sprite("popup");
        popup.gameObject.AddComponent(new Canvas { sortingOrder = 10 });
        var badge = Sprite("badge", popup.gameObject);
        // Order 5 is below the popup's 10, yet the badge must not sink under its own parent: it
        // draws straight after the popup. "lifted", with 20, does leave its parent's place and
        // passes "top" at 15, which gives 10, 5, 15, 20 as the drawn order.
        badge.gameObject.AddComponent(new Canvas { sortingOrder = 5, overrideSorting = true });
        var lifted = Sprite("lifted", popup.gameObject);
        lifted.gameObject.AddComponent(new Canvas { sortingOrder = 20, overrideSorting = true });
        var top = Sprite("top");
        top.gameObject.AddComponent(new Canvas { sortingOrder = 15 });

        host.Draw(renderer);

        Assert.Equal(["popup", "badge", "top", "lifted"], renderer.SpritesShown);
    }

    [Fact]
    public void Screen_quads_point_y_down_and_turn_clockwise()
    {
        var image = Sprite("corner");
        // With the pivot in the middle, position (50, 50) keeps the box's centre where it was, and
        // turning or scaling doesn't move that centre.
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        image.rectTransform.anchoredPosition = new Vector2(50, 50);
        image.rectTransform.localRotation = 30;
        image.rectTransform.localScale = new Vector2(2, 2);

        host.Draw(renderer);

        var quad = renderer.Images.Single().Quad;
        // Canvas y runs up and screen y runs down: 50 above the bottom of a canvas 1920 high is
        // 1920 - 50 = 1870 from the top. The size is 100 x 2 = 200, and the flip of y turns the
        // angle of 30 into -30.
        Assert.Equal(new Vector2(50, 1870), quad.Center);
        Assert.Equal(new Vector2(200, 200), quad.Size);
        Assert.Equal(-30, quad.Rotation, 3);
        Assert.Equal(2, quad.Scale, 3);
    }

    [Fact]
    public void Group_alpha_multiplies_into_the_tint_and_invisible_graphics_are_skipped()
    {
        var panel = Sprite("panel");
        panel.gameObject.AddComponent(new CanvasGroup { alpha = 0.5f });
        var child = Sprite("child", panel.gameObject);
        child.color = new Color(1, 0, 0, 0.5f);
        var empty = Sprite("empty", panel.gameObject);
        // A filled image with a fill of 0 has no area to show, so it must not reach the renderer
        // at all.
        empty.type = ImageType.Filled;
        empty.fillAmount = 0;

        host.Draw(renderer);

        Assert.Equal(["panel", "child"], renderer.SpritesShown);
        // The group's 0.5 times the child's own 0.5 gives 0.25; index 1 is the child, since its
        // parent is drawn first.
        Assert.Equal(0.25f, renderer.Images[1].Tint.a, 4);

        panel.gameObject.GetComponent<CanvasGroup>()!.alpha = 0;
        // The first draw recorded two images, so the empty list also relies on the recorder
        // starting afresh with each draw.
        host.Draw(renderer);
        Assert.Empty(renderer.Images);
    }

    [Fact]
    public void Mask_clips_its_children_between_a_push_and_a_pop()
    {
        var view = Sprite("view");
        // With its graphic off, the mask still clips but "view" itself isn't drawn, so the first
        // call is the clip and not an image.
        view.gameObject.AddComponent(new Mask { showMaskGraphic = false });
        Sprite("row", view.gameObject);
        Sprite("after");

        host.Draw(renderer);

        Assert.Equal(4, renderer.Calls.Count);
        // The clip is in screen units: a box 100 high at the canvas bottom starts at 1920 - 100 =
        // 1820. The null two calls later is the recorded pop, which has to come before "after" or
        // that sibling would be clipped too.
        Assert.Equal(new Rect(0, 1820, 100, 100), Assert.IsType<Rect>(renderer.Calls[0]));
        Assert.Equal("row", Assert.IsType<ImageDraw>(renderer.Calls[1]).Sprite);
        Assert.Null(renderer.Calls[2]);
        Assert.Equal("after", Assert.IsType<ImageDraw>(renderer.Calls[3]).Sprite);
    }

    [Fact]
    public void Text_size_follows_the_element_scale_and_listing_reports_what_is_seen()
    {
        var label = TestHost.Box("Label", 0, 0, 400, 100).AddComponent<Text>();
        label.text = "Level 3";
        label.fontSize = 40;
        label.rectTransform.localScale = new Vector2(1.5f, 1.5f);
        var button = Sprite("button", x: 500);
        button.gameObject.AddComponent<Button>();

        host.Draw(renderer);
        // The renderer gets the size already scaled: 40 x 1.5 = 60.
        Assert.Equal(60, renderer.Texts.Single().FontSize, 3);

        var seen = host.Ui.ListVisible();
        // A button without a text is still listed, with null as its text, while a plain label is
        // listed as taking no input.
        Assert.Equal(["Level 3", null], seen.Select(s => s.Text));
        Assert.Equal([false, true], seen.Select(s => s.TakesInput));
        Assert.Equal(new Rect(500, 1820, 100, 100), seen[1].ScreenRect);
    }

    [Theory]
    [InlineData(0, 0, true)]        // inside the list's view
    [InlineData(0, 50, true)]       // half scrolled out, half still shown
    [InlineData(0, 100, false)]     // just past the view's edge
    [InlineData(0, 400, false)]     // scrolled far out of the view
    [InlineData(150, 0, false)]     // beside the view, though on the canvas
    public void Listing_leaves_out_rows_the_mask_hides_wholly(float x, float y, bool listed)
    {
        var view = Sprite("view");
        view.gameObject.AddComponent(new Mask { showMaskGraphic = false });
        // The row's position counts from the view's corner, and the view covers 0 to 100. At y =
        // 50 half of the row is inside; at y = 100 the two only share an edge, which counts as
        // hidden.
        Sprite("row", view.gameObject, x, y);

        host.Draw(renderer);

        Assert.Equal(listed, host.Ui.ListVisible().Any(e => e.Object.name == "row"));
    }

    [Theory]
    [InlineData(1000, 0, true)]
    [InlineData(1080, 0, false)]    // slid off to the right
    [InlineData(0, -100, false)]    // below the bottom edge
    public void Listing_leaves_out_elements_wholly_off_the_canvas(float x, float y, bool listed)
    {
        // The canvas is 1080 wide: at x = 1000 a strip of 80 still shows, at 1080 nothing does,
        // and at y = -100 the top edge just touches the bottom of the canvas. No draw comes first
        // here, so the listing must work by itself.
        var button = Sprite("away", x: x, y: y);
        button.gameObject.AddComponent<Button>();

        Assert.Equal(listed, host.Ui.ListVisible().Any(e => e.Object.name == "away"));
    }
}
