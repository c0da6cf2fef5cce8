/*
 * Feeds the tracker one snapshot of held pointers per frame and compares the events it appends to
 * a list. xUnit builds a new instance of the class for each test, so the tracker starts empty but
 * carries held pointers from one Frame call to the next, which makes the order of those calls part
 * of each test.
 */
using System.Numerics;
using Zelvane.Desktop.Platform;
using static Zelvane.Desktop.Platform.PointerTracker;

namespace Zelvane.Desktop.Tests.Platform;

public class PointerTrackerTests
{
    readonly PointerTracker tracker = new();

    List<Event> Frame(params (int id, float x, float y)[] held)
    {
        var events = new List<Event>();
        tracker.Update(held.ToDictionary(h => h.id, h => new Vector2(h.x, h.y)), events);
        return events;
    }

    [Fact]
    public void A_press_drag_and_release_become_down_move_up_once_each()
    {
        Assert.Equal([new Event(Kind.Down, 0, new(10, 10))], Frame((0, 10, 10)));
        Assert.Empty(Frame((0, 10, 10)));
        Assert.Equal([new Event(Kind.Move, 0, new(30, 12))], Frame((0, 30, 12)));
        // An empty frame carries no position, so the Up event has to reuse the last one seen, (30,
        // 12).
        Assert.Equal([new Event(Kind.Up, 0, new(30, 12))], Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void Two_pointers_are_tracked_apart_and_a_release_comes_before_new_presses()
    {
        Frame((0, 1, 1), (1, 5, 5));
        var events = Frame((1, 6, 5), (2, 9, 9));
        Assert.Equal(
            [new Event(Kind.Up, 0, new(1, 1)), new Event(Kind.Move, 1, new(6, 5)), new Event(Kind.Down, 2, new(9, 9))],
            events);
    }

    [Fact]
    public void Losing_focus_releases_every_held_pointer_where_it_was()
    {
        Frame((0, 3, 4), (1, 7, 8));
        var events = new List<Event>();
        tracker.ReleaseAll(events);
        Assert.Equal(2, events.Count);
        Assert.All(events, e => Assert.Equal(Kind.Up, e.Kind));
        // Down at an unchanged position shows that ReleaseAll also forgot the pointer; one still
        // held there would give no event.
        Assert.Equal([new Event(Kind.Down, 0, new(3, 4))], Frame((0, 3, 4)));
    }
}
