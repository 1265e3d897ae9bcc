namespace Outpost.Platform.Services.Ads;

/// <summary>
/// An interstitial of the primary network. <see cref="IsLoaded"/> is true from its loaded event
/// until it is shown; a shown one can be loaded again. Events arrive on a network thread.
/// </summary>
public interface IInterstitialAd
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdError>? OnAdFailedToLoad;

    event EventHandler<EventArgs>? OnAdOpening;

    event EventHandler<EventArgs>? OnAdClosed;

    bool IsDestroyed { get; }

    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}
