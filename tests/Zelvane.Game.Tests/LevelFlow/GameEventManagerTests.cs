/*
 * Exercises the event bus: which payloads it takes, when it delivers, and how its handler lists
 * behave when they change during a delivery. NewBus loads a scene holding one GameEventManager.
 * The bus holds events back until the first frame has run, so tests that expect delivery at once
 * call host.Frame before sending. Listener and Chain record calls as text, to be compared with the
 * expected order, and Chain can also run an action inside a handler to remove handlers, throw or
 * send again mid-delivery.
 */
using Zelvane.Engine;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.LevelFlow;

public sealed class GameEventManagerTests
{
    sealed class Listener
    {
        public readonly List<string> Calls = [];
        public string Name = "";
        /// <summary>
        /// Only the number of payload items is kept, so a listener without a name writes
        /// ":UserDataUpdated:0".
        /// </summary>
        public void On(string id, object[] data) => Calls.Add($"{Name}:{id}:{data.Length}");
    }

    static (GameHost host, GameEventManager bus) NewBus()
    {
        var host = new GameHost(new HostOptions { RethrowComponentExceptions = true });
        // The scene's build step creates the component, so loading scene 0 again makes a second
        // bus; the duplicate test relies on that.
        host.Scenes.Register(0, _ => new GameObject("Events").AddComponent<GameEventManager>());
        host.Scenes.LoadScene(0);
        return (host, GameEventManager.Instance);
    }

    /// <summary>
    /// One row per refusal: too few items, the right kinds in the wrong order, a long where an int
    /// is due, a null item, a null array, an unknown id and a wrong second item. 5L fails because
    /// the boxed type has to match; no number is converted.
    /// </summary>
    public static TheoryData<string, object?[]?, string> BadPayloads => new()
    {
        { "InventoryUpdated", new object[] { "inventory_coins" }, "[EventManager] Number of data items does not match number of types the event is expecting, eventId: InventoryUpdated" },
        { "InventoryUpdated", new object[] { 5, "inventory_coins" }, "[EventManager] Mismatched data type for event, eventId: InventoryUpdated" },
        { "InventoryUpdated", new object[] { "inventory_coins", 5L }, "[EventManager] Mismatched data type for event, eventId: InventoryUpdated" },
        { "InventoryUpdated", new object?[] { null, 5 }, "[EventManager] Mismatched data type for event, eventId: InventoryUpdated" },
        { "UserDataUpdated", null, "[EventManager] Data items null, eventId: UserDataUpdated" },
        { "NoSuchEvent", new object[] { }, "[EventManager] Event Id does not exists in the data types dictionary, eventId: NoSuchEvent" },
        { "ActiveLevelFailed", new object[] { true, 1 }, "[EventManager] Mismatched data type for event, eventId: ActiveLevelFailed" },
    };

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void Bad_payload_is_logged_and_no_handler_runs(string id, object?[]? data, string expectedLine)
    {
        var (host, bus) = NewBus();
        host.Frame(1 / 60f);
        var listener = new Listener();
        // With a handler in place, an empty call list proves that the payload was refused and not
        // merely that nobody listened.
        bus.RegisterEventHandler(id, listener.On);

        bus.SendEvent(id, data);

        Assert.Empty(listener.Calls);
        Assert.Contains(host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == expectedLine);
    }

    [Fact]
    public void Good_payloads_are_delivered_at_once_after_the_first_frame()
    {
        var (host, bus) = NewBus();
        host.Frame(1 / 60f);
        var listener = new Listener();
        bus.RegisterEventHandler("UserDataUpdated", listener.On);
        bus.RegisterEventHandler("ActiveLevelCompleted", listener.On);

        bus.SendEvent("UserDataUpdated", []);
        // No frame runs between sending and checking: once the first frame is over, SendEvent
        // calls the handlers itself.
        bus.SendEvent("ActiveLevelCompleted", [3, new PuzzleData { level_index = 4, stars = 2 }]);

        Assert.Equal([":UserDataUpdated:0", ":ActiveLevelCompleted:2"], listener.Calls);
    }

