/*
 * Runs each placement through a cycle of idle, preparing, ready and showing, with _placements
 * holding the state that IsReady and both Show overloads consult. Initialize starts the cycle,
 * which then keeps itself going: Prepare asks for a fill and either makes the placement ready or
 * schedules another try, and Closed prepares it again after a showing. Callers load nothing
 * themselves; they ask IsReady and call Show.
 */
namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>
/// The simulated secondary network: once initialised it prepares its two placements by itself
/// (the default interstitial "video" and "rewardedVideo"), and prepares each again after it was
/// shown or failed to fill.
/// </summary>
public sealed class SimulatedSecondaryAdNetwork : ISecondaryAdNetwork
{
    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";

    private readonly AdSimulation _simulation;
    /// <summary>
    /// The keys are fixed here: states are replaced but no placement is added. The comparison is
    /// ordinal, so an unknown id, or "Video" with a capital, is simply not ready.
    /// </summary>
    private readonly Dictionary<string, PlacementState> _placements = new(StringComparer.Ordinal)
    {
        [VideoPlacement] = PlacementState.Idle,
        [RewardedVideoPlacement] = PlacementState.Idle,
    };

    internal SimulatedSecondaryAdNetwork(AdSimulation simulation)
    {
        _simulation = simulation;
    }

    private enum PlacementState
    {
        Idle,
        Preparing,
        Ready,
        Showing,
    }

    public string DefaultPlacement => VideoPlacement;

    public bool IsSupported => _simulation.Settings.SecondarySupported;

    public bool IsInitialized { get; private set; }

    /// <summary>Times <see cref="Initialize(string, bool)"/> was called.</summary>
    public int InitializeCount { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        InitializeCount++;
        GameId = gameId;
        TestMode = testMode;
        // Without support the call is still counted and its arguments kept, but IsInitialized is
        // not set and no placement is prepared.
        if (!IsSupported)
        {
            return;
        }

        if (!IsInitialized)
        {
            _simulation.Log.Info($"Secondary ad network: initialised for game '{gameId}'{(testMode ? " in test mode" : string.Empty)}.");
        }

        IsInitialized = true;
        // Walks a copy of the keys because Prepare writes to the dictionary during the loop.
        foreach (var placement in _placements.Keys.ToArray())
        {
            Prepare(placement, 0);
        }
    }

    public bool IsReady() => IsReady(DefaultPlacement);

    public bool IsReady(string placementId) => IsInitialized && _placements.TryGetValue(placementId, out var state) && state == PlacementState.Ready;

    public void Show()
    {
        if (!IsReady(DefaultPlacement))
        {
            return;
        }

        _placements[DefaultPlacement] = PlacementState.Showing;
        _simulation.PresentFullScreen(AdFormat.Interstitial, "secondary", rewarded: false, null, null, () => Closed(DefaultPlacement));
    }

    public void Show(string placementId, ShowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The Failed result is queued through the simulation rather than given inside this call,
        // and the placement's state is left as it was.
        if (!IsReady(placementId))
        {
            _simulation.After(0, null, () => options.ResultCallback?.Invoke(ShowResult.Failed));
            return;
        }

        _placements[placementId] = PlacementState.Showing;
        // Only "rewardedVideo" is presented as rewarded; "video" shown through this overload is an
        // interstitial, yet reports Finished through the same callback.
        var rewarded = placementId == RewardedVideoPlacement;
        _simulation.PresentFullScreen(rewarded ? AdFormat.RewardedAd : AdFormat.Interstitial, "secondary", rewarded, null,
            () => options.ResultCallback?.Invoke(ShowResult.Finished), () => Closed(placementId));
    }

    /// <summary>A shown placement is prepared again as soon as the player closed it.</summary>
    private void Closed(string placementId)
    {
        // Must come before Prepare, which ignores a placement in any state but Idle.
        _placements[placementId] = PlacementState.Idle;
        Prepare(placementId, 0);
    }

    private void Prepare(string placementId, double wait)
    {
        // Keeps one chain of tries per placement, so a second Initialize starts nothing for one
        // that is preparing, ready or showing.
        if (_placements[placementId] != PlacementState.Idle)
        {
            return;
        }

        _placements[placementId] = PlacementState.Preparing;
        _simulation.After(wait, () =>
        {
            var fills = _simulation.Request("Secondary", placementId, GameId ?? string.Empty, null);
            _simulation.After(_simulation.Settings.LatencySeconds, () =>
            {
                if (fills)
                {
                    _placements[placementId] = PlacementState.Ready;
                    return;
                }

                // Idle lasts only until the next call, which sets Preparing for the whole wait.
                // With the default settings, a request made at 0 s misses at 1 s, is repeated at
                // 16 s and answered at 17 s.
                _placements[placementId] = PlacementState.Idle;
                Prepare(placementId, _simulation.Settings.SecondaryRetrySeconds);
            }, null);
        }, null);
    }
}
