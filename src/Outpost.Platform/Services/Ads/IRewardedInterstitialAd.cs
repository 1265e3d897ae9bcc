namespace Outpost.Platform.Services.Ads;

/// <summary>A loaded rewarded interstitial of the primary network; shown once, with a callback for its reward.</summary>
public interface IRewardedInterstitialAd
{
    event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;

    event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;

    event EventHandler<AdError>? OnAdFailedToPresentFullScreenContent;

    bool IsDestroyed { get; }

    void Show(Action<Reward> userRewardEarnedCallback);

    void Destroy();
}
