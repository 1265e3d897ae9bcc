namespace Outpost.Platform.Services.Ads;

/// <summary>
/// The primary ad network, as the game calls it. Every callback and event arrives on a thread of
/// the network, never the main thread; <see cref="Dispatcher"/> hands work back to the main thread.
/// Calls are made on the main thread.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Hands work to the main thread (<see cref="IMainThreadDispatcher"/>).</summary>
    IMainThreadDispatcher Dispatcher { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> receives the adapters' states.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitialAd(string adUnitId);

    IRewardedAd CreateRewardedAd(string adUnitId);

    /// <summary>Loads a rewarded interstitial; the completion receives the ad, or null and the error.</summary>
    void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> completion);

    /// <summary>Loads an app-open ad; the completion receives the ad, or null and the error.</summary>
    void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> completion);
}
