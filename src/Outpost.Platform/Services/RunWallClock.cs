using Outpost.Platform.Core;

namespace Outpost.Platform.Services;

/// <summary>
/// Calendar time that follows the run's own clock from a fixed start, so headless runs and tests
/// that stamp analytics lines or schedule reminders replay exactly.
/// </summary>
public sealed class RunWallClock(Engine engine) : IWallClock
{
    public static readonly DateTimeOffset Start = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public DateTimeOffset UtcNow => Start.AddSeconds(engine.Time.RealTime);
}
