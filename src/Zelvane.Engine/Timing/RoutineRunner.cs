/*
 * Drives coroutines: Start runs one to its first wait, and each Tick resumes those whose wait is
 * over. Step works through a routine's stack of nested enumerators until one yields a wait or the
 * stack is empty. Stopping only clears IsRunning; Tick drops stopped entries after its loop, so
 * indexes stay valid while routines run.
 */
using System.Collections;

namespace Zelvane.Engine;

/// <summary>Runs every routine once per frame, after the updates.</summary>
public sealed class RoutineRunner
{
    readonly GameHost host;
    readonly List<Routine> routines = [];

    internal RoutineRunner(GameHost host) => this.host = host;

    internal int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!CanRun(owner))
        {
            host.Log.Warning($"Routine not started: {owner} is inactive");
            r.IsRunning = false;
            return r;
        }
        routines.Add(r);
        // Runs at once up to its first wait, as callers expect.
        Step(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r == null) return;
        r.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void Tick()
    {
        // The count is fixed first, so routines started during this pass, already stepped by
        // Start, are left for the next Tick.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            if (!CanRun(r.Owner)) { r.IsRunning = false; continue; }
            // A routine that Start already stepped this frame must not advance twice in it.
            if (r.startedFrame == host.Time.frameCount) continue;
            if (r.wait != null && !r.wait.Done(host)) continue;
            Step(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    static bool CanRun(Component owner) => !owner.IsDestroyed && owner.gameObject.activeInHierarchy;

    void Step(Routine r)
    {
        r.wait = null;
        r.startedFrame = host.Time.frameCount;
        while (r.IsRunning && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!host.RethrowComponentExceptions)
            {
                host.Log.Error($"Routine of {r.Owner}: {e}");
                r.IsRunning = false;
                return;
            }
            if (!moved) { r.stack.Pop(); continue; }
            switch (top.Current)
            {
                // A nested enumerator starts at once, in the same frame; its parent resumes when
                // it finishes and is popped.
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case Wait w:
                    w.Begin(host);
                    r.wait = w;
                    return;
                case Routine other:
                    r.wait = Wait.While(() => other.IsRunning);
                    return;
                case Tween tween:
                    r.wait = Wait.While(() => tween.IsActive);
                    return;
                // Any other value, null included, leaves no wait set, so the routine resumes at
                // the first Tick of a later frame.
                default:
                    return;
            }
        }
        r.IsRunning = false;
    }
}
