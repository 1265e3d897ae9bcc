namespace Outpost.Platform.Services.Ads;

/// <summary>A rewarded ad of the primary network; the reward is reported once the player has watched it through.</summary>
public interface IRewardedAd
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdError>? OnAdFailedToLoad;

    event EventHandler<EventArgs>? OnAdOpening;

    event EventHandler<EventArgs>? OnAdClosed;

    event EventHandler<Reward>? OnUserEarnedReward;

    bool IsDestroyed { get; }

    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}
