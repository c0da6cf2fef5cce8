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
        tweens.Add(t);
        return t;
    }

    internal void Tick()
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            var dt = t.Unscaled ? host.Time.unscaledDeltaTime : host.Time.deltaTime;
            try { t.Step(dt); }
            catch (Exception e)
            {
                t.IsActive = false;
                host.Log.Error($"Tween on {t.Target}: {e}");
            }
        }
        tweens.RemoveAll(static t => !t.IsActive);
    }

    public void KillAll(GameObject target, bool complete = false)
    {
        foreach (var t in tweens.ToArray())
            if (t.Target == target) t.Kill(complete);
    }

    public void KillById(string id)
    {
        foreach (var t in tweens.ToArray())
            if (t.Id == id) t.Kill();
    }

    public bool IsTweening(GameObject target) => tweens.Exists(t => t.IsActive && t.Target == target);
}
