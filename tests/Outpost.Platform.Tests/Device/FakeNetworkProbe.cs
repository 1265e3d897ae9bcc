/*
 * Answers from a settable flag and counts each query, so tests can tell fresh scans from reused
 * answers.
 */
using Outpost.Platform.Device;

namespace Outpost.Platform.Tests.Device;

internal sealed class FakeNetworkProbe(bool up) : INetworkProbe
{
    public bool Up { get; set; } = up;

    public int Scans { get; private set; }

    public bool HasActiveInterface()
    {
        Scans++;
        return Up;
    }
}
