/*
 * Checks the object tree and the scene manager: loading, survival across loads, lookups by type,
 * name and path, parenting and sibling order. Objects join the active scene as they are built, and
 * a scene's own objects come from the builder registered for its index. LoadScene acts at once
 * when called between frames and at the commit point when called from an Update, and both ways are
 * covered. Probes journal their lifecycle calls where the order matters.
 */
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Core;

public sealed class SceneTreeTests
{
    sealed class Marker : Component { public int id; }

    readonly List<string> journal = [];
    readonly GameHost host = TestHost.Create();

    [Fact]
    public void Scene_load_replaces_the_scene_and_keeps_objects_that_survive_loads()
    {
        var kept = new GameObject("Manager");
        kept.AddComponent(new Probe { journal = journal });
        // Never marked itself; it must survive because its parent does.
        var keptChild = new GameObject("Child", kept);
        GameObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("Screen");
        dropped.AddComponent(new Probe { journal = journal });
        host.Frame(TestHost.Frame);
        journal.Clear();

        host.Scenes.LoadScene(1);

        // No frame is run after LoadScene, so the old scene has been torn down inside the call.
        Assert.Equal(["Screen:OnDisable", "Screen:OnDestroy"], journal);
        Assert.Equal(1, host.Scenes.activeScene!.buildIndex);
        Assert.False(kept.IsDestroyed);
        Assert.True(keptChild.activeInHierarchy);
        Assert.True(dropped.IsDestroyed);
        // Both objects carried a Probe; a lookup that still knew the dropped one could return it
        // here.
        Assert.Same(kept.GetComponent<Probe>(), host.Scenes.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Scene_load_asked_during_a_frame_happens_at_its_commit_point()
    {
        var old = new GameObject("Old");
        old.AddComponent(new Probe { journal = journal, onUpdate = _ => host.Scenes.LoadScene(1) });
        new GameObject("Other").AddComponent(new Probe { journal = journal });
        host.Frame(TestHost.Frame);

        // Other is updated after Old has asked for the load, which shows that the walk finishes
        // before the scene is replaced.
        Assert.Contains("Other:Update", journal);
        Assert.True(old.IsDestroyed);
        Assert.Equal(1, host.Scenes.activeScene!.buildIndex);
    }

    [Fact]
    public void Scene_builder_objects_wake_after_the_whole_tree_exists()
    {
        var found = new List<bool>();
        host.Scenes.Register(2, _ =>
        {
            var root = new GameObject("Root");
            // Late is built after this probe is attached, so Find succeeds only if Awake is held
            // back until the builder has returned.
            root.AddComponent(new Probe { journal = journal, onAwake = p => found.Add(p.gameObject.Find("Late") != null) });
            new GameObject("Late", root);
        });
        host.Scenes.LoadScene(2);
        Assert.Equal([true], found);
    }

    [Fact]
    public void Objects_a_scene_builder_puts_under_a_surviving_object_wake_with_the_scene()
    {
        var manager = new GameObject("Manager");
        GameObject.DontDestroyOnLoad(manager);
        var template = new GameObject("Toast");
        // Keeps the template itself from waking; the copy is switched on by the builder.
        template.SetActive(false);
        template.AddComponent(new Probe { journal = journal });
        GameObject.DontDestroyOnLoad(template);
        host.Scenes.Register(2, _ => GameObject.Instantiate(template, manager).SetActive(true));

        host.Scenes.LoadScene(2);

        var copy = manager.Find("Toast")!.GetComponent<Probe>()!;
        Assert.True(copy.isActiveAndEnabled);
        // One Awake and one OnEnable: a parent that has been awake since before the load neither
        // leaves the copy asleep nor wakes it twice.
        Assert.Equal(["Toast:Awake", "Toast:OnEnable"], copy.journal);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_objects_unless_asked()
    {
        var hidden = new GameObject("Hidden");
        hidden.AddComponent(new Marker { id = 1 });
        hidden.SetActive(false);
        // Hidden is the only Marker so far, so skipping it gives null and not a fallback to an
        // inactive match.
        Assert.Null(host.Scenes.FindObjectOfType<Marker>());
        Assert.Equal(1, host.Scenes.FindObjectOfType<Marker>(includeInactive: true)!.id);

        new GameObject("Shown").AddComponent(new Marker { id = 2 });
        Assert.Equal(2, host.Scenes.FindObjectOfType<Marker>()!.id);
        Assert.Equal([2], host.Scenes.FindObjectsOfType<Marker>().Select(m => m.id));
    }

    interface IMarked;
    sealed class LateMarker : Component, IMarked;

    [Fact]
    public void FindObjectOfType_finds_a_type_first_attached_after_a_lookup_missed()
    {
        // These lookups miss on purpose before the type is first attached. An answer remembered
        // per class, interface or base type would show up below as a stale null.
        Assert.Null(host.Scenes.FindObjectOfType<LateMarker>());
        Assert.Null(host.Scenes.FindObjectOfType<IMarked>());
        Assert.Empty(host.Scenes.FindObjectsOfType<Component>());

        var late = new GameObject("Late").AddComponent<LateMarker>();
        Assert.Same(late, host.Scenes.FindObjectOfType<LateMarker>());
        Assert.Same(late, host.Scenes.FindObjectOfType<IMarked>());
        Assert.Same(late, host.Scenes.FindObjectOfType<Component>());

        // The copy is made before the original goes, and DestroyImmediate needs no frame. The
        // interface lookup must then move on to the copy.
        var copy = GameObject.Instantiate(late.gameObject);
        GameObject.DestroyImmediate(late.gameObject);
        Assert.Same(copy, ((LateMarker)host.Scenes.FindObjectOfType<IMarked>()!).gameObject);
    }

    [Fact]
    public void Find_follows_a_child_path_and_scene_find_passes_over_inactive_namesakes()
    {
        var card = new GameObject("Card");
        var front = new GameObject("CardFront", card);
        var image = new GameObject("Image", front);
        // A second Image directly under Card, so that a search by last name alone could return the
        // wrong one.
        new GameObject("Image", card);

        Assert.Same(image, card.Find("CardFront/Image"));
        Assert.Same(front, card.Find("CardFront"));
        Assert.Null(card.Find("CardFront/Missing"));
        // Card's own Image has no children, and CardFront is its sibling, so the path fails at its
        // second step.
        Assert.Null(card.Find("Image/CardFront"));
        // Names must match whole, not by their beginning.
        Assert.Null(card.Find("CardFron"));
        // A trailing slash asks for one more child, with an empty name, and so finds nothing.
        Assert.Null(card.Find("CardFront/"));
        Assert.Null(card.Find("CardFront/Image/"));

        var first = new GameObject("Button");
        first.SetActive(false);
        var second = new GameObject("Button");
        Assert.Same(second, host.Scenes.Find("Button"));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("A");
        var b = new GameObject("B", a);
        // Allowing this would make a loop of parents: A under B under A.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(a, b.parent);
    }

    [Fact]
    public void Sibling_order_moves_and_destroyed_children_leave_the_parent()
    {
        var parent = new GameObject("P");
        var a = new GameObject("a", parent);
        var b = new GameObject("b", parent);
        var c = new GameObject("c", parent);
        // Goes from a, b, c to b, c, a; moving c to index 0 then gives c, b, a.
        a.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], parent.Children.Select(x => x.name));
        c.SetSiblingIndex(0);
        Assert.Equal(["c", "b", "a"], parent.Children.Select(x => x.name));

        GameObject.Destroy(b);
        // Destroy takes effect at the commit point, so b leaves the list of children only with
        // this frame.
        host.Frame(TestHost.Frame);
        Assert.Equal(["c", "a"], parent.Children.Select(x => x.name));
    }

    [Fact]
    public void Loading_a_scene_that_was_never_registered_is_logged_and_keeps_the_current_one()
    {
        var kept = new GameObject("Kept");
        var frameLoad = new GameObject("Loader");
        // Scene 77 is asked for inside a frame and scene 9 outside one, so both ways of loading
        // meet an unknown index.
        frameLoad.AddComponent(new Probe { journal = journal, onUpdate = _ => host.Scenes.LoadScene(77) });

        host.Scenes.LoadScene(9);
        host.Frame(TestHost.Frame);

        Assert.Equal(0, host.Scenes.activeScene!.buildIndex);
        Assert.False(kept.IsDestroyed);
        Assert.False(host.Scenes.IsRegistered(9));
        Assert.Contains(host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "[SceneManager] There is no scene 9; the current scene stays");
        Assert.Contains(host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "[SceneManager] There is no scene 77; the current scene stays");
    }
}
