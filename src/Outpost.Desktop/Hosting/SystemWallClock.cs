using Outpost.Platform.Services;

namespace Outpost.Desktop.Hosting;

/// <summary>The system's calendar time, for the outside services of a window run (reminders that outlive it, analytics lines).</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
