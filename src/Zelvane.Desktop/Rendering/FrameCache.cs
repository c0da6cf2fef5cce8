using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Remembers the last frame's draw calls so a frame that would draw exactly the same picture can be skipped:
/// on a software renderer every drawn pixel costs, and a still screen needs none of them. A change of less than
/// half a pixel or a colour step (the tail of an easing) is no new picture.
/// </summary>
internal sealed class FrameCache
{
    readonly DrawList last = new();
    Vector2 lastWindow;
    bool drawn;

    /// <summary>
    /// Where these calls would show another picture than the last drawn ones at <paramref name="pixelsPerUnit"/>
    /// window pixels a canvas unit (canvas units as drawn; <see cref="DrawList.Everywhere"/> the first time and
    /// when the window changed size), or null when they look the same; the calls are then kept. Each frame is held
    /// against the last one drawn, so small steps are drawn once they add up to a visible change.
    /// </summary>
    public Rect? Changes(DrawList calls, Vector2 windowSize, float pixelsPerUnit)
    {
        var area = !drawn || windowSize != lastWindow ? DrawList.Everywhere : calls.ChangedArea(last, pixelsPerUnit);
        if (area == null) return null;
        last.CopyFrom(calls);
        lastWindow = windowSize;
        drawn = true;
        return area;
    }

    /// <summary>True when the calls need drawing: they changed, or the frame is <paramref name="force"/>d.</summary>
    public bool NeedsDraw(DrawList calls, Vector2 windowSize, float pixelsPerUnit, bool force) =>
        Changes(calls, windowSize, pixelsPerUnit) != null || force;
}
