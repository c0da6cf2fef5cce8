namespace Zelvane.Engine;

/// <summary>
/// What a routine may yield: null waits one frame; a nested routine body runs inside; a started
/// <see cref="Routine"/> or a <see cref="Tween"/> is waited for until it ends.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, false);
    public static Wait SecondsRealtime(float seconds) => new WaitSeconds(seconds, true);
    public static Wait Frames(int frames) => new WaitFrames(frames);
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, true);
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, false);

    internal abstract void Begin(GameHost host);
    /// <summary>Checked once per frame after the one the wait began in.</summary>
    internal abstract bool Done(GameHost host);
}

sealed class WaitSeconds(float seconds, bool realtime) : Wait
{
    double until;
    internal override void Begin(GameHost host) => until = Now(host) + seconds;
    // Frame times are floats: three frames of 0.1 s fall a hair short of a 0.3 s wait, and must still end it.
    internal override bool Done(GameHost host) => Now(host) >= until - 1e-5;
    double Now(GameHost host) => realtime ? host.Time.unscaledTime : host.Time.time;
}

sealed class WaitFrames(int frames) : Wait
{
    long until;
    internal override void Begin(GameHost host) => until = host.Time.frameCount + Math.Max(1, frames);
    internal override bool Done(GameHost host) => host.Time.frameCount >= until;
}

sealed class WaitCondition(Func<bool> condition, bool until) : Wait
{
    internal override void Begin(GameHost host) { }
    internal override bool Done(GameHost host) => condition() == until;
}
