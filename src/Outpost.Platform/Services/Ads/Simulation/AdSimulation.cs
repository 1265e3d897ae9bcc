using Outpost.Platform.Core;
using Outpost.Platform.Diagnostics;

namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>
/// The two simulated ad networks of a run and their shared timeline. Nothing leaves the machine:
/// a request waits <see cref="AdSimulationSettings.LatencySeconds"/> of the run's real time, then
/// fills with one of the game's own house ads or fails with an error text, drawn from the run's
/// seed. Each due step first changes the ads' state on the main thread (so the overlay and
/// <c>IsLoaded</c> never race), then calls the game back on the networks' thread.
/// </summary>
public sealed class AdSimulation
{
    /// <summary>Salt of the networks' own random stream, so ads never shift the game's draws.</summary>
    private const int SeedSalt = 0x5EED_AD5;

    private readonly Engine _engine;
    private readonly object _gate = new();
    private readonly List<Entry> _timeline = [];
    private readonly List<Entry> _due = [];
    private readonly List<Action> _callbacks = [];
    private readonly RandomSource _random;
    private long _sequence;
    private volatile int _count;

    public AdSimulation(Engine engine, AdSimulationSettings settings, IMainThreadDispatcher dispatcher)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _random = new RandomSource(engine.Options.Seed ^ SeedSalt);
        Primary = new SimulatedPrimaryAdNetwork(this, dispatcher);
        Secondary = new SimulatedSecondaryAdNetwork(this);
    }

    public AdSimulationSettings Settings { get; set; }

    public AdSurface Surface { get; } = new();

    public SimulatedPrimaryAdNetwork Primary { get; }

    public SimulatedSecondaryAdNetwork Secondary { get; }

    /// <summary>Requests made so far, of both networks (for tests and the log).</summary>
    public int RequestCount { get; private set; }

    /// <summary>Steps waiting on the timeline.</summary>
    public int PendingCount => _count;

    internal EngineLog Log => _engine.Log;

    private double Now => _engine.Time.RealTime;

    /// <summary>
    /// Main thread, once a frame: runs the steps that fell due, main-thread parts first, then their
    /// callbacks on the networks' thread, and returns once those ran. Nothing due: one read, no lock.
    /// </summary>
    public void Pump()
    {
        if (_count == 0)
        {
            return;
        }

        var now = Now + 1e-9;
        lock (_gate)
        {
            var n = 0;
            while (n < _timeline.Count && _timeline[n].Due <= now)
            {
                _due.Add(_timeline[n]);
                n++;
            }

            if (n == 0)
            {
                return;
            }

            _timeline.RemoveRange(0, n);
            _count = _timeline.Count;
        }

        foreach (var entry in _due)
        {
            if (entry.Main is { } main)
            {
                try
                {
                    main();
                }
                catch (Exception error)
                {
                    Log.Error($"A simulated ad network step failed: {error}");
                }
            }

            if (entry.Callback is { } callback)
            {
                _callbacks.Add(callback);
            }
        }

        _due.Clear();
        if (_callbacks.Count > 0)
        {
            try
            {
                AdNetworkThread.RunAndWait(_callbacks, Log);
            }
            finally
            {
                _callbacks.Clear();
            }
        }
    }

    /// <summary>
    /// Schedules a step <paramref name="seconds"/> from now: <paramref name="main"/> on the main
    /// thread, then <paramref name="callback"/> on the networks' thread. Steps due together keep
    /// the order they were scheduled in.
    /// </summary>
    internal void After(double seconds, Action? main, Action? callback)
    {
        var due = Now + Math.Max(0, seconds);
        lock (_gate)
        {
            var entry = new Entry(due, _sequence++, main, callback);
            var i = _timeline.Count;
            while (i > 0 && _timeline[i - 1].Due > due)
            {
                i--;
            }

            _timeline.Insert(i, entry);
            _count = _timeline.Count;
        }
    }

    /// <summary>Counts and logs a request and draws whether it fills. Main thread.</summary>
    internal bool Request(string network, string what, string adUnitId, AdRequest? request)
    {
        RequestCount++;
        var personal = request is null ? string.Empty : request.Personalized ? " (personalised)" : " (non-personalised)";
        Log.Info($"{network} ad network: {what} request for '{adUnitId}'{personal}.");
        return Fills();
    }

    internal bool Fills()
    {
        var fill = Math.Clamp(Settings.Fill, 0f, 1f);
        // The draw is made even at fill 0 or 1, so changing the fill never shifts later draws.
        var draw = _random.Value();
        return !_engine.Application.Offline && draw < fill;
    }

    internal AdError NoFill() => _engine.Application.Offline
        ? new AdError(2, "Network error: the network is not reachable.")
        : new AdError(3, "No fill: the network has no ad for this request.");

    internal int PickCreative() => _random.Range(0, 1 << 16);

    /// <summary>
    /// Puts a full-screen ad on the screen. Without a reward its close button appears after the
    /// close delay; with one it counts down, calls <paramref name="onReward"/> and then shows it.
    /// <paramref name="onClosed"/> is called on the networks' thread once the player closed it
    /// (after <paramref name="onClosedMain"/> on the main thread).
    /// </summary>
    internal AdSlot PresentFullScreen(AdFormat format, string network, bool rewarded, Action? onReward, Action? onClosed, Action? onClosedMain = null)
    {
        var slot = new AdSlot(format, network, default, AdPosition.Center, PickCreative(), s =>
        {
            s.Visible = false;
            Surface.Remove(s);
            After(0, onClosedMain, onClosed);
        })
        {
            Visible = true,
        };

        if (rewarded)
        {
            var seconds = Math.Max(0, Settings.RewardSeconds);
            slot.SecondsLeft = seconds;
            for (var t = 1; t < seconds; t++)
            {
                var left = seconds - t;
                After(t, () =>
                {
                    if (slot.Visible)
                    {
                        slot.SecondsLeft = left;
                        Surface.Touch();
                    }
                }, null);
            }

            After(seconds, () =>
            {
                if (slot.Visible)
                {
                    slot.SecondsLeft = 0;
                    slot.CloseShown = true;
                    Surface.Touch();
                }
            }, () =>
            {
                if (slot.Visible)
                {
                    onReward?.Invoke();
                }
            });
        }
        else
        {
            After(Settings.CloseDelaySeconds, () =>
            {
                if (slot.Visible)
                {
                    slot.CloseShown = true;
                    Surface.Touch();
                }
            }, null);
        }

        Surface.Add(slot);
        return slot;
    }

    /// <summary>Takes an ad off the screen without the player closing it (its ad object was destroyed).</summary>
    internal void Withdraw(AdSlot? slot)
    {
        if (slot is { Visible: true })
        {
            slot.Visible = false;
        }

        if (slot is not null)
        {
            Surface.Remove(slot);
        }
    }

    private readonly record struct Entry(double Due, long Sequence, Action? Main, Action? Callback);
}
