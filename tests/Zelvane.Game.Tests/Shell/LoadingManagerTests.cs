/*
 * Drives LoadingManager through leaving, entering and reloading a scene, in frames of a tenth of a
 * second. Rig builds a start scene with one popup and one object of each kind the manager moves,
 * hides or animates, and registers a game scene whose builds are recorded in a list. A request
 * takes effect on the screen inside the call, while the scene itself changes about two seconds of
 * frames later, so the tests look both before and after that point. The reload test builds its own
 * host, because there the game scene must hold the managers itself.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.Shell;

public sealed class LoadingManagerTests
{
    /// <summary>
    /// Twenty of these frames make up the two-second delay before a load.
    /// </summary>
    const float Dt = 0.1f;

    sealed class Parts
    {
        public GameObject Icon = null!, Hidden = null!;
        public RectTransform Up = null!, Left = null!;
        public Animator Exit = null!;
    }

    static (ShellRig rig, Parts parts, List<int> loads) Rig(bool enter = false, bool exit = true)
    {
        var parts = new Parts();
        var loads = new List<int>();
        var rig = new ShellRig(r =>
        {
            r.Add("Quests");
            var obj = new GameObject(nameof(LoadingManager));
            var loading = obj.AddComponent<LoadingManager>();
            loading.isOnEnterAnimated = enter;
            loading.isOnExitAnimated = exit;
            parts.Icon = new GameObject("LoadingIcon", obj);
            loading.LoadingIcon = parts.Icon;
            parts.Hidden = new GameObject("Board");
            loading.objectsToHideOnExit.Add(parts.Hidden);
            parts.Up = new GameObject("TopBar").Rect;
            // The resting places are not zero, so the slides must add to them: 100 + 2000 gives
            // 2100 upwards, and 30 - 400 gives -370 to the left.
            parts.Up.anchoredPosition = new Vector2(0, 100);
            loading.SwipeUpList.Add(parts.Up);
            parts.Left = new GameObject("SideMenu").Rect;
            parts.Left.anchoredPosition = new Vector2(30, 0);
            loading.SwipeLeftList.Add(parts.Left);
            parts.Exit = new GameObject("Curtain").AddComponent<Animator>();
            loading.exitAnimators.Add(parts.Exit);
        }, host => host.Scenes.Register(LoadingManager.GameScreen, _ => loads.Add(LoadingManager.GameScreen)));
        return (rig, parts, loads);
    }

    [Fact]
    public void Leaving_closes_the_popups_at_once_plays_the_exit_and_loads_two_seconds_later()
    {
        var (rig, parts, loads) = Rig();
        Assert.False(parts.Icon.activeSelf);
        rig.Show("Quests");

        LoadingManager.Instance.LoadScene(LoadingManager.GameScreen);

        Assert.Equal(["Quests:True:"], rig.Closed);
        Assert.True(parts.Icon.activeSelf);
        Assert.False(parts.Hidden.activeSelf);
        Assert.True(parts.Exit.GetBool("Exit"));
        Assert.True(LoadingManager.Instance.isLoading);
        Assert.Equal(LoadingManager.GameScreen, LoadingManager.Instance.currentScreen);

        // After 1.5 seconds the slides have reached their ends but the scene has not changed; five
        // more frames complete the 2 seconds.
        rig.Frames(15, Dt);
        Assert.Equal(2100f, parts.Up.anchoredPosition.Y, 1);
        Assert.Equal(-370f, parts.Left.anchoredPosition.X, 1);
        Assert.Empty(loads);
        Assert.Equal(0, rig.Host.Scenes.activeScene!.buildIndex);

        rig.Frames(5, Dt);
        Assert.Equal([LoadingManager.GameScreen], loads);
        Assert.Equal(1, rig.Host.Scenes.activeScene!.buildIndex);
    }

    [Fact]
    public void The_delay_runs_in_real_time_so_a_load_from_a_pause_still_happens()
    {
        var (rig, _, loads) = Rig(exit: false);
        // With the time scale at 0 a delay counted in scaled time would never end.
        rig.Host.Time.timeScale = 0;

        LoadingManager.Instance.LoadScene(LoadingManager.GameScreen);
        // This request comes while the first is pending, so it is dropped with a warning and does
        // not replace it.
        LoadingManager.Instance.LoadScene(LoadingManager.StartScreen);
        rig.Frames(21, Dt);

        Assert.Equal([LoadingManager.GameScreen], loads);
        Assert.True(rig.Host.Log.Contains("[LoadingManager] Scene 1 is already being loaded; scene 0 is not", LogKind.Warning));
    }

    [Fact]
    public void Entering_slides_the_parts_in_from_their_offsets_to_their_places()
    {
        var (rig, parts, _) = Rig(enter: true);
        // The parts already stand at their offsets before the test runs a frame of its own, so
        // they do not show up in place and then jump away.
        Assert.Equal(2100f, parts.Up.anchoredPosition.Y, 1);
        Assert.Equal(-370f, parts.Left.anchoredPosition.X, 1);

        rig.Frames(16, Dt);

        Assert.Equal(100f, parts.Up.anchoredPosition.Y, 1);
        Assert.Equal(30f, parts.Left.anchoredPosition.X, 1);
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_logged_and_nothing_is_left()
    {
        var (rig, parts, _) = Rig();
        rig.Show("Quests");

        LoadingManager.Instance.LoadScene(42);
        // These 2.5 seconds outlast the load delay, so a load that was wrongly scheduled would
        // have shown itself by now.
        rig.Frames(25, Dt);

        Assert.Contains(rig.Host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "[SceneManager] There is no scene 42; the current scene stays");
        Assert.Empty(rig.Closed);
        Assert.False(LoadingManager.Instance.isLoading);
        Assert.False(parts.Icon.activeSelf);
        Assert.Equal(0, rig.Host.Scenes.activeScene!.buildIndex);
    }

    [Fact]
    public void Reloading_marks_the_player_data_and_loads_the_scene_it_is_in_again()
    {
        // Counts the scene's builds: one for the first load and one for the reload make 2.
        var builds = 0;
        var host = new GameHost(new HostOptions { RethrowComponentExceptions = true });
        host.Scenes.Register(LoadingManager.GameScreen, _ =>
        {
            builds++;
            new GameObject(nameof(DataManager)).AddComponent<DataManager>();
            new GameObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
        });
        host.Scenes.Register(LoadingManager.StartScreen, _ => { });
        host.Scenes.LoadScene(LoadingManager.GameScreen);
        host.Frame(Dt);
        // Taken before the reload because the second build adds a DataManager again; the mark is
        // read through this earlier reference.
        var data = DataManager.Instance;

        LoadingManager.Instance.ReloadScene();
        for (var i = 0; i < 21; i++) host.Frame(Dt);

        Assert.Equal(1, data.GetData(PlayerDataKeys.Reloaded));
        Assert.Equal(2, builds);
        Assert.Equal(LoadingManager.GameScreen, host.Scenes.activeScene!.buildIndex);
    }
}
