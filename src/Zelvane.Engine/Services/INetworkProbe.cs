namespace Zelvane.Engine;

/// <summary>Whether the machine can reach the internet now (any network link up besides the loopback).</summary>
public interface INetworkProbe { bool IsReachable(); }
