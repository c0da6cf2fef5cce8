using Zelvane.Game.Framework;

namespace Zelvane.Game.LevelFlow;

/// <summary>
/// The event bus: string ids, payloads checked against a registry of kinds, handlers called synchronously in
/// registration order. Events sent before the bus's first frame are queued and delivered on that frame.
/// </summary>
/// <remarks>
/// Delivery walks the live list: a handler added while an event is delivered is called in that same delivery.
/// A handler removed during a delivery leaves an empty place until every delivery has finished, so removing
/// one never shifts the list under the walk and makes it skip the handler after it.
/// </remarks>
public abstract class EventManager<T> : SingletonComponent<T> where T : EventManager<T>
{
    protected Dictionary<string, Type[]?> eventDataTypes = [];
    protected Dictionary<string, List<GameEventHandler?>> eventHandlers = [];
    protected List<EarlyEvent> earlyEvents = [];
    protected bool updateLoopStarted;

    /// <summary>How many deliveries are running (a handler may send another event).</summary>
    int delivering;
    /// <summary>Lists with places emptied during a delivery, compacted once the last delivery ends.</summary>
    readonly HashSet<List<GameEventHandler?>> toCompact = [];

    protected override bool SurvivesSceneLoads => true;

    protected override void OnSingletonAwake()
    {
        eventHandlers = [];
        earlyEvents = [];
        updateLoopStarted = false;
        eventDataTypes = GetEventDataTypes();
    }

    /// <summary>The registry: each id with the exact kinds of its payload, in order.</summary>
    public abstract Dictionary<string, Type[]?> GetEventDataTypes();

    public void RegisterEventHandler(string eventId, GameEventHandler handler)
    {
        if (!eventHandlers.TryGetValue(eventId, out var list)) eventHandlers[eventId] = list = [];
        list.Add(handler);
    }

    public void UnRegisterEventHandler(string eventId, GameEventHandler handler)
    {
        if (!eventHandlers.TryGetValue(eventId, out var list)) return;
        var i = list.FindIndex(h => h != null && h.Target == handler.Target && h.Method == handler.Method);
        if (i < 0) return;
        if (delivering == 0)
        {
            list.RemoveAt(i);
            return;
        }
        list[i] = null;
        toCompact.Add(list);
    }

    /// <summary>The handlers subscribed to <paramref name="eventId"/> now, in delivery order.</summary>
    public IReadOnlyList<GameEventHandler> HandlersOf(string eventId) =>
        eventHandlers.TryGetValue(eventId, out var list) ? [.. list.Where(h => h != null).Select(h => h!)] : [];

    public void SendEvent(string eventId, object?[]? data)
    {
        if (!eventHandlers.TryGetValue(eventId, out var list)) return;
        if (!Check(eventId, data)) return;
        if (!updateLoopStarted)
        {
            earlyEvents.Add(new EarlyEvent { eventId = eventId, data = data! });
            return;
        }
        // The live list, its length read again at every step: a handler added during delivery is called in the
        // same delivery. A handler throwing still ends the delivery, so the emptied places are cleared then too.
        delivering++;
        try
        {
            for (var i = 0; i < list.Count; i++) list[i]?.Invoke(eventId, data!);
        }
        finally
        {
            if (--delivering == 0) Compact();
        }
    }

    void Compact()
    {
        if (toCompact.Count == 0) return;
        foreach (var list in toCompact) list.RemoveAll(static h => h == null);
        toCompact.Clear();
    }

    bool Check(string eventId, object?[]? data)
    {
        if (!eventDataTypes.TryGetValue(eventId, out var kinds))
            return Fail("[EventManager] Event Id does not exists in the data types dictionary, eventId: ", eventId);
        if (kinds == null) return Fail("[EventManager] Data types null, eventId: ", eventId);
        if (data == null) return Fail("[EventManager] Data items null, eventId: ", eventId);
        if (data.Length != kinds.Length)
            return Fail("[EventManager] Number of data items does not match number of types the event is expecting, eventId: ", eventId);
        for (var i = 0; i < kinds.Length; i++)
        {
            // Exact kinds only; a null element is no kind at all.
            if (data[i] == null || data[i]!.GetType() != kinds[i])
                return Fail("[EventManager] Mismatched data type for event, eventId: ", eventId);
        }
        return true;
    }

    bool Fail(string message, string eventId)
    {
        Host.Log.Error(message + eventId);
        return false;
    }

    protected override void Update()
    {
        if (updateLoopStarted) return;
        updateLoopStarted = true;
        var queued = earlyEvents.ToArray();
        earlyEvents.Clear();
        foreach (var e in queued) SendEvent(e.eventId, e.data);
    }
}
