namespace Zelvane.Engine;

/// <summary>Drives every tween once per frame; a tween ends when its object is destroyed.</summary>
public sealed class TweenRunner
{
    readonly GameHost host;
    readonly List<Tween> tweens = [];

    internal TweenRunner(GameHost host) => this.host = host;

    public int Count => tweens.Count;

    internal Tween Add(Tween t)
    {
        // A tween made during a frame has had no time yet: it first moves on the next frame.
        t.addedFrame = host.InFrame ? host.Time.frameCount : -1;
        tweens.Add(t);
        return t;
    }

    internal void Tick()
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.addedFrame == host.Time.frameCount) continue;
            var dt = t.Unscaled ? host.Time.unscaledDeltaTime : host.Time.deltaTime;
            try { t.Step(dt, host.Ambient); }
            catch (Exception e) when (!host.RethrowComponentExceptions)
            {
                t.IsActive = false;
                host.Log.Error($"Tween on {t.Target}: {e}");
            }
        }
        tweens.RemoveAll(static t => !t.IsActive);
    }

    // Every destroyed object asks, so these walk the list in place: only a frame's tick removes from it, and
    // tweens a completion adds past the fixed count are left alone, as a copy of the list would leave them.
    public void KillAll(GameObject target, bool complete = false)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
            if (tweens[i].Target == target) tweens[i].Kill(complete);
    }

    public void KillById(string id)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
            if (tweens[i].Id == id) tweens[i].Kill();
    }

    public bool IsTweening(GameObject target) => tweens.Exists(t => t.IsActive && t.Target == target);
}
