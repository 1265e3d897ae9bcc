namespace Outpost.Platform.Services.Notifications;

/// <summary>Shows a notification on the desktop (its notification daemon); false when it could not.</summary>
public interface IDesktopNotifier
{
    bool Show(string title, string text, string icon);
}
