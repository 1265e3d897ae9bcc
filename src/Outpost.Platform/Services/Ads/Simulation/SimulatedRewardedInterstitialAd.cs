/*
 * Models one filled rewarded interstitial that can be put on screen a single time. Show claims it,
 * gives the simulation one callback for the reward and one for the dismissal, and queues the
 * presented event; Destroy withdraws the slot that Show stored. Unlike the reloadable ads, another
 * showing needs a new object from the network.
 */
namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>A loaded rewarded interstitial of the simulated primary network; it can be shown once.</summary>
public sealed class SimulatedRewardedInterstitialAd : IRewardedInterstitialAd
{
    private readonly AdSimulation _simulation;
    private bool _used;
    private AdSlot? _shown;

    internal SimulatedRewardedInterstitialAd(AdSimulation simulation)
    {
        _simulation = simulation;
    }

    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;

    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;

    public event EventHandler<AdError>? OnAdFailedToPresentFullScreenContent;

    public bool IsDestroyed { get; private set; }

    public void Show(Action<Reward> userRewardEarnedCallback)
    {
        ArgumentNullException.ThrowIfNull(userRewardEarnedCallback);
        // A refused call answers through the failed event and drops the reward callback, so it
        // cannot lead to a reward.
        if (IsDestroyed || _used)
        {
            var error = new AdError(4, IsDestroyed ? "The ad was destroyed." : "The ad was shown already.");
            _simulation.After(0, null, () => OnAdFailedToPresentFullScreenContent?.Invoke(this, error));
            return;
        }

        _used = true;
        // The reward goes to the callback of this Show call rather than to an event, as one unit
        // of "Reward".
        _shown = _simulation.PresentFullScreen(AdFormat.RewardedInterstitial, "primary", rewarded: true,
            () => userRewardEarnedCallback(new Reward("Reward", 1)),
            () => OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty));
        _simulation.After(0, null, () => OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _simulation.Withdraw(_shown);
    }
}
