/*
 * Reports start-up and hands out the ads of the simulated primary network. Banners, interstitials
 * and rewarded ads are created empty and loaded later through their own LoadAd, while rewarded
 * interstitials and app-open ads are requested here and reach the caller only through a completion
 * callback. All of them share the AdSimulation given to the constructor, which supplies fills,
 * delays and screen slots. No method here checks that Initialize ran first.
 */
namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>The simulated primary network: banner views, interstitials, rewarded ads, rewarded interstitials and app-open ads of house ads.</summary>
public sealed class SimulatedPrimaryAdNetwork : IPrimaryAdNetwork
{
    /// <summary>The mediation adapters the network reports at start-up: its own house ads, and cross-promotion, which is ready only when ads fill at all.</summary>
    public const string HouseAdsAdapter = "OutpostHouseAds";

    public const string CrossPromotionAdapter = "OutpostCrossPromotion";

    private readonly AdSimulation _simulation;

    internal SimulatedPrimaryAdNetwork(AdSimulation simulation, IMainThreadDispatcher dispatcher)
    {
        _simulation = simulation;
        Dispatcher = dispatcher;
    }

    public IMainThreadDispatcher Dispatcher { get; }

    /// <summary>Times <see cref="Initialize"/> was called.</summary>
    public int InitializeCount { get; private set; }

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCount++;
        // Built at the time of the call, so the report after the latency reflects the settings as
        // they were then. A Fill of 0.2 gives cross-promotion Ready, a Fill of 0 gives NotReady.
        var status = new InitializationStatus(new Dictionary<string, AdapterState>
        {
            [HouseAdsAdapter] = AdapterState.Ready,
            [CrossPromotionAdapter] = _simulation.Settings.Fill > 0 ? AdapterState.Ready : AdapterState.NotReady,
        });
        _simulation.After(_simulation.Settings.LatencySeconds, null, () => onComplete(status));
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        // The view's constructor adds its slot to the surface, so each call leaves an invisible
        // slot there even before LoadAd.
        return new SimulatedBannerView(_simulation, adUnitId, size, position);
    }

    public IInterstitialAd CreateInterstitialAd(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return new SimulatedInterstitialAd(_simulation, adUnitId);
    }

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return new SimulatedRewardedAd(_simulation, adUnitId);
    }

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        // The outcome is settled now and only its delivery waits. A fill completes with an ad and
        // a null error, a miss with a null ad and the NoFill error.
        var fills = _simulation.Request("Primary", "rewarded interstitial", adUnitId, request);
        var error = fills ? null : _simulation.NoFill();
        _simulation.After(_simulation.Settings.LatencySeconds, null,
            () => completion(fills ? new SimulatedRewardedInterstitialAd(_simulation) : null, error));
    }

    public void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var fills = _simulation.Request("Primary", "app-open", adUnitId, request);
        var error = fills ? null : _simulation.NoFill();
        // The ad object is made inside the callback, so the caller has nothing to show or destroy
        // until the latency has passed.
        _simulation.After(_simulation.Settings.LatencySeconds, null,
            () => completion(fills ? new SimulatedAppOpenAd(_simulation) : null, error));
    }
}
