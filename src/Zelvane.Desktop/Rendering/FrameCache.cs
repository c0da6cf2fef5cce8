using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// Remembers the last frame's draw calls so a frame that would draw exactly the same picture can be skipped:
/// on a software renderer every drawn pixel costs, and a still screen needs none of them.
/// </summary>
internal sealed class FrameCache
{
    readonly List<object?> last = [];
    Vector2 lastWindow;
    bool drawn;

    /// <summary>True when these calls differ from the last drawn ones (or the window changed); they are then kept.</summary>
    public bool NeedsDraw(IReadOnlyList<object?> calls, Vector2 windowSize, bool force)
    {
        var same = drawn && windowSize == lastWindow && calls.Count == last.Count && Same(calls);
        if (same && !force) return false;
        last.Clear();
        last.AddRange(calls);
        lastWindow = windowSize;
        drawn = true;
        return true;
    }

    bool Same(IReadOnlyList<object?> calls)
    {
        for (var i = 0; i < calls.Count; i++)
            if (!Equals(calls[i], last[i])) return false;
        return true;
    }

    /// <summary>Plays recorded calls into a renderer, in order.</summary>
    public static void Replay(IReadOnlyList<object?> calls, IRenderer target)
    {
        target.BeginFrame();
        foreach (var call in calls)
        {
            switch (call)
            {
                case ImageDraw image: target.DrawImage(image); break;
                case TextDraw text: target.DrawText(text); break;
                case Rect clip: target.PushClip(clip); break;
                case null: target.PopClip(); break;
            }
        }
        target.EndFrame();
    }
}