    [Fact]
    public void Early_events_reach_handlers_registered_by_the_first_frame_once_and_in_order()
    {
        var (host, bus) = NewBus();
        var first = new Listener { Name = "a" };
        var second = new Listener { Name = "b" };
        var lost = new Listener { Name = "lost" };
        bus.SendEvent("StarsIncreased", []); // nobody listens yet: dropped
        bus.RegisterEventHandler("UserDataUpdated", first.On);
        // One handler is registered by now, so this event is kept instead of dropped. It goes out
        // on the first frame to whoever is registered then, which is why the second handler gets
        // it although it came later.
        bus.SendEvent("UserDataUpdated", []);
        bus.RegisterEventHandler("UserDataUpdated", second.On);
        bus.RegisterEventHandler("StarsIncreased", lost.On);

        Assert.Empty(first.Calls);
        host.Frame(1 / 60f);
        // This second frame shows that a held event is not sent again.
        host.Frame(1 / 60f);

        Assert.Equal(["a:UserDataUpdated:0"], first.Calls);
        Assert.Equal(["b:UserDataUpdated:0"], second.Calls);
        Assert.Empty(lost.Calls);
    }

    [Fact]
    public void Same_handler_twice_runs_twice_and_one_unregister_removes_one()
    {
        var (host, bus) = NewBus();
        host.Frame(1 / 60f);
        var listener = new Listener();
        bus.RegisterEventHandler("LevelStarted", listener.On);
        bus.RegisterEventHandler("LevelStarted", listener.On);
        bus.SendEvent("LevelStarted", []);
        Assert.Equal(2, listener.Calls.Count);

        // A fresh delegate for the same owner and method is equal to the registered one.
        bus.UnRegisterEventHandler("LevelStarted", new GameEventHandler(listener.On));
        // Two registrations less one leave a single call, so the count goes from 2 to 3.
        bus.SendEvent("LevelStarted", []);
        Assert.Equal(3, listener.Calls.Count);

        var other = new Listener();
        // The method is the same but the owner is another object, so the delegates are not equal
        // and nothing is removed: 3 goes to 4.
        bus.UnRegisterEventHandler("LevelStarted", other.On);
        bus.SendEvent("LevelStarted", []);
        Assert.Equal(4, listener.Calls.Count);
    }

    [Fact]
    public void Handler_added_during_delivery_is_called_in_the_same_delivery()
    {
        var (host, bus) = NewBus();
        host.Frame(1 / 60f);
        var late = new Listener { Name = "late" };
        var calls = 0;
        bus.RegisterEventHandler("OnChapterChange", (_, _) =>
        {
            // The counter lets only the first call register the late handler; without it each
            // further delivery would add one more.
            if (calls++ == 0) bus.RegisterEventHandler("OnChapterChange", late.On);
        });

        bus.SendEvent("OnChapterChange", []);

        Assert.Equal(["late:OnChapterChange:0"], late.Calls);
    }

    /// <summary>
    /// Three handlers on one object. Each records its letter before it runs its optional action, so
    /// a handler that removes itself or throws still shows up in Calls. Bus has to be set before
    /// Off is used.
    /// </summary>
    public sealed class Chain
    {
        public readonly List<string> Calls = [];
        public GameEventManager Bus = null!;
        public Action<Chain>? OnA, OnB, OnC;
        public void A(string id, object[] data) { Calls.Add("a"); OnA?.Invoke(this); }
        public void B(string id, object[] data) { Calls.Add("b"); OnB?.Invoke(this); }
        public void C(string id, object[] data) { Calls.Add("c"); OnC?.Invoke(this); }
        public void Off(GameEventHandler h) => Bus.UnRegisterEventHandler("LevelStarted", h);
    }

