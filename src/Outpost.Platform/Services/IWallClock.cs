namespace Outpost.Platform.Services;

/// <summary>The calendar time of the outside services (analytics lines, reminders that outlive a run); the desktop host passes the system's.</summary>
public interface IWallClock
{
    DateTimeOffset UtcNow { get; }
}
