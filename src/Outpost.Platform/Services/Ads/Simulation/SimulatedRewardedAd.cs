namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>A rewarded ad of the simulated primary network: it counts down, reports the reward, then may be closed.</summary>
public sealed class SimulatedRewardedAd : IRewardedAd
{
    private readonly AdSimulation _simulation;
    private readonly string _adUnitId;
    private bool _loaded;
    private int _loads;
    private AdSlot? _shown;

    internal SimulatedRewardedAd(AdSimulation simulation, string adUnitId)
    {
        _simulation = simulation;
        _adUnitId = adUnitId;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdError>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public bool IsDestroyed { get; private set; }

    public bool IsLoaded() => _loaded && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        var fills = _simulation.Request("Primary", "rewarded", _adUnitId, request);
        var error = fills ? null : _simulation.NoFill();
        var load = ++_loads;
        _simulation.After(_simulation.Settings.LatencySeconds, () =>
        {
            if (!IsDestroyed && load == _loads && fills)
            {
                _loaded = true;
            }
        }, () =>
        {
            if (IsDestroyed || load != _loads)
            {
                return;
            }

            if (error is null)
            {
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                OnAdFailedToLoad?.Invoke(this, error);
            }
        });
    }

    /// <summary>Shows the loaded ad; one that has not loaded, or was shown already, shows nothing.</summary>
    public void Show()
    {
        if (IsDestroyed || !_loaded)
        {
            _simulation.Log.Info("Primary ad network: the rewarded ad is not ready to show.");
            return;
        }

        _loaded = false;
        _shown = _simulation.PresentFullScreen(AdFormat.RewardedAd, "primary", rewarded: true,
            () => OnUserEarnedReward?.Invoke(this, new Reward("Reward", 1)),
            () => OnAdClosed?.Invoke(this, EventArgs.Empty));
        _simulation.After(0, null, () => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _loaded = false;
        _simulation.Withdraw(_shown);
    }
}
