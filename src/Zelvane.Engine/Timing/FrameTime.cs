namespace Zelvane.Engine;

/// <summary>Frame time and the clock, as the components read them.</summary>
public sealed class FrameTime
{
    /// <summary>Frames longer than this (a hitch, a window drag) count as this long.</summary>
    public const float MaximumDeltaTime = 0.1f;

    internal FrameTime(IClock clock) => Clock = clock;

    public IClock Clock { get; set; }
    public DateTime Now => Clock.Now;
    public DateTime UtcNow => Clock.UtcNow;

    /// <summary>Seconds of this frame, scaled and clamped.</summary>
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the host started.</summary>
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public float timeScale { get; set; } = 1f;
    public long frameCount { get; private set; }

    internal void Advance(float rawDelta)
    {
        var d = Math.Clamp(float.IsFinite(rawDelta) ? rawDelta : 0f, 0f, MaximumDeltaTime);
        unscaledDeltaTime = d;
        // A negative or broken scale would run time backwards; it counts as stopped.
        deltaTime = float.IsFinite(timeScale) && timeScale > 0 ? d * timeScale : 0f;
        time += deltaTime;
        unscaledTime += d;
        frameCount++;
    }
}
