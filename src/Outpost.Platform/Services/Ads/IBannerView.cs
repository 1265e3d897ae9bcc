namespace Outpost.Platform.Services.Ads;

/// <summary>
/// A banner view of the primary network: a strip (or the medium rectangle) at a fixed position.
/// Once loaded it shows itself when its ad arrives unless it was hidden; <see cref="Destroy"/>
/// releases it for good, after which every call does nothing. Events arrive on a network thread.
/// </summary>
public interface IBannerView
{
    event EventHandler<EventArgs>? OnBannerAdLoaded;

    event EventHandler<AdError>? OnBannerAdLoadFailed;

    event EventHandler<EventArgs>? OnAdFullScreenContentOpened;

    event EventHandler<EventArgs>? OnAdFullScreenContentClosed;

    AdSize Size { get; }

    AdPosition Position { get; }

    bool IsDestroyed { get; }

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
