namespace Zelvane.Game.LevelFlow;

/// <summary>A handler of bus events; equal handlers have the same owner and method.</summary>
public delegate void EventHandler(string eventId, object[] data);
