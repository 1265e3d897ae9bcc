using Outpost.Platform.Diagnostics;

namespace Outpost.Platform.Services.Notifications;

/// <summary>A desktop without a notification daemon: the reminder is only written to the log.</summary>
public sealed class LogNotifier(EngineLog log) : IDesktopNotifier
{
    public bool Show(string title, string text, string icon)
    {
        log.Info($"Reminder: {title}: {text}");
        return true;
    }
}
