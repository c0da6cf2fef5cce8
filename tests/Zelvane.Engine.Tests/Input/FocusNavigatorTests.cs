/*
 * Checks keyboard focus: which element the ring stands on, when it shows, and which keys it takes
 * from the rest of the game. Key plays one press over one frame; buttons add their names to
 * pressed, and Focused gives the name under the ring. While the ring is hidden the first
 * navigation key shows it without moving, which is why many sequences begin with one extra key.
 * Popups are canvases with a higher sorting order that cover the elements below.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Input;

public sealed class FocusNavigatorTests
{
    const string RingSprite = "ring";

    readonly GameHost host = TestHost.Create();
    readonly List<string> pressed = [];

    /// <summary>
    /// The 10 is the margin on each side: a 200 by 120 button gets a ring of 220 by 140.
    /// </summary>
    public FocusNavigatorTests() => host.Focus.Ring = new FocusRing(RingSprite, Color.white, 10);

    /// <summary>
    /// Places a 200 by 120 button with its lower left corner at x, y, where y grows upwards, so a
    /// larger y is a higher row.
    /// </summary>
    Button Btn(string name, float x, float y, bool primary = false, GameObject? parent = null)
    {
        var box = TestHost.Box(name, x, y, 200, 120, parent);
        box.AddComponent<Image>();
        var b = box.AddComponent<Button>();
        b.onClick = () => pressed.Add(name);
        if (primary) box.AddComponent<PrimaryFocus>();
        return b;
    }

    /// <summary>
    /// Puts the keys down together, so Shift and Tab act as one chord, and releases them only after
    /// the frame has read them.
    /// </summary>
    void Key(params KeyCode[] keys)
    {
        foreach (var k in keys) host.Input.KeyDown(k);
        host.Frame(TestHost.Frame);
        foreach (var k in keys) host.Input.KeyUp(k);
    }

    string? Focused => host.Focus.Focused?.name;

    /// <summary>A popup: a full-canvas backdrop on a layer above, holding its buttons.</summary>
    GameObject Popup()
    {
        // The image fills the canvas, so buttons underneath are covered and cannot be pressed.
        var popup = TestHost.Box("Popup", 0, 0, 1080, 1920);
        popup.AddComponent(new Canvas { sortingOrder = 10 });
        popup.AddComponent<Image>();
        return popup;
    }

    [Fact]
    public void Tab_shows_the_ring_on_the_primary_then_steps_in_reading_order_and_shift_tab_steps_back()
    {
        // Two rows: A B on top, C (primary) D below; scene order is not reading order.
        Btn("D", 600, 1000);
        Btn("C", 100, 1000, primary: true);
        Btn("B", 600, 1500);
        Btn("A", 100, 1500);

        var seen = new List<string?>();
        Key(KeyCode.Tab);
        Assert.True(host.Focus.RingShown);
        seen.Add(Focused);
        for (var i = 0; i < 4; i++) { Key(KeyCode.Tab); seen.Add(Focused); }
        Key(KeyCode.Shift, KeyCode.Tab);
        seen.Add(Focused);

        // The first Tab only shows the ring on C. The next four go to D, wrap to A, then B and C,
        // and Shift+Tab steps back to B.
        Assert.Equal(["C", "D", "A", "B", "C", "B"], seen);
        Assert.Empty(pressed);
    }

    [Fact]
    public void Enter_presses_the_primary_at_once_but_only_shows_a_focus_that_is_not_the_primary()
    {
        Btn("Play", 400, 900, primary: true);
        Key(KeyCode.Enter);
        Assert.Equal(["Play"], pressed);

        var other = TestHost.Box("Other", 0, 0, 1080, 1920);
        other.AddComponent(new Canvas { sortingOrder = 5 });
        other.AddComponent<Image>();
        Btn("Close", 400, 900, parent: other);
        // Moving the pointer hides the ring that the first Enter brought up.
        host.Input.PointerHover(new Vector2(5, 5));
        host.Frame(TestHost.Frame);
        Assert.False(host.Focus.RingShown);

        // Close carries no PrimaryFocus, so the first Space only shows where the focus is and the
        // second one presses it.
        Key(KeyCode.Space);
        Assert.Equal(["Play"], pressed);
        Assert.True(host.Focus.RingShown);
        Key(KeyCode.Space);
        Assert.Equal(["Play", "Close"], pressed);
    }

    /// <summary>
    /// Stands for game code that reads the keyboard in Update. It records the keys it still finds
    /// there, so a key the ring has taken is missing from its list.
    /// </summary>
    sealed class KeyReader : Component
    {
        public readonly List<KeyCode> seen = [];
        protected internal override void Update()
        {
            foreach (var k in (KeyCode[])[KeyCode.Enter, KeyCode.Right, KeyCode.Left])
                if (Host.Input.GetKeyDown(k)) seen.Add(k);
        }
    }

    [Fact]
    public void A_key_the_ring_acts_on_is_taken_from_the_frame_and_one_it_cannot_use_is_left()
    {
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        Btn("A", 100, 1000, primary: true);
        Btn("B", 600, 1000);

        Key(KeyCode.Enter);      // pressed A
        Key(KeyCode.Right);      // moved to B
        Key(KeyCode.Right);      // nothing further right: left for others

        Assert.Equal(["A"], pressed);
        Assert.Equal("B", Focused);
        // Enter and the first Right were used by the ring. The last Right found no button beyond B
        // and stayed in the frame for the reader.
        Assert.Equal([KeyCode.Right], reader.seen);
    }

    [Fact]
    public void Arrows_move_through_a_grid_by_rows_and_columns_and_stop_at_its_edges()
    {
        // Three columns of two rows, the middle of the top row primary.
        foreach (var (r, y) in new[] { (0, 1400f), (1, 1100f) })
            for (var c = 0; c < 3; c++)
                Btn($"{r}{c}", 100 + 300 * c, y, primary: r == 0 && c == 1);

        var path = new List<string?>();
        // The ring is still hidden, so this Down only shows it on the primary, 01.
        Key(KeyCode.Down);
        path.Add(Focused);
        foreach (var k in new[] { KeyCode.Down, KeyCode.Down, KeyCode.Left, KeyCode.Left, KeyCode.Up, KeyCode.Right, KeyCode.Right, KeyCode.Right })
        {
            Key(k);
            path.Add(Focused);
        }

        // Names are row then column. Down reaches 11 and stops, Left reaches 10 and stops, Up
        // gives 00, and Right passes 01 to 02 and stops. Nothing wraps, unlike Tab.
        Assert.Equal(["01", "11", "11", "10", "10", "00", "01", "02", "02"], path);
    }

    [Fact]
    public void A_popup_takes_the_focus_to_its_primary_and_closing_it_gives_it_back()
    {
        Btn("Play", 100, 1000, primary: true);
        Btn("Shop", 600, 1000);
        Key(KeyCode.Tab);
        // The first Tab shows the ring on Play and the second moves it to Shop, so the focus to be
        // restored later is not the primary.
        Key(KeyCode.Tab);
        Assert.Equal("Shop", Focused);

        var popup = Popup();
        Btn("Later", 100, 600, parent: popup);
        Btn("Buy", 600, 600, primary: true, parent: popup);
        host.Draw(new RecordingRenderer());
        host.Frame(TestHost.Frame);
        // The ring follows at once, with no key pressed: Shop cannot be pressed under the popup.
        Assert.Equal("Buy", Focused);
        // The ring is already showing on Buy, so Left moves at once and Enter presses Later.
        Key(KeyCode.Left);
        Key(KeyCode.Enter);
        Assert.Equal(["Later"], pressed);

        popup.SetActive(false);
        host.Draw(new RecordingRenderer());
        host.Frame(TestHost.Frame);
        // The focus returns to where it was before the popup, not to the primary, Play.
        Assert.Equal("Shop", Focused);
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_are_passed_over()
    {
        Btn("A", 100, 1500, primary: true);
        Btn("Off", 100, 1200).interactable = false;
        var grouped = TestHost.Box("Group", 0, 0, 1080, 900);
        // InGroup is interactable itself; the group above it is what rules it out.
        grouped.AddComponent(new CanvasGroup { interactable = false });
        Btn("InGroup", 100, 400, parent: grouped);
        Btn("Z", 100, 100, parent: null);

        Key(KeyCode.Tab);
        Key(KeyCode.Tab);

        // Off and InGroup both lie between A and Z in reading order, so one step from A has to
        // pass over two buttons.
        Assert.Equal("Z", Focused);
    }

    /// <summary>
    /// Has no Button; it only handles a pointer press, so Enter has to reach it as a tap.
    /// </summary>
    sealed class TapAnywhere : Component, IPointerDownHandler
    {
        public int taps;
        public void OnPointerDown(PointerEventData e) => taps++;
    }

    [Fact]
    public void Enter_taps_an_overlay_that_takes_a_press_anywhere()
    {
        Btn("Pause", 100, 1600, primary: true);
        var tutorial = new GameObject("Tutorial");
        tutorial.AddComponent(new Canvas { sortingOrder = 10 });
        tutorial.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var tap = tutorial.AddComponent<TapAnywhere>();
        // Sits on the object with the handler, while the image that covers the canvas is a child
        // of it.
        tutorial.AddComponent<PrimaryFocus>();
        TestHost.Box("Overlay", 0, 0, 1080, 1920, tutorial).AddComponent<Image>();

        Key(KeyCode.Enter);
        Key(KeyCode.Enter);

        // Both presses count, the first included: the overlay is the primary, so Enter acts even
        // while the ring is hidden.
        Assert.Equal(2, tap.taps);
        Assert.Empty(pressed);
    }

    [Fact]
    public void Space_flips_a_focused_toggle()
    {
        var box = TestHost.Box("Sound", 100, 1000, 200, 120);
        box.AddComponent<Image>();
        var toggle = box.AddComponent<Toggle>();

        // With no primary in the scene, Tab shows the ring on the only element there is, and Space
        // then acts on it.
        Key(KeyCode.Tab);
        Key(KeyCode.Space);

        Assert.True(toggle.isOn);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_element_in_the_theme_look_and_hides_when_the_pointer_moves()
    {
        Btn("Play", 400, 900, primary: true);
        var renderer = new RecordingRenderer();

        host.Draw(renderer);
        Assert.DoesNotContain(RingSprite, renderer.SpritesShown);

        Key(KeyCode.Tab);
        host.Draw(renderer);
        var ring = Assert.Single(renderer.Images, i => i.Sprite == RingSprite);
        // The ring is the last image drawn, so it lies on top of the others.
        Assert.Equal(RingSprite, renderer.Images[^1].Sprite);
        Assert.Equal(new Vector2(220, 140), ring.Quad.Size);
        // The button spans x 400 to 600 and y 900 to 1020, so its centre is (500, 960). Screen y
        // runs downwards, hence 1920 - 960.
        Assert.Equal(new Vector2(500, 1920 - 960), ring.Quad.Center);
        Assert.Equal(ImageType.Sliced, ring.Type);

        host.Input.PointerHover(new Vector2(10, 10));
        host.Frame(TestHost.Frame);
        host.Draw(renderer);
        Assert.DoesNotContain(RingSprite, renderer.SpritesShown);
    }

    [Fact]
    public void A_keyboard_owner_in_reach_keeps_every_key_until_a_popup_covers_it()
    {
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        var board = TestHost.Box("Board", 0, 400, 1080, 1000);
        // The owner keeps the keys even from Pause, which is a primary and would otherwise be
        // pressed by the first Enter.
        board.AddComponent<KeyboardOwner>();
        TestHost.Box("Card", 100, 500, 200, 200, board).AddComponent<Image>();
        Btn("Pause", 100, 1600, primary: true);

        Key(KeyCode.Enter);
        Key(KeyCode.Right);
        Assert.Empty(pressed);
        Assert.Equal([KeyCode.Enter, KeyCode.Right], reader.seen);

        var popup = Popup();
        Btn("Resume", 400, 900, primary: true, parent: popup);
        Key(KeyCode.Enter);
        Assert.Equal(["Resume"], pressed);
        // Unchanged: with the board covered, the ring takes the Enter that presses Resume and the
        // reader no longer sees it.
        Assert.Equal([KeyCode.Enter, KeyCode.Right], reader.seen);
        Assert.True(host.Focus.RingShown);

        // Back on the board the ring waits hidden; over the next popup it shows again at once, on its primary.
        popup.SetActive(false);
        Key(KeyCode.Right);
        Assert.False(host.Focus.RingShown);
        var again = Popup();
        Btn("Quit", 400, 900, primary: true, parent: again);
        Key(KeyCode.Tab);
        Assert.Equal("Quit", Focused);
        Assert.True(host.Focus.RingShown);
    }
}
