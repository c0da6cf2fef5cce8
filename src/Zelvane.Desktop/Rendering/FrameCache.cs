using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Remembers the last frame's draw calls so a frame that would draw exactly the same picture can be skipped:
/// on a software renderer every drawn pixel costs, and a still screen needs none of them.
/// </summary>
internal sealed class FrameCache
{
    readonly DrawList last = new();
    Vector2 lastWindow;
    bool drawn;

    /// <summary>True when these calls differ from the last drawn ones (or the window changed); they are then kept.</summary>
    public bool NeedsDraw(DrawList calls, Vector2 windowSize, bool force)
    {
        var same = drawn && windowSize == lastWindow && calls.SameAs(last);
        if (same && !force) return false;
        if (!same) last.CopyFrom(calls);
        lastWindow = windowSize;
        drawn = true;
        return true;
    }
}
