namespace Outpost.Platform.Services.Notifications;

/// <summary>The local notifications service as the game calls it.</summary>
public interface INotificationService
{
    /// <summary>Makes the service ready to schedule; reminders scheduled earlier and still pending are cancelled.</summary>
    void Initialize();

    /// <summary>Schedules a reminder shown after <paramref name="delay"/> and then every <paramref name="repeat"/> (none: once).</summary>
    void ScheduleRepeatingNotification(string title, string text, TimeSpan delay, TimeSpan? repeat, string smallIcon, string largeIcon, string customData);
}
