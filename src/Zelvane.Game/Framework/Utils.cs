using System.Collections;
using System.Globalization;
using Zelvane.Engine;

namespace Zelvane.Game.Framework;

/// <summary>Time formatting and delayed actions.</summary>
public static class Utils
{
    /// <summary>
    /// Seconds rounded to a whole number (halves to even) as hours:minutes:seconds, each at least two digits;
    /// hours are not limited to 24 (3725 gives "01:02:05", 90000 gives "25:00:00"). Negative or broken times
    /// show as "00:00:00".
    /// </summary>
    public static string ConvertToTime(double timeSeconds)
    {
        var total = WholeSeconds(Math.Round(timeSeconds, MidpointRounding.ToEven));
        return string.Create(CultureInfo.InvariantCulture, $"{total / 3600:00}:{total / 60 % 60:00}:{total % 60:00}");
    }

    /// <summary>
    /// The hours (0 to 23, whole days dropped), minutes and seconds of a time span, each two digits: as
    /// hours:minutes:seconds when <paramref name="hours_needed"/> is set, else minutes:seconds. Parts of a
    /// second are dropped; negative or broken times show as zero.
    /// </summary>
    public static string ConvertSecondsToString(double seconds, bool hours_needed)
    {
        var total = WholeSeconds(Math.Floor(seconds));
        var h = total / 3600 % 24;
        var m = total / 60 % 60;
        var s = total % 60;
        if (hours_needed) return string.Create(CultureInfo.InvariantCulture, $"{h:00}:{m:00}:{s:00}");
        // A level's timer shows a new one every second: each is made once and kept.
        var slot = (int)(total % 3600);
        var minutesSeconds = MinutesSeconds ??= new string?[3600];
        return minutesSeconds[slot] ??= string.Create(CultureInfo.InvariantCulture, $"{m:00}:{s:00}");
    }

    static string?[]? MinutesSeconds;

    static long WholeSeconds(double value) =>
        double.IsNaN(value) || value <= 0 ? 0 : value >= long.MaxValue / 2 ? long.MaxValue / 2 : (long)value;

    /// <summary>
    /// A routine that waits <paramref name="time"/> seconds and then runs the action; even with 0 the action
    /// runs on a later frame, never inside the call that starts it.
    /// </summary>
    public static IEnumerator ExecuteAfterDelay(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        yield return Wait.Seconds(time);
        action();
    }

    /// <summary>Starts <see cref="ExecuteAfterDelay(float, Action)"/> on a component; it ends with the component's object.</summary>
    public static Routine ExecuteAfterDelay(this Component owner, float time, Action action) =>
        owner.StartRoutine(ExecuteAfterDelay(time, action));
}
