using System.Collections.Concurrent;
using System.Reflection;
using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// Plays a controller's clips on its object: bool parameters and triggers move it between states; clip events
/// call the named method (no parameters, or one string) on the object's components.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Shared by animators on any thread, hence concurrent. A failed lookup is stored as null, so
    /// it is not searched by reflection again.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> MethodCache = new();

    public AnimatorController? controller;
    /// <summary>Time runs unscaled: popups keep animating while the game is paused.</summary>
    public bool unscaledTime = true;
    public float speed = 1f;
    /// <summary>
    /// Off (the default): every activation starts again from the default state, so a reused popup plays its
    /// appear clip and its events each time it is shown. Parameters are kept either way.
    /// </summary>
    public bool keepStateOnDisable;

    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    readonly Dictionary<(GameObject, AnimatedProperty), float> restValues = [];
    string? state;
    float stateTime;
    bool clipEnded;
    // A looping clip without events is ambient motion: the time between its steps, when it began, whether it rests.
    float held;
    double began;
    bool resting;

    public string? CurrentState => state;
    public float StateTime => stateTime;

    /// <summary>
    /// On an active animator this can switch state, write the first pose and run events at time 0
    /// before returning. Otherwise the value is only stored, and OnEnable acts on it.
    /// </summary>
    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        if (isActiveAndEnabled) Evaluate();
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        if (isActiveAndEnabled) Evaluate();
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Jumps to a state and plays its clip from the start.</summary>
    public void Play(string stateName)
    {
        state = stateName;
        stateTime = 0;
        clipEnded = false;
        held = 0;
        resting = false;
        began = Host.Ambient.Now;
        Apply(0, 0, true);
    }

    protected internal override void OnEnable()
    {
        if (controller == null) return;
        if (state == null || !keepStateOnDisable) Play(controller.defaultState);
        Evaluate();
    }

    /// <summary>
    /// The null state makes OnEnable play the default state even when keepStateOnDisable is on.
    /// </summary>
    protected internal override void OnCopied()
    {
        // A copy starts from its own default state with its own rest values.
        state = null;
        restValues.Clear();
    }

    protected internal override void Update()
    {
        if (controller == null || state == null) return;
        Evaluate();
        var clip = Clip();
        if (clip == null) return;
        var dt = (unscaledTime ? Host.Time.unscaledDeltaTime : Host.Time.deltaTime) * speed;
        if (clip.loop && clip.length > 0 && clip.events.Count == 0)
        {
            StepAmbient(clip, dt);
            return;
        }
        var before = stateTime;
        stateTime += dt;
        if (clip.loop && clip.length > 0)
        {
            var wrapped = false;
            if (stateTime >= clip.length)
            {
                Apply(before, clip.length, false);
                stateTime %= clip.length;
                before = 0;
                wrapped = true;
            }
            Apply(before, stateTime, wrapped);
            return;
        }
        var end = Math.Min(stateTime, clip.length);
        Apply(before, end, false);
        if (stateTime >= clip.length && !clipEnded)
        {
            clipEnded = true;
            Evaluate();
        }
    }

    /// <summary>True while a looping clip has settled and waits for the player to act.</summary>
    public bool IsResting => resting;

    /// <summary>
    /// A loop nothing waits on steps with ambient motion; once the player has been away long enough it plays to
    /// the end of its loop (a long one stops where it is) and rests there until the player acts.
    /// </summary>
    void StepAmbient(AnimationClip clip, float dt)
    {
        var ambient = Host.Ambient;
        var awake = ambient.IsAwake(began);
        if (resting)
        {
            if (!awake) return;
            resting = false;
            held = 0;
        }
        held += dt;
        if (!ambient.StepsThisFrame) return;
        var to = stateTime + held;
        held = 0;
        if (!awake && (clip.length > AmbientMotion.LongestSettle || to >= clip.length))
        {
            resting = true;
            if (to >= clip.length) to = clip.length;
        }
        if (to >= clip.length)
        {
            // The loop's end is sampled, then it starts over from there (or rests on it).
            Apply(stateTime, clip.length, false);
            stateTime = resting ? 0 : to % clip.length;
            if (!resting) Apply(0, stateTime, true);
            return;
        }
        Apply(stateTime, to, false);
        stateTime = to;
    }

    AnimationClip? Clip() => controller != null && state != null && controller.states.TryGetValue(state, out var c) ? c : null;

    void Evaluate()
    {
        if (controller == null || state == null) return;
        // One move may satisfy the next, so transitions chain within a call; the limit stops two
        // states whose conditions both hold from cycling forever.
        for (var guard = 0; guard < 8; guard++)
        {
            var next = FindTransition();
            if (next == null) return;
            // Used triggers are cleared before Play, because its events at time 0 may set them
            // again.
            foreach (var c in next.conditions)
                if (c.trigger) triggers.Remove(c.parameter);
            Play(next.to);
        }
    }

    /// <summary>
    /// List order is priority: the first transition that fits wins. An any-state transition skips
    /// its own target, which it would otherwise restart while its conditions hold.
    /// </summary>
    Transition? FindTransition()
    {
        foreach (var t in controller!.transitions)
        {
            if (t.from != null && t.from != state) continue;
            if (t.from == null && t.to == state) continue;
            if (t.atEnd && !clipEnded) continue;
            var ok = true;
            foreach (var c in t.conditions)
            {
                var holds = c.trigger ? triggers.Contains(c.parameter) : GetBool(c.parameter) == c.value;
                if (!holds) { ok = false; break; }
            }
            // With no conditions ok stays true, so this keeps a transition that also lacks atEnd
            // from being taken at once.
            if (ok && (t.atEnd || t.conditions.Length > 0)) return t;
        }
        return null;
    }

    /// <summary>
    /// Samples every track at <paramref name="to"/> and fires the events in (from, to], or [from, to] when the
    /// clip (re)starts at <paramref name="from"/>, so an event at 0 fires once per play.
    /// </summary>
    void Apply(float from, float to, bool fromIncluded)
    {
        var clip = Clip();
        if (clip == null) return;
        foreach (var track in clip.tracks)
        {
            var target = track.path.Length == 0 ? gameObject : gameObject.Find(track.path);
            if (target == null) continue;
            var v = AnimationClip.Sample(track.keys, to);
            if (track.relative) v += Rest(target, track.property);
            Set(target, track.property, v);
        }
        foreach (var e in clip.events)
        {
            var fires = (fromIncluded ? e.time >= from : e.time > from) && e.time <= to;
            if (fires) Send(e.function, e.argument);
        }
    }

    float Rest(GameObject target, AnimatedProperty p)
    {
        if (restValues.TryGetValue((target, p), out var v)) return v;
        v = Get(target, p);
        restValues[(target, p)] = v;
        return v;
    }

    /// <summary>
    /// Alpha, Fill and Active give 0, so a relative track on them acts as an absolute one.
    /// </summary>
    static float Get(GameObject o, AnimatedProperty p) => p switch
    {
        AnimatedProperty.PositionX => o.Rect.anchoredPosition.X,
        AnimatedProperty.PositionY => o.Rect.anchoredPosition.Y,
        AnimatedProperty.ScaleX or AnimatedProperty.Scale => o.Rect.localScale.X,
        AnimatedProperty.ScaleY => o.Rect.localScale.Y,
        AnimatedProperty.Rotation => o.Rect.localRotation,
        _ => 0,
    };

    static void Set(GameObject o, AnimatedProperty p, float v)
    {
        var rt = o.Rect;
        switch (p)
        {
            case AnimatedProperty.PositionX: rt.anchoredPosition = rt.anchoredPosition with { X = v }; break;
            case AnimatedProperty.PositionY: rt.anchoredPosition = rt.anchoredPosition with { Y = v }; break;
            case AnimatedProperty.ScaleX: rt.localScale = rt.localScale with { X = v }; break;
            case AnimatedProperty.ScaleY: rt.localScale = rt.localScale with { Y = v }; break;
            case AnimatedProperty.Scale: rt.localScale = new Vector2(v, v); break;
            case AnimatedProperty.Rotation: rt.localRotation = v; break;
            case AnimatedProperty.Alpha:
                if (o.GetComponent<CanvasGroup>() is { } g) g.alpha = v;
                else if (o.GetComponent<Graphic>() is { } gr) gr.color = gr.color.WithAlpha(v);
                break;
            case AnimatedProperty.Fill:
                if (o.GetComponent<Image>() is { } img) img.fillAmount = v;
                break;
            case AnimatedProperty.Active: o.SetActive(v >= 0.5f); break;
        }
    }

    void Send(string function, string? argument)
    {
        // Components go only at the frame's commit point; one a handler adds is not called, as with a copy.
        var components = gameObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var m = MethodCache.GetOrAdd((c.GetType(), function, argument != null), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                    null, key.Item3 ? [typeof(string)] : Type.EmptyTypes, null));
            if (m == null) continue;
            try { m.Invoke(c, argument != null ? [argument] : null); }
            catch (TargetInvocationException e) when (!Host.RethrowComponentExceptions)
            {
                Host.Log.Error($"Animation event {function} on {c}: {e.InnerException}");
            }
        }
    }
}
