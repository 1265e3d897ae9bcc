namespace Outpost.Desktop.Hosting;

/// <summary>
/// Where a run keeps its files: preferences and analytics in the data directory
/// (<c>$XDG_DATA_HOME/outpost</c>, else <c>~/.local/share/outpost</c>), <c>settings.json</c> in the
/// config directory (<c>$XDG_CONFIG_HOME/outpost</c>, else <c>~/.config/outpost</c>), the log in the
/// state directory (<c>$XDG_STATE_HOME/outpost</c>, else <c>~/.local/state/outpost</c>). With
/// <c>--data-dir DIR</c> all three are DIR, so such a run touches nothing else. Nothing is ever
/// written under the install folder.
/// </summary>
public sealed record UserDirectories(string Data, string Config, string State)
{
    public const string AppFolder = "outpost";

    public const string NoHomeMessage = "there is no home folder to keep user data in (HOME is not set); give one with --data-dir DIR";

    public string PreferencesFile => Path.Combine(Data, "prefs.json");

    public string SettingsFile => Path.Combine(Config, "settings.json");

    public string LogDirectory => Path.Combine(State, "logs");

    public string LogFile => Path.Combine(LogDirectory, "outpost.log");

    public string ScreenshotDirectory => Path.Combine(Data, "screenshots");

    /// <summary>Where Raylib's own capture keys write; emptied by the window host (see its notes).</summary>
    public string ScratchDirectory => Path.Combine(State, "scratch");

    /// <summary>
    /// Resolves the directories from <paramref name="dataDirOverride"/> or the XDG variables read
    /// through <paramref name="environment"/>. As the XDG rules say, a variable holding a relative
    /// path is ignored. Throws when there is no home folder; see <see cref="TryResolve"/>.
    /// </summary>
    public static UserDirectories Resolve(string? dataDirOverride, Func<string, string?> environment) =>
        TryResolve(dataDirOverride, environment) ?? throw new InvalidOperationException(NoHomeMessage);

    /// <summary>
    /// As <see cref="Resolve"/>, but null when a directory would need the home folder and there is
    /// none (HOME unset and no account entry): its files would otherwise land in the working folder.
    /// </summary>
    public static UserDirectories? TryResolve(string? dataDirOverride, Func<string, string?> environment) =>
        ResolveWith(dataDirOverride, environment, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static UserDirectories? ResolveWith(string? dataDirOverride, Func<string, string?> environment, string? accountHome)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            var dir = Path.GetFullPath(dataDirOverride);
            return new UserDirectories(dir, dir, dir);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = accountHome;
        }

        var homeKnown = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home);
        string? Base(string variable, params string[] fallback)
        {
            var value = environment(variable);
            if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
            {
                return Path.Combine(value, AppFolder);
            }

            return homeKnown ? Path.Combine([home!, .. fallback, AppFolder]) : null;
        }

        return Base("XDG_DATA_HOME", ".local", "share") is { } data
            && Base("XDG_CONFIG_HOME", ".config") is { } config
            && Base("XDG_STATE_HOME", ".local", "state") is { } state
            ? new UserDirectories(data, config, state)
            : null;
    }
}
