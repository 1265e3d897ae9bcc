namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>
/// What the simulated primary network's interstitial and rewarded ad share: a load that answers
/// after the network's latency (only the newest load of an object counts), a show that takes the
/// loaded ad, and a destroy that withdraws a shown one. Each kind says how it shows.
/// </summary>
public abstract class SimulatedReloadableAd
{
    private readonly string _adUnitId;
    private readonly string _kind;
    private bool _loaded;
    private int _loads;
    private AdSlot? _shown;

    private protected SimulatedReloadableAd(AdSimulation simulation, string adUnitId, string kind)
    {
        Simulation = simulation;
        _adUnitId = adUnitId;
        _kind = kind;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdError>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public bool IsDestroyed { get; private set; }

    /// <summary>Loads asked of this object.</summary>
    public int LoadCount => _loads;

    private protected AdSimulation Simulation { get; }

    /// <summary>The ad on screen, if one was shown and not withdrawn.</summary>
    private protected AdSlot? Shown => _shown;

    public bool IsLoaded() => _loaded && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        var fills = Simulation.Request("Primary", _kind, _adUnitId, request);
        var error = fills ? null : Simulation.NoFill();
        var load = ++_loads;
        Simulation.After(Simulation.Settings.LatencySeconds, () =>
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

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _loaded = false;
        Simulation.Withdraw(_shown);
    }

    /// <summary>Takes the loaded ad and puts it on screen; false (nothing shown) when none is loaded or it was destroyed.</summary>
    private protected bool TakeLoadForShow(AdFormat format, bool rewarded, Action? earned)
    {
        if (IsDestroyed || !_loaded)
        {
            return false;
        }

        _loaded = false;
        _shown = Simulation.PresentFullScreen(format, "primary", rewarded, earned, () => OnAdClosed?.Invoke(this, EventArgs.Empty));
        Simulation.After(0, null, () => OnAdOpening?.Invoke(this, EventArgs.Empty));
        return true;
    }
}
