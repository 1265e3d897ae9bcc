namespace Outpost.Platform.Timing;

/// <summary>The source of real time for a run: a manual clock headless, the system clock in a window.</summary>
public interface IClock
{
    /// <summary>Seconds of real time since the clock started.</summary>
    double Now { get; }
}
