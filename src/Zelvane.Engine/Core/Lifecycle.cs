using System.Collections.Concurrent;
using System.Reflection;

namespace Zelvane.Engine;

/// <summary>
/// Runs the lifecycle calls. Enable and disable calls happen at once; starts wait for the next frame, and
/// joining the per-frame walk and destruction wait for the commit point.
/// </summary>
public sealed class Lifecycle
{
    readonly GameHost host;
    readonly List<Component> updating = [];
    List<Component> pendingStart = [];
    // The batch being started, swapped with the pending list so a frame's starts copy nothing.
    List<Component> starting = [];
    readonly HashSet<Component> pendingStartSet = [];
    readonly List<GameObject> pendingDestroyObjects = [];
    readonly List<Component> pendingDestroyComponents = [];
    readonly HashSet<Component> inUpdateList = [];
    int suspended;

    internal Lifecycle(GameHost host) => this.host = host;

    internal int UpdatingCount => updating.Count;

    /// <summary>While suspended (a scene build or a copy), lifecycle calls wait until the tree is complete.</summary>
    internal void Suspend() => suspended++;

    internal void Resume(IEnumerable<GameObject> roots)
    {
        suspended--;
        if (suspended > 0) return;
        foreach (var root in roots.ToList()) Reconcile(root);
    }

    internal void Reconcile(GameObject obj)
    {
        if (suspended > 0) return;
        ReconcileTree(obj);
    }

    void ReconcileTree(GameObject obj)
    {
        // Parent first: a container's set-up runs before its children's. A call may deactivate or destroy
        // this object or one above it, so the state is read again before each component.
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++) ReconcileComponent(comps[i], obj.activeInHierarchy);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) ReconcileTree(children[i]);
    }

    internal void Reconcile(Component c)
    {
        if (suspended > 0) return;
        ReconcileComponent(c, c.gameObject.activeInHierarchy);
    }

    void ReconcileComponent(Component c, bool objectActive)
    {
        if (c.destroyed) return;
        var shouldBeOn = objectActive && c.enabled;
        if (shouldBeOn && !c.awoken)
        {
            c.awoken = true;
            Guard(c, "Awake", static x => x.Awake());
            if (c.destroyed || !c.enabled || !c.gameObject.activeInHierarchy) return;
        }
        if (shouldBeOn && !c.lifecycleOn)
        {
            c.lifecycleOn = true;
            if (!c.started && pendingStartSet.Add(c)) pendingStart.Add(c);
            Guard(c, "OnEnable", static x => x.OnEnable());
        }
        else if (!shouldBeOn && c.lifecycleOn)
        {
            c.lifecycleOn = false;
            // Deactivating the object ends the component's routines at once, so a quick re-activation
            // inside one frame does not resume them.
            if (!objectActive) host.Routines.StopAll(c);
            Guard(c, "OnDisable", static x => x.OnDisable());
            Guard(c, "OnDisable", static x => x.RunEndings());
        }
    }

    /// <summary>Start calls for components enabled since the last frame; they join the per-frame walk.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Components enabled during these calls start on the next frame.
        (starting, pendingStart) = (pendingStart, starting);
        pendingStartSet.Clear();
        try
        {
            for (var i = 0; i < starting.Count; i++)
            {
                var c = starting[i];
                // A component disabled before its start is queued again by its next enable.
                if (c.destroyed || c.started || !c.lifecycleOn) continue;
                c.started = true;
                if (HasUpdate(c.GetType()) && inUpdateList.Add(c)) updating.Add(c);
                Guard(c, "Start", static x => x.Start());
            }
        }
        finally
        {
            starting.Clear();
        }
    }

    internal void RunUpdates()
    {
        // Components that join during the walk wait for the next frame; the count is fixed here.
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updating[i];
            if (!c.lifecycleOn || c.destroyed) continue;
            Guard(c, "Update", static x => x.Update());
        }
    }

    /// <summary>Only components that have an Update of their own join the per-frame walk.</summary>
    static bool HasUpdate(Type type) => UpdateOverridden.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Component.Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            null, Type.EmptyTypes, null)?.DeclaringType != typeof(Component));

    static readonly ConcurrentDictionary<Type, bool> UpdateOverridden = new();

    internal void RequestDestroy(GameObject obj)
    {
        obj.destroyRequested = true;
        pendingDestroyObjects.Add(obj);
    }

    internal void RequestDestroy(Component c) => pendingDestroyComponents.Add(c);

    /// <summary>The frame's commit point: pending destructions happen and the walk drops what left.</summary>
    internal void Commit()
    {
        while (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0)
        {
            var objs = pendingDestroyObjects.ToArray();
            pendingDestroyObjects.Clear();
            foreach (var o in objs) DestroyNow(o);
            var comps = pendingDestroyComponents.ToArray();
            pendingDestroyComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        if (updating.Count != inUpdateList.Count || updating.Exists(c => c.destroyed))
        {
            updating.RemoveAll(c => c.destroyed);
            inUpdateList.RemoveWhere(c => c.destroyed);
        }
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.destroyRequested = true;
        // Disable calls first, while the tree is still whole, then destroy calls children first.
        DisableTree(obj);
        DestroyTree(obj);
        obj.DetachForDestroy();
    }

    void DisableTree(GameObject obj)
    {
        foreach (var c in obj.Components.ToArray())
            if (c.lifecycleOn) Disable(c);
        foreach (var child in obj.Children.ToArray()) DisableTree(child);
    }

    void DestroyTree(GameObject obj)
    {
        foreach (var child in obj.Children.ToArray()) DestroyTree(child);
        obj.IsDestroyed = true;
        foreach (var c in obj.Components.ToArray()) FinishComponent(c);
        host.Tweens.KillAll(obj);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.lifecycleOn) Disable(c);
        FinishComponent(c);
        c.gameObject.RemoveComponentInternal(c);
    }

    void Disable(Component c)
    {
        c.lifecycleOn = false;
        Guard(c, "OnDisable", static x => x.OnDisable());
        Guard(c, "OnDisable", static x => x.RunEndings());
    }

    void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        c.destroyed = true;
        host.Routines.StopAll(c);
        // Endings handed over while the component was never enabled (in Awake of an inactive one, say).
        Guard(c, "OnDestroy", static x => x.RunEndings());
        if (c.awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        if (pendingStartSet.Remove(c)) pendingStart.Remove(c);
    }

    internal void ForEachLive(Action<Component> action)
    {
        foreach (var root in host.Scenes.AllRoots().ToList()) Walk(root, action);
    }

    static void Walk(GameObject obj, Action<Component> action)
    {
        foreach (var c in obj.Components.ToArray())
            if (c.awoken && !c.destroyed) action(c);
        foreach (var child in obj.Children.ToArray()) Walk(child, action);
    }

    /// <summary>A component's exception is logged and the frame goes on, as the engine the game was designed on does.</summary>
    // The calls are static lambdas, cached by the compiler, so the per-frame walk allocates nothing.
    void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!host.RethrowComponentExceptions)
        {
            host.Log.Error($"{what} of {c}: {e}");
        }
    }
}
