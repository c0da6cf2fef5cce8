namespace Zelvane.Engine;

/// <summary>A network that is up or down as told: the headless default (down) and tests.</summary>
public sealed class FixedNetworkProbe(bool reachable = false) : INetworkProbe
{
    public bool Reachable { get; set; } = reachable;
    public bool IsReachable() => Reachable;
}
