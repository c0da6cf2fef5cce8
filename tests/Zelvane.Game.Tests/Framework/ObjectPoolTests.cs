/*
 * Checks that a pool hands out active copies of an inactive template, parks released ones under
 * the storage object and refuses objects that are not out on loan. xUnit builds a new instance for
 * each test, so the host, the template and both parents start fresh. The host field comes first,
 * so it exists before any game object is made.
 */
using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Tests.Framework;

public sealed class ObjectPoolTests
{
    readonly GameHost host = FrameworkHost.Create();
    readonly GameObject template;
    readonly GameObject storage = new("Storage");
    readonly GameObject list = new("List");

    public ObjectPoolTests()
    {
        template = new GameObject("Row");
        template.SetActive(false);
        new GameObject("Label", template).AddComponent<Text>();
    }

    [Fact]
    public void Released_copies_are_handed_out_again_instead_of_new_ones()
    {
        var pool = new ObjectPool(template, storage, prewarm: 2);
        Assert.Equal(2, pool.CountFree);
        Assert.Equal(2, storage.childCount);

        var a = pool.Get(list);
        var b = pool.Get(list);
        // Only two copies were prewarmed, so this third one has to be made on demand.
        var c = pool.Get(list);
        Assert.All(new[] { a, b, c }, o => Assert.True(o.activeInHierarchy));
        Assert.Equal(3, list.childCount);
        Assert.NotNull(c.Find("Label")!.GetComponent<Text>());

        Assert.True(pool.Release(b));
        Assert.False(b.activeSelf);
        Assert.Same(storage, b.parent);
        Assert.Same(b, pool.Get(list));
        Assert.False(template.activeSelf);
    }

    [Fact]
    public void Foreign_or_twice_released_objects_are_refused_and_destroyed_copies_dropped()
    {
        var pool = new ObjectPool(template, storage);
        var a = pool.Get(list);
        Assert.False(pool.Release(template));
        Assert.True(pool.Release(a));
        Assert.False(pool.Release(a));

        GameObject.Destroy(a);
        // A frame passes so that the destroy has taken effect before the pool is asked again.
        host.Frame(0.05f);
        var fresh = pool.Get(list);
        Assert.NotSame(a, fresh);
        Assert.False(fresh.IsDestroyed);

        pool.Get(list);
        pool.ReleaseAll();
        Assert.Equal(0, pool.CountActive);
        Assert.Equal(0, list.childCount);
    }
}
