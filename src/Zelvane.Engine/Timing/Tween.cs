using System.Numerics;

namespace Zelvane.Engine;

/// <summary>
/// One property animated from a start to an end value over a duration. The value is computed from the elapsed
/// time, never summed frame by frame, so it lands exactly on its end.
/// </summary>
public sealed class Tween
{
    readonly Action<float> apply;
    float elapsed;
    internal long addedFrame = -1;
    bool begun;
    Action? captureFrom;
    // Endless loops move at the pace of ambient motion: the time between its steps, when it began, whether it rests.
    float held;
    double began;
    bool resting;

    internal Tween(GameObject target, float duration, Action<float> apply, Action? captureFrom)
    {
        Target = target;
        Duration = MathF.Max(0, duration);
        this.apply = apply;
        this.captureFrom = captureFrom;
    }

    public GameObject Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public AnimationCurve? Curve { get; private set; }
    public bool Unscaled { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public string? Id { get; private set; }
    Action? onComplete;
    Action? onStart;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetCurve(AnimationCurve curve) { Curve = curve; Ease = Ease.Custom; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0, seconds); return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    /// <summary>How many times to play; -1 for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops; LoopType = type; return this; }
    public Tween SetId(string id) { Id = id; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween OnStart(Action action) { onStart += action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to where it would have ended first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            IsActive = false;
            return;
        }
        // A tween killed during its delay has not read its start value yet, and a Yoyo tween may
        // have to end on it.
        Begin();
        Finish();
    }

    void Begin()
    {
        if (begun) return;
        begun = true;
        // Reading the start value here, not at creation, makes a delayed tween start from what the
        // property holds once the delay is over.
        captureFrom?.Invoke();
        captureFrom = null;
        onStart?.Invoke();
    }

    float Shape(float progress) => Ease == Ease.Custom && Curve != null ? Curve.Evaluate(progress) : Easing.Evaluate(Ease, progress);

    /// <summary>True while an endless loop has settled and waits for the player to act.</summary>
    public bool IsResting => resting;

    /// <summary>Advances the tween; false once it has finished.</summary>
    internal bool Step(float dt, AmbientMotion ambient)
    {
        if (!IsActive) return false;
        if (Target.IsDestroyed) { IsActive = false; return false; }
        if (begun && Loops < 0 && Duration > 0) return StepEndless(dt, ambient);
        elapsed += dt;
        var t = elapsed - Delay;
        if (t < 0) return true;
        Begin();
        began = ambient.Now;
        if (Duration <= 0) { Finish(); return false; }
        var cycle = (int)(t / Duration);
        if (Loops >= 0 && cycle >= Loops) { Finish(); return false; }
        ApplyAt(t);
        return true;
    }

    void ApplyAt(float t)
    {
        var cycle = (int)(t / Duration);
        var progress = (t - cycle * Duration) / Duration;
        if (LoopType == LoopType.Yoyo && cycle % 2 == 1) progress = 1 - progress;
        apply(Shape(progress));
    }

    /// <summary>
    /// An endless loop steps with ambient motion; once the player has been away long enough it plays on to the
    /// end of its loop (a long loop stops where it is) and rests there. Time spent resting is not caught up.
    /// </summary>
    bool StepEndless(float dt, AmbientMotion ambient)
    {
        var awake = ambient.IsAwake(began);
        if (resting)
        {
            if (!awake) return true;
            resting = false;
            held = 0;
        }
        held += dt;
        if (!ambient.StepsThisFrame) return true;
        var before = elapsed - Delay;
        elapsed += held;
        held = 0;
        var t = elapsed - Delay;
        if (!awake)
        {
            var loopEnd = (MathF.Floor(before / Duration) + 1) * Duration;
            if (Duration > AmbientMotion.LongestSettle) resting = true;
            else if (t >= loopEnd)
            {
                t = loopEnd;
                elapsed = loopEnd + Delay;
                resting = true;
            }
        }
        ApplyAt(t);
        return true;
    }

    void Finish()
    {
        // An even count of Yoyo cycles finishes on the way back: Loops 2 runs 0 to 1 to 0, so the
        // last value is the start.
        var endsReversed = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        apply(Shape(endsReversed ? 0f : 1f));
        // Cleared before the callbacks, so a Kill made from one of them returns at once.
        IsActive = false;
        onComplete?.Invoke();
    }

    internal static Tween Float(GameObject target, Func<float> get, Action<float> set, float to, float duration)
    {
        var from = 0f;
        return new Tween(target, duration, p => set(from + (to - from) * p), () => { from = get(); });
    }

    internal static Tween Vector(GameObject target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration)
    {
        var from = Vector2.Zero;
        return new Tween(target, duration, p => set(from + (to - from) * p), () => { from = get(); });
    }

    internal static Tween Colour(GameObject target, Func<Color> get, Action<Color> set, Color to, float duration)
    {
        var from = Color.white;
        return new Tween(target, duration, p => set(Color.LerpUnclamped(from, to, p)), () => { from = get(); });
    }
}
