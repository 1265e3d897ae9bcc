namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>How the simulated ad networks behave in a run; every time is in seconds of the run's real time.</summary>
public sealed record AdSimulationSettings
{
    /// <summary>Share of requests that fill, 0 to 1; the draw is made from the run's seed, so a run replays.</summary>
    public float Fill { get; init; } = 1f;

    /// <summary>How long a request takes to fill or fail.</summary>
    public double LatencySeconds { get; init; } = 1.0;

    /// <summary>How long a full-screen ad without a reward shows before its close button appears.</summary>
    public double CloseDelaySeconds { get; init; } = 2.0;

    /// <summary>How long a rewarded ad counts down before the reward is granted and it may be closed.</summary>
    public int RewardSeconds { get; init; } = 5;

    /// <summary>Whether the secondary network can run on this machine.</summary>
    public bool SecondarySupported { get; init; } = true;

    /// <summary>How long the secondary network waits after a placement failed to fill before it tries again.</summary>
    public double SecondaryRetrySeconds { get; init; } = 15.0;
}
