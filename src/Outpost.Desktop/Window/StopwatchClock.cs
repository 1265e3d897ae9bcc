using System.Diagnostics;
using Outpost.Platform.Timing;

namespace Outpost.Desktop.Window;

/// <summary>Real time of a window run, from a monotonic counter (never the wall clock, which can jump).</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
