namespace Zelvane.Game.LevelFlow;

/// <summary>A handler of bus events; equal handlers have the same owner and method.</summary>
public delegate void GameEventHandler(string eventId, object[] data);
