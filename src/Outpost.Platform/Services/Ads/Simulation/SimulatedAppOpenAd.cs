/*
 * Models one already loaded app-open ad that can be put on screen a single time. Show claims the
 * ad, keeps the slot the simulation hands back and queues the presented, impression and paid
 * events, in that order. The dismissal arrives later, through the callback given to the
 * simulation. Destroy marks the ad and withdraws whatever slot Show stored.
 */
namespace Outpost.Platform.Services.Ads.Simulation;

/// <summary>A loaded app-open ad of the simulated primary network; destroying it while it shows takes it off the screen.</summary>
public sealed class SimulatedAppOpenAd : IAppOpenAd
{
    private readonly AdSimulation _simulation;
    private bool _used;
    private AdSlot? _shown;

    internal SimulatedAppOpenAd(AdSimulation simulation)
    {
        _simulation = simulation;
    }

    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;

    public event EventHandler<AdError>? OnAdFailedToPresentFullScreenContent;

    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;

    public event EventHandler<EventArgs>? OnAdDidRecordImpression;

    public event EventHandler<AdValue>? OnPaidEvent;

    public bool IsDestroyed { get; private set; }

    /// <summary>On the screen now.</summary>
    public bool IsShowing => _shown is { Visible: true };

    public void Show()
    {
        // A second call, or one after Destroy, puts nothing on screen and ends in the failed
        // event; when both apply, the message names the destruction.
        if (IsDestroyed || _used)
        {
            var error = new AdError(4, IsDestroyed ? "The ad was destroyed." : "The ad was shown already.");
            _simulation.After(0, null, () => OnAdFailedToPresentFullScreenContent?.Invoke(this, error));
            return;
        }

        _used = true;
        _shown = _simulation.PresentFullScreen(AdFormat.AppOpen, "primary", rewarded: false, null,
            () => OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty));
        _simulation.After(0, null, () =>
        {
            OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty);
            OnAdDidRecordImpression?.Invoke(this, EventArgs.Empty);
            OnPaidEvent?.Invoke(this, new AdValue(0, "USD"));
        });
    }

    public void Destroy()
    {
        IsDestroyed = true;
        // The slot is still null here when Show has not put the ad on screen.
        _simulation.Withdraw(_shown);
    }
}
