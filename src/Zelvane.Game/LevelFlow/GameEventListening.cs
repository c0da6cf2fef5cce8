using Zelvane.Engine;

namespace Zelvane.Game.LevelFlow;

/// <summary>Subscriptions to the event bus that end themselves with their component.</summary>
public static class GameEventListening
{
    /// <summary>
    /// Calls <paramref name="handler"/> on every <paramref name="eventId"/> until <paramref name="owner"/> is next
    /// disabled or destroyed, when the subscription ends by itself. Called from <c>OnEnable</c> it is made again
    /// at each enable; from <c>Start</c> (a manager made in the same scene build as the bus) it lasts as long as
    /// the component stays enabled. Nothing is subscribed without a bus; false then.
    /// </summary>
    public static bool Listen(this Component owner, string eventId, GameEventHandler handler)
    {
        if (!GameEventManager.Exists) return false;
        var bus = GameEventManager.Instance;
        bus.RegisterEventHandler(eventId, handler);
        owner.UntilDisabled(() =>
        {
            if (!bus.IsDestroyed) bus.UnRegisterEventHandler(eventId, handler);
        });
        return true;
    }
}
