namespace Outpost.Platform.Services.Ads;

/// <summary>A loaded app-open ad of the primary network: full screen, shown when the player comes back to the game.</summary>
public interface IAppOpenAd
{
    event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;

    event EventHandler<AdError>? OnAdFailedToPresentFullScreenContent;

    event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;

    event EventHandler<EventArgs>? OnAdDidRecordImpression;

    event EventHandler<AdValue>? OnPaidEvent;

    bool IsDestroyed { get; }

    void Show();

    void Destroy();
}
