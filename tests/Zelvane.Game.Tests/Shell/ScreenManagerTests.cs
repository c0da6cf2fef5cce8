/*
 * Checks how ScreenManager switches between three screens, keeps its back stack and reports each
 * step. The constructor builds them in a scene, with main as the home screen, and every test
 * starts from main with an empty stack. Switches are read from three places: the manager's own
 * state, the told list filled by its two events, and each screen's CanvasGroup. The stack holds
 * the screens that were left, oldest first, and not the current one. The last test skips that
 * scene and fills a manager by hand.
 */
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.Framework;

namespace Zelvane.Game.Tests.Shell;

public sealed class ScreenManagerTests
{
    readonly GameHost host;
    readonly ScreenManager manager;
    readonly List<string> told = [];

    public ScreenManagerTests()
    {
        host = new GameHost(new HostOptions { RethrowComponentExceptions = true });
        host.Scenes.Register(0, _ =>
        {
            var root = new GameObject("Screens");
            // Inside a scene build the manager does not wake in AddComponent, so its screens can
            // still be listed below before it looks at them.
            var m = root.AddComponent<ScreenManager>();
            foreach (var id in new[] { "main", "game", "shop" })
            {
                var obj = new GameObject("Screen_" + id, root);
                obj.Rect.Stretch();
                var screen = obj.AddComponent<Screen>();
                screen.id = id;
                m.screens.Add(screen);
            }
        });
        host.Scenes.LoadScene(0);
        manager = ScreenManager.Instance;
        // Subscribed only after the scene has loaded; the tests rely on told being empty when they
        // begin, with no entry for the first showing of main.
        manager.OnSwitchingScreens += (from, to) => told.Add($"{from}>{to}");
        manager.OnShowingScreen += id => told.Add("shown " + id);
        host.Frames(1);
    }

    float Alpha(string id) => manager.GetScreenById(id)!.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void Start_up_shows_only_the_home_screen_and_forward_steps_fill_the_back_stack()
    {
        Assert.Equal("main", manager.CurrentScreenId);
        Assert.Equal([1f, 0f, 0f], new[] { Alpha("main"), Alpha("game"), Alpha("shop") });
        Assert.True(host.Log.Contains("[ScreenController] Showing screen main", LogKind.Message));

        manager.Show("game");
        // Without force, showing the current screen again is ignored: it adds no stack entry and
        // raises no event.
        manager.Show("game");
        manager.Show("shop");

        Assert.Equal(["main", "game"], manager.backStack);
        Assert.Equal(["main>game", "shown game", "game>shop", "shown shop"], told);
        Assert.Equal([0f, 0f, 1f], new[] { Alpha("main"), Alpha("game"), Alpha("shop") });
        Assert.False(manager.GetScreenById("main")!.GetComponent<CanvasGroup>()!.blocksRaycasts);

        // Takes game off the stack and does not push shop, the screen being left, so just main
        // remains.
        manager.Back();
        Assert.Equal("game", manager.CurrentScreenId);
        Assert.Equal(["main"], manager.backStack);
    }

    [Fact]
    public void BackTo_an_id_not_on_the_stack_empties_it_and_goes_home()
    {
        manager.Show("game");
        manager.Show("shop");

        // The stack holds main and game here; neither matches, so both are dropped and the home
        // screen is shown.
        manager.BackTo("nowhere");

        Assert.Equal("main", manager.CurrentScreenId);
        Assert.Empty(manager.backStack);
    }

    [Fact]
    public void BackTo_an_id_on_the_stack_drops_the_entries_above_it()
    {
        manager.Show("game");
        manager.Show("shop");
        // Forced or not, a step forward pushes the screen it leaves, so the stack is now main,
        // game, shop. BackTo drops shop, takes game off to show it, and leaves main.
        manager.Show("game", force: true);

        manager.BackTo("game");

        Assert.Equal("game", manager.CurrentScreenId);
        Assert.Equal(["main"], manager.backStack);
    }

    [Fact]
    public void Home_on_the_home_screen_does_nothing_and_elsewhere_clears_the_stack()
    {
        // Removes the message about showing main at start-up, which the check for "Showing screen"
        // would otherwise find.
        host.Log.Clear();
        manager.Home();
        Assert.Empty(told);
        Assert.False(host.Log.Contains("Showing screen"));

        manager.Show("game");
        manager.Show("shop");
        manager.Home();
        Assert.Equal("main", manager.CurrentScreenId);
        Assert.Empty(manager.backStack);
    }

    [Fact]
    public void A_forced_show_of_the_current_screen_shows_it_again_and_pushes_its_own_id()
    {
        manager.Show("game");
        told.Clear();

        manager.Show("game", force: true);

        // The screen being left is game itself, so its own id lands on the stack and both ends of
        // the reported switch are game.
        Assert.Equal(["main", "game"], manager.backStack);
        Assert.Equal(["game>game", "shown game"], told);
        Assert.Equal(1f, Alpha("game"));
    }

    [Fact]
    public void Unknown_ids_and_an_empty_back_stack_are_logged_and_change_nothing()
    {
        manager.Show("missing");
        manager.Back();
        manager.Hide("gone", false, true);

        Assert.Equal("main", manager.CurrentScreenId);
        Assert.Empty(manager.backStack);
        Assert.Contains(host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "[ScreenController] Could not find screen with the given screenId: missing");
        Assert.Contains(host.Log.Recent, e => e.Kind == LogKind.Warning && e.Text == "[ScreenController] There is no screen on the back stack to go back to.");
        Assert.Contains(host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "[ScreenTransitionController] No Screen exists with the id gone");
    }

    [Fact]
    public void The_back_button_goes_back_and_fades_out_on_the_home_screen_and_in_away_from_it()
    {
        // Created while main is already showing, so it must start out hidden without waiting for a
        // switch.
        var button = new GameObject("ScreenBackButton").AddComponent<ScreenBackButton>();
        var group = button.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);

        manager.Show("game");
        // Twelve frames of 0.05 are 0.6 seconds, by which time the fade has to be complete.
        host.Frames(12, 0.05f);
        Assert.Equal(1f, group.alpha, 3);
        Assert.True(group.interactable);

        manager.Show("shop");
        host.Frames(12, 0.05f);
        Assert.Equal(1f, group.alpha, 3);

        button.GetComponent<Button>()!.Click();
        Assert.Equal("game", manager.CurrentScreenId);
        // The first click went from shop to game; this one goes from game to main, and only then
        // does the button fade out.
        button.GetComponent<Button>()!.Click();
        host.Frames(12, 0.05f);
        Assert.Equal("main", manager.CurrentScreenId);
        Assert.Equal(0f, group.alpha, 3);
        Assert.False(group.interactable);
    }

    [Fact]
    public void A_manager_filled_after_it_woke_starts_its_screens_on_its_first_frame()
    {
        var bare = FrameworkHost.Create();
        // With no scene build the manager wakes right here, while its list is still empty, so
        // showing main has to wait for the first frame.
        var m = new GameObject("Late").AddComponent<ScreenManager>();
        var screen = new GameObject("Home", m.gameObject).AddComponent<Screen>();
        screen.id = "main";
        m.screens.Add(screen);

        bare.Frame(0.05f);

        Assert.Equal("main", m.CurrentScreenId);
        Assert.Equal(1f, screen.GetComponent<CanvasGroup>()!.alpha);
    }
}
