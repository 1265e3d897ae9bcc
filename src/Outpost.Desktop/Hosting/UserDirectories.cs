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
    /// path is ignored.
    /// </summary>
    public static UserDirectories Resolve(string? dataDirOverride, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            var dir = Path.GetFullPath(dataDirOverride);
            return new UserDirectories(dir, dir, dir);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        string Base(string variable, params string[] fallback)
        {
            var value = environment(variable);
            return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value)
                ? Path.Combine(value, AppFolder)
                : Path.Combine([home, .. fallback, AppFolder]);
        }

        return new UserDirectories(
            Base("XDG_DATA_HOME", ".local", "share"),
            Base("XDG_CONFIG_HOME", ".config"),
            Base("XDG_STATE_HOME", ".local", "state"));
    }
}
