using System.Reflection;
using System.Runtime.InteropServices;
using Outpost.Desktop.Automation;
using Outpost.Desktop.Cli;
using Outpost.Platform.Core;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Services.Ads.Simulation;

namespace Outpost.Desktop.Hosting;

/// <summary>Everything a host needs to start a run, resolved from the command line and the environment.</summary>
public sealed class RunSetup
{
    public required RunOptions Options { get; init; }

    public required AutomationScript Script { get; init; }

    public required UserDirectories Directories { get; init; }

    public required DesktopLog Log { get; init; }

    /// <summary>
    /// Handed to the engine through EngineOptions, whereas Log takes the header.
    /// </summary>
    public required EngineLog EngineLog { get; init; }

    public required TextWriter Output { get; init; }

    public required TextWriter Error { get; init; }

    /// <summary>Registers the build list: the game's scenes (for now the placeholder scene).</summary>
    public required Action<Engine> RegisterScenes { get; init; }

    /// <summary>
    /// Work a window host runs on a worker while its window opens: nothing that needs the engine
    /// or a GL context, only what would otherwise be made first on the main thread (the game's
    /// level reader and prefab models); by default none.
    /// </summary>
    public Action Prepare { get; init; } = static () => { };

    /// <summary>
    /// Goes to the engine and into the header, so the log names the seed the run used.
    /// </summary>
    public required int Seed { get; init; }

    public required string[] Arguments { get; init; }

    /// <summary>Ctrl+C and SIGTERM, listened for from before the first scene so none ends the run half-written; by default none (a run driven by a benchmark or test).</summary>
    public StopSignals Signals { get; init; } = StopSignals.None();

    public static string Version =>
        typeof(RunSetup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The engine options of the run; the host adds its clock.</summary>
    public EngineOptions EngineOptions() => EngineOptions(new DesktopSettings());

    /// <summary>
    /// The engine options of the run with the ad network settings of <paramref name="settings"/> and the
    /// device memory the command line fixes; the host adds its clock.
    /// </summary>
    public EngineOptions EngineOptions(DesktopSettings settings)
    {
        var fixedFigures = SettingsStore.FromCommandLine(Options.Settings);
        var options = new EngineOptions
        {
            Seed = Seed,
            DataDirectory = Directories.Data,
            Offline = Options.Offline,
            Log = EngineLog,
            Ads = new AdSimulationSettings { Fill = settings.AdFill, LatencySeconds = settings.AdLatency },
            // A headless run keeps the run's own calendar, so reminders and analytics lines replay with it.
            WallClock = Options.Headless ? null : new SystemWallClock(),
            Notifier = DesktopNotifier.Create(EngineLog),
            SystemMemoryMb = fixedFigures.SystemMemoryMb,
        };
        return fixedFigures.GraphicsMemoryMb is { } graphics ? options with { GraphicsMemoryMb = graphics } : options;
    }

    /// <summary>The log file's header: version, system, runtime, graphics and every resolved path.</summary>
    public IEnumerable<KeyValuePair<string, string>> HeaderFacts(string graphics)
    {
        var d = Directories;
        // Built anew on each call, so "Started" is the moment of the call. The streaming assets
        // path is read from default engine options, because EngineOptions() does not set that path
        // either.
        return
        [
            new("Outpost", Version),
            new("Started", DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", System.Globalization.CultureInfo.InvariantCulture)),
            new("OS", $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})"),
            new(".NET", $"{RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})"),
            new("Graphics", graphics),
            new("Mode", Options.Headless ? "headless" : "window"),
            new("Seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("Command line", Arguments.Length == 0 ? "(none)" : string.Join(' ', Arguments)),
            new("Install folder", AppContext.BaseDirectory),
            new("Data directory", d.Data),
            new("Config directory", d.Config),
            new("State directory", d.State),
            new("Preferences file", d.PreferencesFile),
            new("Settings file", d.SettingsFile),
            new("Log file", d.LogFile),
            new("Screenshots", d.ScreenshotDirectory),
            new("Streaming assets", new EngineOptions().StreamingAssetsPath),
            new("Script", Options.ScriptPath ?? "(none)"),
        ];
    }
}
