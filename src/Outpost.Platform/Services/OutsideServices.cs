using Outpost.Platform.Core;
using Outpost.Platform.Services.Ads;
using Outpost.Platform.Services.Ads.Simulation;
using Outpost.Platform.Services.Analytics;
using Outpost.Platform.Services.Notifications;

namespace Outpost.Platform.Services;

/// <summary>
/// The outside services of a run, each behind its interface with a local implementation of our
/// own: the two simulated ad networks and the primary network's main-thread dispatcher, analytics
/// in a file, and reminders. A test may replace any of them before the first scene starts.
/// </summary>
public sealed class OutsideServices
{
    private readonly Engine _engine;

    internal OutsideServices(Engine engine, EngineOptions options)
    {
        _engine = engine;
        WallClock = options.WallClock ?? new RunWallClock(engine);
        Dispatcher = new MainThreadQueue(engine.Log);
        Dispatcher.ActionFailed += engine.ReportError;
        Ads = new AdSimulation(engine, options.Ads, Dispatcher);
        PrimaryAds = Ads.Primary;
        SecondaryAds = Ads.Secondary;
        LocalAnalytics = new LocalAnalyticsService(options.DataDirectory, WallClock);
        Analytics = LocalAnalytics;
        Reminders = new LocalReminderService(options.DataDirectory, WallClock, options.Notifier ?? new LogNotifier(engine.Log), engine.Log);
        Notifications = Reminders;
    }

    public IWallClock WallClock { get; }

    /// <summary>The primary network's dispatcher: the main thread runs it once a frame.</summary>
    public MainThreadQueue Dispatcher { get; }

    /// <summary>The simulated networks and the ads they have on the screen.</summary>
    public AdSimulation Ads { get; }

    public IPrimaryAdNetwork PrimaryAds { get; set; }

    public ISecondaryAdNetwork SecondaryAds { get; set; }

    public LocalAnalyticsService LocalAnalytics { get; }

    public IAnalyticsService Analytics { get; set; }

    public LocalReminderService Reminders { get; }

    public INotificationService Notifications { get; set; }

    /// <summary>Whether the game's window has the focus, as the last focus moment said.</summary>
    public bool InFocus { get; internal set; } = true;

    /// <summary>
    /// The services' share of a frame, on the main thread: the networks' due steps and callbacks,
    /// then the work they handed to the main thread, then reminders due out of focus.
    /// </summary>
    internal void Pump()
    {
        Ads.Pump();
        Dispatcher.RunPending();
        Reminders.Deliver(InFocus);
    }

    public override string ToString() => $"Outside services of the run (seed {_engine.Options.Seed})";
}
