/*
 * Checks the static accessor of SingletonComponent for an instance that outlives scene loads and
 * for one that leaves with its scene. The constructor registers scene 0 with one of each and scene
 * 1 empty, then loads scene 0, so both exist when a test begins. The tests load further scenes and
 * compare Instance with the object they saw before.
 */
using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Tests.Framework;

public sealed class SingletonComponentTests
{
    sealed class AppWide : SingletonComponent<AppWide>
    {
        public int awakenings;
        protected override bool SurvivesSceneLoads => true;
        protected override void OnSingletonAwake() => awakenings++;
    }

    sealed class PerScene : SingletonComponent<PerScene>
    {
        public bool destroyedAsInstance;
        protected override void OnSingletonDestroy() => destroyedAsInstance = true;
    }

    readonly GameHost host = new(new HostOptions { RethrowComponentExceptions = true });

    public SingletonComponentTests()
    {
        host.Scenes.Register(0, _ =>
        {
            new GameObject("Managers").AddComponent<AppWide>();
            new GameObject("Level").AddComponent<PerScene>();
        });
        host.Scenes.Register(1, _ => { });
        host.Scenes.LoadScene(0);
    }

    [Fact]
    public void Reloading_the_start_scene_keeps_the_first_app_wide_instance_and_removes_the_copy()
    {
        var first = AppWide.Instance;
        // Scene 0 is built again, so a second AppWide appears beside the survivor; the frame that
        // follows lets the copy's removal finish.
        host.Scenes.LoadScene(0);
        host.Frame(0.02f);

        Assert.Same(first, AppWide.Instance);
        // The counter is per instance, so 1 means the reload did not wake the survivor again.
        Assert.Equal(1, first.awakenings);
        Assert.Single(host.Scenes.FindObjectsOfType<AppWide>(includeInactive: true));
        Assert.True(host.Log.Contains("[SingletonComponent] Instance already set for type " + typeof(AppWide), LogKind.Error));
    }

    [Fact]
    public void Scene_instance_leaves_with_its_scene_and_is_found_again_in_the_next()
    {
        var level = PerScene.Instance;
        host.Scenes.LoadScene(1);
        Assert.True(level.destroyedAsInstance);
        Assert.False(PerScene.Exists);
        Assert.Null(PerScene.Instance);

        host.Scenes.LoadScene(0);
        Assert.True(PerScene.Exists);
        Assert.NotSame(level, PerScene.Instance);
    }

    sealed class EarlyReader : Component
    {
        public PerScene? seen;
        protected override void Awake() => seen = PerScene.Instance;
    }

    [Fact]
    public void Accessor_used_before_the_instance_wakes_finds_and_keeps_it()
    {
        host.Scenes.Register(2, _ =>
        {
            // The reader comes first, so its Awake reads Instance before PerScene has woken and
            // the accessor must find it in the scene. When PerScene wakes afterwards it must not
            // be taken for a duplicate.
            new GameObject("Reader").AddComponent<EarlyReader>();
            new GameObject("Level").AddComponent<PerScene>();
        });
        host.Scenes.LoadScene(2);

        var reader = host.Scenes.FindObjectOfType<EarlyReader>()!;
        Assert.NotNull(reader.seen);
        Assert.Same(reader.seen, PerScene.Instance);
        Assert.False(host.Log.Contains("Instance already set", LogKind.Error));
    }
}
