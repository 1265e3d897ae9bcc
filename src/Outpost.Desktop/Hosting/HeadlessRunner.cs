using Outpost.Desktop.Automation;
using Outpost.Desktop.Cli;
using Outpost.Platform.Hosting;
using Outpost.Platform.Ui;

namespace Outpost.Desktop.Hosting;

/// <summary>
/// A run without a window: the headless host's manual clock at 60 frames per second of real time,
/// as fast as the CPU allows. The same options and seed give the same trace. It stops at
/// <c>--seconds</c>, at a "quit" step, when the game quits, or, without <c>--seconds</c>, one
/// frame after the script's last step (one frame when there is no script), or at Ctrl+C or SIGTERM.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(RunSetup setup)
    {
        setup.Log.WriteHeader(setup.HeaderFacts("none (headless)"));
        var settings = SettingsStore.Load(setup.Directories.SettingsFile, setup.EngineLog);
        foreach (var text in setup.Options.Settings)
        {
            settings.TryOverride(text, out _);
        }

        var host = new HeadlessHost(setup.EngineOptions(settings.Current));
        var engine = host.Engine;
        var player = engine.Application.Settings;
        settings.FillPlayerSettings(player);
        player.Changed += () => settings.KeepPlayerSettings(player);
        ControlsBridge.Attach(engine.Application.Controls, settings);
        setup.RegisterScenes(engine);
        var index = SceneChoice.Resolve(engine.Scenes, setup.Options.Scene, out var error);
        if (index < 0)
        {
            setup.Error.WriteLine($"outpost: {error}.");
            return OutpostCommandLine.ExitUsage;
        }

        // No window, but the dumps' widget rectangles are those of the window this run's settings would open.
        var window = settings.Current;
        var screen = new UiScreen(engine, window.WindowWidth, window.WindowHeight);
        var session = new AutomationSession(engine, setup.Script, setup.Output, setup.Options.Trace, setup.Options.Dump, screen);
        session.Begin();
        foreach (var assignment in setup.Options.Preferences)
        {
            assignment.ApplyTo(engine.Prefs);
        }

        engine.Start(index);
        session.Observe();
        session.RunDueSteps();

        var limit = setup.Options.Seconds;
        var framesAfterScript = 0;
        string reason;
        while (true)
        {
            if (setup.Signals.Requested is { } signal)
            {
                reason = signal;
                break;
            }

            if (session.QuitRequested)
            {
                reason = "script";
                break;
            }

            if (engine.Application.QuitRequested)
            {
                reason = "game";
                break;
            }

            if (limit is { } seconds)
            {
                if (engine.Time.RealTime >= seconds - 1e-6)
                {
                    reason = "seconds";
                    break;
                }
            }
            else if (session.ScriptDone && framesAfterScript++ >= 1)
            {
                reason = "end";
                break;
            }

            engine.Input.Driving = session.Drive ?? default;
            host.StepFrames(1);
            session.Observe();
            session.RunDueSteps();
        }

        try
        {
            session.Finish(reason);
        }
        finally
        {
            // Whatever the last dump met, the preferences are written and the scenes unloaded.
            engine.Shutdown();
        }

        return 0;
    }
}
