using System.Net.NetworkInformation;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>The internet counts as reachable while some network link other than the loopback is up.</summary>
internal sealed class DesktopNetworkProbe : INetworkProbe
{
    public bool IsReachable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable()
                && NetworkInterface.GetAllNetworkInterfaces().Any(n => n.OperationalStatus == OperationalStatus.Up
                    && n.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel));
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
