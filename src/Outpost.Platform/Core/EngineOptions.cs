using Outpost.Platform.Diagnostics;
using Outpost.Platform.Services;
using Outpost.Platform.Services.Ads.Simulation;
using Outpost.Platform.Services.Notifications;
using Outpost.Platform.Timing;

namespace Outpost.Platform.Core;

/// <summary>Everything a host decides about a run before the engine starts.</summary>
public sealed record EngineOptions
{
    /// <summary>Real time; the headless host and tests pass a <see cref="ManualClock"/>.</summary>
    public IClock Clock { get; init; } = new ManualClock();

    /// <summary>Seed of every random draw of the run.</summary>
    public int Seed { get; init; }

    /// <summary>The user data directory (preferences, analytics, logs); null keeps preferences in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The streaming-assets folder (content/StreamingAssets beside the program by default).</summary>
    public string StreamingAssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "StreamingAssets");

    /// <summary>The network reports not reachable, whatever the interfaces say.</summary>
    public bool Offline { get; init; }

    /// <summary>System memory in MB to report instead of the machine's (tests and tools; null: the machine's).</summary>
    public int? SystemMemoryMb { get; init; }

    /// <summary>Graphics memory in MB where the driver cannot tell (the window host may fill it in).</summary>
    public int GraphicsMemoryMb { get; init; } = 1024;

    /// <summary>
    /// Tests set it: an exception thrown by a moment, a timed call or a routine fails the frame
    /// instead of being logged. A real run logs it and plays on.
    /// </summary>
    public bool ThrowOnError { get; init; }

    /// <summary>
    /// The longest real time one frame may account for. After a stall (a minimised or dragged
    /// window, a debugger) the countdown and physics move on by this much, not by the stall.
    /// </summary>
    public double MaxFrameSeconds { get; init; } = 0.1;

    /// <summary>Physics steps one frame may run; a longer backlog is dropped rather than chased.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;

    /// <summary>
    /// The log the engine writes to; a host passes one with its sinks already attached, so that
    /// what the engine says while it is made (a damaged preferences file) is not lost. Null: a new log.
    /// </summary>
    public EngineLog? Log { get; init; }

    /// <summary>How the simulated ad networks fill and how long they take (settings "adFill", "adLatency").</summary>
    public AdSimulationSettings Ads { get; init; } = new();

    /// <summary>Calendar time of the outside services; null: the run's own clock from a fixed start, so runs replay.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>Shows reminders on the desktop; null: they are only written to the log.</summary>
    public IDesktopNotifier? Notifier { get; init; }
}
