/*
 * Checks that UI built from the kit follows the theme: colours and the background picture change
 * with dark mode, whether a piece is visible, hidden, built later or copied. The tests compare
 * live component colours with the Palette entries, so they hold when a palette is retuned. The
 * remaining tests cover the theme's lifetime across scene loads and the behaviour of clicks on a
 * modal. The shared host has to exist before any kit call, which the field below takes care of.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Tests.Framework;
using Zelvane.Game.Ui;
using Zelvane.Testing;

namespace Zelvane.Game.Tests.Ui;

public sealed class UiThemeTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each one starts with
    /// a host of its own.
    /// </summary>
    readonly GameHost host = FrameworkHost.Create();

    /// <summary>A popup-like screen of kit pieces, one of them hidden as a popup is until shown.</summary>
    (CardParts card, Button play, CounterPillParts pill, Toggle toggle, GameObject backdrop) BuildScreen()
    {
        var layer = UiKit.Layer("Screen");
        var backdrop = UiKit.Backdrop(layer, "Background").gameObject;
        var pill = UiKit.CounterPill(layer, "Coins", Sprites.IconCoin, ColorRole.AccentGold);
        var card = UiKit.Card(layer, "SettingsCard", new Vector2(900, 1000), "Ready?", () => { });
        var play = UiKit.PrimaryButton(card.Body, "PlayButton", "Play");
        var toggle = UiKit.Toggle(card.Body, "SoundToggle", true);
        // Hidden after its parts are built, so the switch has to reach inactive objects as well.
        card.Root.SetActive(false);
        return (card, play, pill, toggle, backdrop);
    }

    /// <summary>
    /// Asks for the Graphic base type, so one helper serves any drawn element; an object without
    /// one fails the test.
    /// </summary>
    static Color Colour(GameObject o) => o.GetComponent<Graphic>()!.color;

    [Fact]
    public void Switching_to_dark_recolours_every_built_element_shown_or_hidden_and_switching_back_restores_them()
    {
        var (card, play, pill, _, backdrop) = BuildScreen();
        var light = Palette.Light;
        // The light colours are checked first, so the dark checks later prove a change and not
        // just a starting state.
        Assert.Equal(light[ColorRole.Surface], Colour(card.Root));
        Assert.Equal(light[ColorRole.HeaderText], card.Title!.color);
        Assert.Equal(Sprites.BgPlay, backdrop.GetComponent<Image>()!.sprite);

        var theme = UiTheme.Instance;
        Palette? heard = null;
        theme.Changed += p => heard = p;
        theme.SetDarkMode(true);

        var dark = Palette.Dark;
        Assert.True(theme.IsDark);
        // Compares by reference: listeners get the shared dark palette, not an equal copy.
        Assert.Same(dark, heard);
        Assert.Equal(dark[ColorRole.Surface], Colour(card.Root));
        Assert.Equal(dark[ColorRole.HeaderText], card.Title!.color);
        Assert.Equal(dark[ColorRole.Primary], Colour(play.gameObject));
        Assert.Equal(dark[ColorRole.PrimaryText], UiKit.CaptionOf(play)!.color);
        Assert.Equal(dark[ColorRole.Pill], Colour(pill.Root));
        Assert.Equal(dark[ColorRole.CounterOutline], pill.Value.outlineColor);
        Assert.Equal(Sprites.BgNight, backdrop.GetComponent<Image>()!.sprite);
        // Guards the checks above: if both palettes had the same surface colour, they would pass
        // without anything being recoloured.
        Assert.NotEqual(light[ColorRole.Surface], dark[ColorRole.Surface]);

        theme.SetDarkMode(false);
        Assert.Equal(light[ColorRole.Surface], Colour(card.Root));
        Assert.Equal(light[ColorRole.Primary], Colour(play.gameObject));
        Assert.Equal(Sprites.BgPlay, backdrop.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void A_piece_built_or_copied_after_the_switch_takes_the_dark_look_and_numbers_keep_the_colour_their_owner_gave()
    {
        var layer = UiKit.Layer("Screen");
        UiTheme.Instance.SetDarkMode(true);
        var button = UiKit.SecondaryButton(layer, "Later", "OK");
        Assert.Equal(Palette.Dark[ColorRole.Secondary], Colour(button.gameObject));

        var pill = UiKit.CounterPill(layer, "Moves", Sprites.IconHeart, ColorRole.AccentRose);
        // Set by hand after building. The next switch must leave this fill alone while the outline
        // of the same text still follows the theme.
        pill.Value.color = Color.red;
        UiTheme.Instance.SetDarkMode(false);
        Assert.Equal(Color.red, pill.Value.color);
        Assert.Equal(Palette.Light[ColorRole.CounterOutline], pill.Value.outlineColor);

        UiTheme.Instance.SetDarkMode(true);
        // Copied while dark and then switched to light, so the copy must react by itself; one that
        // only inherited the colour would stay dark.
        var copy = GameObject.Instantiate(button.gameObject, layer);
        UiTheme.Instance.SetDarkMode(false);
        Assert.Equal(Palette.Light[ColorRole.Secondary], Colour(copy));
    }

    [Fact]
    public void The_theme_is_one_per_app_and_outlives_scene_loads()
    {
        var first = UiTheme.Ensure();
        first.SetDarkMode(true);
        // Leaves for another scene and runs two frames, giving a theme object tied to the old
        // scene the chance to disappear.
        host.Scenes.LoadScene(1);
        host.Frames(2);
        Assert.Same(first, UiTheme.Ensure());
        Assert.True(UiTheme.Instance.IsDark);
        // The searches through Ensure must not have left a second theme object behind.
        Assert.Single(host.Scenes.FindObjectsOfType<UiTheme>());
    }

    [Fact]
    public void The_close_button_and_the_toggle_answer_real_clicks_and_a_modal_pops_in_and_out()
    {
        var layer = UiKit.Layer("Screen");
        var closed = 0;
        // Declared before it is built because the close handler refers to it; the handler runs
        // only on a click, when the variable is already set.
        ModalParts? modal = null;
        modal = UiKit.Modal(layer, "PausePopup", new Vector2(800, 900), "Ready?", () => { closed++; modal!.Hide(); });
        var heard = new List<bool>();
        var toggle = UiKit.Toggle(modal.Card.Body, "MusicToggle", false, heard.Add);
        // A modal starts hidden, so its close button cannot be seen before Show.
        Assert.Empty(host.Visible("CloseButton"));

        modal.Show();
        // Gives the appear animation time to finish, so that alpha is at its end value and the
        // clicks meet a settled card.
        host.Frames(10);
        Assert.Equal(1f, modal.Card.Root.GetComponent<CanvasGroup>()!.alpha);
        host.ClickNamed("MusicToggle");
        host.ClickNamed("MusicToggle");
        host.ClickNamed("CloseButton");
        // Hiding is animated too: the root turns inactive only once these frames have run.
        host.Frames(10);

        // Two clicks report on and then off, so the toggle ends where it began.
        Assert.Equal([true, false], heard);
        Assert.False(toggle.isOn);
        Assert.Equal(1, closed);
        Assert.False(modal.Root.activeSelf);
        Assert.Empty(host.Visible("MusicToggle"));
    }

    [Fact]
    public void A_click_on_the_card_does_not_reach_what_lies_under_the_dim()
    {
        var layer = UiKit.Layer("Screen");
        var below = 0;
        // Large enough to lie under the card as well as around it, so a click let through anywhere
        // below would be counted.
        UiKit.PrimaryButton(layer, "Under", "Play", () => below++).Sized(1080, 1920);
        var modal = UiKit.Modal(layer, "Popup", new Vector2(800, 900), "Ready?", null);
        modal.Show();
        host.Frames(10);

        host.ClickNamed("Card");
        // Pressed by position instead of by name, near a corner and away from the card, to test
        // the dim itself. Press and release each get a frame, so the input is processed as two
        // separate steps.
        host.Input.PointerDown(0, new Vector2(20, 20));
        host.Frame(0.05f);
        host.Input.PointerUp(0, new Vector2(20, 20));
        host.Frame(0.05f);

        Assert.Equal(0, below);
    }
}
