namespace Zelvane.Game.LevelFlow;

/// <summary>An event sent before the bus's first frame, delivered on that frame.</summary>
public sealed class EarlyEvent
{
    public string eventId = "";
    public object[] data = [];
}