    // Handlers a, b, c in that order; what one does during the first delivery; who runs then and on the next.
    public static TheoryData<string, Action<Chain>?, Action<Chain>?, string[], string[]> Removals => new()
    {
        { "a removes itself", c => c.Off(c.A), null, ["a", "b", "c"], ["b", "c"] },
        { "a removes b", c => c.Off(c.B), null, ["a", "c"], ["a", "c"] },
        { "b removes a", null, c => c.Off(c.A), ["a", "b", "c"], ["b", "c"] },
        { "b removes itself and c", null, c => { c.Off(c.B); c.Off(c.C); }, ["a", "b"], ["a"] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_handlers_during_a_delivery_never_skips_one_still_registered(
        string name, Action<Chain>? onA, Action<Chain>? onB, string[] first, string[] next)
    {
        var (host, bus) = NewBus();
        host.Frame(1 / 60f);
        var chain = new Chain { Bus = bus, OnA = onA, OnB = onB };
        bus.RegisterEventHandler("LevelStarted", chain.A);
        bus.RegisterEventHandler("LevelStarted", chain.B);
        bus.RegisterEventHandler("LevelStarted", chain.C);

        bus.SendEvent("LevelStarted", []);
        // Take "b removes a": b runs at index 1, and if a's entry vanished at once, c would slide
        // to index 1 and be skipped. Expecting a, b, c rules that out. In "a removes b", b is gone
        // before its turn and must not be called.
        Assert.True(first.SequenceEqual(chain.Calls), name + ": " + string.Join(",", chain.Calls));
        chain.Calls.Clear();
        // The second delivery should only show who is left, so the actions are switched off;
        // otherwise they would unregister again.
        chain.OnA = chain.OnB = null;
        bus.SendEvent("LevelStarted", []);
        Assert.True(next.SequenceEqual(chain.Calls), name + ": " + string.Join(",", chain.Calls));
    }

    [Fact]
    public void A_handler_that_throws_still_leaves_the_list_whole_for_the_next_delivery()
    {
        var (host, bus) = NewBus();
        host.Frame(1 / 60f);
        var chain = new Chain { Bus = bus };
        chain.OnA = c => { c.Off(c.A); throw new InvalidOperationException("boom"); };
        bus.RegisterEventHandler("LevelStarted", chain.A);
        bus.RegisterEventHandler("LevelStarted", chain.B);

        // The exception passes out through SendEvent, so a's removal belongs to a delivery that
        // never reached its normal end.
        Assert.Throws<InvalidOperationException>(() => bus.SendEvent("LevelStarted", []));
        chain.Calls.Clear();
        // Outside a delivery an unregister removes at once; a stale empty place would break neither.
        bus.UnRegisterEventHandler("LevelStarted", chain.B);
        bus.RegisterEventHandler("LevelStarted", chain.C);
        // Only c may answer: a left before the throw and b after it.
        bus.SendEvent("LevelStarted", []);

        Assert.Equal(["c"], chain.Calls);
    }

    [Fact]
    public void A_handler_sending_another_event_and_unregistering_there_keeps_both_deliveries_whole()
    {
        var (host, bus) = NewBus();
        host.Frame(1 / 60f);
        var chain = new Chain { Bus = bus };
        var inner = new List<string>();
        // This runs inside the LevelStarted delivery and takes a off the outer list while that
        // list is still being walked. The end of the inner delivery must not disturb the outer
        // one.
        bus.RegisterEventHandler("StarsIncreased", (_, _) => { inner.Add("x"); chain.Off(chain.A); });
        chain.OnA = _ => bus.SendEvent("StarsIncreased", []);
        bus.RegisterEventHandler("LevelStarted", chain.A);
        bus.RegisterEventHandler("LevelStarted", chain.B);

        bus.SendEvent("LevelStarted", []);
        bus.SendEvent("LevelStarted", []);

        // The first send gives a, then x from the inner event, then b. The second reaches b alone,
        // so x is recorded just once.
        Assert.Equal(["a", "b", "b"], chain.Calls);
        Assert.Equal(["x"], inner);
    }

    [Fact]
    public void Registry_holds_every_id_in_order_with_its_payload_kinds()
    {
        var (_, bus) = NewBus();
        var table = bus.GetEventDataTypes();
        // Adding or removing an event id changes this count, and a new first or last id breaks the
        // two checks below.
        Assert.Equal(22, table.Count);
        Assert.Equal("ActiveLevelCompleted", GameEventManager.EventIds[0]);
        Assert.Equal("OnChapterChange", GameEventManager.EventIds[^1]);
        Assert.Equal([typeof(string), typeof(int)], table["InventoryUpdated"]!);
        Assert.Equal([typeof(Action<bool>)], table["UserSignedIn"]!);
    }

    [Fact]
    public void A_second_bus_from_a_later_load_removes_itself()
    {
        var (host, bus) = NewBus();
        host.Frame(1 / 60f);
        // The first bus outlives this load while the scene builds another, which has to log the
        // clash and go; the frame after it lets the removal finish.
        host.Scenes.LoadScene(0);
        host.Frame(1 / 60f);

        Assert.Same(bus, GameEventManager.Instance);
        Assert.Single(host.Scenes.FindObjectsOfType<GameEventManager>());
        Assert.Contains(host.Log.Recent, e => e.Text.StartsWith("[SingletonComponent] Instance already set for type ", StringComparison.Ordinal));
    }
}
