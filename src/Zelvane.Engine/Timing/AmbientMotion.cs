namespace Zelvane.Engine;

/// <summary>
/// The pace of endless motion: a breathing title, a pulsing button, a nudge, a turning shine — motion that
/// nothing the player does waits on. It moves in steps of <see cref="UpdatesPerSecond"/> a second, all together,
/// so a screen of it changes that often and not every frame; and once the player has left the game alone for
/// <see cref="AwakeSeconds"/> (counted from when a motion began, for one that began later) each motion finishes
/// its loop and rests until the player acts again. A still screen then costs a window nothing to draw. Motion that
/// plays once (a popup opening, a counter counting, a line growing) runs every frame as before.
/// </summary>
public sealed class AmbientMotion
{
    /// <summary>Steps a second: smooth enough for a gentle scale or turn, a third of the frames at 60.</summary>
    public const float UpdatesPerSecond = 20f;
    /// <summary>How long endless motion plays after the player's last action before it rests.</summary>
    public const float AwakeSeconds = 2.5f;
    /// <summary>A loop at most this long is played to its end before resting; a longer one stops where it is.</summary>
    public const float LongestSettle = 2f;

    readonly FrameTime time;
    long lastStep = -1;
    double lastAction = double.NegativeInfinity;

    internal AmbientMotion(FrameTime time) => this.time = time;

    /// <summary>True on the frames where endless motion takes a step; it keeps the time between steps and catches up.</summary>
    public bool StepsThisFrame { get; private set; }

    /// <summary>Unscaled seconds since the host started, the clock endless motion counts its waking time on.</summary>
    public double Now => time.unscaledTime;

    /// <summary>The player acted (a press, a drag, a key): endless motion plays again.</summary>
    public void Wake() => lastAction = time.unscaledTime;

    /// <summary>True while a motion that began at <paramref name="began"/> may still play.</summary>
    public bool IsAwake(double began) => time.unscaledTime - Math.Max(lastAction, began) < AwakeSeconds;

    internal void BeginFrame()
    {
        var step = (long)Math.Floor(time.unscaledTime * UpdatesPerSecond);
        StepsThisFrame = step != lastStep;
        lastStep = step;
    }
}
