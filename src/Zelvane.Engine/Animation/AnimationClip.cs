/*
 * Holds keyed tracks and timed events, added through calls that return the clip so they can be
 * chained. Sample turns one track's keys into a value at a given time, and depends on the time
 * order that Add gives them.
 */
namespace Zelvane.Engine;

/// <summary>A small tween sequence: tracks of keys and events; it may loop.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = MathF.Max(0, length);
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public List<Track> tracks { get; } = [];
    public List<ClipEvent> events { get; } = [];

    public AnimationClip Add(string path, AnimatedProperty property, bool relative, params Key[] keys)
    {
        // The sort is stable, so keys sharing a time keep the order they were passed in.
        tracks.Add(new Track(path, property, keys.OrderBy(k => k.time).ToArray(), relative));
        return this;
    }

    public AnimationClip Add(string path, AnimatedProperty property, params Key[] keys) => Add(path, property, false, keys);

    public AnimationClip Event(float time, string function, string? argument = null)
    {
        events.Add(new ClipEvent(time, function, argument));
        return this;
    }

    /// <summary>Calls a method when the clip reaches its end (each time round for a looping clip).</summary>
    public AnimationClip OnEnd(string function, string? argument = null) => Event(length, function, argument);

    public static float Sample(Key[] keys, float t)
    {
        if (keys.Length == 0) return 0;
        if (t <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Length; i++)
        {
            // Stops at the first key at or after t. Where two keys share a time, t equal to it
            // ends the earlier segment, and a later t starts from the second key.
            if (t > keys[i].time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.time - a.time;
            if (span <= 0) return b.value;
            // The starting key's ease shapes the segment: from time 0 to 2, t = 0.5 passes 0.25 to
            // the easing.
            return a.value + (b.value - a.value) * Easing.Evaluate(a.ease, (t - a.time) / span);
        }
        return keys[^1].value;
    }
}
