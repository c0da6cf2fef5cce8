using System.Numerics;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Turns the pointers held each frame (the mouse as pointer 0, touch points after it) into press, move and
/// release events, so the engine sees each pointer's whole gesture once.
/// </summary>
internal sealed class PointerTracker
{
    public enum Kind { Down, Move, Up }

    public readonly record struct Event(Kind Kind, int Id, Vector2 Position);

    readonly Dictionary<int, Vector2> held = [];
    readonly List<int> released = [];

    /// <summary>The events since the last frame, given where each held pointer is now.</summary>
    public void Update(IReadOnlyDictionary<int, Vector2> now, List<Event> into)
    {
        released.Clear();
        foreach (var (id, last) in held)
            if (!now.ContainsKey(id)) released.Add(id);
        foreach (var id in released)
        {
            into.Add(new Event(Kind.Up, id, held[id]));
            held.Remove(id);
        }
        foreach (var (id, pos) in now)
        {
            if (!held.TryGetValue(id, out var last)) into.Add(new Event(Kind.Down, id, pos));
            else if (last != pos) into.Add(new Event(Kind.Move, id, pos));
            held[id] = pos;
        }
    }

    /// <summary>Releases every held pointer where it was (the window lost focus mid-gesture).</summary>
    public void ReleaseAll(List<Event> into) => Update(new Dictionary<int, Vector2>(), into);
}
