namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>An interstitial of the simulated primary network; loaded from its loaded event until shown.</summary>
public sealed class SimulatedInterstitialAd : IInterstitialAd
{
    private readonly AdSimulation _simulation;
    private readonly string _adUnitId;
    private bool _loaded;
    private int _loads;
    private AdSlot? _shown;

    internal SimulatedInterstitialAd(AdSimulation simulation, string adUnitId)
    {
        _simulation = simulation;
        _adUnitId = adUnitId;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdError>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public bool IsDestroyed { get; private set; }

    /// <summary>Loads asked of this object.</summary>
    public int LoadCount => _loads;

    public bool IsLoaded() => _loaded && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        var fills = _simulation.Request("Primary", "interstitial", _adUnitId, request);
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

    public void Show()
    {
        if (IsDestroyed || !_loaded || _shown is { Visible: true })
        {
            return;
        }

        _loaded = false;
        _shown = _simulation.PresentFullScreen(AdFormat.Interstitial, "primary", rewarded: false, null, () => OnAdClosed?.Invoke(this, EventArgs.Empty));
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
