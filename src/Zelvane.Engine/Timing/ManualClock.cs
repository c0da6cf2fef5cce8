/*
 * Derives Now from UtcNow plus Offset on each read, so changing either moves local time.
 */
namespace Zelvane.Engine;

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcStart, TimeSpan? utcOffset = null)
    {
        // Relabels without converting: a local time passed here keeps its digits as UTC.
        UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        Offset = utcOffset ?? TimeSpan.Zero;
    }

    public TimeSpan Offset { get; set; }
    public DateTime UtcNow { get; set; }
    public DateTime Now => DateTime.SpecifyKind(UtcNow + Offset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
}
