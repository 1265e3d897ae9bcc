namespace Outpost.Platform.Services.Notifications;

/// <summary>One pending reminder as the schedule file keeps it.</summary>
public sealed record ScheduledReminder(string Title, string Text, DateTimeOffset Due, TimeSpan? Repeat, string SmallIcon, string LargeIcon, string CustomData);
