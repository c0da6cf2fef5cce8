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
    /// True when these calls would show another picture than the last drawn ones at <paramref name="pixelsPerUnit"/>
    /// window pixels a canvas unit (or the window changed); they are then kept. Each frame is held against the
    /// last one drawn, so small steps are drawn once they add up to a visible change.
    /// </summary>
    public bool NeedsDraw(DrawList calls, Vector2 windowSize, float pixelsPerUnit, bool force)
    {
        var same = drawn && windowSize == lastWindow && calls.LooksLike(last, pixelsPerUnit);
        if (same && !force) return false;
        if (!same) last.CopyFrom(calls);
        lastWindow = windowSize;
        drawn = true;
        return true;
    }
}
