using System.Numerics;

namespace Zelvane.Engine;

/// <summary>One element the keyboard can focus, with where it shows (screen canvas units, y down).</summary>
internal readonly record struct FocusCandidate(GameObject Object, Rect Bounds)
{
    public Vector2 Centre => Bounds.center;
}

/// <summary>
/// What the keyboard may focus now: every visible element a tap at its centre would press. Whatever a popup
/// covers fails that test, so only the top screen or popup is listed, and nothing needs to know about layers.
/// </summary>
internal static class FocusCandidates
{
    /// <summary>Elements of a keyboard owner tried with a hit test; enough to tell a covered grid from one in reach.</summary>
    const int OwnerSamples = 5;

    /// <summary>The candidates in reading order, and the <see cref="KeyboardOwner"/> in reach (null: none).</summary>
    public static List<FocusCandidate> Collect(GameHost host, out GameObject? ownerInReach)
    {
        var items = new List<FocusCandidate>();
        var added = new HashSet<GameObject>();
        Dictionary<GameObject, List<Rect>>? owned = null;
        foreach (var e in host.Ui.ListVisible())
        {
            if (OwnerOf(e.Object) is { } owner)
            {
                owned ??= [];
                if (!owned.TryGetValue(owner, out var rects)) owned[owner] = rects = [];
                rects.Add(e.ScreenRect);
                continue;
            }
            if (!e.TakesInput) continue;
            // Parents are listed before their children: a button is met before its caption, and an element
            // taking a press anywhere (no graphic of its own) through the first of its parts.
            if (PressedAt(host, e.ScreenRect.center) is { } target && IsSelfOrAncestor(target, e.Object) && added.Add(target))
                items.Add(new FocusCandidate(target, e.ScreenRect));
        }
        ownerInReach = owned?.FirstOrDefault(o => InReach(host, o.Key, o.Value)).Key;
        return ReadingOrder(items);
    }

    /// <summary>What a tap at a screen point would press: the nearest element with a click handler above the hit.</summary>
    public static GameObject? PressedAt(GameHost host, Vector2 screenPoint)
    {
        if (screenPoint.X < 0 || screenPoint.X > GameHost.CanvasWidth || screenPoint.Y < 0 || screenPoint.Y > GameHost.CanvasHeight) return null;
        var hit = host.Input.TopmostUnder(new Vector2(screenPoint.X, GameHost.CanvasHeight - screenPoint.Y), out var interactable);
        if (hit == null || !interactable) return null;
        for (var o = hit; o != null; o = o.parent)
            if (IsPressable(o)) return o;
        return null;
    }

    /// <summary>A click handler, or a press handler that is no drag (a banner or a tutorial skipped by a tap anywhere).</summary>
    static bool IsPressable(GameObject o)
    {
        bool click = false, down = false, drag = false;
        foreach (var c in o.Components)
        {
            if (!c.isActiveAndEnabled) continue;
            if (c is Button { interactable: false } or Toggle { interactable: false }) return false;
            click |= c is IPointerClickHandler;
            down |= c is IPointerDownHandler;
            drag |= c is IDragHandler;
        }
        return click || (down && !drag);
    }

    static bool IsSelfOrAncestor(GameObject ancestor, GameObject o)
    {
        for (var x = o; x != null; x = x.parent)
            if (x == ancestor) return true;
        return false;
    }

    static GameObject? OwnerOf(GameObject o)
    {
        for (var x = o; x != null; x = x.parent)
            if (x.GetComponent<KeyboardOwner>() is { isActiveAndEnabled: true }) return x;
        return null;
    }

    static bool InReach(GameHost host, GameObject owner, List<Rect> rects)
    {
        var step = Math.Max(1, rects.Count / OwnerSamples);
        for (var i = 0; i < rects.Count; i += step)
        {
            var p = rects[i].center;
            if (p.X < 0 || p.X > GameHost.CanvasWidth || p.Y < 0 || p.Y > GameHost.CanvasHeight) continue;
            var hit = host.Input.TopmostUnder(new Vector2(p.X, GameHost.CanvasHeight - p.Y), out _);
            for (var o = hit; o != null; o = o.parent)
                if (o == owner) return true;
        }
        return false;
    }

    /// <summary>Rows from top to bottom (elements whose centres lie within half a height of the row's first), each left to right.</summary>
    static List<FocusCandidate> ReadingOrder(List<FocusCandidate> items)
    {
        items.Sort(static (a, b) => a.Centre.Y.CompareTo(b.Centre.Y));
        var ordered = new List<FocusCandidate>(items.Count);
        var row = new List<FocusCandidate>();
        foreach (var item in items)
        {
            if (row.Count > 0 && item.Centre.Y - row[0].Centre.Y > Math.Min(row[0].Bounds.height, item.Bounds.height) / 2)
                Flush();
            row.Add(item);
        }
        Flush();
        return ordered;

        void Flush()
        {
            row.Sort(static (a, b) => a.Centre.X.CompareTo(b.Centre.X));
            ordered.AddRange(row);
            row.Clear();
        }
    }

    /// <summary>
    /// The candidate an arrow leads to: ahead in that direction, those in line with the focused one (overlapping
    /// it across the move) first, then the nearest.
    /// </summary>
    public static FocusCandidate? Nearest(List<FocusCandidate> items, FocusCandidate from, Vector2 direction)
    {
        FocusCandidate? best = null;
        var bestScore = float.MaxValue;
        var horizontal = direction.X != 0;
        foreach (var c in items)
        {
            if (c.Object == from.Object) continue;
            var d = c.Centre - from.Centre;
            var along = Vector2.Dot(d, direction);
            if (along <= 1) continue;
            var inLine = horizontal
                ? c.Bounds.yMin < from.Bounds.yMax && from.Bounds.yMin < c.Bounds.yMax
                : c.Bounds.xMin < from.Bounds.xMax && from.Bounds.xMin < c.Bounds.xMax;
            var across = inLine ? 0 : MathF.Abs(horizontal ? d.Y : d.X);
            var score = along + 2 * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }
}
