using Outpost.Desktop.Hosting;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Tests.Hardening;

/// <summary>A disk that fills up while the game plays: the log lets its file go after one line on standard error, and the game plays on.</summary>
public sealed class FullDiskTests
{
    [Fact]
    public void A_log_file_that_can_no_longer_be_written_is_dropped_after_one_line()
    {
        // /dev/full answers every write with "no space left on device".
        var console = new StringWriter();
        var full = new StreamWriter(File.OpenWrite("/dev/full")) { AutoFlush = true };
        using var log = new DesktopLog("/state/logs/outpost.log", console, full);
        var engineLog = new EngineLog();
        engineLog.AddSink(log.Write);

        log.WriteHeader([new("Outpost", "test")]);
        for (var i = 0; i < 100; i++)
        {
            engineLog.Error($"Frame of Tank failed: {i}");
        }

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("can no longer be written", StringComparison.Ordinal) && l.Contains("/state/logs/outpost.log", StringComparison.Ordinal));
        Assert.Equal(100, lines.Count(l => l.StartsWith("[error] Frame of Tank failed", StringComparison.Ordinal)));
    }
}
