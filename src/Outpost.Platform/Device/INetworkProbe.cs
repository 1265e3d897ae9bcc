namespace Outpost.Platform.Device;

/// <summary>Looks at the machine's network; tests substitute a fake. <see cref="ApplicationServices.IsNetworkReachable"/> caches its answer.</summary>
public interface INetworkProbe
{
    /// <summary>True when some network interface other than loopback is up. May be slow (it asks the system); never call it per frame.</summary>
    bool HasActiveInterface();
}
