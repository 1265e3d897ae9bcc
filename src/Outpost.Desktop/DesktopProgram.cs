using Outpost.Desktop.Automation;
using Outpost.Desktop.Cli;
using Outpost.Desktop.Hosting;
using Outpost.Desktop.Placeholder;
using Outpost.Desktop.Window;
using Outpost.Game.Levels;
using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Storage;

namespace Outpost.Desktop;

/// <summary>The <c>outpost</c> executable: the command line, then a window or a headless run.</summary>
public static class DesktopProgram
{
    public const int ExitFailed = 1;

    public static int Main(string[] args) =>
        Run(args, Console.Out, Console.Error, RegisterScenes, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The executable's build list: the game's scenes, then the placeholder scene. The placeholder
    /// goes last so it never shifts a game scene's build index; the window smoke test starts it by name.
    /// </summary>
    public static void RegisterScenes(Engine engine)
    {
        GameScenes.Register(engine);
        PlaceholderScene.Register(engine);
    }

    /// <summary>
    /// One run of the program with its streams, build list and environment given, so tests can
    /// run it in-process. Returns the exit code: 0 done, 1 failed, 2 bad usage or no display.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Action<Engine> registerScenes, Func<string, string?> environment)
    {
        var cli = OutpostCommandLine.Parse(args, output, error);
        if (cli.Options is not { } options)
        {
            return cli.ExitCode;
        }

        if (options.CheckContent)
        {
            return ContentCheck.Run(options.ContentDirectory ?? LevelResources.DefaultContentRoot, output, error);
        }

        AutomationScript script;
        try
        {
            script = options.ScriptPath is null ? AutomationScript.Empty : AutomationScript.Load(options.ScriptPath);
        }
        catch (ScriptFormatException bad)
        {
            error.WriteLine($"outpost: {bad.Message}");
            return OutpostCommandLine.ExitUsage;
        }

        foreach (var setting in options.Settings)
        {
            if (!SettingsStore.Check(setting, out var problem))
            {
                error.WriteLine($"outpost: --setting {problem}.");
                return OutpostCommandLine.ExitUsage;
            }
        }

        if (!options.Headless && !DisplayProbe.CanOpenDisplay(environment))
        {
            error.WriteLine(DisplayProbe.NoDisplayMessage);
            return OutpostCommandLine.ExitUsage;
        }

        if (UserDirectories.TryResolve(options.DataDirectory, environment) is not { } directories)
        {
            error.WriteLine($"outpost: {UserDirectories.NoHomeMessage}.");
            return OutpostCommandLine.ExitUsage;
        }

        // Taken before the log turns over or a file is read: a second game must touch nothing of the first's.
        using var folderLock = DataFolderLock.TryAcquire(directories.Data, out var lockError);
        if (folderLock is null)
        {
            error.WriteLine($"outpost: {lockError}.");
            return OutpostCommandLine.ExitUsage;
        }

        using var signals = StopSignals.Listen();
        using var log = new DesktopLog(directories.LogFile, error);
        var engineLog = new EngineLog();
        engineLog.AddSink(log.Write);
        var setup = new RunSetup
        {
            Options = options,
            Script = script,
            Directories = directories,
            Log = log,
            EngineLog = engineLog,
            Output = output,
            Error = error,
            RegisterScenes = registerScenes,

            // Only the game's own build list reads level files; a test's small build list prepares nothing.
            Prepare = registerScenes == RegisterScenes ? static () => GameScenes.Prepare() : static () => { },
            Seed = options.Seed ?? (options.Headless ? 0 : Environment.TickCount),
            Arguments = args,
            Signals = signals,
        };

        try
        {
            return options.Headless ? HeadlessRunner.Run(setup) : WindowHost.Run(setup);
        }
        catch (PreferencesUnreadableException unreadable)
        {
            engineLog.Error($"The game cannot start: {unreadable.Message}.");
            Tell(error, $"outpost: {unreadable.Message}; the game did not start, so nothing was lost.");
            return ExitFailed;
        }
        catch (Exception failure)
        {
            engineLog.Error($"The program failed: {failure}");
            Tell(error, $"outpost: the program failed: {InputQuote.OneLine(failure.Message)} (details in {directories.LogFile}).");
            return ExitFailed;
        }
    }

    /// <summary>The last word of a failed run; standard error on a full disk must not turn the failure into a crash.</summary>
    private static void Tell(TextWriter error, string line)
    {
        try
        {
            error.WriteLine(line);
        }
        catch (IOException)
        {
            // Nowhere left to say it; the exit code still does.
        }
    }
}
