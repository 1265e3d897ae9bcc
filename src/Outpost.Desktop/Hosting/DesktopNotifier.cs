using System.Diagnostics;
using System.Globalization;
using System.Text;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Services.Notifications;

namespace Outpost.Desktop.Hosting;

/// <summary>
/// Shows reminders through the desktop's notification daemon (the freedesktop Notify call on the
/// session bus), by starting <c>gdbus</c> without a shell, its arguments passed one by one and the
/// texts quoted as GVariant strings. Without a session bus or <c>gdbus</c> the reminder is only logged.
/// </summary>
public sealed class DesktopNotifier : IDesktopNotifier
{
    private readonly string _gdbus;
    private readonly EngineLog _log;

    private DesktopNotifier(string gdbus, EngineLog log)
    {
        _gdbus = gdbus;
        _log = log;
    }

    /// <summary>The notifier of this desktop: over the session bus when there is one, else the log.</summary>
    public static IDesktopNotifier Create(EngineLog log)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")) || FindOnPath("gdbus") is not { } gdbus)
        {
            return new LogNotifier(log);
        }

        return new DesktopNotifier(gdbus, log);
    }

    public bool Show(string title, string text, string icon)
    {
        _log.Info($"Reminder: {title}: {text}");
        var start = new ProcessStartInfo(_gdbus) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
        {
            "call", "--session", "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications",
            "--method", "org.freedesktop.Notifications.Notify",
            Quote("Outpost"), "0", Quote(icon), Quote(title), Quote(text), "[]", "{}", "-1",
        })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"The desktop notification could not be sent: {error.Message}");
            return false;
        }
    }

    /// <summary>A GVariant string literal: single quotes, with backslashes and quotes escaped, so no text can change the call.</summary>
    public static string Quote(string text)
    {
        var quoted = new StringBuilder("'");
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\':
                case '\'':
                    quoted.Append('\\').Append(c);
                    break;
                case < ' ':
                    quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    quoted.Append(c);
                    break;
            }
        }

        return quoted.Append('\'').ToString();
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
