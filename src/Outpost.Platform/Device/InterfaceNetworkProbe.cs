using System.Net.NetworkInformation;

namespace Outpost.Platform.Device;

/// <summary>The system probe: scans the network interfaces for one that is up and is not loopback.</summary>
public sealed class InterfaceNetworkProbe : INetworkProbe
{
    public bool HasActiveInterface()
    {
        foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (network.OperationalStatus == OperationalStatus.Up && network.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            {
                return true;
            }
        }

        return false;
    }
}
