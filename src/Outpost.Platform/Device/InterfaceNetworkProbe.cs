using System.Net.NetworkInformation;

namespace Outpost.Platform.Device;

/// <summary>
/// The system probe: scans the network interfaces for one that is up and is not loopback. A scan
/// allocates (the system lists every interface afresh), and the ad controller asks for
/// reachability every frame, so the answer is kept until the system reports a change of
/// addresses or availability, with a full scan at least every <see cref="RescanEvery"/> calls in
/// case a change went unreported.
/// Subscribing to those reports opens a system socket and costs milliseconds, so it happens on a
/// thread-pool thread as soon as the first probe is made (the engine makes one when it starts);
/// until it is live every call scans, which the reachability cache keeps rare.
/// </summary>
public sealed class InterfaceNetworkProbe : INetworkProbe
{
    /// <summary>Calls answered from the kept result before a scan is made anyway.</summary>
    public const int RescanEvery = 30;

    private static readonly Task<bool> Watching = Task.Run(Watch);
    private static volatile int _changes;

    private int _seenChanges = -1;
    private int _callsSinceScan;
    private bool _answer;

    public bool HasActiveInterface()
    {
        var changes = _changes;
        if (Watching.IsCompletedSuccessfully && Watching.Result && changes == _seenChanges && ++_callsSinceScan < RescanEvery)
        {
            return _answer;
        }

        _seenChanges = changes;
        _callsSinceScan = 0;
        _answer = Scan();
        return _answer;
    }

    private static bool Scan()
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

    /// <summary>Listens once per process for the system's change reports; false where it gives none, so every call scans.</summary>
    private static bool Watch()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => _changes++;
            NetworkChange.NetworkAvailabilityChanged += (_, _) => _changes++;
            return true;
        }
        catch (Exception error) when (error is PlatformNotSupportedException or NetworkInformationException)
        {
            return false;
        }
    }
}
