/*
 * Sorts its keys once, then answers a look-up by finding the first key at or after the time and
 * blending from the key before it.
 */
namespace Zelvane.Engine;

/// <summary>A curve of (time, value) keys with linear interpolation between them, clamped at the ends.</summary>
public sealed class AnimationCurve
{
    readonly (float time, float value)[] keys;

    public AnimationCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        // The sort is stable, so keys sharing a time keep their given order: the first one's value
        // holds at that time, the last one's just after.
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public static AnimationCurve EaseInOut() => new((0, 0), (0.25f, 0.1f), (0.5f, 0.5f), (0.75f, 0.9f), (1, 1));

    public float Evaluate(float t)
    {
        if (t <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            var span = t1 - t0;
            // With EaseInOut, t = 0.375 is halfway from 0.25 to 0.5, giving 0.1 + 0.4 * 0.5 = 0.3.
            return span <= 0 ? v1 : v0 + (v1 - v0) * ((t - t0) / span);
        }
        return keys[^1].value;
    }
}
