/*
 * Checks how IsNetworkReachable combines the Offline switch, a probe and a time window in which
 * one scan's answer is reused. The fake probe's Scans counter shows whether a read caused a scan,
 * and its Up flag changes the network behind the cached answer.
 */
using Outpost.Platform.Core;

namespace Outpost.Platform.Tests.Device;

public sealed class NetworkReachabilityTests
{
    [Fact]
    public void Offline_forces_not_reachable_without_scanning()
    {
        var kit = new DeviceTestKit(new EngineOptions { ThrowOnError = true, Offline = true });
        var probe = new FakeNetworkProbe(up: true);
        kit.App.NetworkProbe = probe;

        Assert.False(kit.App.IsNetworkReachable);
        Assert.Equal(0, probe.Scans);

        // Reading while offline stored no negative answer, so lifting the switch gives the probe's
        // true at once.
        kit.App.Offline = false;
        Assert.True(kit.App.IsNetworkReachable);
    }

    [Fact]
    public void One_scan_answers_for_its_window_of_real_time_then_the_next_sees_the_change()
    {
        var kit = new DeviceTestKit();
        var probe = new FakeNetworkProbe(up: true);
        kit.App.NetworkProbe = probe;

        Assert.True(kit.App.IsNetworkReachable);
        probe.Up = false;
        kit.Host.Engine.Time.TimeScale = 0f; // the window is real time, not game time
        for (var frame = 0; frame < 100; frame++)
        {
            // Still the old true although the probe now says false: the last read here comes after
            // 99 stepped frames, inside the window.
            Assert.True(kit.App.IsNetworkReachable);
            kit.Host.StepFrames(1);
        }

        Assert.Equal(1, probe.Scans);
        // Makes 130 frames since the scan, which is past the window, so the next read scans again.
        kit.Host.StepFrames(30);

        Assert.False(kit.App.IsNetworkReachable);
        Assert.Equal(2, probe.Scans);
    }

    [Fact]
    public void A_probe_that_fails_counts_as_not_reachable()
    {
        var kit = new DeviceTestKit();
        kit.App.NetworkProbe = new ThrowingProbe();

        Assert.False(kit.App.IsNetworkReachable);
        Assert.Contains(kit.Lines, l => l.Line.Contains("not reachable", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stands for a system query that fails; the exception must end as a false answer and a log
    /// line, even though the kit sets ThrowOnError.
    /// </summary>
    private sealed class ThrowingProbe : Outpost.Platform.Device.INetworkProbe
    {
        public bool HasActiveInterface() => throw new System.Net.NetworkInformation.NetworkInformationException();
    }
}
